using System.Numerics;
using Burstfield.Engine.Input;
using Burstfield.Touch;

namespace Burstfield.Tests.Touch;

public class TouchControlRightTests
{
    // On a 1920 x 1080 screen; the look area is the right half. The finger goes down at (1200, 600) in window
    // pixels and moves by (dx, dy) (y down). Expected (pitch, yaw) from a view at (0, 0).
    [Theory]
    [InlineData(960f, 0f, 0f, 90f)]     // a drag of half the width turns the yaw by a quarter turn
    [InlineData(0f, -540f, -45f, 0f)]   // a drag of half the height up lowers the pitch by 45 degrees
    [InlineData(-480f, 270f, 22.5f, -45f)]
    [InlineData(300f, -200f, -16.667f, 28.125f, true)] // then back to the touch-down point: the view the drag started from
    public void A_drag_turns_the_view_by_its_whole_displacement(float dx, float dy, float pitch, float yaw, bool back = false)
    {
        var start = new Vector2(1200f, 600f);
        var path = back ? new[] { start + new Vector2(dx, dy), start } : [start + new Vector2(dx, dy)];
        using var rig = new TouchRig(new ScriptedInput().Finger(1, start, 3, 100, path), 1920, 1080);
        rig.Hub.SetPlaying(true);

        rig.Step(4); // down in frame 3, moved in frame 4
        Assert.Equal(pitch, rig.Touch.RotationPlayer.X, 3);
        Assert.Equal(yaw, rig.Touch.RotationPlayer.Y, 3);
        rig.Step(1); // frame 5: back at the touch-down point, or resting

        var expected = back ? Vector2.Zero : new Vector2(pitch, yaw);
        Assert.Equal(expected.X, rig.Touch.RotationPlayer.X, 3);
        Assert.Equal(expected.Y, rig.Touch.RotationPlayer.Y, 3);
        Assert.True(rig.Touch.IsTouchingRight);
        Assert.False(rig.Touch.IsTouchingLeft);
    }

    [Fact]
    public void A_drag_starts_from_the_view_as_it_is_and_a_resting_finger_changes_nothing_with_the_disk_shown()
    {
        using var rig = new TouchRig(new ScriptedInput().Finger(1, new Vector2(1000f, 300f), 3, 100, new Vector2(1064f, 300f)));
        rig.Hub.SetPlaying(true);
        rig.Step(1);
        rig.Touch.RotationPlayer = new Vector2(12f, 200f); // where the camera stands

        rig.Step(3); // down, moved, then resting

        Assert.Equal(12f, rig.Touch.RotationPlayer.X, 3);
        Assert.Equal(200f + 64f * 180f / 1280f, rig.Touch.RotationPlayer.Y, 3);
        Assert.True(rig.Right.Animator!.GetBool(TouchControlRight.IsDisplayed));
        var disk = TouchRig.Part(rig.Right.RectTr, "Disk");
        Assert.Equal(rig.Up(1000f, 300f), rig.ScreenPivot(disk));
    }

    [Fact]
    public void A_finger_taken_after_it_went_down_picks_the_view_up_where_it_is_without_a_jump()
    {
        // A first drag leaves its start angles behind; then a finger goes down and moves while play is off, and
        // is taken when play starts again.
        using var rig = new TouchRig(new ScriptedInput()
            .Finger(1, new Vector2(900f, 300f), 3, 6, new Vector2(1100f, 300f))
            .Finger(2, new Vector2(800f, 400f), 10, 100, new Vector2(900f, 400f), new Vector2(1000f, 300f), new Vector2(1000f, 300f),
                new Vector2(1000f, 300f), new Vector2(1000f, 300f), new Vector2(1064f, 300f)));
        rig.Hub.SetPlaying(true);
        rig.Touch.RotationPlayer = new Vector2(5f, 100f);
        rig.Step(8);
        rig.Hub.SetPlaying(false);
        rig.Step(5); // finger 2 went down and moved while play was off
        rig.Hub.SetPlaying(true);
        rig.Touch.RotationPlayer = new Vector2(-4f, 30f); // the camera's view, written back at its next step

        rig.Step(1); // frame 14: taken while resting, far from where it went down
        Assert.True(rig.Right.IsHolding);
        Assert.Equal(new Vector2(-4f, 30f), rig.Touch.RotationPlayer);
        rig.Step(2); // frame 16: it moves 64 pixels right from where it was taken
        Assert.Equal(-4f, rig.Touch.RotationPlayer.X, 3);
        Assert.Equal(30f + 64f * 180f / 1280f, rig.Touch.RotationPlayer.Y, 3);
    }

    [Fact]
    public void A_finger_from_the_move_area_sliding_into_the_look_area_does_not_turn_the_view()
    {
        using var rig = new TouchRig(new ScriptedInput().Finger(1, new Vector2(300f, 300f), 3, 100, new Vector2(900f, 300f), new Vector2(1200f, 100f)));
        rig.Hub.SetPlaying(true);
        rig.Step(6);
        Assert.False(rig.Right.IsHolding);
        Assert.False(rig.Touch.IsTouchingRight);
        Assert.Equal(Vector2.Zero, rig.Touch.RotationPlayer);
    }

    [Fact]
    public void On_release_the_view_stays_where_the_drag_left_it_and_the_disk_goes()
    {
        using var rig = new TouchRig(new ScriptedInput().Finger(1, new Vector2(1000f, 300f), 3, 6, new Vector2(1128f, 300f)));
        rig.Hub.SetPlaying(true);
        rig.Step(8);
        Assert.False(rig.Touch.IsTouchingRight);
        Assert.Equal(18f, rig.Touch.RotationPlayer.Y, 3);
        Assert.False(rig.Right.Animator!.GetBool(TouchControlRight.IsDisplayed));
    }
}
