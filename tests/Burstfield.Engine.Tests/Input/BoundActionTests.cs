/*
 * Checks how a BoundAction turns device state into a value and into notifications. Most tests
 * write a frame-by-frame script, step a ControlsRig through it and then read the Move, Look or
 * Jump action, or a journal filled by its handlers. The first half covers values: key composites,
 * the stick's dead zone, mouse motion and the choice between bindings. The second half covers the
 * order of Started, Performed and Canceled, disabled maps, throwing handlers, lookup by path and
 * refused bindings.
 */
using System.Numerics;
using Burstfield.Engine.Input;
using Burstfield.Engine.Logging;

namespace Burstfield.Engine.Tests.Input;

public class BoundActionTests
{
    /// <summary>
    /// One axis of a unit vector at 45 degrees, 1 / √2.
    /// </summary>
    private const float Diagonal = 0.70710677f;

    /// <summary>
    /// Opposite keys cancel before the length is set, so W, S and D together give a full (1, 0) and
    /// not a shortened diagonal. Cancelling works within one composite only: W and Down belong to
    /// two, so they compete instead of adding up to zero.
    /// </summary>
    [Theory]
    [InlineData("W", 0f, 1f)]
    [InlineData("S", 0f, -1f)]
    [InlineData("A", -1f, 0f)]
    [InlineData("D", 1f, 0f)]
    [InlineData("W S", 0f, 0f)]
    [InlineData("A D", 0f, 0f)]
    [InlineData("W S A D", 0f, 0f)]
    [InlineData("W D", Diagonal, Diagonal)]
    [InlineData("S A", -Diagonal, -Diagonal)]
    [InlineData("W S D", 1f, 0f)]
    [InlineData("Up Left", -Diagonal, Diagonal)]
    [InlineData("W Down", 0f, 1f)] // two composites of equal length: the first one added wins
    public void Move_from_held_keys_is_unit_length_with_opposite_keys_cancelling(string keys, float x, float y)
    {
        var script = new ScriptedInput();
        foreach (var key in keys.Split(' '))
            script.Hold(Enum.Parse<Key>(key), 1, 1);
        using var rig = new ControlsRig(script);

        rig.Step();

        var value = rig.Move.ReadVector2();
        Assert.Equal(x, value.X, 5);
        Assert.Equal(y, value.Y, 5);
    }

    /// <summary>
    /// The new length is (length - 0.15) / 0.85, capped at 1. For (0.3, 0.4) the length 0.5 becomes
    /// 0.41176, and the direction (0.6, 0.8) gives 0.24706 and 0.32941. For (0.1, 0.1) the length
    /// is 0.141, still inside the zone.
    /// </summary>
    [Theory]
    [InlineData(0.10f, 0f, 0f, 0f)]          // inside the zone
    [InlineData(0.15f, 0f, 0f, 0f)]          // on its edge
    [InlineData(0.575f, 0f, 0.5f, 0f)]       // halfway out of it reads half
    [InlineData(0f, -1f, 0f, -1f)]           // full throw down stays full
    [InlineData(0.3f, 0.4f, 0.24706f, 0.32941f)] // direction kept, length rescaled from 0.5 to 0.41176
    [InlineData(0.9f, 0.9f, Diagonal, Diagonal)] // a square pad's corner is cut to length 1
    [InlineData(0.1f, 0.1f, 0f, 0f)]         // radial: each axis alone would pass a square zone of 0.1
    public void Stick_values_pass_a_radial_dead_zone_and_are_rescaled(float rawX, float rawY, float x, float y)
    {
        using var rig = new ControlsRig(new ScriptedInput()
            .ConnectGamepad(0, "Pad", 1)
            .Stick(0, GamepadStick.Left, new Vector2(rawX, rawY), 1, 1));

        rig.Step();

        var stick = rig.Input.CurrentGamepad!.LeftStick;
        Assert.Equal(x, stick.X, 4);
        Assert.Equal(y, stick.Y, 4);
        // The gamepad state already holds the corrected stick and the action passes it on
        // unchanged. A second dead zone in the action would break this equality.
        Assert.Equal(stick, rig.Move.ReadVector2());
    }

    /// <summary>
    /// All rows share one script and differ only in the frame at which they stop. Bindings are
    /// compared by the length of their values and are not added together.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 1f)]   // W against a stick pushed 0.41: the key's length 1 wins
    [InlineData(2, 0.41176f, 0f)] // the stick alone
    [InlineData(3, -1f, 0f)]  // the stick at full throw left against nothing
    [InlineData(4, 0f, 1f)]   // W against a full stick: equal lengths, the first binding added (the keys) wins
    public void The_binding_pushed_furthest_gives_the_value(int frame, float x, float y)
    {
        var script = new ScriptedInput()
            .ConnectGamepad(0, "Pad", 1)
            .Hold(Key.W, 1, 1)
            .Stick(0, GamepadStick.Left, new Vector2(0.5f, 0f), 1, 2)
            .Stick(0, GamepadStick.Left, new Vector2(-1f, 0f), 3, 3)
            .Hold(Key.W, 4, 4)
            .Stick(0, GamepadStick.Left, new Vector2(1f, 0f), 4, 4);
        using var rig = new ControlsRig(script);

        // Steps through all frames up to the wanted one, so the value also has to be right after
        // the frames before it, for example when W is released between 1 and 2.
        rig.Step(frame);

        var value = rig.Move.ReadVector2();
        Assert.Equal(x, value.X, 4);
        Assert.Equal(y, value.Y, 4);
    }

