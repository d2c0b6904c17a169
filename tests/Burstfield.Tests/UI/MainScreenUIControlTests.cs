/*
 * Checks how MainScreenUIControl rearranges the main screen when the device's orientation changes.
 * Build lays out a small tree of placements and returns it in a Rig. Each test sets the
 * orientation on the DeviceData it shares with the control, runs a frame so that the control can
 * act on it, and reads the placements back. The engine inside the Rig is the test's to dispose.
 */
using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Logging;
using Burstfield.UI;

namespace Burstfield.Tests.UI;

public class MainScreenUIControlTests
{
    private sealed record Rig(EngineLoop Engine, DeviceData Device, Placement Picture, Placement Play, Placement Portrait, Placement Nav);

    private static readonly Vector2 PlayAt = new(0f, 10f);
    private static readonly Vector2 PlaySize = new(300f, 90f);
    private static readonly Vector2 PlayAnchor = new(0.5f, 0.4f);

    /// <summary>
    /// Lays the screen out as portrait wants it, with Play under its own portrait parent. No frame
    /// runs here, so a test can choose the orientation before the control's first frame.
    /// </summary>
    private static Rig Build()
    {
        var engine = new EngineLoop(new Logger());
        var device = new DeviceData(RuntimePlatform.Desktop);
        var layer = engine.CreateObject("Screen").Add<ScreenLayer>();
        Placement Child(Placement? parent, string name)
        {
            // Without a parent the child goes straight under the layer's object, which only the
            // root needs.
            var obj = parent is null ? layer.SceneObject.CreateChild(name) : parent.SceneObject.CreateChild(name);
            return obj.Add<Placement>();
        }
        var root = Child(null, "Main");
        var picture = Child(root, "Picture");
        picture.AnchoredPosition = new Vector2(0f, 120f);
        var portrait = Child(root, "PlayPortrait");
        var nav = Child(root, "Nav");
        nav.AnchoredPosition = new Vector2(0f, 100f);
        // These two take sibling indices 0 and 1, so Play lands at 2 when it is appended to this
        // row.
        Child(nav, "Settings");
        Child(nav, "Quit");
        var play = Child(portrait, "Play");
        play.Set(PlayAnchor, PlayAnchor, new Vector2(0.5f, 0.5f), PlayAt, PlaySize);
        root.SceneObject.Add(new MainScreenUIControl
        {
            DeviceData = device, MainImage = picture, BtnPlay = play, PlayParentPortrait = portrait,
            PlayParentLandscape = nav, Nav = nav,
        });
        return new Rig(engine, device, picture, play, portrait, nav);
    }

    [Theory]
    [InlineData(Orientation.Landscape)]
    [InlineData(Orientation.Square)]
    public void A_landscape_or_square_screen_gets_the_landscape_arrangement(Orientation orientation)
    {
        var rig = Build();
        using var engine = rig.Engine;
        rig.Device.Orientation = orientation;
        engine.RunFrame(1f / 60f);
        // The rig hands the control no heights, so 80 is the control's own value: the picture
        // comes down from 120 and the row from 100.
        Assert.Equal(new Vector2(0f, 80f), rig.Picture.AnchoredPosition);
        Assert.Equal(new Vector2(0f, 80f), rig.Nav.AnchoredPosition);
        Assert.Same(rig.Nav, rig.Play.ParentPlacement);
        Assert.Equal(2, rig.Play.SiblingIndex);
        Assert.Equal(PlayAt, rig.Play.AnchoredPosition);
    }

    [Fact]
    public void Turning_to_portrait_and_back_restores_the_authored_play_button_only_in_portrait_and_keeps_it_third_in_landscape()
    {
        var rig = Build();
        using var engine = rig.Engine;
        rig.Device.Orientation = Orientation.Landscape;
        engine.RunFrame(1f / 60f);
        // Something in landscape gives the button another size and anchors.
        rig.Play.SizeDelta = new Vector2(10f, 10f);
        // Both edits must be gone after the turn to portrait, which proves that the control
        // returns to the values Build gave and not to the latest ones.
        rig.Play.AnchorMin = Vector2.Zero;

        rig.Device.Orientation = Orientation.Portrait;
        engine.RunFrame(1f / 60f);
        Assert.Same(rig.Portrait, rig.Play.ParentPlacement);
        Assert.Equal((PlayAt, PlaySize, PlayAnchor, PlayAnchor), (rig.Play.AnchoredPosition, rig.Play.SizeDelta, rig.Play.AnchorMin, rig.Play.AnchorMax));
        Assert.Equal(new Vector2(0f, 120f), rig.Picture.AnchoredPosition);
        Assert.Equal(new Vector2(0f, 100f), rig.Nav.AnchoredPosition);

        // Landscape must leave this size alone, since only portrait writes the authored one back.
        rig.Play.SizeDelta = new Vector2(20f, 20f);
        rig.Device.Orientation = Orientation.Landscape;
        engine.RunFrame(1f / 60f);
        Assert.Same(rig.Nav, rig.Play.ParentPlacement);
        Assert.Equal(2, rig.Play.SiblingIndex);
        Assert.Equal(new Vector2(20f, 20f), rig.Play.SizeDelta);
    }
}
