using System.Numerics;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;

namespace Burstfield.Scenes;

/// <summary>
/// Keeps a panel the size of the <see cref="TileGrid"/> inside it plus a margin, so a table whose constraint count
/// changes (two columns in landscape, one in portrait) stays centred on its panel's anchored x.
/// </summary>
/// <remarks>
/// The grid's object must fill the panel less the margins (anchors stretched, offsets of the margins). Sizes
/// follow the cells the grid's active children take. Runs in the per-frame and after-frame callbacks, after a
/// re-arrangement and before drawing; changes the panel's size delta only when it differs. No time base; allocates
/// nothing. Lifetime: that of its object.
/// </remarks>
public sealed class TableFit : Component
{
    /// <summary>The grid inside the panel.</summary>
    public TileGrid? Grid { get; init; }

    /// <summary>Room left and right of the grid, each side, in layout units.</summary>
    public float Side { get; init; }

    /// <summary>Room above the grid, in layout units.</summary>
    public float Top { get; init; }

    /// <summary>Room below the grid, in layout units.</summary>
    public float Bottom { get; init; }

    /// <summary>The panel size the grid's cells call for now.</summary>
    public Vector2 FittedSize()
    {
        if (Grid is not { } grid)
            return Vector2.Zero;
        var cells = 0;
        var transform = grid.SceneObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (transform.GetChild(i).SceneObject.ActiveSelf)
                cells++;
        }
        var count = Math.Max(1, grid.ConstraintCount);
        var across = Math.Min(cells, count);
        var down = (cells + count - 1) / count;
        if (grid.Constraint == TileConstraint.FixedRows)
            (across, down) = (down, across);
        var width = across * grid.CellSize.X + Math.Max(0, across - 1) * grid.Spacing.X;
        var height = down * grid.CellSize.Y + Math.Max(0, down - 1) * grid.Spacing.Y;
        return new Vector2(width + 2f * Side, height + Top + Bottom);
    }

    /// <inheritdoc />
    protected override void OnFrame() => Fit();

    /// <inheritdoc />
    protected override void OnAfterFrame() => Fit();

    private void Fit()
    {
        if (SceneObject.Get<Placement>() is not { } panel)
            return;
        var size = FittedSize();
        if (panel.SizeDelta != size)
            panel.SizeDelta = size;
    }
}