    [Fact]
    public void Mouse_motion_counts_only_while_its_button_is_held_scaled_and_y_up()
    {
        using var rig = new ControlsRig(new ScriptedInput()
            .MoveMouse(new Vector2(20f, 30f), 1, 3)
            .HoldMouse(MouseButton.Right, 2, 3));

        rig.Step();
        // Motion without the button is dropped, not saved up: frame 2 reads one frame's worth and
        // not two.
        Assert.Equal(Vector2.Zero, rig.Look.ReadVector2());
        rig.Step();
        // The motion is scaled by 0.1, and y changes sign because mouse y grows downwards: (20,
        // 30) becomes (2, -3).
        Assert.Equal(new Vector2(2f, -3f), rig.Look.ReadVector2());
    }

    [Fact]
    public void A_stick_held_then_released_starts_performs_on_each_change_and_cancels_once()
    {
        // The raw 0.575 reads as 0.5 after the dead zone, so the stick goes 0, 0.5, 1 and back to
        // 0 in frame 6.
        using var rig = new ControlsRig(new ScriptedInput()
            .ConnectGamepad(0, "Pad", 1)
            .Stick(0, GamepadStick.Left, new Vector2(0f, 0.575f), 2, 3)
            .Stick(0, GamepadStick.Left, new Vector2(0f, 1f), 4, 5));
        var journal = new List<string>();
        rig.Move.Started += a => journal.Add($"{rig.Frame} Started {a.ReadVector2().Y:0.0}");
        rig.Move.Performed += a => journal.Add($"{rig.Frame} Performed {a.ReadVector2().Y:0.0}");
        rig.Move.Canceled += a => journal.Add($"{rig.Frame} Canceled {a.ReadVector2().Y:0.0}");

        rig.Step(8);

        // Started comes once per hold, so the change in frame 4 gives Performed alone. Frames 3
        // and 5 repeat a value and stay silent. When Canceled runs, the action already reads zero.
        Assert.Equal(["2 Started 0.5", "2 Performed 0.5", "4 Performed 1.0", "6 Canceled 0.0"], journal);
    }

    [Fact]
    public void A_button_starts_and_performs_on_press_and_cancels_on_release()
    {
        // Space is down in frames 2 to 4 and the pad button in 7 only. Both drive Jump, and each
        // release is noticed one frame after the last one held, in 5 and in 8.
        using var rig = new ControlsRig(new ScriptedInput()
            .Hold(Key.Space, 2, 4)
            .ConnectGamepad(0, "Pad", 1)
            .PressButton(0, GamepadButton.South, 7));
        var journal = new List<string>();
        rig.Jump.Started += _ => journal.Add($"{rig.Frame} Started");
        rig.Jump.Performed += _ => journal.Add($"{rig.Frame} Performed");
        rig.Jump.Canceled += _ => journal.Add($"{rig.Frame} Canceled");

        rig.Step(3);
        Assert.True(rig.Jump.IsPressed);
        rig.Step(6);

        Assert.Equal(["2 Started", "2 Performed", "5 Canceled", "7 Started", "7 Performed", "8 Canceled"], journal);
        Assert.False(rig.Jump.IsPressed);
    }

    [Fact]
    public void A_key_tap_shorter_than_a_frame_presses_a_button_for_one_frame()
    {
        var tap = new TapOnce(Key.Space, 2);
        using var rig = new ControlsRig(new ScriptedInput());
        // The scripted source cannot express a press and release within one poll, so it is
        // replaced before the first step.
        rig.Engine.InputSource = tap;

        rig.Step(2);
        // The key is already up when the frame is read, so a button that looked only at held keys
        // would miss the tap.
        Assert.True(rig.Jump.IsPressed);
        rig.Step();
        Assert.False(rig.Jump.IsPressed);
    }

