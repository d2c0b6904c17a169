using System.Numerics;
using Burstfield.Engine.Interface;

namespace Burstfield.UI;

/// <summary>
/// The placement maths of an arrow at the screen's edge that points toward a world point the camera does not show:
/// hidden while the point is on screen; otherwise on the edge, on the line from the screen's middle toward where
/// the point is, kept off the panels it must not cover.
/// </summary>
/// <remarks>
/// <para>The point is taken into the camera's own axes (x right, y up, z forward) and its direction on screen is
/// read without the division by depth, so a point behind the camera keeps the side it is really on (a plain
/// projection would mirror it through the middle); a point straight behind points down, toward the ground behind.
/// Everything is in layout units, so it holds at any window size and shape.</para>
/// <para>Pure and allocation-free: no state, no time base.</para>
/// </remarks>
public static class EdgeArrow
{
    // Depth below which a point counts as beside or behind the camera.
    private const float MinDepth = 0.05f;

    /// <summary>
    /// Where the arrow to <paramref name="target"/> stands on a layer of <paramref name="size"/> layout units, seen
    /// by a camera at <paramref name="cameraPosition"/> turned by <paramref name="cameraRotation"/> with a vertical
    /// field of view of <paramref name="fieldOfView"/> degrees.
    /// </summary>
    /// <param name="margin">Distance from the screen's edge to the arrow's centre.</param>
    /// <param name="keepClear">Rectangles (layout units) the arrow's centre stays out of: it stops on the line before
    /// it reaches one, so a corner panel pushes it inward. Each is taken as given: widen it by the arrow's size first.</param>
    public static EdgeArrowPlace Place(Vector3 target, Vector3 cameraPosition, Quaternion cameraRotation, float fieldOfView,
        Vector2 size, float margin, ReadOnlySpan<LayoutRect> keepClear)
    {
        if (!(size.X > 0f && size.Y > 0f) || !float.IsFinite(fieldOfView))
            return EdgeArrowPlace.Hidden;
        var local = Vector3.Transform(target - cameraPosition, Quaternion.Conjugate(Quaternion.Normalize(cameraRotation)));
        if (!float.IsFinite(local.X + local.Y + local.Z))
            return EdgeArrowPlace.Hidden;
        var half = size * 0.5f;
        var tanY = MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * (MathF.PI / 360f));
        var tanX = tanY * (size.X / size.Y);
        // The direction on screen from the middle, times the depth.
        var direction = new Vector2(local.X / tanX * half.X, local.Y / tanY * half.Y);
        if (local.Z > MinDepth)
        {
            var onScreen = direction / local.Z;
            if (MathF.Abs(onScreen.X) <= half.X && MathF.Abs(onScreen.Y) <= half.Y)
                return EdgeArrowPlace.Hidden;
        }
        var length = direction.Length();
        direction = length > 1e-6f * (half.X + half.Y) ? direction / length : -Vector2.UnitY;

        // Out along the line to the track `margin` inside the edge, or to the first rectangle kept clear.
        var track = Vector2.Max(half - new Vector2(margin), Vector2.Zero);
        var reach = MathF.Min(Reach(track.X, direction.X), Reach(track.Y, direction.Y));
        for (var i = 0; i < keepClear.Length; i++)
            reach = MathF.Min(reach, Entry(half, direction, keepClear[i]));
        var angle = MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI);
        return new EdgeArrowPlace(true, half + (direction * reach), angle);
    }

    private static float Reach(float extent, float along) =>
        MathF.Abs(along) > 1e-6f ? extent / MathF.Abs(along) : float.PositiveInfinity;

    // How far along the ray from `origin` the rectangle begins; infinity when the ray misses it or starts inside.
    private static float Entry(Vector2 origin, Vector2 direction, LayoutRect rect)
    {
        if (rect.Contains(origin))
            return float.PositiveInfinity;
        var enter = 0f;
        var leave = float.PositiveInfinity;
        for (var axis = 0; axis < 2; axis++)
        {
            var start = axis == 0 ? origin.X : origin.Y;
            var along = axis == 0 ? direction.X : direction.Y;
            var low = axis == 0 ? rect.X : rect.Y;
            var high = low + (axis == 0 ? rect.Width : rect.Height);
            if (MathF.Abs(along) < 1e-9f)
            {
                if (start < low || start > high)
                    return float.PositiveInfinity;
                continue;
            }
            var t0 = (low - start) / along;
            var t1 = (high - start) / along;
            if (t0 > t1)
                (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave)
                return float.PositiveInfinity;
        }
        return enter;
    }
}
