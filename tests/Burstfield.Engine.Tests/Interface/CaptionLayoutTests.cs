/*
 * Checks where a caption's lines end up in pixels: alignment, wrapping, scaling with the screen,
 * and when a cached layout is reused. Each test places a caption in a LayoutRig, sets its style,
 * calls LayOut and then reads the returned lines or the caption's own Lines and PixelSize, which
 * hold the result of the last layout. Expected widths come from the caption's font through Measure
 * and not from fixed numbers, so the tests do not depend on the exact letter widths except where a
 * break position is spelt out.
 */
using System.Numerics;
using Burstfield.Engine.Interface;

namespace Burstfield.Engine.Tests.Interface;

public class CaptionLayoutTests
{
    // A 400 × 200 rectangle with its corner at (100, 100) on the 1280 × 720 reference screen (one pixel per unit):
    // in pixels, y down, it spans x 100..500 and y 420..620.
    [Theory]
    [InlineData(HorizontalAlign.Left, VerticalAlign.Top, 0f, 420f)]
    [InlineData(HorizontalAlign.Centre, VerticalAlign.Top, 0.5f, 420f)]
    [InlineData(HorizontalAlign.Right, VerticalAlign.Top, 1f, 420f)]
    [InlineData(HorizontalAlign.Left, VerticalAlign.Middle, 0f, 504f)]   // 420 + (200 - 32) / 2
    [InlineData(HorizontalAlign.Centre, VerticalAlign.Middle, 0.5f, 504f)]
    [InlineData(HorizontalAlign.Right, VerticalAlign.Middle, 1f, 504f)]
    [InlineData(HorizontalAlign.Left, VerticalAlign.Bottom, 0f, 588f)]   // 620 - 32
    [InlineData(HorizontalAlign.Centre, VerticalAlign.Bottom, 0.5f, 588f)]
    [InlineData(HorizontalAlign.Right, VerticalAlign.Bottom, 1f, 588f)]
    public void Alignment_places_the_line_in_the_rectangle_by_its_measured_width(HorizontalAlign horizontal, VerticalAlign vertical, float across, float top)
    {
        using var rig = new LayoutRig();
        var caption = rig.AddCaption("Score 120", 100, 100, 400, 200);
        caption.Size = 32;
        caption.Horizontal = horizontal;
        caption.Vertical = vertical;

        // LayOut returns a span, which Assert.Single cannot take, hence the copy to an array.
        var line = Assert.Single(caption.LayOut(rig).ToArray());

        var width = caption.Measure("Score 120", 32);
        Assert.Equal(width, line.Width, 3);
        // The free width is shared out by the alignment: none of it to the left of the text, half
        // or all. The result is rounded so that a line starts on a whole pixel.
        Assert.Equal(MathF.Round(100 + (400 - width) * across), line.X);
        Assert.Equal(top, line.Y);
        Assert.Equal(32f, caption.PixelSize);
    }

    [Fact]
    public void Middle_centres_the_whole_block_of_lines_with_the_line_spacing_between_baselines()
    {
        using var rig = new LayoutRig();
        var caption = rig.AddCaption("Level\nclear", 100, 100, 400, 200);
        caption.Size = 32;
        caption.LineSpacing = 1.5f;

        var lines = caption.LayOut(rig).ToArray();

        // Block: 32 + 48 = 80 high, its centre on the rectangle's middle line at y 520.
        Assert.Equal(2, lines.Length);
        // The line spacing counts between lines and not after the last one, so the block is 32 +
        // 1.5 × 32 = 80 high. Half of that above 520 gives 480, and the next line is 48 further
        // down.
        Assert.Equal(480f, lines[0].Y);
        Assert.Equal(528f, lines[1].Y);
        // 300 is the middle of the rectangle, 100 + 400 / 2. The test sets no horizontal
        // alignment, so this also pins centring as the default.
        Assert.Equal(MathF.Round(300 - caption.Measure("clear", 32) / 2), lines[1].X);
    }