    [Fact]
    public void The_map_hears_every_notification_of_its_actions_after_their_own_handlers()
    {
        // The button press is written before the pad is connected; the script goes by frame
        // numbers and not by the order of these calls.
        using var rig = new ControlsRig(new ScriptedInput()
            .PressButton(0, GamepadButton.South, 2)
            .ConnectGamepad(0, "Pad", 1)
            .Stick(0, GamepadStick.Right, new Vector2(1f, 0f), 3, 3));
        var journal = new List<string>();
        rig.Look.Started += a => journal.Add($"{rig.Frame} own {a.Name}");
        rig.Player.AnyAction += (a, n) => journal.Add($"{rig.Frame} map {a.Name} {n}");

        rig.Step(5);

        // Within a frame the actions report in the order of the map, so CameraRotate comes before
        // Jump in frame 3. For one notification the action's own handler runs before the map's.
        Assert.Equal(
        [
            "2 map Jump Started", "2 map Jump Performed",
            "3 own CameraRotate", "3 map CameraRotate Started", "3 map CameraRotate Performed", "3 map Jump Canceled",
            "4 map CameraRotate Canceled",
        ], journal);
    }

    [Fact]
    public void Disabling_a_map_cancels_its_held_actions_in_the_next_input_phase_and_enabling_reads_them_again()
    {
        using var rig = new ControlsRig(new ScriptedInput().Hold(Key.D, 1, 10));
        var journal = new List<string>();
        rig.Move.Started += _ => journal.Add($"{rig.Frame} Started {rig.Engine.Phase}");
        rig.Move.Canceled += _ => journal.Add($"{rig.Frame} Canceled {rig.Engine.Phase}");

        rig.Step(2);
        rig.Player.Disable();
        // Disable does not cancel on the spot. The action still counts as pressed until the next
        // input phase, so handlers hear Canceled in the same phase as other changes.
        Assert.True(rig.Move.IsPressed);
        rig.Step(2);
        rig.Player.Enable();
        rig.Step();

        // D stays down throughout, so after Enable the action starts again in frame 5 without a
        // new key press.
        Assert.Equal(["1 Started Input", "3 Canceled Input", "5 Started Input"], journal);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_next_handler_still_runs()
    {
        using var rig = new ControlsRig(new ScriptedInput().Press(Key.Space, 1));
        var later = 0;
        // The throwing handler is attached first. In a plain event call its exception would stop
        // the second one, so the handlers have to be called one by one.
        rig.Jump.Started += _ => throw new InvalidOperationException("boom");
        rig.Jump.Started += _ => later++;

        rig.Step();

        Assert.Equal(1, later);
        var error = Assert.Single(rig.Capture.Messages(LogLevel.Error));
        Assert.Contains("Started handler of input action 'Player/Jump' threw InvalidOperationException: boom", error);
    }

    /// <summary>
    /// A path with a slash looks in the named map only, a bare name in all maps. Names are
    /// case-sensitive: "move" does not find Move. The warning lists what exists, actions when the
    /// map was found and maps otherwise.
    /// </summary>
    [Theory]
    [InlineData("Player/Move", "Move", null)]
    [InlineData("CameraRotate", "CameraRotate", null)]
    [InlineData("Player/Fly", null, "map 'Player' has no action 'Fly' (it has: Move, CameraRotate, Jump)")]
    [InlineData("Menu/Move", null, "has no map 'Menu' for 'Menu/Move' (maps: Player)")]
    [InlineData("move", null, "has no action 'move' in any map (maps: Player)")]
    public void Actions_are_found_by_map_and_name_and_a_missing_one_gives_null_and_a_warning(string path, string? found, string? warning)
    {
        using var rig = new ControlsRig(new ScriptedInput());

        var action = rig.Asset.FindAction(path);

        Assert.Equal(found, action?.Name);
        var warnings = rig.Capture.Messages(LogLevel.Warning);
        if (warning is null)
            Assert.Empty(warnings);
        else
            Assert.Contains(warning, Assert.Single(warnings));
    }

    [Fact]
    public void Binding_a_stick_to_a_button_action_is_refused_with_an_error_line()
    {
        var log = new Logger();
        using var capture = log.Capture();
        var jump = new ActionAsset("Controls", log).AddMap("Player").AddAction("Jump", ActionKind.Button);

        // A refused bind still returns something to chain on, so the valid key after the two
        // refusals is added. The stick and the four-key composite give vectors and log one error
        // each.
        jump.BindStick(GamepadStick.Left).BindKeys(Key.W, Key.S, Key.A, Key.D).BindKey(Key.Space);

        Assert.Equal(1, jump.BindingCount);
        Assert.Equal(2, capture.Messages(LogLevel.Error).Length);
    }

    /// <summary>Reports a key as pressed and already released within one poll, as raylib's key queue does.</summary>
    private sealed class TapOnce(Key key, long frame) : IInputSource
    {
        /// <summary>
        /// Each poll opens and closes an update, also in frames without the tap. The press is
        /// reported inside one poll only, and the test expects the button to be up again after the
        /// next.
        /// </summary>
        public void Poll(InputState state, long now)
        {
            state.BeginUpdate();
            if (now == frame)
                state.PressKey(key);
            state.EndUpdate();
        }
    }
}
