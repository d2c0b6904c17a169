/*
 * Checks how an ActionRelay passes the values of an input action to a component's method. Each
 * test plays scripted input through a ControlsRig, steps it frame by frame and compares the
 * Mover's journal, whose entries hold frame, phase and value. Most of the cases switch the relay
 * or its object off and on in the middle of the script, to fix what is delivered late and what is
 * lost. Route reports changes of a value, while RouteMotion reports each frame's movement.
 */
using System.Numerics;
using Burstfield.Engine.Input;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Objects;

namespace Burstfield.Engine.Tests.Input;

public class ActionRelayTests
{
    /// <summary>A component that wants the move value, as the game's character does.</summary>
    private sealed class Mover : Component
    {
        public readonly List<string> Journal = new();

        public void OnMove(Vector2 value) =>
            Journal.Add($"{Engine.Time.FrameCount} {Engine.Phase} {value.X:0.0},{value.Y:0.0}");
    }

    /// <summary>
    /// The relay gets its Enabled value before it joins the object, so the disabled case has no
    /// enabled moment. Map is set before Route, because the action name is looked up in that map.
    /// </summary>
    private static (ActionRelay Relay, Mover Mover) AddMover(ControlsRig rig, bool enabled = true)
    {
        var player = rig.Engine.CreateObject("Player");
        var mover = player.Add<Mover>();
        var relay = player.Add(new ActionRelay { Enabled = enabled });
        relay.Map = rig.Player;
        relay.Route("Move", mover.OnMove);
        return (relay, mover);
    }

    /// <summary>
    /// Frame ranges include both ends, so the stick rests at zero in frames 1, 6 and 8. A raw 0.575
    /// is read as 0.5 after the dead zone of 0.15: (0.575 - 0.15) / 0.85.
    /// </summary>
    private static ScriptedInput StickScript() => new ScriptedInput()
        .ConnectGamepad(0, "Pad", 1)
        .Stick(0, GamepadStick.Left, new Vector2(0f, 0.575f), 2, 3)
        .Stick(0, GamepadStick.Left, new Vector2(1f, 0f), 4, 5)
        .Stick(0, GamepadStick.Left, new Vector2(1f, 0f), 7, 7);

    [Fact]
    public void A_relay_delivers_each_change_once_in_the_input_phase_including_the_return_to_zero()
    {
        using var rig = new ControlsRig(StickScript());
        var (_, mover) = AddMover(rig);

        rig.Step(9);

        // Frames 3 and 5 only repeat the held value and give no entry. The zeros in 6 and 8 must
        // arrive, or a character would keep moving after the release.
        Assert.Equal(["2 Input 0.0,0.5", "4 Input 1.0,0.0", "6 Input 0.0,0.0", "7 Input 1.0,0.0", "8 Input 0.0,0.0"], mover.Journal);
    }

    [Fact]
    public void A_disabled_relay_delivers_nothing()
    {
        using var rig = new ControlsRig(StickScript());
        var (_, mover) = AddMover(rig, enabled: false);

        rig.Step(9);

        Assert.Empty(mover.Journal);
        Assert.DoesNotContain(rig.Capture.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void A_relay_disabled_by_an_earlier_handler_of_the_same_change_does_not_deliver_it()
    {
        using var rig = new ControlsRig(StickScript());
        ActionRelay? relay = null;
        // This handler is attached before AddMover adds the route, so it runs first on the change
        // in frame 2. The relay has to look at Enabled when it delivers, not only when the frame
        // begins. The variable is filled before the first step, so relay! holds by then.
        rig.Move.Performed += _ => relay!.Enabled = false;
        (relay, var mover) = AddMover(rig);

        rig.Step(9);

        Assert.Empty(mover.Journal);
    }

    [Fact]
    public void A_relay_on_an_object_deactivated_mid_hold_stops_and_catches_up_with_the_release_when_back()
    {
        using var rig = new ControlsRig(StickScript());
        var (relay, mover) = AddMover(rig);

        rig.Step(2);
        relay.SceneObject.SetActive(false);
        rig.Step(3); // the stick changes (4) and goes back to zero (6) unseen
        relay.SceneObject.SetActive(true);
        rig.Step(); // frame 6: the handler last heard 0.5, the action is zero now
        rig.Step(); // frame 7: pushed again

        // The 1.0 of frame 4 never shows up: on return the relay compares the last value it
        // delivered with the current one and sends just that difference.
        Assert.Equal(["2 Input 0.0,0.5", "6 Input 0.0,0.0", "7 Input 1.0,0.0"], mover.Journal);
    }

    [Fact]
    public void A_relay_enabled_while_the_stick_is_held_gets_the_held_value_once_in_the_next_input_phase()
    {
        using var rig = new ControlsRig(StickScript());
        var (relay, mover) = AddMover(rig, enabled: false);

        rig.Step(4);
        relay.Enabled = true;
        // Setting Enabled delivers nothing by itself. The value held since frame 4 waits for the
        // input phase of frame 5, although the action does not change there.
        Assert.Empty(mover.Journal);
        rig.Step(2);

        Assert.Equal(["5 Input 1.0,0.0", "6 Input 0.0,0.0"], mover.Journal);
    }

    [Fact]
    public void Routing_an_unknown_action_is_reported_and_delivers_nothing()
    {
        using var rig = new ControlsRig(StickScript());
        var player = rig.Engine.CreateObject("Player");
        var mover = player.Add<Mover>();
        var relay = player.Add<ActionRelay>();
        relay.Map = rig.Player;

        relay.Route("Fly", mover.OnMove);
        rig.Step(5);

        Assert.Empty(mover.Journal);
        // The bad name gives one error in total, not one for each of the five frames.
        var error = Assert.Single(rig.Capture.Messages(LogLevel.Error));
        Assert.Contains("ActionRelay on 'Player': map 'Controls/Player' has no action 'Fly' (it has: Move, CameraRotate, Jump)", error);
    }

    [Fact]
    public void A_motion_route_delivers_every_frame_that_moves_even_alike_and_nothing_while_disabled_or_after()
    {
        // The pointer moves 10 px right and 20 up a frame in frames 2 to 6, with the right button held (×0.1):
        // five equal moves.
        using var rig = new ControlsRig(new ScriptedInput()
            .MoveMouse(new Vector2(10f, -20f), 2, 6)
            .HoldMouse(MouseButton.Right, 1, 9));
        var player = rig.Engine.CreateObject("Camera");
        var mover = player.Add<Mover>();
        var relay = player.Add<ActionRelay>();
        relay.Map = rig.Player;
        relay.RouteMotion("CameraRotate", mover.OnMove);

        rig.Step(3);
        relay.Enabled = false;
        rig.Step(2); // frames 4 and 5 are lost, not caught up
        relay.Enabled = true;
        rig.Step(4);

        // With Route the equal value in frame 3 would be silent and a zero would follow in frame
        // 7. A motion route does neither: 10 × 0.1 = 1 and -20 × 0.1 with y flipped = 2 arrive per
        // moving frame, and frames 7 to 9 add nothing.
        Assert.Equal(["2 Input 1.0,2.0", "3 Input 1.0,2.0", "6 Input 1.0,2.0"], mover.Journal);
    }
}
