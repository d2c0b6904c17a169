/*
 * Checks how touch-control references turn raw fingers into data the sticks can use: the border
 * test for an area, the reset at a start of play, the flipped y axis and the count of
 * touch-tracking requests. The border test builds a bare engine with one layer and one area, while
 * the others drive a TouchRig with a scripted finger, or none, stepping frame by frame and reading
 * state between steps. Step counts matter, because a finger's script is tied to frame numbers.
 */
using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Input;
using Burstfield.Engine.Interface;
using Burstfield.Tests.Core;
using Burstfield.Touch;

namespace Burstfield.Tests.Touch;

public class TouchControlReferencesTests
{
    // Scale factor 2 (a 2560 x 1440 screen for a 1280 x 720 layout); an area of 100 x 50 layout units whose
    // top-left corner is at (10, 300) screen pixels covers x from 10 to 210 and y from 200 to 300, ends excluded.
    [Theory]
    [InlineData(100f, 250f, true)]
    [InlineData(10f, 250f, false)]    // left edge
    [InlineData(10.5f, 250f, true)]
    [InlineData(210f, 250f, false)]   // right edge
    [InlineData(209.5f, 250f, true)]
    [InlineData(100f, 300f, false)]   // top edge
    [InlineData(100f, 299.5f, true)]
    [InlineData(100f, 200f, false)]   // bottom edge
    [InlineData(100f, 200.5f, true)]
    [InlineData(100f, 350f, false)]
    public void The_inside_test_is_strict_on_every_border(float x, float y, bool inside)
    {
        using var engine = new EngineLoop(seed: 1);
        engine.Screen.SetSize(2560, 1440);
        var layer = engine.CreateObject("Screen").Add<ScreenLayer>();
        var area = engine.CreateObject("Area", layer.Transform).Add<Placement>();
        // The pivot (0, 1) makes the position the top-left corner, so (5, 150) layout units at
        // factor 2 land on pixel (10, 300), and the area extends right and down from there.
        area.Set(Vector2.Zero, Vector2.Zero, new Vector2(0f, 1f), new Vector2(5f, 150f), new Vector2(100f, 50f));
        var references = engine.CreateObject("Touch").Add(new TouchControlReferences { m_canvasScaler = layer });

        // The pixel coordinates in the data hold only at this factor, so it is checked first.
        Assert.Equal(2f, layer.ScaleFactor, 4);
        Assert.Equal(inside, references.IsInsideArea(new Vector2(x, y), area));
    }

    [Fact]
    public void Each_start_of_play_clears_the_sticks_but_keeps_the_view_and_leaves_handling_on()
    {
        using var rig = new TouchRig(new ScriptedInput().Finger(1, new Vector2(300f, 300f), 2, 100, new Vector2(250f, 300f)));
        rig.Hub.SetPlaying(true);
        rig.Step(3);
        rig.Touch.RotationPlayer = new Vector2(3f, 4f); // the camera's view
        // Set by hand so that the next start of play has a raised flag to clear.
        rig.Touch.IsTouching = true;

        rig.Hub.SetPlaying(true);
        Assert.Equal((false, false, false, Vector2.Zero, new Vector2(3f, 4f)),
            (rig.Touch.IsTouching, rig.Touch.IsTouchingLeft, rig.Touch.IsTouchingRight, rig.Touch.MoveDirectionTouch, rig.Touch.RotationPlayer));
        Assert.Equal(0, rig.Panel.References.m_activeTouches.Length);
        // A start without a step leaves the list empty; the step after this one takes the
        // still-held finger again.
        rig.Hub.SetPlaying(true);
        rig.Step(1);

        Assert.True(rig.Panel.References.IsActive);
        Assert.Equal(1, rig.Panel.References.m_activeTouches.Length);
        Assert.True(rig.Touch.IsTouchingLeft);
    }

    [Fact]
    public void The_list_is_taken_with_y_counted_up_from_the_bottom_edge()
    {
        using var rig = new TouchRig(new ScriptedInput().Finger(4, new Vector2(300f, 100f), 2, 100, new Vector2(310f, 120f)));
        rig.Hub.SetPlaying(true);
        rig.Step(3);
        var touch = Assert.Single(rig.Panel.References.m_activeTouches.ToArray());
        // Heights are flipped on a 720-pixel-high screen: 720 - 100 = 620 at touch-down, 720 - 120
        // = 600 after the move.
        Assert.Equal(new ActiveTouch(4, new Vector2(300f, 620f), new Vector2(310f, 600f), TouchStage.Moved), touch);
    }

    [Fact]
    public void The_sticks_hold_touch_tracking_on_while_enabled_and_give_it_back_when_disabled()
    {
        using var rig = new TouchRig(new ScriptedInput());
        rig.Step(1);
        Assert.Equal(2, rig.Engine.Input.TouchTrackingRequests);
        rig.Panel.Right.SceneObject.SetActive(false);
        Assert.Equal(1, rig.Engine.Input.TouchTrackingRequests);
        // The right stick is already off, so only the left one gives its request back here: 1
        // becomes 0.
        rig.Panel.Panel.SceneObject.SetActive(false);
        Assert.Equal(0, rig.Engine.Input.TouchTrackingRequests);
    }
}
