/*
 * Drives the left stick through TouchRig with scripted fingers and checks what it writes to
 * TouchData, which finger it holds and how its circle, knob and arc look. Frames count from 1 and
 * add up over the Step calls, so a step count has to match the frame numbers in the script: a
 * finger down in frame 2 reaches its first path point in frame 3. The movement value is the origin
 * minus the finger, divided by the radius, so it points away from the drag. Scripts give y down,
 * while origin and knob have y up, which rig.Up converts.
 */
using System.Numerics;
using Burstfield.Engine.Input;
using Burstfield.Touch;

namespace Burstfield.Tests.Touch;

public class TouchControlLeftTests
{
    /// <summary>
    /// Holds for the rig's default 1280 x 720 screen, where the layer's scale is 1; a test on
    /// another screen size needs its own radius.
    /// </summary>
    private const float Radius = 96f; // 30 % of half the 640-pixel width of the move area

    /// <summary>
    /// Starts play before the first frame, so a finger that goes down in frame 2 is seen from its
    /// touch-down. The caller owns the rig and disposes it.
    /// </summary>
    private static TouchRig Playing(ScriptedInput script, bool helpers = false)
    {
        var rig = new TouchRig(script, helpers: helpers);
        rig.Hub.SetPlaying(true);
        return rig;
    }

