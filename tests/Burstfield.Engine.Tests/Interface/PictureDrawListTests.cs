/*
 * Checks how the draw list turns a tree of placements, pictures and captions into a flat list of
 * items in painting order. Layout positions count y up from the bottom-left in reference units,
 * while items use window pixels with y down, so expected values are scaled and flipped by hand.
 * Tests lay out pictures through LayoutRig, call Build on its layer and read the items back. Build
 * has to be called again after a change before the list shows it, and reusing one list also checks
 * that nothing stale is left behind.
 */
using Burstfield.Engine.Tests.Support;
using System.Numerics;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Rendering;

namespace Burstfield.Engine.Tests.Interface;

public class PictureDrawListTests
{
    /// <summary>
    /// The placement is fixed in size, with its bottom-left corner at x, y from the parent's, or
    /// from the layer's when no parent is given. Alpha also dims whatever is placed below the
    /// picture.
    /// </summary>
    private static Picture AddPicture(LayoutRig rig, string name, float x, float y, float w, float h, Placement? parent = null, float alpha = 1f)
    {
        var placement = rig.AddFixed(name, x, y, w, h, parent);
        var picture = placement.SceneObject.Add<Picture>();
        picture.Alpha = alpha;
        return picture;
    }

    /// <summary>
    /// Cannot be null for pictures from AddPicture, which puts the picture on the placement's own
    /// object.
    /// </summary>
    private static Placement PlacementOf(Picture picture) => picture.SceneObject.Get<Placement>()!;

    [Fact]
    public void Build_lists_parents_before_children_in_sibling_order_with_group_alpha_multiplied_down()
    {
        using var rig = new LayoutRig();
        var back = AddPicture(rig, "Back", 0, 0, 400, 400, alpha: 0.5f);
        var front = AddPicture(rig, "Front", 0, 0, 100, 100);
        var panel = AddPicture(rig, "Panel", 10, 10, 200, 200, PlacementOf(back));
        // A placement without a picture passes the group alpha on unchanged.
        var bare = rig.AddFixed("Bare", 0, 0, 50, 50, PlacementOf(panel));
        var icon = AddPicture(rig, "Icon", 0, 0, 20, 20, bare, alpha: 0.5f);
        icon.Color = new Color(10, 20, 30, 200);
        var label = AddPicture(rig, "Label", 0, 0, 20, 20, PlacementOf(back));
        PlacementOf(label).SiblingIndex = 0; // now drawn before Panel

        var list = new PictureDrawList();
        list.Build(rig.Layer);

        var order = new List<Picture>();
        foreach (var item in list.Items)
            order.Add(item.Source!);
        // Bare adds no item of its own, yet Icon below it is still reached. Front comes last
        // because Back's whole branch is listed before Back's next sibling.
        Assert.Equal(new[] { back, label, panel, icon, front }, order);
        Assert.Equal(128, list[0].Color.A);           // 255 × 0.5
        Assert.Equal(128, list[2].Color.A);           // inherits 0.5
        Assert.Equal(new Color(10, 20, 30, 50), list[3].Color); // 200 × 0.5 × 0.5
        Assert.Equal(255, list[4].Color.A);
        // Back's 0.5 times Panel's 1 times Icon's own 0.5.
        Assert.Equal(0.25f, icon.EffectiveAlpha, 5);
    }

