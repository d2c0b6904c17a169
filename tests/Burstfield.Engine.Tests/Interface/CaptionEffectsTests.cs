/*
 * Checks how a caption's shadow and outline become draw items, and how those items become canvas
 * calls. The Build tests fill a PictureDrawList from a LayoutRig's layer and read items by index,
 * so they depend on the exact order in which pictures and caption passes are added. The Overlay
 * tests go one step further: PictureOverlay draws to a PictureCanvasRecorder, and the recorded
 * strings are compared or parsed. Each test makes its own rig, so no state passes between them.
 */
using System.Globalization;
using System.Numerics;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Rendering;

namespace Burstfield.Engine.Tests.Interface;

public class CaptionEffectsTests
{
    /// <summary>
    /// Names a caption item by pass and line text, such as "shadow Time", and a picture by its
    /// scene object. The CaptionLine is put together from the item's start and length; its zeros do
    /// not matter because LineTextAt slices the UTF-8 text by those two values alone.
    /// </summary>
    private static string Describe(in PictureDrawItem item) =>
        item.Caption is { } caption
            ? item.Pass.ToString().ToLowerInvariant() + " " + caption.LineTextAt(new CaptionLine(item.TextStart, item.TextLength, 0, 0, 0))
            : "picture " + item.Source!.SceneObject.Name;

    private static List<string> Order(PictureDrawList list)
    {
        var order = new List<string>();
        foreach (var item in list.Items)
            order.Add(Describe(item));
        return order;
    }

    /// <summary>
    /// Lengths are multiplied by the screen's factor and the caption's scale, then rounded to whole
    /// pixels with halves away from zero. On the 3840 × 2160 screen a width of 1.5 gives 4.5 and so
    /// 5, where rounding to even would give 4. An offset of 0.4 at factor 0.5 is 0.2, which is
    /// raised to 1, while an offset of exactly 0 stays 0.
    /// </summary>
    [Theory]
    // screen, caption scale, shadow offset (layout units, y up), outline width -> pixels right, pixels down, outline pixels
    [InlineData(640, 360, 1f, 3f, -2f, 1.5f, 2f, 1f, 1f)]     // scale factor 0.5: 1.5 rounds away from 0, -1 is 1 down
    [InlineData(1280, 720, 1f, 3f, -2f, 1.5f, 3f, 2f, 2f)]
    [InlineData(3840, 2160, 1f, 3f, -2f, 1.5f, 9f, 6f, 5f)]   // scale factor 3
    [InlineData(1280, 720, 2f, 3f, -2f, 1.5f, 6f, 4f, 3f)]    // the caption's own scale
    [InlineData(640, 360, 1f, 0.4f, 0f, 0.2f, 1f, 0f, 1f)]    // tiny but set: at least a pixel
    [InlineData(1280, 720, 1f, -2f, 3f, 1f, -2f, -3f, 1f)]    // up and to the left
    public void Build_puts_every_shadow_then_every_outline_before_the_text_at_whole_pixel_offsets(
        int width, int height, float scale, float offsetX, float offsetY, float outline, float right, float down, float spread)
    {
        using var rig = new LayoutRig(width, height);
        var panel = rig.AddFixed("Panel", 0, 0, 600, 400);
        panel.SceneObject.Add<Picture>();
        var caption = panel.SceneObject.Add<Caption>();
        // Two lines show that the passes are grouped by kind and not by line: both shadows come
        // before the first outline.
        caption.SetText("Time\n60");
        caption.Scale = new Vector2(scale, scale + 1f); // the smaller one counts, as for the letters
        caption.ShadowColor = new Color(0, 0, 0, 160);
        caption.ShadowOffset = new Vector2(offsetX, offsetY);
        caption.OutlineColor = new Color(20, 30, 40);
        caption.OutlineWidth = outline;
        // The child's picture must follow the caption's last text item, so a caption's passes stay
        // together between its own object's picture and the children.
        rig.AddFixed("Child", 10, 10, 50, 50, panel).SceneObject.Add<Picture>();

        var list = new PictureDrawList();
        list.Build(rig.Layer);

        Assert.Equal(new[]
        {
            "picture Panel", "shadow Time", "shadow 60", "outline Time", "outline 60", "text Time", "text 60", "picture Child",
        }, Order(list));
        for (var line = 0; line < 2; line++)
        {
            ref readonly var text = ref list[5 + line];
            ref readonly var shadow = ref list[1 + line];
            ref readonly var rim = ref list[3 + line];
            // The shadow carries the outline's spread as well as its own offset, because it is the
            // shadow of the outlined letters.
            Assert.Equal((text.X + right, text.Y + down, spread), (shadow.X, shadow.Y, shadow.Spread));
            Assert.Equal((text.X, text.Y, spread), (rim.X, rim.Y, rim.Spread));
            Assert.Equal((text.TextSize, 0f), (shadow.TextSize, text.Spread));
        }
    }

