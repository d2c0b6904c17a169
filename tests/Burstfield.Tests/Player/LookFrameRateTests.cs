using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Input;
using Burstfield.Engine.Logging;
using Burstfield.Scenes;

namespace Burstfield.Tests.Player;

/// <summary>The real play field headless, its camera turned by scripted mouse drags and sticks at several frame rates.</summary>
public class LookFrameRateTests
{
    private const float DragSeconds = 2f;

    // Plays with the look script for the drag's two seconds and one more to let the rig settle; gives the wanted
    // (pitch, yaw) and the angle in degrees between the rig's rotation and the wanted one.
    private static (Vector2 Wanted, float Lag) Look(int fps, Func<int, ScriptedInput> script)
    {
        using var engine = new EngineLoop(new Logger(), seed: 7);
        var setup = GameScenes.DefineGame(engine);
        engine.Scenes.Load(GameScenes.PlayField);
        var hub = PlayController.Instance!;
        hub.PreparePlaying();
        hub.SetPlaying(true);
        var host = new HeadlessHost(engine, script(fps)) { FrameStep = 1f / fps };
        host.Run((int)((DragSeconds + 1f) * fps));
        var rig = setup.PlayField!.CameraRig;
        var lag = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(rig.Transform.Rotation, rig.WantedRotation)))) * 180f / MathF.PI;
        return (rig.RotationMouse, lag);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Mouse_drag_for_two_seconds_turns_by_the_distance_dragged_at_any_frame_rate(int fps)
    {
        // 500 pixels a second to the right and 20 down, with the right button held: 1,000 × 0.25 = 250 degrees
        // of yaw and 40 × 0.25 = 10 degrees of pitch, however the seconds are cut into frames.
        var frames = (long)(DragSeconds * fps);
        var (wanted, lag) = Look(fps, f => new ScriptedInput()
            .MoveMouse(new Vector2(500f, 20f) / f, 1, frames)
            .HoldMouse(MouseButton.Right, 1, frames));

        Assert.InRange(wanted.Y, 250f * 0.95f, 250f * 1.05f);
        Assert.InRange(wanted.X, 10f * 0.95f, 10f * 1.05f);
        Assert.True(lag < 0.5f, $"the rig is {lag}° short of the wanted view");
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Right_stick_held_fully_for_two_seconds_turns_at_150_degrees_a_second_at_any_frame_rate(int fps)
    {
        // Three degrees per 0.02 s physics step: a rate of game time, as it always was.
        var frames = (long)(DragSeconds * fps);
        var (wanted, lag) = Look(fps, _ => new ScriptedInput()
            .ConnectGamepad(0, "Pad", 1)
            .Stick(0, GamepadStick.Right, new Vector2(1f, 0f), 1, frames));

        Assert.InRange(wanted.Y, 300f * 0.95f, 300f * 1.05f);
        Assert.Equal(0f, wanted.X);
        Assert.True(lag < 0.5f, $"the rig is {lag}° short of the wanted view");
    }
}
