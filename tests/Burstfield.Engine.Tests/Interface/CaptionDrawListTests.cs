/*
 * Checks how captions become items in the draw list and reach the canvas: their order among
 * pictures, their alpha, their pixel position and the cost of drawing them each frame. A LayoutRig
 * holds the layer; PictureDrawList.Build turns it into items, and PictureOverlay.DrawOverlay sends
 * such a list to a canvas that either records calls or only counts letters. The last tests leave
 * drawing aside and check the text that the number setters write.
 */
using Burstfield.Engine.Tests.Support;
using System.Numerics;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Rendering;
using Burstfield.Engine.Rendering.Overlay;

namespace Burstfield.Engine.Tests.Interface;

public class CaptionDrawListTests
{
    /// <summary>
    /// A text item carries only a range into its caption's text, so a CaptionLine is rebuilt from
    /// start and length to read it back; the zeros have no bearing on the text. An item without a
    /// caption must have a Source.
    /// </summary>
    private static string Describe(in PictureDrawItem item) =>
        item.Caption is { } caption ? "text " + caption.LineTextAt(new CaptionLine(item.TextStart, item.TextLength, 0, 0, 0)) : "picture " + item.Source!.SceneObject.Name;

    [Fact]
    public void Build_puts_caption_lines_among_the_pictures_after_their_own_picture_and_before_the_children()
    {
        using var rig = new LayoutRig();
        var panel = rig.AddFixed("Panel", 0, 0, 600, 400);
        panel.SceneObject.Add<Picture>();
        var title = panel.SceneObject.Add<Caption>();
        title.SetText("Pause\nmenu");
        var badge = rig.AddFixed("Badge", 10, 10, 100, 50, panel);
        badge.SceneObject.Add<Picture>();
        var label = rig.AddCaption("Resume", 10, 10, 100, 50, badge);
        label.SceneObject.Name = "Label";
        var front = rig.AddFixed("Front", 0, 0, 50, 50);
        front.SceneObject.Add<Picture>();
        var hint = rig.AddCaption("Hint", 0, 0, 300, 50);
        hint.Enabled = false; // a disabled caption draws nothing

        var list = new PictureDrawList();
        list.Build(rig.Layer);

        var order = new List<string>();
        foreach (var item in list.Items)
            order.Add(Describe(item));
        Assert.Equal(new[] { "picture Panel", "text Pause", "text menu", "picture Badge", "text Resume", "picture Front" }, order);
        // Index 4 is "text Resume" in the order just checked. Its place and size must equal the
        // caption's own laid-out line.
        var resume = list[4];
        Assert.Same(label, resume.Caption);
        Assert.Null(resume.Source);
        Assert.Equal(label.PixelSize, resume.TextSize);
        Assert.Equal(label.Lines[0].X, resume.X);
        Assert.Equal(label.Lines[0].Y, resume.Y);
        Assert.Equal(label.Lines[0].Width, resume.Width);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 255, 255)]
    [InlineData(0.5f, 1f, 1f, 255, 128)]     // the caption's own alpha
    [InlineData(1f, 0.5f, 1f, 255, 128)]     // a picture above
    [InlineData(1f, 1f, 0.5f, 255, 128)]     // the picture on its own object
    [InlineData(0.5f, 0.5f, 0.5f, 200, 25)]  // 200 × 0.5 × 0.5 × 0.5
    [InlineData(0f, 1f, 1f, 255, 0)]
    public void Build_multiplies_the_colour_alpha_by_the_caption_alpha_and_the_group_alpha(float captionAlpha, float parentAlpha, float ownPictureAlpha, byte colourAlpha, byte expected)
    {
        using var rig = new LayoutRig();
        var panel = rig.AddFixed("Panel", 0, 0, 600, 400);
        panel.SceneObject.Add<Picture>().Alpha = parentAlpha;
        var row = rig.AddFixed("Row", 0, 0, 600, 100, panel);
        row.SceneObject.Add<Picture>().Alpha = ownPictureAlpha;
        var caption = row.SceneObject.Add<Caption>();
        caption.SetText("Best 12");
        caption.Color = new Color(250, 200, 10, colourAlpha);
        caption.Alpha = captionAlpha;

        var list = new PictureDrawList();
        list.Build(rig.Layer);

        // Items 0 and 1 are the pictures of Panel and Row, so item 2 is the caption's single line.
        // Half of 255 is 127.5 and comes out as 128, and a line with alpha 0 still keeps its place
        // in the list.
        Assert.Equal(new Color(250, 200, 10, expected), list[2].Color);
    }

    [Fact]
    public void Overlay_draws_each_line_at_its_laid_out_corner_at_the_laid_out_pixel_size()
    {
        using var rig = new LayoutRig(2560, 1440); // scale 2
        var caption = rig.AddCaption("Time\n60", 100, 100, 200, 100);
        caption.Size = 20;
        caption.Color = new Color(255, 255, 255, 255);
        var overlay = new PictureOverlay(rig.Layer);
        var canvas = new PictureCanvasRecorder();

        overlay.DrawOverlay(canvas);

        var lines = caption.Lines;
        // 20 layout units at scale 2.
        Assert.Equal(40f, caption.PixelSize);
        Assert.Equal(new[]
        {
            FormattableString.Invariant($"text 'Time' {lines[0].X} {lines[0].Y} s40 #ffffffff"),
            FormattableString.Invariant($"text '60' {lines[1].X} {lines[1].Y} s40 #ffffffff"),
        }, canvas.Calls);
        // Layout y counts up from the bottom and canvas y down from the top. The box reaches up to
        // 200 units, or 400 pixels, so its top is at 1040; the two lines leave 200 - 80 = 120
        // pixels free, half of it above, which puts the first line at 1100.
        Assert.Equal(1440f - 400f + (200f - 80f) / 2f, lines[0].Y); // the block of two 40-pixel lines centred
    }

    /// <summary>
    /// Each row is a label, an edit made to every caption before each frame, and whether shadow and
    /// outline are on.
    /// </summary>
    public static TheoryData<string, Action<Caption, int>, bool> Changes => new()
    {
        { "steady", (_, _) => { }, false },
        { "counting score", (c, frame) => c.SetNumber(1000L + frame * 37), false },
        { "countdown", (c, frame) => c.SetGeneral(60f - frame * 0.25f), false },
        { "steady with shadow and outline", (_, _) => { }, true },
        { "counting score with shadow and outline", (c, frame) => c.SetNumber(1000L + frame * 37), true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Numbers_every_frame_are_laid_out_and_drawn_without_allocating(string name, Action<Caption, int> change, bool effects)
    {
        _ = name;
        using var rig = new LayoutRig();
        var captions = new List<Caption>();
        for (var i = 0; i < 12; i++)
        {
            var panel = rig.AddFixed("Panel" + i, 10 + i * 100, 300, 90, 90);
            panel.SceneObject.Add<Picture>().Shape = PictureShape.RoundedPanel;
            var caption = rig.AddCaption("0", 5, 5, 80, 80, panel);
            caption.Size = 20;
            caption.Wrap = true;
            if (effects)
            {
                caption.ShadowColor = new Color(0, 0, 0, 128);
                caption.OutlineColor = Color.Black;
                caption.OutlineWidth = 4; // 16 copies round each line
            }
            captions.Add(caption);
        }
        // Starts far below the 24 or 48 items needed, so the list has to grow, and must do so in
        // the warm-up frames.
        var overlay = new PictureOverlay(rig.Layer, capacity: 4);
        var silent = new SilentTextCanvas();
        // The warm-up uses frame numbers from 100,000 so that its texts are longer than the
        // measured ones: the score has 7 digits here against at most 4 later. Storage grown now is
        // then large enough for the whole measurement.
        for (var frame = 0; frame < 3; frame++)
        {
            foreach (var caption in captions)
                change(caption, 100_000 + frame);
            rig.Loop.Run(1);
            overlay.DrawOverlay(silent); // grows the list and the line storage once
        }

        var allocated = SteadyAllocation.Measure(() =>
        {
            for (var frame = 0; frame < 200; frame++)
            {
                foreach (var caption in captions)
                    change(caption, frame);
                rig.Loop.Run(1);
                overlay.DrawOverlay(silent);
            }
        });

        Assert.Equal(0, allocated);
        // Twelve panels with one picture and one line of text give 24 items. Shadow and outline
        // make it four items per panel, 48 in all, so the 16 outline copies are not separate
        // items.
        Assert.Equal(effects ? 48 : 24, overlay.DrawList.Count);
        // Guards the zero above: a run that drew no text would also allocate nothing.
        Assert.True(silent.Letters > 0);
    }

    [Theory]
    [InlineData(60f, "60")]
    [InlineData(9f, "9")]
    [InlineData(0f, "0")]
    [InlineData(8.5f, "8.5")]
    [InlineData(-2.25f, "-2.25")]
    public void Set_general_writes_whole_values_without_a_decimal_point(float value, string expected)
    {
        using var rig = new LayoutRig();
        var caption = rig.AddCaption("", 0, 0, 100, 100);
        var version = caption.ContentVersion;

        caption.SetGeneral(value);

        Assert.Equal(expected, caption.Text);
        // One call raises the version by exactly one, however many characters it writes.
        Assert.Equal(version + 1, caption.ContentVersion);
    }

    [Theory]
    [InlineData(0L, "0")]
    [InlineData(7L, "7")]
    [InlineData(1250L, "1250")]
    [InlineData(-40L, "-40")]
    public void Set_number_writes_plain_decimals(long value, string expected)
    {
        using var rig = new LayoutRig();
        var caption = rig.AddCaption("", 0, 0, 100, 100);

        caption.SetNumber(value);

        Assert.Equal(expected, caption.Text);
    }

    // Counts what it is asked to draw without keeping anything.
    private sealed class SilentTextCanvas : IOverlayCanvas
    {
        public int Width => 1280;
        public int Height => 720;
        public int Letters { get; private set; }
        public void FillRectangle(float x, float y, float width, float height, Color color) { }
        /// <summary>
        /// Adds up UTF-8 bytes, not characters, and reads only the span's length, so the counting
        /// itself allocates nothing during the measurement.
        /// </summary>
        public void DrawText(ReadOnlySpan<byte> utf8, float x, float y, float size, Color color) => Letters += utf8.Length;
        public Vector2 MeasureText(ReadOnlySpan<byte> utf8, float size) => Vector2.Zero;
    }
}
