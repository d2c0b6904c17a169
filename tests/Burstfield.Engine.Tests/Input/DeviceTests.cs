/*
 * Plays scripted pads, keys, mouse movement and fingers through a headless engine loop and checks
 * what the input state makes of them: which pad is current, how pads are named, which kind of
 * device was used last and how touches progress. Each test hands a ScriptedInput to a ControlsRig,
 * steps it and then reads rig.Input or the captured log lines. Frames count from 1, so after
 * Step(n) on a new rig the state is that of frame n, and the frame numbers in a script line up
 * with those in the expected rows.
 */
using System.Numerics;
using Burstfield.Engine.Input;
using Burstfield.Engine.Logging;

namespace Burstfield.Engine.Tests.Input;

public class DeviceTests
{
    /// <summary>
    /// Slot 1 holds an Xbox pad over frames 3–6, slot 0 another pad from frame 5; slot 0 holds South from frame 5,
    /// slot 1 pushes its stick in frame 6, then leaves.
    /// </summary>
    private static ScriptedInput TwoPads() => new ScriptedInput()
        .ConnectGamepad(1, "Xbox Wireless Controller", 3, 6)
        .ConnectGamepad(0, "DualSense Wireless Controller", 5)
        .HoldButton(0, GamepadButton.South, 5, 20)
        .Stick(1, GamepadStick.Right, new Vector2(0f, 1f), 6, 6);

    [Theory]
    [InlineData(2, -1)] // none connected
    [InlineData(3, 1)]  // the only one, before it gave input
    [InlineData(4, 1)]
    [InlineData(5, 0)]  // slot 0 arrives and presses a button
    [InlineData(6, 1)]  // slot 1 pushes its stick
    [InlineData(7, 0)]  // slot 1 left: the other one
    [InlineData(9, 0)]
    public void The_current_gamepad_is_the_connected_one_that_last_gave_input(int frames, int slot)
    {
        using var rig = new ControlsRig(TwoPads());

        rig.Step(frames);

        // No pad reads as -1, which is no slot's number, so the frame 2 row can share this
        // comparison. In frame 6 slot 0 still holds South, but a button that stays down is no new
        // input, so the stick push on slot 1 wins.
        Assert.Equal(slot, rig.Input.CurrentGamepad?.Slot ?? -1);
    }

    [Fact]
    public void Gamepads_coming_and_going_mid_run_are_logged_once_each_with_their_names()
    {
        using var rig = new ControlsRig(TwoPads());
        rig.Step(2);
        Assert.Empty(rig.Capture.Lines);

        rig.Step(3);
        // Fetched in frame 5 while the pad is connected and kept past its last frame, so the
        // asserts at the end read this same object after the pad has left.
        var pad = rig.Input.GetGamepad(1)!;
        Assert.True(pad.IsConnected);
        Assert.Equal(("Xbox Wireless Controller", "XInput"), (pad.DisplayName, pad.InterfaceName));
        // Brings the run to 2 + 3 + 7 = 12 frames, well past slot 1's last frame, so a message
        // repeated per frame would break the exact list below.
        rig.Step(7);

        Assert.Equal(
        [
            "Gamepad connected: Xbox Wireless Controller",
            "Gamepad connected: DualSense Wireless Controller",
            "Gamepad disconnected: Xbox Wireless Controller",
        ], rig.Capture.Messages(LogLevel.Info));
        Assert.False(pad.IsConnected);
        // Leaving clears the readings: the stick was at (0, 1) in frame 6, and without the reset
        // that push would still be read here.
        Assert.Equal((Vector2.Zero, ""), (pad.RightStick, pad.Name));
        Assert.Equal(1, rig.Input.ConnectedGamepadCount);
    }

    /// <summary>
    /// Matching ignores case ("xbox elite") and accepts the hyphenated spelling, while "Boxer Pad"
    /// shows that "box" alone inside a name is not enough.
    /// </summary>
    [Theory]
    [InlineData("Xbox Wireless Controller", "XInput")]
    [InlineData("Microsoft X-Box 360 pad", "XInput")]
    [InlineData("XInput Controller #1", "XInput")]
    [InlineData("Microsoft X-Box One S pad", "XInput")]
    [InlineData("Microsoft Xbox Series S|X Controller", "XInput")]
    [InlineData("xbox elite", "XInput")]
    [InlineData("DualSense Wireless Controller", "DualSense Wireless Controller")]
    [InlineData("Nintendo Switch Pro Controller", "Nintendo Switch Pro Controller")]
    [InlineData("Boxer Pad", "Boxer Pad")]
    [InlineData("Gamepad", "Gamepad")]
    [InlineData("", "Gamepad")]
    public void Pads_of_the_xbox_family_report_XInput_and_others_their_own_name(string name, string interfaceName)
    {
        using var rig = new ControlsRig(new ScriptedInput().ConnectGamepad(2, name, 1));

        rig.Step();

        Assert.Equal(interfaceName, rig.Input.GetGamepad(2)!.InterfaceName);
        // A pad without a name is called after its slot counted from one, so slot 2 gives "Gamepad
        // 3"; its interface name stays "Gamepad" with no number.
        Assert.Equal(name.Length > 0 ? name : "Gamepad 3", rig.Input.GetGamepad(2)!.DisplayName);
    }