    [Fact]
    public void Build_gives_screen_pixels_with_Y_down_and_carries_fill_rotation_and_scale()
    {
        // Width and height are both doubled, so the scale is 2 however the layer weighs the two.
        using var rig = new LayoutRig(2560, 1440); // scale 2
        var picture = AddPicture(rig, "Gauge", 100, 50, 40, 20);
        PlacementOf(picture).Pivot = new Vector2(0.5f, 0.5f);
        PlacementOf(picture).AnchoredPosition = new Vector2(120, 60); // centre at (120, 60), rect 100..140 × 50..70
        picture.Shape = PictureShape.Arc;
        picture.FillMethod = PictureFillMethod.Radial;
        picture.FillAmount = 0.25f;
        picture.FillStartAngle = 45f;
        picture.FillClockwise = false;
        picture.Rotation = 30f;
        picture.Scale = new Vector2(1.5f, 1.5f);
        picture.Thickness = 4f;
        picture.ArcStart = 10f;
        picture.ArcSweep = 200f;

        var list = new PictureDrawList();
        list.Build(rig.Layer);

        var item = list[0];
        Assert.Equal(240f, item.PivotX, 3);
        // The pivot is 60 units above the bottom, which is 120 pixels at scale 2, and is taken
        // from the height because y now runs down.
        Assert.Equal(1440f - 120f, item.PivotY, 3);
        Assert.Equal(120f, item.Width, 3);   // 40 × 2 × 1.5
        Assert.Equal(60f, item.Height, 3);
        // The corner is that of the unrotated rect, scaled about its pivot: half of 120 left of
        // the pivot and half of 60 above it. Rotation travels separately and does not shift X or
        // Y.
        Assert.Equal(240f - 60f, item.X, 3);
        Assert.Equal(1320f - 30f, item.Y, 3);
        Assert.Equal(12f, item.Thickness, 3); // 4 × 2 × 1.5
        Assert.Equal(PictureShape.Arc, item.Shape);
        Assert.Equal(PictureFillMethod.Radial, item.FillMethod);
        // Only lengths are scaled; the fill amount and the angles arrive as they were set.
        Assert.Equal(0.25f, item.FillAmount);
        Assert.Equal(45f, item.FillStartAngle);
        Assert.False(item.FillClockwise);
        Assert.Equal(30f, item.Rotation);
        Assert.Equal(10f, item.ArcStart);
        Assert.Equal(200f, item.ArcSweep);
    }

    [Fact]
    public void Build_follows_a_moved_parent_and_a_resized_screen_down_to_the_grandchildren_in_the_next_frame()
    {
        using var rig = new LayoutRig();
        var panel = AddPicture(rig, "Panel", 100, 100, 400, 300);
        var row = AddPicture(rig, "Row", 10, 20, 200, 50, PlacementOf(panel));
        var icon = AddPicture(rig, "Icon", 5, 5, 20, 20, PlacementOf(row));
        var label = icon.SceneObject.Add<Caption>();
        label.SetText("12");
        var list = new PictureDrawList();
        list.Build(rig.Layer);
        // 100 + 10 + 5 = 115 at scale 1.
        var iconX = ItemOf(list, icon).X;
        var labelX = LineOf(list, label).X;

        // No frame is run between the change and the rebuild, so Build itself must notice that a
        // placement two levels up has moved.
        PlacementOf(panel).AnchoredPosition += new Vector2(30f, 0f);
        list.Build(rig.Layer);
        Assert.Equal(iconX + 30f, ItemOf(list, icon).X);
        Assert.Equal(labelX + 30f, LineOf(list, label).X);

        PlacementOf(row).AnchoredPosition += new Vector2(-10f, 0f);
        rig.Resize(2560, 1440);
        list.Build(rig.Layer);
        // The moves of +30 and -10 leave the icon at 135 units, which is 270 pixels at scale 2.
        // Move and resize happen before one Build, so both must be picked up together.
        Assert.Equal((iconX + 20f) * 2f, ItemOf(list, icon).X);
        Assert.Equal((icon.SceneObject.Get<Placement>()!.Rect.X) * 2f, ItemOf(list, icon).X);
    }

    /// <summary>
    /// Finds the item by picture reference, so tests need not know its index. Throwing on a miss
    /// keeps a lost picture from passing as some other item.
    /// </summary>
    private static PictureDrawItem ItemOf(PictureDrawList list, Picture picture)
    {
        foreach (var item in list.Items)
            if (item.Source == picture)
                return item;
        throw new InvalidOperationException("The picture is not in the list.");
    }

    private static PictureDrawItem LineOf(PictureDrawList list, Caption caption)
    {
        // The pass is checked as well, so an item of the same caption in another pass is not taken
        // for its text.
        foreach (var item in list.Items)
            if (item.Caption == caption && item.Pass == CaptionPass.Text)
                return item;
        throw new InvalidOperationException("The caption is not in the list.");
    }