    /// <summary>
    /// The three alphas multiply and the product is rounded: 255 × 0.5 is 127.5, which becomes 128.
    /// With a caption alpha of 0 the items are still in the list, just with alpha 0, as the
    /// assertions read them by index.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 255, 255)]
    [InlineData(0.5f, 1f, 255, 128)]     // the caption's own alpha
    [InlineData(1f, 0.5f, 255, 128)]     // the picture above
    [InlineData(0.5f, 0.5f, 200, 50)]    // 200 × 0.5 × 0.5
    [InlineData(0f, 1f, 255, 0)]
    public void Build_multiplies_shadow_and_outline_alpha_like_the_text(float captionAlpha, float groupAlpha, byte colourAlpha, byte expected)
    {
        using var rig = new LayoutRig();
        var panel = rig.AddFixed("Panel", 0, 0, 600, 400);
        // This alpha belongs to the parent's picture, yet it must also fade the caption on the
        // child object.
        panel.SceneObject.Add<Picture>().Alpha = groupAlpha;
        var caption = rig.AddCaption("Best 12", 0, 0, 600, 100, panel);
        caption.Color = new Color(250, 250, 250, colourAlpha);
        caption.ShadowColor = new Color(0, 0, 0, colourAlpha);
        caption.OutlineColor = new Color(20, 30, 40, colourAlpha);
        caption.OutlineWidth = 2;
        caption.Alpha = captionAlpha;

        var list = new PictureDrawList();
        list.Build(rig.Layer);

        Assert.Equal(new Color(0, 0, 0, expected), list[1].Color);
        Assert.Equal(new Color(20, 30, 40, expected), list[2].Color);
        Assert.Equal(new Color(250, 250, 250, expected), list[3].Color);
    }

