/*
 * Checks which picture a point hits, in layout units with Y up and angles growing
 * counter-clockwise from the right. The first tests probe a single picture: its outline by shape,
 * the direction of an arc, and rotation with scale. The later ones search a whole layer for the
 * topmost picture, first with points in layout units and then with window pixels converted by the
 * layer at several screen sizes.
 */
using System.Numerics;
using Burstfield.Engine.Interface;

namespace Burstfield.Engine.Tests.Interface;

public class PictureHitTests
{
    // The picture covers 100..200 on both axes: centre (150, 150), radius 50.
    [Theory]
    [InlineData(PictureShape.Rectangle, 101f, 101f, true)]
    [InlineData(PictureShape.Rectangle, 99f, 150f, false)]
    [InlineData(PictureShape.RoundedPanel, 101f, 101f, false)] // outside the corner's arc (radius 20)
    [InlineData(PictureShape.RoundedPanel, 105f, 105f, false)]
    [InlineData(PictureShape.RoundedPanel, 115f, 115f, true)]
    [InlineData(PictureShape.RoundedPanel, 101f, 150f, true)]
    [InlineData(PictureShape.Disk, 101f, 101f, false)]         // corner outside the circle
    [InlineData(PictureShape.Disk, 150f, 150f, true)]
    [InlineData(PictureShape.Disk, 199f, 150f, true)]
    [InlineData(PictureShape.Ring, 150f, 150f, false)]         // the hole (band 40..50)
    [InlineData(PictureShape.Ring, 185f, 150f, false)]
    [InlineData(PictureShape.Ring, 195f, 150f, true)]
    [InlineData(PictureShape.Arc, 195f, 150f, true)]           // 0°, the arc runs 0..90
    [InlineData(PictureShape.Arc, 150f, 195f, true)]           // 90°
    [InlineData(PictureShape.Arc, 181.8f, 181.8f, true)]       // 45°
    [InlineData(PictureShape.Arc, 105f, 150f, false)]          // 180°
    [InlineData(PictureShape.Arc, 150f, 105f, false)]          // 270°
    [InlineData(PictureShape.Arc, 150f, 150f, false)]
    // On the edges: a shape's outline counts as inside.
    [InlineData(PictureShape.Rectangle, 100f, 100f, true)]
    [InlineData(PictureShape.Rectangle, 200f, 200f, true)]
    [InlineData(PictureShape.Rectangle, 200.01f, 150f, false)]
    [InlineData(PictureShape.Rectangle, 150f, 99.99f, false)]
    [InlineData(PictureShape.RoundedPanel, 100f, 150f, true)]  // the straight part of the left edge
    [InlineData(PictureShape.Disk, 200f, 150f, true)]
    [InlineData(PictureShape.Disk, 150f, 100f, true)]
    [InlineData(PictureShape.Disk, 200.01f, 150f, false)]
    [InlineData(PictureShape.Ring, 190f, 150f, true)]          // the band's inner edge
    [InlineData(PictureShape.Ring, 189.9f, 150f, false)]
    public void HitTest_FollowsTheShape(PictureShape shape, float x, float y, bool expected)
    {
        using var rig = new LayoutRig();
        var picture = rig.AddFixed("Shape", 100, 100, 100, 100).SceneObject.Add<Picture>();
        picture.Shape = shape;
        // The settings are applied to all shapes, and the rows rely on some being ignored: the
        // plain rectangle is still hit at (101, 101) despite the corner radius. For the rounded
        // panel the corner arc is centred at (120, 120), so (105, 105) is 21.2 away and misses,
        // while (115, 115) is 7.1 away and hits.
        picture.CornerRadius = 20f;
        picture.Thickness = 10f;
        picture.ArcStart = 0f;
        // At 45° the probe (181.8, 181.8) is 31.8 from the centre on both axes, a distance of 45,
        // in the middle of the 40 to 50 band.
        picture.ArcSweep = 90f;

        Assert.Equal(expected, picture.HitTest(new Vector2(x, y)));
    }

    [Theory]
    [InlineData(150f, 105f, true)]  // 270° lies on an arc from 0 going clockwise 90
    [InlineData(150f, 195f, false)]
    public void Hit_test_of_a_clockwise_arc_covers_the_angles_below_its_start(float x, float y, bool expected)
    {
        using var rig = new LayoutRig();
        var picture = rig.AddFixed("Arc", 100, 100, 100, 100).SceneObject.Add<Picture>();
        picture.Shape = PictureShape.Arc;
        picture.Thickness = 10f;
        // A negative sweep runs from 0° down to -90°, the same as 270° to 360°, so the point
        // straight below the centre is on the arc and the one above is not.
        picture.ArcSweep = -90f;

        Assert.Equal(expected, picture.HitTest(new Vector2(x, y)));
    }