    [Theory]
    [InlineData(1, DeviceKind.None, false)]
    [InlineData(2, DeviceKind.Keyboard, true)]
    [InlineData(3, DeviceKind.Keyboard, false)] // holding a key is no new input, nor is a stick inside its dead zone
    [InlineData(4, DeviceKind.Mouse, true)]
    [InlineData(5, DeviceKind.Gamepad, true)]
    [InlineData(6, DeviceKind.Keyboard, true)]  // releasing a key is input
    [InlineData(7, DeviceKind.Touch, true)]
    [InlineData(8, DeviceKind.Gamepad, true)]   // the finger stays still while the stick moves
    public void The_last_used_device_kind_follows_whatever_gave_input(int frames, DeviceKind kind, bool input)
    {
        // Space is held through frame 5, so its release is seen in frame 6, where Start is still
        // down and adds nothing new. In frame 8 the pad gives both the release of Start and a full
        // stick push, against a finger that rests.
        var script = new ScriptedInput()
            .ConnectGamepad(0, "Pad", 1)
            .Hold(Key.Space, 2, 5)
            .Stick(0, GamepadStick.Left, new Vector2(0.1f, 0f), 3, 3)
            .MoveMouse(new Vector2(3f, 0f), 4, 4)
            .HoldButton(0, GamepadButton.Start, 5, 7)
            .Finger(7, new Vector2(50f, 50f), 7, 20)
            .Stick(0, GamepadStick.Left, new Vector2(1f, 0f), 8, 8);
        using var rig = new ControlsRig(script);

        rig.Step(frames);

        Assert.Equal(kind, rig.Input.LastUsed);
        Assert.Equal(input, rig.Input.AnyInputThisFrame);
    }

    [Fact]
    public void A_touch_begins_moves_stays_ends_and_is_gone_the_frame_after()
    {
        // The two extra positions belong to frames 3 and 4; frame 5 has none of its own and stays
        // at 110. Frame 5, the finger's last, is the one reported as Ended.
        using var rig = new ControlsRig(new ScriptedInput()
            .Finger(4, new Vector2(100f, 200f), 2, 5, new Vector2(110f, 200f), new Vector2(110f, 200f)));
        var seen = new List<string>();

        for (var frame = 1; frame <= 6; frame++)
        {
            rig.Step();
            foreach (var t in rig.Input.Touches)
                seen.Add($"{frame} {t.Id} {t.Phase} {t.Position.X:0} start {t.StartPosition.X:0} delta {t.Delta.X:0}");
        }

        Assert.Equal(
        [
            "2 4 Began 100 start 100 delta 0",
            "3 4 Moved 110 start 100 delta 10",
            "4 4 Stationary 110 start 100 delta 0",
            "5 4 Ended 110 start 100 delta 0",
        ], seen);
        Assert.Equal(0, rig.Input.TouchCount);
    }

    [Theory]
    [InlineData(false, 0, "")]
    [InlineData(true, 0, "2 Began 15|3 Moved 20|4 Moved 25|5 Ended 25")]
    [InlineData(true, 3, "2 Began 15|3 Moved 20|4 Canceled 20")]
    public void The_mouse_stands_in_for_a_finger_only_while_the_switch_is_on(bool on, int offAfterFrame, string expected)
    {
        // The pointer starts at 5 and gains 5 in each of frames 1 to 4, so it is at 15 when the
        // button goes down in frame 2 and at 25 when the release shows in frame 5.
        using var rig = new ControlsRig(new ScriptedInput()
            .PlaceMouse(new Vector2(5f, 40f))
            .MoveMouse(new Vector2(5f, 0f), 1, 4)
            .HoldMouse(MouseButton.Left, 2, 4));
        rig.Input.MouseActsAsTouch = on;
        var seen = new List<string>();

        for (var frame = 1; frame <= 6; frame++)
        {
            rig.Step();
            foreach (var t in rig.Input.Touches)
            {
                Assert.Equal(InputState.MouseTouchId, t.Id);
                seen.Add($"{frame} {t.Phase} {t.Position.X:0}");
            }
            // Switched after the step, so it shows in the next frame: frame 4 reports Canceled at
            // 20, the touch's last position, although the mouse has moved on to 25. An
            // offAfterFrame of 0 matches no frame and leaves the switch alone.
            if (frame == offAfterFrame)
                rig.Input.MouseActsAsTouch = false;
        }

        Assert.Equal(expected, string.Join("|", seen));
    }

    [Fact]
    public void Readings_for_a_slot_that_does_not_exist_are_refused_with_one_error_line()
    {
        // Both slots lie outside 0 to 3 and the stick reading returns in all ten frames, so one
        // line per refused reading would fail the Assert.Single below.
        using var rig = new ControlsRig(new ScriptedInput()
            .ConnectGamepad(6, "Ghost", 1)
            .Stick(-1, GamepadStick.Left, Vector2.One, 1, 10));

        rig.Step(10);

        Assert.Null(rig.Input.GetGamepad(4));
        Assert.Null(rig.Input.CurrentGamepad);
        var error = Assert.Single(rig.Capture.Messages(LogLevel.Error));
        Assert.Contains("Gamepad slot 6 does not exist: slots are 0 to 3", error);
    }
}