    // Widths are given as the text that just fits (its measured width plus half a pixel), at 20 pixels.
    [Theory]
    [InlineData("fits on one line", "one two", true, "one two", "one two")]
    [InlineData("breaks at the last space that fits", "one two three", true, "one two", "one two|three")]
    [InlineData("drops the spaces at a break", "one   two", true, "one", "one|two")]
    [InlineData("breaks a word longer than the width", "abcdefgh", true, "abcd", "abcd|efgh")]
    [InlineData("moves a long word down, then breaks it", "a abcdefgh", true, "abcd", "a|abcd|efgh")]
    [InlineData("keeps at least one character a line", "WW", true, "", "W|W")]
    [InlineData("breaks at an explicit newline", "one\ntwo", true, "one two three", "one|two")]
    [InlineData("keeps an empty last line", "one\n", true, "one two three", "one|")]
    [InlineData("does not wrap when wrapping is off", "one two three", false, "one", "one two three")]
    [InlineData("breaks at newlines when wrapping is off", "one two\nthree", false, "one", "one two|three")]
    [InlineData("keeps characters beyond ASCII whole", "×× ÷÷", true, "××", "××|÷÷")]
    public void Wrap_breaks_lines_to_fit_the_width(string name, string text, bool wrap, string fitting, string expected)
    {
        _ = name;
        using var rig = new LayoutRig();
        // This caption lends its default font for measuring; its own box and empty text play no
        // part.
        var probe = rig.AddCaption("", 0, 0, 1, 1);
        // The half pixel keeps a text that just fits from being broken by a rounding difference.
        // An empty fitting text stands for a box of 1 pixel, too narrow for a letter, which must
        // still take one character a line. Units equal pixels on the default screen, so the
        // measured width can be used as the box width.
        var width = fitting.Length == 0 ? 1f : probe.Measure(fitting, 20) + 0.5f;
        var caption = rig.AddCaption(text, 0, 0, width, 300);
        caption.Size = 20;
        caption.Wrap = wrap;

        caption.LayOut(rig);

        Assert.Equal(expected, caption.LineTexts());
        // A line's width covers its own text only, so spaces dropped at a break must not be
        // counted in it.
        foreach (var line in caption.Lines)
            Assert.Equal(caption.Measure(caption.LineTextAt(line), 20), line.Width, 3);
    }

    /// <summary>
    /// Empty text gives no line at all, unlike the empty last line kept after a newline. A width of
    /// 0 turns wrapping off instead of putting each character on its own line.
    /// </summary>
    [Theory]
    [InlineData("", 300f, 0)]
    [InlineData("one two three", 0f, 1)] // no width to wrap against: one line
    public void Wrap_of_empty_text_or_a_zero_width(string text, float width, int lines)
    {
        using var rig = new LayoutRig();
        var caption = rig.AddCaption(text, 100, 100, width, 50);
        caption.Wrap = true;

        Assert.Equal(lines, caption.LayOut(rig).Length);
    }

    // Size 32 units in a 400 × 100 box centred on the screen; Match 0.5 as the game's layer.
    [Theory]
    [InlineData(640, 360, 16f)]
    [InlineData(1280, 720, 32f)]
    [InlineData(3840, 2160, 96f)]
    [InlineData(450, 800, 20f)]     // scale 0.625
    public void Size_in_layout_units_times_the_scale_factor_is_the_pixel_size_and_the_wrapping_stays_the_same(int width, int height, float pixels)
    {
        using var rig = new LayoutRig(width, height);
        // With Match at 0.5 the factor is the geometric mean of the two screen ratios: for 450 ×
        // 800 these are 0.3516 and 1.1111, whose product 0.3906 has the root 0.625.
        rig.Layer.Match = 0.5f;
        var box = rig.Add("Box", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(400, 100));
        var caption = box.SceneObject.Add<Caption>();
        caption.SetText("Collect the coins before the time runs out");
        caption.Size = 32;
        caption.Wrap = true;
        var scale = rig.Layer.ScaleFactor;

        var lines = caption.LayOut(rig).ToArray();

        Assert.Equal(pixels, caption.PixelSize);
        // Box and letters grow by the same factor, so the break must fall after "before" on each
        // of these screens.
        Assert.Equal("Collect the coins before|the time runs out", caption.LineTexts());
        // The block is centred on the box's centre, which is the screen's centre.
        var middle = (lines[0].Y + lines[^1].Y + pixels) / 2f;
        // Compared without decimals, because lines start on whole pixels and the middle may be off
        // by a fraction.
        Assert.Equal(height / 2f, middle, 0);
        foreach (var line in lines)
        {
            Assert.Equal(caption.Measure(caption.LineTextAt(line), pixels), line.Width, 3);
            Assert.True(line.Width <= 400 * scale);
            Assert.Equal(MathF.Round(width / 2f - line.Width / 2f), line.X);
        }
    }

    /// <summary>
    /// Match 0 takes the width ratio alone, 450 / 1280, and ignores the height.
    /// </summary>
    [Fact]
    public void Portrait_at_full_width_match_rounds_the_pixel_size_to_whole_pixels()
    {
        using var rig = new LayoutRig(450, 800);
        rig.Layer.Match = 0f; // scale 0.3515625: 32 units are 11.25 pixels
        var caption = rig.AddCaption("9", 0, 0, 100, 100);
        caption.Size = 32;

        caption.LayOut(rig);

        Assert.Equal(11f, caption.PixelSize);
    }