    [Fact]
    public void Hit_test_turns_and_scales_with_the_picture()
    {
        using var rig = new LayoutRig();
        // The pivot is in the middle, so the bar covers 200 to 400 across and 290 to 310 up, and
        // turns around (300, 300).
        var bar = rig.Add("Bar", Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f), new(300, 300), new(200, 20)).SceneObject.Add<Picture>();
        Assert.True(bar.HitTest(new(390, 300)));
        Assert.False(bar.HitTest(new(300, 390)));

        bar.Rotation = 90f;
        Assert.False(bar.HitTest(new(390, 300)));
        Assert.True(bar.HitTest(new(300, 390)));

        // Scale works along the bar's own axes, before the turn: its length halves to 100, so
        // upright it covers 250 to 350. Scaling after the turn would only have made it thinner and
        // (300, 390) would still hit.
        bar.Scale = new Vector2(0.5f, 1f);
        Assert.False(bar.HitTest(new(300, 390)));
        Assert.True(bar.HitTest(new(300, 340)));
    }

    [Fact]
    public void Find_topmost_passes_through_pictures_with_hit_testing_off_and_points_outside_the_shape()
    {
        using var rig = new LayoutRig();
        var back = rig.AddFixed("Back", 0, 0, 400, 400).SceneObject.Add<Picture>();
        var disk = rig.AddFixed("Disk", 100, 100, 100, 100).SceneObject.Add<Picture>();
        disk.Shape = PictureShape.Disk;
        // As a child of the disk its corner is at (100, 100), so it covers 100 to 500 and is drawn
        // above the disk.
        var glass = rig.AddFixed("Glass", 0, 0, 400, 400, disk.SceneObject.Get<Placement>()).SceneObject.Add<Picture>();

        Assert.Same(glass, Picture.FindTopmost(rig.Layer, new(150, 150)));

        // Switching off hit testing affects both the direct test and the search, which then falls
        // to whatever lies beneath.
        glass.HitTestable = false;
        Assert.False(glass.HitTest(new(150, 150)));
        Assert.Same(disk, Picture.FindTopmost(rig.Layer, new(150, 150)));
        Assert.Same(back, Picture.FindTopmost(rig.Layer, new(101, 101))); // the disk's corner
        Assert.Same(back, Picture.FindTopmost(rig.Layer, new(300, 300)));

        // An inactive object takes its child out of the search as well, which leaves only the back
        // picture, ending at 400.
        disk.SceneObject.SetActive(false);
        Assert.Same(back, Picture.FindTopmost(rig.Layer, new(150, 150)));
        Assert.Null(Picture.FindTopmost(rig.Layer, new(500, 500)));
    }

    // A 100 × 100 button with its corner at (100, 100) layout units, pointed at in window pixels (y down).
    [Theory]
    [InlineData(1280, 720, 0.5f, 100f, 520f, true)]    // its top-left corner
    [InlineData(1280, 720, 0.5f, 200f, 620f, true)]    // its bottom-right corner
    [InlineData(1280, 720, 0.5f, 99.5f, 570f, false)]
    [InlineData(640, 360, 0.5f, 50f, 260f, true)]      // scale 0.5: x 50..100, y 260..310
    [InlineData(640, 360, 0.5f, 100f, 310f, true)]
    [InlineData(640, 360, 0.5f, 100.5f, 300f, false)]
    [InlineData(3840, 2160, 0.5f, 300f, 1560f, true)]  // scale 3: x 300..600, y 1560..1860
    [InlineData(3840, 2160, 0.5f, 600f, 1860f, true)]
    [InlineData(3840, 2160, 0.5f, 600f, 1861f, false)]
    [InlineData(450, 800, 0.5f, 62.5f, 675f, true)]    // scale 0.625: x 62.5..125, y 675..737.5
    [InlineData(450, 800, 0.5f, 125f, 737.5f, true)]
    [InlineData(450, 800, 0.5f, 62f, 700f, false)]
    [InlineData(450, 800, 1f, 111.2f, 577.8f, true)]   // scale 10/9: x 111.1..222.2, y 577.8..688.9
    [InlineData(450, 800, 1f, 111f, 600f, false)]
    public void Find_topmost_of_a_window_pixel_hits_up_to_the_edges_at_every_screen_size(int width, int height, float match, float px, float py, bool expected)
    {
        using var rig = new LayoutRig(width, height);
        // Match blends the width and height ratios to the 1280 × 720 reference. At 450 × 800 they
        // are 0.352 and 1.111: 0.5 gives their geometric mean, 0.625, and 1 takes the height ratio
        // alone. It must be set before the pixel is converted.
        rig.Layer.Match = match;
        var button = rig.AddFixed("Button", 100, 100, 100, 100).SceneObject.Add<Picture>();

        // The conversion flips Y and divides by the scale: at 640 × 360, pixel (50, 260) is 100
        // pixels above the bottom and becomes (100, 200), the button's top-left corner.
        var hit = Picture.FindTopmost(rig.Layer, rig.Layer.ScreenToLayer(new Vector2(px, py)));

        // A miss returns null, as the button is the only picture, so the reference comparison is
        // false.
        Assert.Equal(expected, ReferenceEquals(hit, button));
    }
}
