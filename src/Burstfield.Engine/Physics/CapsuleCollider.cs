using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Burstfield.Engine.Physics;

/// <summary>A capsule collider along the object's local Y axis: <see cref="Height"/> from tip to tip, <see cref="Radius"/> round.</summary>
/// <remarks>
/// The radius is scaled by the larger of the object's X and Z world scale, the height by its Y scale; a height
/// below twice the radius gives a sphere. See <see cref="Collider"/> for ownership and lifetime.
/// </remarks>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Radius in local units (default 0.5). Setting it rebuilds the shape.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            GeometryChanged();
        }
    }

    /// <summary>Total height including both rounded ends, in local units (default 2). Setting it rebuilds the shape.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            GeometryChanged();
        }
    }

    internal override RigidBodyShape CreateGeometry(Vector3 scale)
    {
        var (radius, length) = SizesAt(scale);
        return new CapsuleShape(radius, length);
    }

    internal override bool Reshape(RigidBodyShape geometry, Vector3 scale)
    {
        if (geometry is not CapsuleShape capsule)
            return false;
        (capsule.Radius, capsule.Length) = SizesAt(scale);
        return true;
    }

    // The radius and the length of the straight part between the two caps.
    private (float Radius, float Length) SizesAt(Vector3 scale)
    {
        var radius = CheckedSize("radius", _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        var height = _height * MathF.Abs(scale.Y);
        if (!float.IsFinite(height) || height < 0f)
        {
            Log.Warning($"{Describe()} has height {height}; using a sphere instead.");
            height = 0f;
        }
        return (radius, MathF.Max(0f, height - 2f * radius));
    }
}
