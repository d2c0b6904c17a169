/*
 * Checks the exact canvas calls the overlay makes for one picture in different shapes and fills.
 * Each row names a setup, which is looked up in the dictionary below and applied to a fresh
 * picture before drawing. A recording canvas then turns the calls into text, joined with bars, so
 * both their order and their numbers are compared. An empty string means nothing may be drawn.
 */
using Burstfield.Engine.Interface;
using Burstfield.Engine.Rendering;

namespace Burstfield.Engine.Tests.Interface;

public class PictureOverlayTests
{
    // One picture at layout 100..200 on both axes on a 1280 x 720 screen: pixels 100..200 across, 520..620 down,
    // centre (150, 570). Canvas angles grow clockwise on the screen.
    [Theory]
    [InlineData("plain rectangle", "rect 100 520 100 100 #ffffffff")]
    [InlineData("rectangle filled from the right", "rect 175 520 25 100 #ffffffff")]
    [InlineData("rounded panel filled from the left", "rounded 100 520 50 100 r12 #ffffffff")]
    [InlineData("rectangle filled radially", "clip 100 520 100 100|sector 150 570 0..71.7 -90..90 #ffffffff|unclip")]
    [InlineData("disk filled a quarter clockwise from the top", "sector 150 570 0..50 -90..-0 #ffffffff")]
    [InlineData("disk filled a quarter counter-clockwise from the top", "sector 150 570 0..50 -90..-180 #ffffffff")]
    [InlineData("turned ring", "push 100 620 -30|sector 150 570 42..50 -0..-360 #ffffffff|pop")]
    [InlineData("half-filled arc", "sector 150 570 42..50 -30..-120 #ffffffff")]
    [InlineData("disk filled from the left", "clip 100 520 40 100|sector 150 570 0..50 -0..-360 #ffffffff|unclip")]
    [InlineData("empty fill", "")]
    [InlineData("horizontal fill past full", "rect 100 520 100 100 #ffffffff")]
    [InlineData("horizontal fill below empty", "")]
    [InlineData("horizontal fill of NaN", "")]
    [InlineData("full radial fill on a disk", "sector 150 570 0..50 -90..-450 #ffffffff")]
    [InlineData("rectangle filled radially, almost full", "clip 100 520 100 100|sector 150 570 0..71.7 -90..269.6 #ffffffff|unclip")]
    [InlineData("invisible", "")]
    public void Draw_turns_each_item_into_shape_primitives(string name, string expected)
    {
        using var rig = new LayoutRig();
        var picture = rig.AddFixed("Picture", 100, 100, 100, 100).SceneObject.Add<Picture>();
        // The row's name has to be a key of the dictionary, or the lookup throws before anything
        // is drawn.
        Setups[name](picture);
        var overlay = new PictureOverlay(rig.Layer);
        var canvas = new PictureCanvasRecorder();

        overlay.DrawOverlay(canvas);

        Assert.Equal(expected, string.Join("|", canvas.Calls));
    }

    /// <summary>
    /// Attributes can hold only constants, so the rows carry a name and the code that prepares the
    /// picture is kept here.
    /// </summary>
    private static readonly Dictionary<string, Action<Picture>> Setups = new()
    {
        ["plain rectangle"] = _ => { },
        ["rectangle filled from the right"] = p =>
        {
            p.FillMethod = PictureFillMethod.Horizontal;
            p.FillAmount = 0.25f;
            // The filled quarter is kept at the right edge: 25 of 100 pixels, from 175 to 200.
            p.FillFromRight = true;
        },
        ["rounded panel filled from the left"] = p =>
        {
            p.Shape = PictureShape.RoundedPanel;
            // The radius stays 12 while the width shrinks to 50, so the filled part is drawn as a
            // narrower panel with its own round corners.
            p.CornerRadius = 12f;
            p.FillMethod = PictureFillMethod.Horizontal;
            p.FillAmount = 0.5f;
        },
        ["rectangle filled radially"] = p =>
        {
            // The sector must reach the corners, 70.7 from the centre, so it is drawn with radius
            // 71.7 and the clip trims it to the rectangle.
            p.FillMethod = PictureFillMethod.Radial;
            p.FillAmount = 0.5f;
        },
        ["disk filled a quarter clockwise from the top"] = p =>
        {
            p.Shape = PictureShape.Disk;
            p.FillMethod = PictureFillMethod.Radial;
            p.FillAmount = 0.25f;
        },
        ["disk filled a quarter counter-clockwise from the top"] = p =>
        {
            p.Shape = PictureShape.Disk;
            p.FillMethod = PictureFillMethod.Radial;
            p.FillAmount = 0.25f;
            // Starting at the top, -90 on the canvas, a quarter turn the other way ends at -180
            // instead of 0.
            p.FillClockwise = false;
        },
        ["turned ring"] = p =>
        {
            p.Shape = PictureShape.Ring;
            // The pivot is the bottom-left corner, pixel (100, 620), so the turn is pushed around
            // that point. Layout angles grow counter-clockwise, hence -30 on the canvas.
            p.Rotation = 30f;
        },
        ["half-filled arc"] = p =>
        {
            p.Shape = PictureShape.Arc;
            p.ArcStart = 30f;
            p.ArcSweep = 180f;
            p.FillMethod = PictureFillMethod.Radial;
            // The fill takes half of the sweep, 90°, from the arc's own start: 30 to 120 in layout
            // angles, negated for the canvas.
            p.FillAmount = 0.5f;
        },
        ["disk filled from the left"] = p =>
        {
            p.Shape = PictureShape.Disk;
            p.FillMethod = PictureFillMethod.Horizontal;
            // A horizontal fill cannot shorten a circle, so the full disk is drawn behind a clip
            // 40 pixels wide.
            p.FillAmount = 0.4f;
        },
        ["empty fill"] = p =>
        {
            p.FillMethod = PictureFillMethod.Radial;
            p.FillAmount = 0f;
        },
        ["horizontal fill past full"] = p =>
        {
            p.FillMethod = PictureFillMethod.Horizontal;
            // Amounts above 1 draw the same as a full picture, not a rectangle 150 wide.
            p.FillAmount = 1.5f;
        },
        ["horizontal fill below empty"] = p =>
        {
            p.FillMethod = PictureFillMethod.Horizontal;
            p.FillAmount = -0.5f;
        },
        ["horizontal fill of NaN"] = p =>
        {
            p.FillMethod = PictureFillMethod.Horizontal;
            // NaN compares false with any bound, so it needs its own case beside the negative one;
            // it has to draw nothing.
            p.FillAmount = float.NaN;
        },
        ["full radial fill on a disk"] = p =>
        {
            p.Shape = PictureShape.Disk;
            p.FillMethod = PictureFillMethod.Radial;
            p.FillAmount = 1f;
            // A full turn keeps its direction, so the sector runs from -90 down to -450.
            p.FillClockwise = false;
        },
        ["rectangle filled radially, almost full"] = p =>
        {
            p.FillMethod = PictureFillMethod.Radial;
            // 0.999 × 360 = 359.64, which ends at 269.6, so a fill just short of full must keep
            // its small gap.
            p.FillAmount = 0.999f;
        },
        ["invisible"] = p => p.Color = new Color(255, 255, 255, 0),
    };
}
