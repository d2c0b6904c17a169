/*
 * Checks how a picture slot builds designs, shows one of them at a time and fits it to the slot's
 * size. Prepare builds a design ahead of use, assigning Design builds it if needed and shows it,
 * and RootOf gives the object that holds a built design's pieces. Each test makes its own rig with
 * a slot 100 units square at (100, 100), and runs the loop where a change needs a frame to take
 * effect.
 */
using Burstfield.Engine.Tests.Support;
using System.Numerics;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Rendering;

namespace Burstfield.Engine.Tests.Interface;

public class PictureSlotTests
{
    /// <summary>
    /// Pieces become children in the order of these calls, so the disk is child 0 and the ring
    /// child 1, which the resize test relies on.
    /// </summary>
    private static PictureDesign Target(string name) =>
        new PictureDesign(name).Disk(0.5f, 0.5f, 1f, Color.White).Ring(0.5f, 0.5f, 0.8f, 0.1f, Color.Black);

    [Fact]
    public void Design_shows_one_built_design_at_a_time_and_none_for_null()
    {
        using var rig = new LayoutRig();
        var slot = rig.AddFixed("Slot", 100, 100, 100, 100).SceneObject.Add<PictureSlot>();
        var a = Target("A");
        var b = Target("B");
        slot.Prepare(a);

        // B was never prepared, so this assignment builds it and the count goes from 1 to 2.
        slot.Design = b;
        Assert.Equal(2, slot.PreparedCount);
        Assert.False(slot.RootOf(a)!.ActiveSelf);
        Assert.True(slot.RootOf(b)!.ActiveSelf);

        slot.Design = null;
        Assert.False(slot.RootOf(b)!.ActiveSelf);
        Assert.Null(slot.Design);
        Assert.Null(Picture.FindTopmost(rig.Layer, new Vector2(150, 150))); // its pictures never take hits either
    }

    [Fact]
    public void Switching_between_prepared_designs_allocates_nothing()
    {
        using var rig = new LayoutRig();
        var slot = rig.AddFixed("Slot", 100, 100, 100, 100).SceneObject.Add<PictureSlot>();
        PictureDesign?[] designs = [Target("A"), Target("B"), null];
        slot.Prepare(designs[0]!);
        slot.Prepare(designs[1]!);
        // Two full rounds of A, B and null come before the measurement, so that work done only on
        // first showing is not counted in it.
        for (var i = 0; i < 6; i++)
        {
            slot.Design = designs[i % 3];
            rig.Loop.Run(1);
        }

        var allocated = SteadyAllocation.Measure(() =>
        {
            for (var i = 0; i < 300; i++)
            {
                slot.Design = designs[i % 3];
                rig.Loop.Run(1);
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(2, slot.PreparedCount);
    }

    [Theory]
    [InlineData(100f, 100f, 10f)]
    [InlineData(300f, 100f, 10f)] // the design sits in the largest square that fits
    [InlineData(240f, 240f, 24f)]
    public void Band_widths_follow_the_slots_size_after_a_resize(float width, float height, float thickness)
    {
        using var rig = new LayoutRig();
        var placement = rig.AddFixed("Slot", 100, 100, 100, 100);
        var slot = placement.SceneObject.Add<PictureSlot>();
        var design = Target("T").Letter(0.5f, 0.5f, 0.5f, "A", Color.Black);
        slot.Design = design;
        rig.Loop.Run(1);

        placement.SizeDelta = new Vector2(width, height);
        rig.Loop.Run(1);

        var root = slot.RootOf(design)!;
        var ring = root.Transform.GetChild(1).SceneObject.Get<Picture>()!;
        // For a 300 x 100 slot the side is 100, so the design is centred with 100 spare units left
        // and right, and the ring, inset by a tenth of the side, starts at (210, 110) and is 80
        // wide.
        var side = MathF.Min(width, height);
        Assert.Equal(thickness, ring.Thickness, 3);
        Assert.Equal(side * 0.5f, root.Transform.GetChild(2).SceneObject.Get<Caption>()!.Size, 3);
        LayoutRig.AssertRect(new LayoutRect(100 + (width - side) / 2 + side * 0.1f, 100 + (height - side) / 2 + side * 0.1f, side * 0.8f, side * 0.8f),
            ring.SceneObject.Get<Placement>()!.Rect);
    }

    [Fact]
    public void A_design_in_use_cannot_change()
    {
        using var rig = new LayoutRig();
        var slot = rig.AddFixed("Slot", 100, 100, 100, 100).SceneObject.Add<PictureSlot>();
        var design = Target("T");
        slot.Prepare(design);

        Assert.True(design.IsFrozen);
        Assert.Throws<InvalidOperationException>(() => design.Disk(0.5f, 0.5f, 0.2f, Color.Black));
    }
}