    /// <summary>
    /// In the last row the finger goes 57.6 left and 76.8 down, a length of 96 or one radius: the
    /// offset is (57.6, 76.8) / 96 = (0.6, 0.8), and the knob lies on the finger. In the first row
    /// 288 / 96 gives an offset of 3, but the knob stops 96 pixels out.
    /// </summary>
    [Theory]
    // finger moves from (300, 360) by (dx, dy) in window pixels; expected offset (y up), knob offset from the origin, arc alpha
    [InlineData(288f, 0f, -3f, 0f, 96f, 0f, 255)]        // three radii right: length 3, knob on the rim, arc opaque
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0)]              // on the origin: nothing, knob on the origin, arc clear
    [InlineData(0f, -48f, 0f, -0.5f, 0f, 48f, 128)]      // half a radius up the screen
    [InlineData(-57.6f, 76.8f, 0.6f, 0.8f, -57.6f, -76.8f, 255)] // one radius down-left, on the rim
    public void A_held_finger_writes_its_offset_over_the_radius_unlimited_and_places_the_knob_inside_the_rim(
        float dx, float dy, float moveX, float moveY, float knobX, float knobY, int arcAlpha)
    {
        using var rig = Playing(new ScriptedInput().Finger(1, new Vector2(300f, 360f), 2, 100, new Vector2(300f + dx, 360f + dy)), helpers: true);

        rig.Step(4);

        Assert.True(rig.Touch.IsTouchingLeft);
        Assert.Equal(Radius, rig.Left.MaxDistanceRelative, 3);
        Assert.Equal(moveX, rig.Touch.MoveDirectionTouch.X, 3);
        Assert.Equal(moveY, rig.Touch.MoveDirectionTouch.Y, 3);
        var origin = rig.Up(300f, 360f);
        Assert.Equal(origin, rig.Left.Origin);
        AssertNear(origin + new Vector2(knobX, knobY), rig.Left.Knob);
        // Knob is the stick's own number; this checks that the drawn part was really moved there
        // too.
        AssertNear(origin + new Vector2(knobX, knobY), rig.ScreenPivot(TouchRig.Part(rig.Left.RectTr, "Current")));
        AssertNear(origin, rig.ScreenPivot(TouchRig.Part(rig.Left.RectTr, "StartCircle")));
        Assert.Equal(2f * Radius, TouchRig.Part(rig.Left.RectTr, "StartCircle").Width, 3);
        // Half a radius gives 0.5 x 255 = 127.5, so one step either way is allowed for rounding.
        Assert.InRange(rig.ArcAlpha, arcAlpha - 1, arcAlpha + 1);
    }

    [Fact]
    public void The_arc_turns_toward_the_finger()
    {
        using var rig = Playing(new ScriptedInput().Finger(1, new Vector2(300f, 360f), 2, 100, new Vector2(350f, 360f)));
        rig.Step(4);
        var arc = TouchRig.Part(rig.Left.RectTr, "CurrentArc").SceneObject.Get<Burstfield.Engine.Interface.Picture>()!;
        Assert.Equal(-90f, arc.Rotation, 3); // drawn pointing up, turned a quarter clockwise to point right
    }

    [Fact]
    public void A_finger_that_goes_down_outside_the_area_and_slides_in_is_never_taken()
    {
        // The finger is inside the area from frame 4 on and rests there, so by frame 6 the stick
        // has had several frames in which it could wrongly take it.
        using var rig = Playing(new ScriptedInput().Finger(1, new Vector2(900f, 360f), 2, 100, new Vector2(600f, 360f), new Vector2(300f, 360f)));
        rig.Step(6);
        Assert.False(rig.Left.IsHolding);
        Assert.False(rig.Touch.IsTouchingLeft);
        Assert.Equal(Vector2.Zero, rig.Touch.MoveDirectionTouch);
    }

    [Fact]
    public void A_finger_that_leaves_the_area_keeps_driving_the_stick()
    {
        // The finger ends 800 pixels right and 260 up, past the area's edge at x 640; the offset
        // still grows with it, to about (-8.33, -2.71).
        using var rig = Playing(new ScriptedInput().Finger(1, new Vector2(300f, 360f), 2, 100, new Vector2(1100f, 100f)));
        rig.Step(5);
        Assert.True(rig.Touch.IsTouchingLeft);
        Assert.Equal(-800f / Radius, rig.Touch.MoveDirectionTouch.X, 3);
        Assert.Equal(-260f / Radius, rig.Touch.MoveDirectionTouch.Y, 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)] // a device may number its first finger 0: it is a finger like any other
    public void With_two_fingers_the_first_is_taken_and_the_second_only_the_frame_after_the_first_is_gone(int firstId)
    {
        // Finger 2 makes its move in frame 4, while finger 1 is still held. Its later offset of
        // -20 / 96 therefore shows that the origin is its touch-down point, not where it was when
        // taken.
        using var rig = Playing(new ScriptedInput()
            .Finger(firstId, new Vector2(100f, 300f), 2, 5)
            .Finger(2, new Vector2(400f, 500f), 3, 100, new Vector2(420f, 500f)));
        rig.Step(4);
        Assert.Equal((true, firstId), (rig.Left.IsHolding, rig.Left.HeldId));

        rig.Step(1); // frame 5: the first finger ended, still listed
        Assert.Equal((true, firstId), (rig.Left.IsHolding, rig.Left.HeldId));
        rig.Step(1); // frame 6: gone: the stick lets go
        Assert.False(rig.Left.IsHolding);
        Assert.False(rig.Touch.IsTouchingLeft);
        Assert.Equal(Vector2.Zero, rig.Touch.MoveDirectionTouch);
        rig.Step(1); // frame 7: the other finger, with its own origin
        Assert.Equal(2, rig.Left.HeldId);
        Assert.Equal(rig.Up(400f, 500f), rig.Left.Origin);
        Assert.Equal(-20f / Radius, rig.Touch.MoveDirectionTouch.X, 3);
    }

    [Fact]
    public void Before_play_fingers_are_ignored_and_a_finger_already_down_is_taken_in_the_first_frame_of_play_from_where_it_went_down()
    {
        // The finger reaches 340 in frame 4, before play starts. Taken in frame 6, it at once
        // gives (300 - 340) / 96, about -0.42.
        using var rig = new TouchRig(new ScriptedInput().Finger(1, new Vector2(300f, 360f), 2, 100, new Vector2(320f, 360f), new Vector2(340f, 360f)));
        rig.Step(5);
        Assert.False(rig.Left.IsHolding);
        Assert.False(rig.Touch.IsTouchingLeft);

        rig.Hub.SetPlaying(true);
        rig.Step(1);

        Assert.True(rig.Touch.IsTouchingLeft);
        Assert.Equal(rig.Up(300f, 360f), rig.Left.Origin);
        Assert.Equal(-40f / Radius, rig.Touch.MoveDirectionTouch.X, 3);
    }

    [Fact]
    public void Play_stopping_clears_the_touch_data_at_once_and_the_stick_lets_go_in_its_next_frame()
    {
        using var rig = Playing(new ScriptedInput().Finger(1, new Vector2(300f, 360f), 2, 100, new Vector2(200f, 300f)));
        rig.Step(4);
        Assert.True(rig.Touch.IsTouchingLeft);

        rig.Hub.SetPlaying(false);
        // No frame runs between stopping play and these checks: the data is cleared inside
        // SetPlaying, while the stick needs a step to notice and drop its finger.
        Assert.False(rig.Touch.IsTouchingLeft);
        Assert.Equal(Vector2.Zero, rig.Touch.MoveDirectionTouch);
        Assert.True(rig.Left.IsHolding);
        rig.Step(1);
        Assert.False(rig.Left.IsHolding);
        Assert.False(rig.Left.Animator!.GetBool(TouchControlLeft.IsGrowing));
        Assert.Equal(0, rig.ArcAlpha);
    }

    [Fact]
    public void The_circle_grows_while_held_and_shrinks_away_after_the_lift()
    {
        using var rig = Playing(new ScriptedInput().Finger(1, new Vector2(300f, 360f), 2, 20, new Vector2(350f, 360f)));
        var circle = TouchRig.Part(rig.Left.RectTr, "StartCircle").SceneObject.Get<Burstfield.Engine.Interface.Picture>()!;
        Assert.Equal(0f, circle.Alpha);
        // Frame 19 is the last one before the finger's end in frame 20, so the growth must be
        // complete by then; the next 30 frames leave time for the circle to fade out.
        rig.Step(19);
        Assert.Equal(1f, circle.Alpha, 3);
        Assert.Equal(1f, circle.Scale.X, 3);
        rig.Step(30);
        Assert.Equal(0f, circle.Alpha, 3);
    }

    /// <summary>
    /// Compares by distance, under a hundredth of a pixel, because the knob's place comes out of
    /// float division and scaling and need not match exactly.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
