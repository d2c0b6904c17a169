using Burstfield.Engine.Tests.Support;
using System.Numerics;
using Burstfield.Engine.Interface;

namespace Burstfield.Engine.Tests.Interface;

public class TileGridTests
{
    // A 1280 x 720 layer at scale 1; the grid's object fills it, so cells hang from (0, 720).
    // Expected rects worked out by hand: cell k's top-left at (c × (w + sx), 720 − r × (h + sy)).
    public static TheoryData<TileConstraint, int, Vector2, Vector2, int, string, LayoutRect[]> Cases => new()
    {
        // constraint, count, cell, spacing, children, inactive (indexes), expected rects of the children that take a cell
        // Two columns: a row of two, then the third on the next row down.
        { TileConstraint.FixedColumns, 2, new(100, 50), new(10, 5), 3, "",
            [new(0, 670, 100, 50), new(110, 670, 100, 50), new(0, 615, 100, 50)] },
        // Two rows: a column of two, then the third beside the first.
        { TileConstraint.FixedRows, 2, new(100, 50), new(10, 5), 3, "",
            [new(0, 670, 100, 50), new(0, 615, 100, 50), new(110, 670, 100, 50)] },
        // One row of two halves, as the touch panel in landscape.
        { TileConstraint.FixedRows, 1, new(640, 720), Vector2.Zero, 2, "", [new(0, 0, 640, 720), new(640, 0, 640, 720)] },
        // The second child switched off takes no cell: the first gets the whole width, as in portrait.
        { TileConstraint.FixedRows, 1, new(1280, 720), Vector2.Zero, 2, "1", [new(0, 0, 1280, 720)] },
        // An inactive child in the middle: the next one moves up into its cell.
        { TileConstraint.FixedColumns, 3, new(40, 40), Vector2.Zero, 4, "1", [new(0, 680, 40, 40), new(40, 680, 40, 40), new(80, 680, 40, 40)] },
        // A count below 1 counts as 1: one column.
        { TileConstraint.FixedColumns, 0, new(40, 20), Vector2.Zero, 2, "", [new(0, 700, 40, 20), new(0, 680, 40, 20)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Children_take_their_cells_in_sibling_order(TileConstraint constraint, int count, Vector2 cell, Vector2 spacing, int children, string inactive, LayoutRect[] expected)
    {
        using var rig = new LayoutRig();
        var (grid, placements) = Grid(rig, children, constraint, count, cell, spacing);
        foreach (var index in inactive.Split(',', StringSplitOptions.RemoveEmptyEntries))
            placements[int.Parse(index)].SceneObject.SetActive(false);

        grid.Refresh();

        var laidOut = placements.Where(p => p.SceneObject.ActiveSelf).ToArray();
        Assert.Equal(expected.Length, laidOut.Length);
        for (var i = 0; i < expected.Length; i++)
            LayoutRig.AssertRect(expected[i], laidOut[i].Rect);
    }

    [Fact]
    public void A_child_keeps_its_pivot_and_lands_on_its_cell_whatever_it_was_given()
    {
        using var rig = new LayoutRig();
        var (grid, placements) = Grid(rig, 2, TileConstraint.FixedRows, 1, new(200, 100), Vector2.Zero);
        placements[1].Set(new(0.5f, 0.5f), new(1, 1), new(0.25f, 0.75f), new(33, 44), new(-5, 7));

        grid.Refresh();

        LayoutRig.AssertRect(new(200, 620, 200, 100), placements[1].Rect);
        Assert.Equal(new Vector2(0.25f, 0.75f), placements[1].Pivot);
    }

    [Fact]
    public void It_lays_out_again_only_when_something_changed()
    {
        using var rig = new LayoutRig();
        var (grid, placements) = Grid(rig, 3, TileConstraint.FixedColumns, 3, new(50, 50), Vector2.Zero);
        rig.Loop.Run(3);
        var count = grid.LayoutCount;
        grid.CellSize = new(50, 50); // the same value
        rig.Resize(1920, 1080);      // cells hang from the parent's corner: nothing to do
        rig.Loop.Run(5);
        Assert.Equal(count, grid.LayoutCount);

        (string Change, Action Do)[] changes =
        [
            ("cell size", () => grid.CellSize = new(60, 50)),
            ("spacing", () => grid.Spacing = new(4, 0)),
            ("count", () => grid.ConstraintCount = 2),
            ("constraint", () => grid.Constraint = TileConstraint.FixedRows),
            ("a child switched off", () => placements[0].SceneObject.SetActive(false)),
            ("a child switched on", () => placements[0].SceneObject.SetActive(true)),
            ("sibling order", () => placements[2].SiblingIndex = 0),
            ("a child moved by other code", () => placements[1].AnchoredPosition = new(500, 500)),
            ("a new child", () => rig.Add("Late", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One, grid.SceneObject.Get<Placement>())),
        ];
        foreach (var (change, act) in changes)
        {
            act();
            rig.Loop.Run(2);
            Assert.True(grid.LayoutCount == count + 1, $"{change}: {grid.LayoutCount - count} layouts");
            count = grid.LayoutCount;
        }
        LayoutRig.AssertRect(new(0, 670, 60, 50), placements[2].Rect); // first in sibling order now, at the new size (the layer is still 1280 x 720 units)
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        using var rig = new LayoutRig();
        var (grid, placements) = Grid(rig, 6, TileConstraint.FixedColumns, 3, new(50, 50), new(2, 2));
        rig.Loop.Run(3);
        placements[0].SceneObject.SetActive(false); // one layout with a child fewer before measuring
        rig.Loop.Run(2);

        var allocated = SteadyAllocation.Measure(() =>
        {
            rig.Loop.Run(300);
            grid.CellSize = new(40, 40);
            rig.Loop.Run(2);
        });

        Assert.Equal(0, allocated);
        LayoutRig.AssertRect(new(42, 680, 40, 40), placements[2].Rect); // second in its row, the first being off
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0f)]
    public void Moving_a_pivot_to_a_layer_point_puts_it_there_under_any_parent(float pivotX, float pivotY)
    {
        using var rig = new LayoutRig();
        var parent = rig.Add("Parent", new(0.5f, 0), new(1, 1), new(0, 1), new(-30, -20), new(-10, -40));
        var element = rig.Add("Element", new(0.2f, 0.2f), new(0.2f, 0.2f), new(pivotX, pivotY), new(7, 9), new(30, 20), parent);

        element.MovePivotTo(new Vector2(321.5f, 123.25f));

        var pivot = element.PivotPosition();
        Assert.Equal(321.5f, pivot.X, 3);
        Assert.Equal(123.25f, pivot.Y, 3);
        Assert.Equal(new Vector2(30, 20), element.Rect.Size);
    }

    private static (TileGrid Grid, Placement[] Children) Grid(LayoutRig rig, int children, TileConstraint constraint, int count, Vector2 cell, Vector2 spacing)
    {
        var panel = rig.Add("Panel", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var placements = new Placement[children];
        for (var i = 0; i < children; i++)
            placements[i] = rig.Add("Cell" + i, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(10, 10), panel);
        var grid = panel.SceneObject.Add(new TileGrid { Constraint = constraint, ConstraintCount = count, CellSize = cell, Spacing = spacing });
        return (grid, placements);
    }
}
