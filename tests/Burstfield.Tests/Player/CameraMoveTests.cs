/*
 * Drives a CameraMove rig by hand on a bare engine: input goes in through the rig's own callbacks
 * or the shared TouchData and DeviceData, the hub switches play on and off, and frames are then
 * run so the rig can react. The results are read back as RotationMouse (pitch in X, yaw in Y), the
 * rig's transform and the view stored in TouchData. xUnit builds a new instance for each test, so
 * the engine, hub and data assets are fresh every time and Dispose ends them.
 */
using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Mathematics;
using Burstfield.Player;
using Burstfield.Tests.Core;

namespace Burstfield.Tests.Player;

public class CameraMoveTests : IDisposable
{
    private readonly EngineLoop _engine = new(seed: 1);
    private readonly PlayController _hub;
    private readonly TouchData _touch;
    private readonly DeviceData _device;
    private readonly Engine.Objects.SceneObject _player;
    private readonly CameraMove _rig;

    public CameraMoveTests()
    {
        _hub = Hub.Create(_engine);
        _touch = _engine.Assets.Load(new TouchData());
        _device = _engine.Assets.Load(new DeviceData(RuntimePlatform.Desktop));
        // The tests start in landscape, so a later switch to portrait is a real change of
        // orientation.
        _device.Orientation = Orientation.Landscape;
        _player = _engine.CreateObject("Player");
        _rig = _engine.CreateObject("Rig").Add(new CameraMove
        {
            PlayerTr = _player.Transform, SmoothTime = 0.1f, TurnSpeed = 10f, TouchData = _touch, DeviceData = _device,
        });
    }

    public void Dispose() => _engine.Dispose();

    private void Steps(int count)
    {
        for (var i = 0; i < count; i++)
            _engine.RunFrame(0.02f);
    }

    [Fact]
    public void Gamepad_look_held_up_lowers_pitch_one_degree_per_step_until_minus_10()
    {
        _hub.SetPlaying(true);
        _rig.OnCameraRotate(new Vector2(0f, 1f));
        // Five steps at one degree each give -5; pushing the stick up makes the pitch value
        // smaller.
        Steps(5);
        Assert.Equal(-5f, _rig.RotationMouse.X, 3);
        // Without the limit the total of 100 steps would reach -100, so an exact MinPitch shows
        // the clamp holding.
        Steps(95);
        Assert.Equal(CameraMove.MinPitch, _rig.RotationMouse.X);
        Assert.Equal(_rig.RotationMouse, _touch.RotationPlayer); // a later touch starts from the same view
    }

    [Fact]
    public void Drags_add_up_and_are_spent_once_and_a_drag_while_play_is_off_is_dropped()
    {
        _rig.OnCameraDrag(new Vector2(40f, 0f));
        Steps(3); // play is off: the drag is dropped, not kept for later
        _hub.SetPlaying(true);
        _rig.OnCameraDrag(new Vector2(10f, -5f)); // two frames' drags before the next step
        _rig.OnCameraDrag(new Vector2(10f, 0f));

        // The two drags sum to (20, -5), which becomes yaw 20 and pitch 5. Only one of the four
        // steps may spend them, and the earlier 40 would have shown up as yaw 60.
        Steps(4);

        Assert.Equal(new Vector2(5f, 20f), _rig.RotationMouse); // dragging down raises the pitch value
    }

    [Fact]
    public void Look_while_play_is_off_does_not_turn_but_the_rig_still_follows()
    {
        _rig.OnCameraRotate(new Vector2(3f, 0f));
        _player.Transform.Position = new Vector3(4f, 0f, 0f);
        // Two seconds is twenty times the 0.1 s SmoothTime, enough for the smoothed position to
        // agree with the player's to two decimals.
        Steps(100);
        Assert.Equal(Vector2.Zero, _rig.RotationMouse);
        Assert.Equal(4f, _rig.Transform.Position.X, 2);
    }

