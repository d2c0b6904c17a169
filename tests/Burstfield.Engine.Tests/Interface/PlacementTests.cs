using System.Numerics;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Tests.Mathematics;

namespace Burstfield.Engine.Tests.Interface;

public class PlacementTests
{
    // All in a 1280 x 720 layer at scale 1; expected rects worked out by hand from the anchor formulas.
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, LayoutRect> Cases => new()
    {
        // anchor min     anchor max      pivot           anchored pos    size delta      expected (x, y, w, h)
        // Fixed size, centred: the pivot sits on the screen centre.
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0),     new(100, 50),  new(590, 335, 100, 50) },
        // Fixed size at the bottom-left corner, offset by its position.
        { new(0, 0),       new(0, 0),       new(0, 0),       new(20, 10),   new(200, 80),  new(20, 10, 200, 80) },
        // Fixed size at the top-right corner, pivot on its own top-right, pulled inwards.
        { new(1, 1),       new(1, 1),       new(1, 1),       new(-16, -16), new(64, 64),   new(1200, 640, 64, 64) },
        // Stretched over the whole screen, inset 20 by 10 on each side.
        { new(0, 0),       new(1, 1),       new(0.5f, 0.5f), new(0, 0),     new(-40, -20), new(20, 10, 1240, 700) },
        // The same inset, then shifted by the anchored position.
        { new(0, 0),       new(1, 1),       new(0.5f, 0.5f), new(10, 5),    new(-40, -20), new(30, 15, 1240, 700) },
        // Mixed: stretched across the bottom, fixed height 48, lifted by 8.
        { new(0, 0),       new(1, 0),       new(0.5f, 0),    new(0, 8),     new(-32, 48),  new(16, 8, 1248, 48) },
        // Mixed: fixed width 100 at the left, stretched over the middle half of the height.
        { new(0, 0.25f),   new(0, 0.75f),   new(0, 0.5f),    new(12, 0),    new(100, 0),   new(12, 180, 100, 360) },
        // Stretched over part of the screen with a corner pivot: the pivot's point between the anchors follows it.
        { new(0.2f, 0.1f), new(0.6f, 0.5f), new(0, 1),       new(0, 0),     new(10, 20),   new(256, 52, 522, 308) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Rect_follows_anchors_pivot_position_and_size(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, LayoutRect expected)
    {
        using var rig = new LayoutRig();
        var placement = rig.Add("Element", anchorMin, anchorMax, pivot, position, size);

        LayoutRig.AssertRect(expected, placement.Rect);
        Assert.Equal(expected.Width, placement.Width, 3);
        Assert.Equal(expected.Height, placement.Height, 3);
    }

    [Fact]
    public void Rect_of_nested_elements_is_taken_from_the_parent_rect()
    {
        using var rig = new LayoutRig();
        var panel = rig.AddFixed("Panel", 100, 200, 400, 300);
        // A column in the middle of the panel, 50 wide, inset 10 at top and bottom, nudged right by 10.
        var column = rig.Add("Column", new(0.5f, 0), new(0.5f, 1), new(0.5f, 0.5f), new(10, 0), new(50, -20), panel);
        var fill = rig.Add("Fill", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-10, -10), column);

        LayoutRig.AssertRect(new(285, 210, 50, 280), column.Rect);
        LayoutRig.AssertRect(new(290, 215, 40, 270), fill.Rect);
        Assert.Same(panel, column.ParentPlacement);
        Assert.Same(rig.Layer, fill.Layer);

        // Moving the panel moves everything below it, on the next read.
        panel.AnchoredPosition = new(0, 0);
        LayoutRig.AssertRect(new(190, 15, 40, 270), fill.Rect);
    }

    [Fact]
    public void Individual_setters_change_the_rect_like_set()
    {
        using var rig = new LayoutRig();
        var placement = rig.Loop.Engine.CreateObject("Element", rig.Layer.Transform).Add<Placement>();
        // Defaults: a 100 x 100 square on the centre.
        LayoutRig.AssertRect(new(590, 310, 100, 100), placement.Rect);

        placement.AnchorMin = new(0, 0);
        placement.AnchorMax = new(1, 0);
        placement.Pivot = new(0.5f, 0);
        placement.AnchoredPosition = new(0, 8);
        placement.SizeDelta = new(-32, 48);
        LayoutRig.AssertRect(new(16, 8, 1248, 48), placement.Rect);
    }

    [Fact]
    public void Non_finite_values_are_refused()
    {
        using var rig = new LayoutRig();
        var placement = rig.AddFixed("Element", 0, 0, 10, 10);

        Assert.Throws<ArgumentOutOfRangeException>(() => placement.AnchoredPosition = new(float.NaN, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => placement.Set(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new(float.PositiveInfinity, 0)));
        LayoutRig.AssertRect(new(0, 0, 10, 10), placement.Rect);
    }

    [Fact]
    public void Reparenting_keeps_local_values_and_lands_at_the_matching_place_in_the_new_parent()
    {
        using var rig = new LayoutRig();
        var left = rig.Add("Left", new(0, 0), new(0.5f, 1), Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var right = rig.Add("Right", new(0.5f, 0), new(1, 1), Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var card = rig.Add("Card", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, 20), new(100, 50), left);
        LayoutRig.AssertRect(new(280, 355, 100, 50), card.Rect);
        var version = card.Version;

        card.SetParent(right);

        Assert.Same(right.Transform, card.Transform.Parent);
        Assert.Equal(new Vector2(0.5f, 0.5f), card.AnchorMin);
        Assert.Equal(new Vector2(0.5f, 0.5f), card.AnchorMax);
        Assert.Equal(new Vector2(0.5f, 0.5f), card.Pivot);
        Assert.Equal(new Vector2(10, 20), card.AnchoredPosition);
        Assert.Equal(new Vector2(100, 50), card.SizeDelta);
        LayoutRig.AssertRect(new(920, 355, 100, 50), card.Rect);
        Assert.NotEqual(version, card.Version);

        // Straight under the layer, the same numbers place it against the whole screen.
        card.SetParent(rig.Layer);
        Assert.Null(card.ParentPlacement);
        LayoutRig.AssertRect(new(600, 355, 100, 50), card.Rect);
    }

    [Fact]
    public void Reparenting_through_the_transform_is_picked_up_too()
    {
        using var rig = new LayoutRig();
        var panel = rig.AddFixed("Panel", 300, 300, 200, 200);
        var dot = rig.AddFixed("Dot", 5, 5, 10, 10);
        LayoutRig.AssertRect(new(5, 5, 10, 10), dot.Rect);

        dot.Transform.SetParent(panel.Transform);
        LayoutRig.AssertRect(new(305, 305, 10, 10), dot.Rect);
    }

    [Fact]
    public void Hit_test_includes_edges_and_skips_inactive_objects()
    {
        using var rig = new LayoutRig();
        var panel = rig.AddFixed("Panel", 0, 0, 600, 600);
        var box = rig.AddFixed("Box", 20, 10, 200, 80, panel);

        Assert.True(box.HitTest(new(100, 50)));
        Assert.True(box.HitTest(new(20, 10)));
        Assert.True(box.HitTest(new(220, 90)));
        Assert.False(box.HitTest(new(19.9f, 50)));
        Assert.False(box.HitTest(new(100, 90.1f)));

        box.SceneObject.SetActive(false);
        Assert.False(box.HitTest(new(100, 50)));
        box.SceneObject.SetActive(true);
        panel.SceneObject.SetActive(false);
        Assert.False(box.HitTest(new(100, 50)));
    }

    [Fact]
    public void Hit_test_of_an_inside_out_rect_finds_nothing()
    {
        using var rig = new LayoutRig();
        // Anchors the wrong way round give a negative width: the numbers stay, but nothing is inside.
        var placement = rig.Add("Backwards", new(0.6f, 0), new(0.4f, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        Assert.True(placement.Width < 0);
        Assert.False(placement.HitTest(new(640, 360)));
    }

    [Fact]
    public void Child_of_the_layer_object_uses_the_layers_full_size_even_if_that_object_carries_a_placement()
    {
        using var rig = new LayoutRig(640, 360);
        rig.Layer.SceneObject.Add<Placement>().SizeDelta = new(10, 10);
        var fill = rig.Add("Fill", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Vector2.Zero);

        Assert.Null(fill.ParentPlacement);
        LayoutRig.AssertRect(new(0, 0, 1280, 720), fill.Rect);
    }

    // Where an element lands in window pixels (left, top, width, height; y down) at other screen sizes and scale
    // factors; worked out by hand from the layer's size (screen / scale) and the anchor formulas.
    public static TheoryData<int, int, float, Vector2, Vector2, Vector2, Vector2, Vector2, Vector4> PixelCases => new()
    {
        // screen     match  anchor min        anchor max        pivot             position       size delta     expected pixels
        // Top-right corner, pulled in by 16: at scale 0.5, 3 and (portrait) 0.625 and 0.3515625.
        { 640, 360,   0.5f, new(1, 1),         new(1, 1),         new(1, 1),         new(-16, -16), new(64, 64),   new(600, 8, 32, 32) },
        { 3840, 2160, 0.5f, new(1, 1),         new(1, 1),         new(1, 1),         new(-16, -16), new(64, 64),   new(3600, 48, 192, 192) },
        { 450, 800,   0.5f, new(1, 1),         new(1, 1),         new(1, 1),         new(-16, -16), new(64, 64),   new(400, 10, 40, 40) },
        { 450, 800,   0f,   new(1, 1),         new(1, 1),         new(1, 1),         new(-16, -16), new(64, 64),   new(421.875f, 5.625f, 22.5f, 22.5f) },
        // Centred on its own centre: stays on the screen's centre everywhere.
        { 450, 800,   0.5f, new(0.5f, 0.5f),   new(0.5f, 0.5f),   new(0.5f, 0.5f),   new(0, 0),     new(100, 50),  new(193.75f, 384.375f, 62.5f, 31.25f) },
        { 3840, 2160, 0.5f, new(0.5f, 0.5f),   new(0.5f, 0.5f),   new(0.5f, 0.5f),   new(0, 0),     new(100, 50),  new(1770, 1005, 300, 150) },
        // A bar stretched across the bottom, inset 16 each side, lifted by 8: follows the portrait width.
        { 450, 800,   0.5f, new(0, 0),         new(1, 0),         new(0.5f, 0),      new(0, 8),     new(-32, 48),  new(10, 765, 430, 30) },
        { 640, 360,   0.5f, new(0, 0),         new(1, 0),         new(0.5f, 0),      new(0, 8),     new(-32, 48),  new(8, 332, 624, 24) },
        // Bottom-left corner with a corner pivot.
        { 3840, 2160, 0.5f, new(0, 0),         new(0, 0),         new(0, 0),         new(20, 10),   new(200, 80),  new(60, 1890, 600, 240) },
        // A column over the middle half of the height, its pivot on its left middle.
        { 450, 800,   1f,   new(0, 0.25f),     new(0, 0.75f),     new(0, 0.5f),      new(12, 0),    new(90, 0),    new(13.333f, 200, 100, 400) },
    };

    [Theory]
    [MemberData(nameof(PixelCases))]
    public void Rect_in_window_pixels_follows_the_scale_factor_at_every_screen_size(int width, int height, float match, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Vector4 expected)
    {
        using var rig = new LayoutRig(width, height);
        rig.Layer.Match = match;
        var placement = rig.Add("Element", anchorMin, anchorMax, pivot, position, size);
        placement.SceneObject.Add<Picture>();

        var list = new PictureDrawList();
        list.Build(rig.Layer);

        var item = list[0];
        MathAssert.Close(new Vector2(expected.X, expected.Y), new Vector2(item.X, item.Y), 1e-2f);
        MathAssert.Close(new Vector2(expected.Z, expected.W), new Vector2(item.Width, item.Height), 1e-2f);
        // The top-left corner maps back onto the rect's top-left corner in layout units.
        var rect = placement.Rect;
        MathAssert.Close(new Vector2(rect.X, rect.Y + rect.Height), rig.Layer.ScreenToLayer(new Vector2(item.X, item.Y)), 1e-2f);
    }
}
