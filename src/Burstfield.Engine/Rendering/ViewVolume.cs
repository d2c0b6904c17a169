using System.Numerics;

namespace Burstfield.Engine.Rendering;

/// <summary>
/// A perspective camera's six planes in OpenGL view space, with the field of view's tangents worked out once, so
/// testing one sphere is a handful of multiplications and comparisons.
/// </summary>
/// <remarks>Made once a frame from the camera (<see cref="RenderFrame.Build"/> does); a plain value, nothing held.</remarks>
public readonly struct ViewVolume
{
    private readonly float _near;
    private readonly float _far;
    private readonly float _tanX;
    private readonly float _tanY;
    private readonly float _slantX;
    private readonly float _slantY;

    /// <summary>The volume of a camera with this vertical field of view (degrees), width / height and clip distances.</summary>
    public ViewVolume(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        _near = near;
        _far = far;
        _tanY = MathF.Tan(fieldOfViewDegrees * (MathF.PI / 360f));
        _tanX = _tanY * aspect;
        _slantX = MathF.Sqrt(1f + _tanX * _tanX);
        _slantY = MathF.Sqrt(1f + _tanY * _tanY);
    }

    /// <summary>
    /// True when a sphere (centre in view space, radius in metres) may be seen; false only when it lies wholly
    /// outside one of the six planes.
    /// </summary>
    public bool MaySee(Vector3 viewCentre, float radius)
    {
        var depth = -viewCentre.Z;
        if (depth + radius < _near || depth - radius > _far)
            return false;
        // Distance to a side plane through the eye: (|x| − depth·tan) / √(1 + tan²).
        if ((MathF.Abs(viewCentre.X) - depth * _tanX) > radius * _slantX)
            return false;
        if ((MathF.Abs(viewCentre.Y) - depth * _tanY) > radius * _slantY)
            return false;
        return true;
    }
}
