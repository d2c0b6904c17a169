/*
 * Checks how a screen layer turns a window size into layout units, and how it orders and finds the
 * elements in it. The scale factor comes from the window size, the reference resolution and Match;
 * the layer's size is the window divided by that scale, and element rects and pointer positions
 * are worked out in those units. Each test builds its own rig, changes the window, the layer or
 * the element tree, and reads the results straight back without running a frame.
 */
using System.Numerics;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Tests.Mathematics;

namespace Burstfield.Engine.Tests.Interface;

public class ScreenLayerTests
{
    // Reference 1280 x 720. Portrait 450 x 800: width ratio 0.3515625, height ratio 10/9, their geometric mean 0.625.
    public static TheoryData<int, int, float, float> Scales => new()
    {
        // width height match  scale
        { 640,  360,  0f,   0.5f },
        { 640,  360,  1f,   0.5f },
        { 640,  360,  0.5f, 0.5f },
        { 1280, 720,  0f,   1f },
        { 1280, 720,  1f,   1f },
        { 1280, 720,  0.5f, 1f },
        { 3840, 2160, 0f,   3f },
        { 3840, 2160, 1f,   3f },
        { 3840, 2160, 0.5f, 3f },
        { 450,  800,  0f,   0.3515625f },
        { 450,  800,  1f,   10f / 9f },
        { 450,  800,  0.5f, 0.625f },
    };

    /// <summary>
    /// The scale is the width ratio to the power (1 - match) times the height ratio to the power
    /// match. At 450 x 800 and match 0.5 that is the square root of 0.3515625 × 1.1111, or 0.625,
    /// where a plain average would give about 0.73.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scales))]
    public void Scale_factor_blends_width_and_height_ratios_in_log_space(int width, int height, float match, float expected)
    {
        using var rig = new LayoutRig(width, height);
        rig.Layer.Match = match;

        Assert.Equal(expected, rig.Layer.ScaleFactor, 5);
        // Layout units times the scale factor are screen pixels.
        MathAssert.Close(new Vector2(width, height), rig.Layer.Size * rig.Layer.ScaleFactor, 1e-2f);
    }

    [Theory]
    [InlineData(640, 360)]
    [InlineData(1280, 720)]
    [InlineData(3840, 2160)]
    public void Reference_layout_reads_the_same_at_every_size_of_its_aspect(int width, int height)
    {
        using var rig = new LayoutRig(width, height);
        var corner = rig.Add("Corner", Vector2.One, Vector2.One, Vector2.One, new(-16, -16), new(64, 64));
        var bar = rig.Add("Bar", Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, 8), new(-32, 48));

