using System.Numerics;

namespace Burstfield.Engine.Rendering;

/// <summary>
/// The camera maths of the renderer, free of any drawing library so it can be tested without a window.
/// </summary>
/// <remarks>
/// <para>Our world is left-handed: X right, Y up, Z forward, and a camera looks along its +Z. OpenGL's view space
/// is right-handed and looks along −Z. <see cref="View"/> therefore takes a world point into the camera's own
/// axes and then mirrors Z. The mirror flips the winding of every triangle on screen: surfaces whose outside
/// faces are counter-clockwise in the drawing library's right-handed meshes reach the screen clockwise, so the
/// renderer culls the other face while it draws the 3D scene.</para>
/// <para>Matrices are System.Numerics ones (row vectors: clip = point × view × projection). The drawing library
/// stores the transpose: see <see cref="ToColumnMajor"/>.</para>
/// </remarks>
public static class ViewMath
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>The world-to-view matrix of a camera at <paramref name="position"/> turned by <paramref name="rotation"/>, into right-handed OpenGL view space (camera forward becomes −Z).</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var inverseRotation = Quaternion.Conjugate(Normalized(rotation));
        return Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(inverseRotation) * MirrorZ;
    }

    /// <summary>
    /// An OpenGL-style perspective projection (view −Z forward, depth to −1..1) for a vertical field of view in
    /// degrees and a width/height ratio. Degenerate values are replaced (aspect 1, field of view 60, near 0.01,
    /// far just beyond near) so the result is always finite.
    /// </summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        if (!float.IsFinite(aspect) || aspect <= 0f)
            aspect = 1f;
        if (!float.IsFinite(fieldOfViewDegrees) || fieldOfViewDegrees <= 0f || fieldOfViewDegrees >= 180f)
            fieldOfViewDegrees = 60f;
        if (!float.IsFinite(near) || near <= 0f)
            near = 0.01f;
        if (!float.IsFinite(far) || far <= near)
            far = near * 2f + 1f;
        var f = 1f / MathF.Tan(fieldOfViewDegrees * (MathF.PI / 360f));
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>
    /// Projects a world point through a view × projection matrix onto a screen of the given pixel size (origin
    /// top-left, y down). False when the point is behind the camera (the pixel is then zero).
    /// </summary>
    public static bool WorldToScreen(Vector3 world, in Matrix4x4 viewProjection, int width, int height, out Vector2 pixel)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        if (clip.W <= 1e-6f)
        {
            pixel = Vector2.Zero;
            return false;
        }
        var ndcX = clip.X / clip.W;
        var ndcY = clip.Y / clip.W;
        pixel = new Vector2((ndcX * 0.5f + 0.5f) * width, (0.5f - ndcY * 0.5f) * height);
        return true;
    }

    /// <summary>
    /// The world direction of the ray through a screen row at the centre column, for a camera turned by
    /// <paramref name="rotation"/> with the given vertical field of view; <paramref name="ndcY"/> is 1 at the top
    /// edge and −1 at the bottom.
    /// </summary>
    public static Vector3 RowDirection(Quaternion rotation, float fieldOfViewDegrees, float ndcY)
    {
        var tanHalf = MathF.Tan(fieldOfViewDegrees * (MathF.PI / 360f));
        return Vector3.Normalize(Vector3.Transform(new Vector3(0f, ndcY * tanHalf, 1f), Normalized(rotation)));
    }

    /// <summary>
    /// The screen row (pixels from the top) where the horizon appears, for a camera turned by
    /// <paramref name="rotation"/>; above the top (negative) or below the bottom when out of view, and ±1e6 when
    /// the camera looks straight up or down. Roll is ignored.
    /// </summary>
    public static float HorizonRow(Quaternion rotation, float fieldOfViewDegrees, int height)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Normalized(rotation));
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-10f)
            return forward.Y < 0f ? -1e6f : 1e6f;
        // The horizon direction in the camera's own (left-handed) axes.
        var local = Vector3.Transform(Vector3.Normalize(flat), Quaternion.Conjugate(Normalized(rotation)));
        if (local.Z <= 1e-6f)
            return forward.Y < 0f ? -1e6f : 1e6f;
        var tanHalf = MathF.Tan(fieldOfViewDegrees * (MathF.PI / 360f));
        var ndcY = local.Y / local.Z / tanHalf;
        return Math.Clamp((0.5f - ndcY * 0.5f) * height, -1e6f, 1e6f);
    }

    /// <summary>
    /// True when a sphere (centre in OpenGL view space, radius in metres) may be seen by a perspective camera;
    /// false only when it lies wholly outside one of the six planes.
    /// </summary>
    public static bool SphereVisible(Vector3 viewCentre, float radius, float fieldOfViewDegrees, float aspect, float near, float far) =>
        new ViewVolume(fieldOfViewDegrees, aspect, near, far).MaySee(viewCentre, radius);

    /// <summary>The drawing library's layout of a System.Numerics matrix: its transpose.</summary>
    public static Matrix4x4 ToColumnMajor(in Matrix4x4 matrix) => Matrix4x4.Transpose(matrix);

    private static Quaternion Normalized(Quaternion q)
    {
        var lengthSquared = q.LengthSquared();
        if (lengthSquared < 1e-12f || !float.IsFinite(lengthSquared))
            return Quaternion.Identity;
        return MathF.Abs(lengthSquared - 1f) < 1e-5f ? q : Quaternion.Normalize(q);
    }
}