    /// <summary>
    /// Each case leaves at least one half of an effect unset or invisible. The cases also pin the
    /// defaults: a width or an offset alone shows nothing, so the default colours must not be
    /// visible.
    /// </summary>
    public static TheoryData<string, Action<Caption>> HalfSet => new()
    {
        { "defaults", _ => { } },
        { "outline width without a colour", c => c.OutlineWidth = 3 },
        { "outline colour without a width", c => c.OutlineColor = Color.Black },
        { "shadow offset without a colour", c => c.ShadowOffset = new Vector2(4, -4) },
        { "transparent shadow colour", c => c.ShadowColor = new Color(0, 0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(HalfSet))]
    public void Build_without_a_visible_colour_and_width_adds_no_pass(string name, Action<Caption> set)
    {
        // The name just labels the case in the test results; the discard counts as a use of the
        // parameter.
        _ = name;
        using var rig = new LayoutRig();
        var caption = rig.AddCaption("Ready\nGo", 0, 0, 600, 400);
        set(caption);

        var list = new PictureDrawList();
        list.Build(rig.Layer);

        Assert.Equal(new[] { "text Ready", "text Go" }, Order(list));
    }

    /// <summary>
    /// With an outline of 1 the overlay makes 18 calls: eight shadow copies in a ring and one in
    /// the middle, eight outline copies, then the text. With 0 both rings vanish and two calls
    /// remain.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // no outline: the shadow is one copy of the letters
    public void Overlay_draws_the_shadow_and_the_outline_as_copies_round_the_line_before_the_text(float outline)
    {
        using var rig = new LayoutRig();
        var caption = rig.AddCaption("Go", 100, 100, 200, 100);
        caption.ShadowColor = new Color(0, 0, 0, 128);
        caption.ShadowOffset = new Vector2(2, -2);
        caption.OutlineColor = new Color(0, 0, 0);
        caption.OutlineWidth = outline;
        var overlay = new PictureOverlay(rig.Layer);
        var canvas = new PictureCanvasRecorder();

        overlay.DrawOverlay(canvas);

        // Read after DrawOverlay, which lays the caption out; the test makes no layout call of its
        // own.
        var line = caption.Lines[0];
        string At(float dx, float dy, string colour) =>
            FormattableString.Invariant($"text 'Go' {line.X + dx} {line.Y + dy} s{caption.PixelSize} {colour}");
        // The ring starts at the right and runs clockwise on screen, as y points down. A diagonal
        // copy at radius 1 lies 0.71 along each axis, which rounds to a whole pixel.
        var ring = outline > 0f
            ? new (float X, float Y)[] { (1, 0), (1, 1), (0, 1), (-1, 1), (-1, 0), (-1, -1), (0, -1), (1, -1) }
            : Array.Empty<(float X, float Y)>();
        var expected = new List<string>();
        foreach (var (x, y) in ring)
            expected.Add(At(2 + x, 2 + y, "#00000080"));
        expected.Add(At(2, 2, "#00000080"));
        foreach (var (x, y) in ring)
            expected.Add(At(x, y, "#000000ff"));
        expected.Add(At(0, 0, "#ffffffff"));
        Assert.Equal(expected, canvas.Calls);
    }

    [Theory]
    [InlineData(1f, 8)]
    [InlineData(2f, 12)]
    [InlineData(3f, 16)]
    [InlineData(6f, 24)]
    [InlineData(14f, 48)]
    public void Overlay_spreads_the_outline_copies_evenly_round_a_circle_on_whole_pixels(float spread, int copies)
    {
        var canvas = new PictureCanvasRecorder();
        using var rig = new LayoutRig();
        var caption = rig.AddCaption("O", 0, 0, 100, 100);
        // The item below is made by hand and not by Build, so the caption is laid out here first.
        caption.LayOut(rig);
        var item = new PictureDrawItem { Caption = caption, Pass = CaptionPass.Outline, Spread = spread, TextLength = 1, TextSize = 32, X = 50, Y = 50, Color = Color.Black };

        PictureOverlay.Draw(in item, canvas);

        Assert.Equal(copies, canvas.Calls.Count);
        // No two copies may land on the same pixel after rounding, since a repeated one would add
        // nothing to the rim.
        Assert.Equal(copies, canvas.Calls.Distinct().Count());
        foreach (var call in canvas.Calls)
        {
            // A recorded call reads "text 'O' x y size colour", so x and y are parts 2 and 3. This
            // holds while the drawn text has no space in it.
            var parts = call.Split(' ');
            var dx = float.Parse(parts[2], CultureInfo.InvariantCulture) - 50f;
            var dy = float.Parse(parts[3], CultureInfo.InvariantCulture) - 50f;
            Assert.True(dx == MathF.Round(dx) && dy == MathF.Round(dy), call);
            // Rounding moves a copy off the true circle: at spread 1 a diagonal copy sits at (1,
            // 1), 1.41 from the centre, which the upper limit of 1.75 allows.
            Assert.InRange(MathF.Sqrt(dx * dx + dy * dy), spread - 0.5f, spread + 0.75f);
        }
    }
}
