using System.Numerics;
using Burstfield.Engine.Input;

namespace Burstfield.Tests.Touch;

public class PanelControlTests
{
    [Theory]
    // first screen, then the screen it turns into; expected: right area active, and the pixel x where the move area ends
    [InlineData(1280, 720, 1920, 1080, true, 960)]   // same shape, bigger: laid out again for the new size
    [InlineData(1280, 720, 1600, 720, true, 800)]    // wider, still landscape
    [InlineData(1280, 720, 720, 1280, false, 720)]   // to portrait: the look area goes, the move area takes the width
    [InlineData(720, 1280, 1280, 720, true, 640)]    // and back
    [InlineData(1280, 720, 900, 900, true, 450)]     // a square screen is laid out as landscape
    public void The_panel_is_laid_out_again_for_every_new_screen_size(int width, int height, int newWidth, int newHeight, bool rightActive, float split)
    {
        using var rig = new TouchRig(new ScriptedInput(), width, height);
        rig.Step(2);
        Assert.Equal(width > height, rig.Right.SceneObject.ActiveSelf);

        rig.Host.SetScreenSize(newWidth, newHeight);
        rig.Step(2);

        Assert.Equal(new Vector2(newWidth, newHeight), rig.Panel.Layout.SavedScreenSize);
        Assert.Equal(rightActive, rig.Right.SceneObject.ActiveSelf);
        Assert.Equal(rightActive, rig.Right.IsActiveAndEnabled);
        var scale = rig.Layer.ScaleFactor;
        var left = rig.Left.RectTr.Rect;
        Assert.Equal(0f, left.X * scale, 2);
        Assert.Equal(split, (left.X + left.Width) * scale, 1);
        Assert.Equal(newHeight, left.Height * scale, 1);
        Assert.Equal(rig.Panel.Layout.NewSize, left.Size);
        if (rightActive)
        {
            var right = rig.Right.RectTr.Rect;
            Assert.Equal(split, right.X * scale, 1);
            Assert.Equal(newWidth, (right.X + right.Width) * scale, 1);
        }
    }

    [Fact]
    public void In_portrait_the_look_area_takes_no_finger_and_back_in_landscape_it_does()
    {
        using var rig = new TouchRig(new ScriptedInput()
            .Finger(1, new Vector2(600f, 300f), 3, 10, new Vector2(650f, 300f))
            .Finger(2, new Vector2(1100f, 300f), 20, 30, new Vector2(1150f, 300f)), 720, 1280);
        rig.Hub.SetPlaying(true);
        rig.Step(5);
        Assert.True(rig.Touch.IsTouchingLeft); // x 600 of 720 is the move area in portrait
        Assert.False(rig.Touch.IsTouchingRight);

        rig.Host.SetScreenSize(1280, 720);
        rig.Step(20);
        Assert.True(rig.Touch.IsTouchingRight);
        Assert.Equal(50f * 180f / 1280f, rig.Touch.RotationPlayer.Y, 3);
    }

    [Fact]
    public void Turning_to_portrait_while_the_look_area_is_held_lets_it_go()
    {
        using var rig = new TouchRig(new ScriptedInput().Finger(1, new Vector2(1000f, 300f), 3, 100, new Vector2(1050f, 300f)));
        rig.Hub.SetPlaying(true);
        rig.Step(5);
        Assert.True(rig.Touch.IsTouchingRight);

        rig.Host.SetScreenSize(720, 1280);
        rig.Step(2);

        Assert.False(rig.Right.SceneObject.ActiveSelf);
        Assert.False(rig.Touch.IsTouchingRight);
    }

    [Fact]
    public void The_areas_themselves_are_not_drawn_and_the_panel_is_built_without_a_complaint()
    {
        using var rig = new TouchRig(new ScriptedInput().Finger(1, new Vector2(300f, 300f), 2, 10).Finger(2, new Vector2(900f, 300f), 2, 10));
        rig.Hub.SetPlaying(true);
        rig.Step(30); // both sticks' charts bound, shown and hidden again
        Assert.Empty(rig.Capture.Messages(Burstfield.Engine.Logging.LogLevel.Warning));
        Assert.Empty(rig.Capture.Messages(Burstfield.Engine.Logging.LogLevel.Error));
        Assert.False(rig.Left.SceneObject.Get<Burstfield.Engine.Interface.Picture>()!.Enabled);
        Assert.False(rig.Right.SceneObject.Get<Burstfield.Engine.Interface.Picture>()!.Enabled);
    }
}
