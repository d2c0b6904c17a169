namespace Burstfield.Engine.Interface;

/// <summary>How a <see cref="TileGrid"/> breaks its cells into lines.</summary>
public enum TileConstraint
{
    /// <summary>Rows of <see cref="TileGrid.ConstraintCount"/> cells, filled left to right, then the next row down.</summary>
    FixedColumns,
    /// <summary>Columns of <see cref="TileGrid.ConstraintCount"/> cells, filled top to bottom, then the next column to the right.</summary>
    FixedRows,
}
