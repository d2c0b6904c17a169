using System.Numerics;

namespace Burstfield.Engine.Interface;

/// <summary>Moving a <see cref="Placement"/> by where its pivot lands in the layer rather than by its anchored position.</summary>
/// <remarks>
/// Call order: any time; the rectangle is resolved as for <see cref="Placement.Rect"/>, so a parent moved earlier
/// in the frame counts. Time base: none. Allocates nothing.
/// </remarks>
public static class PlacementMoves
{
    /// <summary>Where the pivot of <paramref name="placement"/> lies in the layer, in layout units (y up).</summary>
    public static Vector2 PivotPosition(this Placement placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        var rect = placement.Rect;
        return new Vector2(rect.X + placement.Pivot.X * rect.Width, rect.Y + placement.Pivot.Y * rect.Height);
    }

    /// <summary>
    /// Changes the anchored position of <paramref name="placement"/> so that its pivot lands on
    /// <paramref name="layoutPoint"/> (layout units of the layer, y up), whatever its anchors and its parent;
    /// size, anchors and pivot stay as they are.
    /// </summary>
    public static void MovePivotTo(this Placement placement, Vector2 layoutPoint)
    {
        ArgumentNullException.ThrowIfNull(placement);
        if (!float.IsFinite(layoutPoint.X) || !float.IsFinite(layoutPoint.Y))
            throw new ArgumentOutOfRangeException(nameof(layoutPoint), layoutPoint, "A layout point must be finite.");
        var offset = layoutPoint - placement.PivotPosition();
        if (offset != Vector2.Zero)
            placement.AnchoredPosition += offset;
    }
}