    /// <summary>
    /// The pivot is the box's centre, at pixel (640, 360). At 60 pixels the text is taller than the
    /// 40-unit box, so it must stick out equally above and below instead of starting at the box's
    /// top edge, 340.
    /// </summary>
    [Fact]
    public void Scale_grows_the_text_about_the_pivot()
    {
        using var rig = new LayoutRig();
        var box = rig.Add("Box", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 40));
        var caption = box.SceneObject.Add<Caption>();
        caption.SetText("120");
        caption.Size = 40;
        caption.Scale = new Vector2(1.5f, 1.5f);

        var line = Assert.Single(caption.LayOut(rig).ToArray());

        Assert.Equal(60f, caption.PixelSize);
        Assert.Equal(MathF.Round(640 - caption.Measure("120", 60) / 2), line.X);
        Assert.Equal(330f, line.Y); // 360 - 60 / 2: still centred on the pivot
    }

    [Fact]
    public void Layout_is_cached_until_content_style_placement_or_screen_change()
    {
        using var rig = new LayoutRig();
        var panel = rig.AddFixed("Panel", 0, 0, 600, 400);
        var caption = rig.AddCaption("Ready", 10, 10, 300, 100, panel);
        caption.LayOut(rig);
        // Taken after the first layout, so that the count at the end covers just the changes made
        // below.
        var passes = caption.LayoutPasses;

        caption.LayOut(rig);
        caption.Color = caption.Color.WithAlpha(10); // colour and alpha are not layout
        caption.Alpha = 0.5f;
        // Assigning the value it already has must not count as a change.
        caption.Size = caption.Size;
        caption.LayOut(rig);
        Assert.Equal(passes, caption.LayoutPasses);

        var before = caption.Lines[0];
        panel.AnchoredPosition = new Vector2(50, 0); // a parent moves
        // The caption itself is untouched here; the layout has to notice that its rectangle moved
        // with the parent.
        Assert.Equal(before.X + 50, caption.LayOut(rig)[0].X);
        caption.SetText("Go");
        caption.LayOut(rig);
        Assert.Equal("Go", caption.LineTexts());
        caption.Horizontal = HorizontalAlign.Left;
        // The panel now starts at 50 and the caption 10 further in, so left-aligned text begins at
        // 60. The resize below doubles the scale and so gives 120.
        Assert.Equal(60f, caption.LayOut(rig)[0].X);
        rig.Resize(2560, 1440);
        Assert.Equal(120f, caption.LayOut(rig)[0].X);
        // Four changes, four passes: the parent's move, the new text, the alignment and the screen
        // size.
        Assert.Equal(passes + 4, caption.LayoutPasses);
    }

    /// <summary>
    /// Without a placement there is no rectangle to put lines in, so the result is empty even
    /// though the text is set.
    /// </summary>
    [Fact]
    public void A_caption_without_a_placement_has_no_lines()
    {
        using var rig = new LayoutRig();
        var caption = rig.Loop.Engine.CreateObject("Loose", rig.Layer.Transform).Add<Caption>();
        caption.SetText("Lost");

        Assert.Equal(0, caption.LayOut(rig).Length);
    }

    [Fact]
    public void A_fallback_font_still_lays_out_with_its_fixed_advance()
    {
        using var rig = new LayoutRig();
        var caption = rig.AddCaption("ab cd", 0, 0, 50, 100);
        // The fallback font gives each character 0.6 of the size, 12 pixels at size 20, so this
        // test can state its widths as plain numbers.
        caption.Font = FontMetrics.Fallback("for the test");
        caption.Size = 20;
        caption.Wrap = true;

        caption.LayOut(rig);

        // Every character 12 pixels wide: "ab cd" is 60, more than the 50 of the box.
        Assert.Equal("ab|cd", caption.LineTexts());
        Assert.Equal(24f, caption.Lines[0].Width, 3);
    }

    /// <summary>
    /// PreferredWidth ignores the screen's factor of 3, the 10-unit box and the wrapping, but still
    /// splits at the newline.
    /// </summary>
    [Fact]
    public void Preferred_width_is_the_widest_line_at_the_layout_size_whatever_the_screen()
    {
        using var rig = new LayoutRig(3840, 2160);
        var caption = rig.AddCaption("Best\nLevel 12", 0, 0, 10, 10);
        caption.Size = 24;
        caption.Wrap = true;

        Assert.Equal(caption.Measure("Level 12", 24), caption.PreferredWidth, 3);
        // Laid out at three times the size on this screen, the widest line is three times as wide, give or take
        // the rounding of the pixel size.
        var lines = caption.LayOut(rig.Layer);
        Assert.Equal(72f, caption.PixelSize);
        Assert.True(lines.Length > 2); // the 10-unit box wraps it
        caption.Wrap = false;
        Assert.Equal(3f * caption.PreferredWidth, caption.LayOut(rig.Layer)[1].Width, 3);
    }
}
