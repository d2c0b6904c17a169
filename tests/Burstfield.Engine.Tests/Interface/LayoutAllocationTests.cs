/*
 * Checks that reading layout rectangles, hit testing and collecting placements allocate no memory
 * once warmed up. It builds 20 panels with four nested cells each, 100 placements in all, and runs
 * the same reading routine over them first as a warm-up and then inside the measured delegate.
 */
using Burstfield.Engine.Tests.Support;
using System.Numerics;
using Burstfield.Engine.Interface;

namespace Burstfield.Engine.Tests.Interface;

public class LayoutAllocationTests
{
    [Fact]
    public void Reading_rects_over_many_frames_allocates_nothing()
    {
        using var rig = new LayoutRig();
        var all = new List<Placement>();
        for (var i = 0; i < 20; i++)
        {
            var panel = rig.Add("Panel" + i, new(i * 0.05f, 0), new(i * 0.05f + 0.05f, 1), new(0.5f, 0.5f), Vector2.Zero, new(-4, -4));
            all.Add(panel);
            var parent = panel;
            for (var depth = 0; depth < 4; depth++)
            {
                // Stretched over its parent with size delta -2 and offset 1, each cell sits one
                // unit inside the one before.
                parent = rig.Add("Cell", Vector2.Zero, Vector2.One, Vector2.Zero, new(1, 1), new(-2, -2), parent);
                all.Add(parent);
            }
        }
        var order = new List<Placement>(all.Count);
        var sink = 0f;
        void ReadEverything()
        {
            foreach (var placement in all)
            {
                var rect = placement.Rect;
                // Summing the results into sink keeps the reads from being dead code.
                sink += rect.X + rect.Width + placement.Height + placement.Version;
                if (placement.HitTest(rig.Layer.ScreenToLayer(new(640, 360))))
                    sink += 1f;
            }
            order.Clear();
            rig.Layer.CollectPlacements(order);
            sink += rig.Layer.FindTopmostAt(new(640, 360)) is null ? 0f : 1f;
        }
        rig.Loop.Run(5);
        // One unmeasured pass lets first-use costs fall outside the measurement.
        ReadEverything();

        var moved = 0;
        var allocated = SteadyAllocation.Measure(() =>
        {
            for (var frame = 0; frame < 300; frame++)
            {
                rig.Loop.Run(1);
                ReadEverything();
            }
            // A moved panel recomputes its branch, still without allocating.
            all[0].AnchoredPosition = new(3 + moved++, 0);
            ReadEverything();
        });

        Assert.Equal(0, allocated);
        Assert.Equal(all.Count, order.Count);
        Assert.True(sink > 0f);
    }
}
