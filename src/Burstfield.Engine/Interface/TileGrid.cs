using System.Numerics;
using Burstfield.Engine.Objects;

namespace Burstfield.Engine.Interface;

/// <summary>
/// Lays the <see cref="Placement"/>s of its object's children out in cells of one size, from the parent's
/// top-left corner, in sibling order.
/// </summary>
/// <remarks>
/// <para>Cell k (counting only the children that take a cell) sits in column c and row r, with
/// <see cref="TileConstraint.FixedColumns"/>: c = k mod n, r = k div n; with <see cref="TileConstraint.FixedRows"/>:
/// r = k mod n, c = k div n (n = <see cref="ConstraintCount"/>). Its top-left corner is
/// (c × (cell width + spacing x), −r × (cell height + spacing y)) from the top-left corner of the object's
/// rectangle, in layout units. A child whose own active switch is off, or that has no placement, takes no cell:
/// the next one moves up into its place.</para>
/// <para>Each laid-out child gets both anchors at the parent's top-left corner (0, 1), the cell size as its size
/// and the anchored position that puts its rectangle on the cell; its pivot is kept. Those values belong to the
/// grid: a change made to them by other code is undone at the next layout.</para>
/// <para>Call order: <see cref="Refresh"/> lays out when something changed since the last layout (a setting,
/// which children take a cell and in which order, a child's pivot, or a child's anchors, position or size no
/// longer those the grid gave it) and does nothing otherwise. The grid calls it when enabled, every frame and
/// after every frame (so what is drawn is laid out); call it yourself to read the children's rectangles at once
/// after a change. Because the cells hang from the parent's top-left corner, a parent that is resized or moved
/// needs no new layout. Time base: none, layout depends on sizes only. Lifetime: that of its object; a steady
/// frame allocates nothing (the record of the last layout grows only when more children take cells than ever
/// before).</para>
/// </remarks>
public sealed class TileGrid : Component
{
    private static readonly Vector2 TopLeft = new(0f, 1f);

    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private TileConstraint _constraint;
    private int _constraintCount = 1;
    private int _settingsVersion = 1;
    private int _laidOutSettings;
    private Cell[] _cells = new Cell[4];
    private int _cellCount;

    /// <summary>The size of every cell, in layout units. Each side must be finite and not below 0. Default (100, 100).</summary>
    public Vector2 CellSize
    {
        get => _cellSize;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || value.X < 0f || value.Y < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A cell size needs two finite sides not below 0.");
            Change(ref _cellSize, value);
        }
    }

    /// <summary>The gap between two cells, across (x) and down (y), in layout units; must be finite. Default zero.</summary>
    public Vector2 Spacing
    {
        get => _spacing;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Spacing must be finite.");
            Change(ref _spacing, value);
        }
    }

    /// <summary>Whether the count fixes the columns or the rows. Default <see cref="TileConstraint.FixedColumns"/>.</summary>
    public TileConstraint Constraint
    {
        get => _constraint;
        set
        {
            if (_constraint == value)
                return;
            _constraint = value;
            _settingsVersion++;
        }
    }

    /// <summary>The number of cells in a row (fixed columns) or a column (fixed rows); values below 1 count as 1. Default 1.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set
        {
            var count = Math.Max(1, value);
            if (_constraintCount == count)
                return;
            _constraintCount = count;
            _settingsVersion++;
        }
    }

    /// <summary>How many layouts have been made (each <see cref="Refresh"/> that found a change counts one).</summary>
    public int LayoutCount { get; private set; }

    /// <summary>Lays the children out if anything changed since the last layout; otherwise does nothing.</summary>
    public void Refresh()
    {
        if (!IsCreated || !Changed())
            return;
        Layout();
    }

    /// <inheritdoc />
    protected override void OnEnabled() => Refresh();

    /// <inheritdoc />
    protected override void OnFrame() => Refresh();

    /// <inheritdoc />
    protected override void OnAfterFrame() => Refresh();

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value)
            return;
        field = value;
        _settingsVersion++;
    }

    // Compares the children that take a cell now, in order, with the record of the last layout.
    private bool Changed()
    {
        if (_laidOutSettings != _settingsVersion)
            return true;
        var transform = Transform;
        var k = 0;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (TakesCell(transform.GetChild(i)) is not { } placement)
                continue;
            if (k >= _cellCount)
                return true;
            ref readonly var cell = ref _cells[k];
            if (cell.Placement != placement || placement.Pivot != cell.Pivot || placement.AnchoredPosition != cell.Position
                || placement.SizeDelta != _cellSize || placement.AnchorMin != TopLeft || placement.AnchorMax != TopLeft)
                return true;
            k++;
        }
        return k != _cellCount;
    }

    private void Layout()
    {
        var transform = Transform;
        var k = 0;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (TakesCell(transform.GetChild(i)) is not { } placement)
                continue;
            int column, row;
            if (_constraint == TileConstraint.FixedColumns)
            {
                column = k % _constraintCount;
                row = k / _constraintCount;
            }
            else
            {
                row = k % _constraintCount;
                column = k / _constraintCount;
            }
            var pivot = placement.Pivot;
            var left = column * (_cellSize.X + _spacing.X);
            var top = -row * (_cellSize.Y + _spacing.Y);
            var position = new Vector2(left + pivot.X * _cellSize.X, top - (1f - pivot.Y) * _cellSize.Y);
            placement.AnchorMin = TopLeft;
            placement.AnchorMax = TopLeft;
            placement.SizeDelta = _cellSize;
            placement.AnchoredPosition = position;
            if (k == _cells.Length)
                Array.Resize(ref _cells, _cells.Length * 2);
            _cells[k] = new Cell(placement, pivot, position);
            k++;
        }
        for (var i = k; i < _cellCount; i++)
            _cells[i] = default;
        _cellCount = k;
        _laidOutSettings = _settingsVersion;
        LayoutCount++;
    }

    private static Placement? TakesCell(Transform child) =>
        child.SceneObject.ActiveSelf ? child.SceneObject.Get<Placement>() : null;

    private readonly record struct Cell(Placement Placement, Vector2 Pivot, Vector2 Position);
}