        MathAssert.Close(new Vector2(1280, 720), rig.Layer.Size, 1e-3f);
        // The right edge is 1280 - 16 = 1264, less the width 64 gives x = 1200; the top edge is
        // 720 - 16 = 704, which gives y = 640.
        LayoutRig.AssertRect(new(1200, 640, 64, 64), corner.Rect);
        LayoutRig.AssertRect(new(16, 8, 1248, 48), bar.Rect);
    }

    [Fact]
    public void Portrait_screen_matching_height_keeps_the_reference_height()
    {
        using var rig = new LayoutRig(450, 800);
        rig.Layer.Match = 1f;
        var bar = rig.Add("Bar", Vector2.Zero, new(1, 0), Vector2.Zero, Vector2.Zero, new(0, 48));

        // The scale is 800 / 720 = 10/9, so the width becomes 450 / (10/9) = 405 units while the
        // height stays at 720.
        MathAssert.Close(new Vector2(405, 720), rig.Layer.Size, 1e-3f);
        LayoutRig.AssertRect(new(0, 0, 405, 48), bar.Rect);
    }

    [Theory]
    // screen     pixel (y down)   layout (y up), at scale 0.5 so layout is 1280 x 720
    [InlineData(0f, 0f, 0f, 720f)]
    [InlineData(640f, 360f, 1280f, 0f)]
    [InlineData(100f, 90f, 200f, 540f)]
    [InlineData(320f, 180f, 640f, 360f)]
    public void Screen_to_layer_flips_Y_and_divides_by_the_scale(float px, float py, float lx, float ly)
    {
        using var rig = new LayoutRig(640, 360);

        // Pixel (100, 90) is 270 pixels above the bottom of the 360 high window, so it maps to
        // (100 / 0.5, 270 / 0.5) = (200, 540). The second check runs the same pair backwards.
        MathAssert.Close(new Vector2(lx, ly), rig.Layer.ScreenToLayer(new(px, py)));
        MathAssert.Close(new Vector2(px, py), rig.Layer.LayerToScreen(new(lx, ly)));
    }

    [Fact]
    public void Screen_to_layer_lands_on_the_element_drawn_under_the_pointer()
    {
        using var rig = new LayoutRig(3840, 2160);
        // 64-unit square in the top-left corner: at scale 3 it covers pixels 0..192 from the top of the window.
        var square = rig.Add("Square", new(0, 1), new(0, 1), new(0, 1), Vector2.Zero, new(64, 64));

        Assert.True(square.HitTest(rig.Layer.ScreenToLayer(new(10, 10))));
        Assert.True(square.HitTest(rig.Layer.ScreenToLayer(new(191, 191))));
        // Pixel y 2150 is 10 pixels above the bottom, about 3.3 units up, while the square spans
        // 656 to 720. Without the Y flip this point would hit and the first one would miss.
        Assert.False(square.HitTest(rig.Layer.ScreenToLayer(new(10, 2150))));
        // 193 / 3 is about 64.3 units, just past the square's right edge at 64.
        Assert.False(square.HitTest(rig.Layer.ScreenToLayer(new(193, 10))));
    }

    [Fact]
    public void Resized_screen_updates_every_rect_on_the_next_read()
    {
        using var rig = new LayoutRig();
        var fill = rig.Add("Fill", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20));
        var centre = rig.Add("Centre", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 100));
        // The child hangs from the bottom-left corner of fill, which stays at (10, 10) when fill
        // grows taller, so the resize leaves the child's rect as it was.
        var child = rig.AddFixed("Child", 0, 0, 10, 10, fill);
        LayoutRig.AssertRect(new(10, 10, 1260, 700), fill.Rect);
        // Both versions are read before the resize, to compare with the values after it.
        var layerVersion = rig.Layer.Version;
        var childVersion = child.Version;

        // Taller at the same width, matching width: the scale stays 1 and the layer grows to 1280 x 1024.
        rig.Resize(1280, 1024);

        Assert.Equal(1f, rig.Layer.ScaleFactor, 5);
        Assert.NotEqual(layerVersion, rig.Layer.Version);
        // The height follows the layer, 1024 - 20 = 1004, and the centred square below moves to y
        // = 512 - 50 = 462.
        LayoutRig.AssertRect(new(10, 10, 1260, 1004), fill.Rect);
        LayoutRig.AssertRect(new(590, 462, 100, 100), centre.Rect);
        // The child's rect did not move, so its version stays.
        LayoutRig.AssertRect(new(10, 10, 10, 10), child.Rect);
        Assert.Equal(childVersion, child.Version);
    }

    [Fact]
    public void Changing_reference_or_match_changes_the_scale()
    {
        using var rig = new LayoutRig(1280, 720);
        rig.Layer.ReferenceResolution = new(640, 360);
        // Both ratios are 2 here, 1280 / 640 and 720 / 360, so the result does not depend on
        // Match.
        Assert.Equal(2f, rig.Layer.ScaleFactor, 5);

        rig.Resize(1280, 360);
        // The window is now twice the reference width but equal to its height, so only matching
        // the height gives a scale of 1.
        rig.Layer.Match = 1f;
        Assert.Equal(1f, rig.Layer.ScaleFactor, 5);
        // Match is held to the range up to 1 rather than refused, unlike a zero reference size,
        // which throws.
        rig.Layer.Match = 7f;
        Assert.Equal(1f, rig.Layer.Match);

        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Layer.ReferenceResolution = new(0, 720));
    }

    [Fact]
    public void Collect_placements_gives_drawing_order_by_sibling_index_skipping_inactive_branches()
    {
        using var rig = new LayoutRig();
        var back = rig.AddFixed("Back", 0, 0, 400, 400);
        var inner = rig.AddFixed("Inner", 0, 0, 100, 100, back);
        var middle = rig.AddFixed("Middle", 50, 50, 400, 400);
        var front = rig.AddFixed("Front", 100, 100, 400, 400);
        var hidden = rig.AddFixed("Hidden", 0, 0, 1280, 720);
        rig.AddFixed("UnderHidden", 0, 0, 10, 10, hidden);
        // Switching off a parent takes its whole branch out, so UnderHidden is missing from the
        // order although it is active itself.
        hidden.SceneObject.SetActive(false);
        var order = new List<Placement>();

        rig.Layer.CollectPlacements(order);
        Assert.Equal([back, inner, middle, front], order);

        // Index 0 puts front before its siblings, so it is drawn first and lies beneath them;
        // inner still follows its parent back.
        front.SiblingIndex = 0;
        Assert.Equal(0, front.SiblingIndex);
        order.Clear();
        rig.Layer.CollectPlacements(order);
        Assert.Equal([front, back, inner, middle], order);
    }

    [Fact]
    public void Find_topmost_at_prefers_later_siblings_and_children_and_skips_inactive_ones()
    {
        using var rig = new LayoutRig();
        var back = rig.AddFixed("Back", 0, 0, 400, 400);
        var inner = rig.AddFixed("Inner", 0, 0, 100, 100, back);
        var front = rig.AddFixed("Front", 50, 50, 400, 400);

        // The point (60, 60) lies in all three rects and front wins as the later sibling. At (10,
        // 10) only back and inner overlap, and the child wins over its parent.
        Assert.Same(front, rig.Layer.FindTopmostAt(new(60, 60)));
        Assert.Same(inner, rig.Layer.FindTopmostAt(new(10, 10)));
        Assert.Same(back, rig.Layer.FindTopmostAt(new(10, 300)));
        Assert.Null(rig.Layer.FindTopmostAt(new(1000, 700)));

        front.SiblingIndex = 0;
        // Both back and front cover (150, 150), and back is now the later sibling.
        Assert.Same(back, rig.Layer.FindTopmostAt(new(150, 150)));
        back.SceneObject.SetActive(false);
        Assert.Same(front, rig.Layer.FindTopmostAt(new(150, 150)));
        // Front starts at 50, and inner, which covers this point, is out together with its
        // inactive parent.
        Assert.Null(rig.Layer.FindTopmostAt(new(10, 10)));
    }
}