    [Fact]
    public void Touch_drag_beyond_30_degrees_is_clamped_back_in_the_next_step()
    {
        _hub.SetPlaying(true);
        _touch.IsTouchingRight = true;
        _touch.RotationPlayer = new Vector2(50f, 20f);
        Steps(1);
        // The clamp is written back to the stored touch view as well as to the rig; the yaw of 20
        // passes through unchanged.
        Assert.Equal(new Vector2(CameraMove.MaxPitch, 20f), _touch.RotationPlayer);
        Assert.Equal(_touch.RotationPlayer, _rig.RotationMouse);
    }

    [Fact]
    public void Left_stick_alone_holds_the_stored_view_and_ignores_gamepad_look()
    {
        _hub.SetPlaying(true);
        _touch.IsTouchingLeft = true;
        _touch.RotationPlayer = new Vector2(10f, 45f);
        // This look would turn the view at once if it were read, since play is on; the stored (10,
        // 45) has to win for all ten steps.
        _rig.OnCameraRotate(new Vector2(5f, 5f));
        Steps(10);
        Assert.Equal(new Vector2(10f, 45f), _rig.RotationMouse);
    }

    [Fact]
    public void After_game_over_the_rig_stops_at_height_zero_and_tracks_horizontally()
    {
        _hub.SetPlaying(true);
        _hub.SetGameOver(GameOverType.OffLimits);
        // In one second the player falls to -29.5 and moves to x = 5.9. A rig still following
        // fully would sink with it, so the height near zero separates the two axes; smoothing
        // leaves it behind in x, hence the loose bound of 1.
        for (var i = 0; i < 60; i++)
        {
            _player.Transform.Position = new Vector3(i * 0.1f, -i * 0.5f, 0f);
            _engine.RunFrame(1f / 60f);
        }
        Assert.True(_rig.IsGameover);
        Assert.InRange(_rig.Transform.Position.Y, -0.01f, 0.01f);
        Assert.True(_rig.Transform.Position.X > 1f);

        Hub.RunUntilStandstill(_engine);
        // No frame runs between this call and the checks, so the reset of flag, position and view
        // has to happen inside the call itself.
        _hub.BackToMainScreen();
        Assert.False(_rig.IsGameover);
        Assert.Equal(Vector3.Zero, _rig.Transform.Position);
        Assert.Equal(Vector2.Zero, _rig.RotationMouse);
    }

    [Fact]
    public void Back_to_the_main_screen_puts_the_touch_view_at_rest_so_the_next_runs_first_drag_starts_there()
    {
        _hub.SetPlaying(true);
        _touch.IsTouchingRight = true;
        _touch.RotationPlayer = new Vector2(12f, 135f); // a drag turned the view
        Steps(2);
        _touch.IsTouchingRight = false;
        _hub.SetPlaying(false);
        Assert.Equal(new Vector2(12f, 135f), _touch.RotationPlayer); // stopping play keeps the view

        _hub.BackToMainScreen();
        _hub.PreparePlaying();
        _hub.SetPlaying(true);

        // Again no step has run since play was stopped, so the hub calls alone must have cleared
        // the stored view.
        Assert.Equal(Vector2.Zero, _touch.RotationPlayer);
        Assert.Equal(_rig.RotationMouse, _touch.RotationPlayer);
    }

    [Fact]
    public void Turning_to_portrait_levels_the_rig_once_turning_back_changes_nothing()
    {
        // Pitch 20, yaw 90, roll 5: levelling keeps only the yaw, so forward ends up along +X with
        // no height.
        _rig.Transform.EulerAngles = new Vector3(20f, 90f, 5f);
        _device.Orientation = Orientation.Portrait;
        Steps(1);
        var levelled = _rig.Transform.Forward;
        Assert.Equal(0f, levelled.Y, 4);
        Assert.Equal(1f, levelled.X, 4);
        Assert.Equal(new Vector2(0f, 90f), _rig.RotationMouse);
        Assert.Equal(_rig.RotationMouse, _touch.RotationPlayer);

        // (7, 7) is a marker: if turning back to landscape levelled the rig again, the stored view
        // would be overwritten with (0, 90).
        _touch.RotationPlayer = new Vector2(7f, 7f);
        _device.Orientation = Orientation.Landscape;
        Steps(1);
        Assert.Equal(new Vector2(7f, 7f), _touch.RotationPlayer);
        Assert.Equal(Rotations.FromEuler(0f, 90f, 0f), _rig.WantedRotation);
    }
}