    [Fact]
    public void Build_skips_inactive_branches_and_disabled_pictures_but_keeps_the_children_of_a_disabled_one()
    {
        using var rig = new LayoutRig();
        var hidden = AddPicture(rig, "Hidden", 0, 0, 100, 100);
        AddPicture(rig, "HiddenChild", 0, 0, 10, 10, PlacementOf(hidden));
        var off = AddPicture(rig, "Off", 0, 0, 100, 100, alpha: 0.5f);
        var child = AddPicture(rig, "Child", 0, 0, 10, 10, PlacementOf(off));
        // An inactive object takes its whole branch out of the list, while a disabled picture
        // loses only its own item, and its alpha of 0.5 no longer reaches Child.
        hidden.SceneObject.SetActive(false);
        off.Enabled = false;

        var list = new PictureDrawList();
        list.Build(rig.Layer);
        Assert.Equal(1, list.Count);
        Assert.Same(child, list[0].Source);
        Assert.Equal(255, list[0].Color.A); // a disabled picture does not dim

        // The list still holds Child from the last Build, so a count of 0 also shows that Build
        // drops old items.
        rig.Layer.SceneObject.SetActive(false);
        list.Build(rig.Layer);
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void Build_of_a_hundred_pictures_over_many_frames_allocates_nothing()
    {
        using var rig = new LayoutRig();
        var pictures = new List<Picture>();
        // Ten panels with nine cells each make the hundred pictures, and the remainders spread the
        // cells over shape values 0 to 4 and fill methods 0 to 2.
        for (var i = 0; i < 10; i++)
        {
            var panel = AddPicture(rig, "Panel" + i, i * 120, 0, 110, 700, alpha: 0.9f);
            pictures.Add(panel);
            for (var j = 0; j < 9; j++)
            {
                var cell = AddPicture(rig, "Cell", 5, 5 + j * 70, 100, 60, PlacementOf(panel));
                cell.Shape = (PictureShape)(j % 5);
                cell.FillMethod = (PictureFillMethod)(j % 3);
                pictures.Add(cell);
            }
        }
        // The capacity of 16 is below the 100 items needed, so the list has to grow. The draw
        // before measuring takes that allocation out of the result.
        var overlay = new PictureOverlay(rig.Layer, capacity: 16);
        var canvas = new SilentCanvas();
        rig.Loop.Run(2);
        overlay.DrawOverlay(canvas); // grows the list once

        var allocated = SteadyAllocation.Measure(() =>
        {
            for (var frame = 0; frame < 200; frame++)
            {
                rig.Loop.Run(1);
                // Animated values change every frame, as a clip would drive them.
                pictures[frame % pictures.Count].FillAmount = (frame % 10) / 10f;
                // 7 shares no factor with 100, so the rotation reaches every picture once in each
                // hundred frames, in a different order from the fill.
                pictures[(frame * 7) % pictures.Count].Rotation = frame;
                pictures[0].Alpha = (frame % 5) / 5f;
                overlay.DrawOverlay(canvas);
            }
        });

        Assert.Equal(0, allocated);
        // The last frame, 199, leaves the first panel's alpha at 0.8, so it is visible when the
        // items are counted.
        Assert.Equal(100, overlay.DrawList.Count);
    }

    // Only the members every canvas has: the shape primitives fall back to their defaults.
    private sealed class SilentCanvas : Engine.Rendering.Overlay.IOverlayCanvas
    {
        /// <summary>
        /// Matches the layer's 1280 x 720. The canvas methods allocate nothing themselves, so
        /// whatever is measured comes from the loop and the overlay.
        /// </summary>
        public int Width => 1280;
        public int Height => 720;
        public int Calls { get; private set; }
        public void FillRectangle(float x, float y, float width, float height, Color color) => Calls++;
        public void DrawText(ReadOnlySpan<byte> utf8, float x, float y, float size, Color color) { }
        public Vector2 MeasureText(ReadOnlySpan<byte> utf8, float size) => Vector2.Zero;
    }
}
