/*
 * Checks when the device data goes into and out of gamepad mode, and which gamepad name it then
 * holds. Input is scripted frame by frame and played through MenuRig, because the mode changes
 * only while a menu screen is in charge. One test goes through platforms and kinds of input, the
 * other goes into play and back to the pause screen.
 */
using System.Numerics;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Input;
using Burstfield.Tests.UI;
using States = Burstfield.UI.UIState.States;

namespace Burstfield.Tests.Device;

public class DeviceRulesTests
{
    /// <summary>
    /// Frame numbers. The mouse moves five frames after the key or button, so in a combined case it
    /// is the later input and decides the mode.
    /// </summary>
    private const int Press = 40, Mouse = 45, End = 50;

    /// <summary>
    /// An empty name is the loaded value and goes with pointer mode, while null means gamepad mode
    /// with no gamepad connected. On the phones no input changes either value.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, "key", null, false, "")]
    [InlineData(RuntimePlatform.IOS, "pad", "Xbox Wireless Controller", false, "")]
    [InlineData(RuntimePlatform.Android, "key mouse", "Xbox Wireless Controller", false, "")]
    [InlineData(RuntimePlatform.Desktop, "key", null, true, null)]                 // keys count as a gamepad, with no name
    [InlineData(RuntimePlatform.Desktop, "pad", "Xbox Wireless Controller", true, "XInput")]
    [InlineData(RuntimePlatform.Desktop, "pad", "Wireless Controller", true, "Wireless Controller")]
    [InlineData(RuntimePlatform.Desktop, "key mouse", null, false, "")]           // the mouse moved, its button free
    [InlineData(RuntimePlatform.Desktop, "key drag", null, true, null)]           // a drag keeps gamepad mode
    [InlineData(RuntimePlatform.Desktop, "", "Xbox Wireless Controller", false, "")] // nothing done: pointer mode as loaded
    public void The_device_rules_on_phones_and_desktops(RuntimePlatform platform, string input, string? pad, bool gamepad, string? name)
    {
        var script = new ScriptedInput().PlaceMouse(new Vector2(5f, 5f));
        if (pad is not null)
            script.ConnectGamepad(0, pad, 1);
        if (input.Contains("key"))
            script.Press(Key.A, Press);
        if (input.Contains("pad"))
            script.PressButton(0, GamepadButton.North, Press);
        if (input.Contains("mouse") || input.Contains("drag"))
            script.MoveMouse(new Vector2(3f, 2f), Mouse, Mouse + 1);
        // The button goes down in frame 44, one before the mouse moves, and stays down to the end,
        // so the whole move is a drag.
        if (input.Contains("drag"))
            script.HoldMouse(MouseButton.Left, Mouse - 1, End);
        using var rig = new MenuRig(script, platform: platform);

        rig.RunTo(End);

        Assert.Equal(platform != RuntimePlatform.Desktop, rig.Device.IsMobile);
        Assert.Equal(gamepad, rig.Device.IsGamepad);
        Assert.Equal(name, rig.Device.CurrentGamepad);
    }

    [Fact]
    public void Gamepad_input_in_play_changes_the_mode_only_once_a_menu_screen_is_in_charge_again()
    {
        const int inPlay = 20, onPause = 90;
        // The same button twice: in frame 20 during play, where it must change nothing, and in
        // frame 90 on the pause screen, where it must switch the mode.
        var script = new ScriptedInput().ConnectGamepad(0, "Xbox Controller", 1)
            .PressButton(0, GamepadButton.North, inPlay).PressButton(0, GamepadButton.North, onPause);
        using var rig = new MenuRig(script);
        rig.Run(2);
        // Play has to be reached before frame 20, or the first press would still count as menu
        // input.
        rig.Reach(States.Play);

        rig.RunTo(inPlay + 5);
        Assert.Equal(States.Play, rig.Menus.CurrentState);
        Assert.False(rig.Device.IsGamepad);
        Assert.Equal("", rig.Device.CurrentGamepad);

        // Asked for in frame 25, which leaves 65 frames for the pause screen to take charge before
        // the second press.
        rig.Menus.UIPlayScreenDisplayPause();
        rig.RunTo(onPause);
        Assert.True(rig.Device.IsGamepad);
        Assert.Equal("XInput", rig.Device.CurrentGamepad);
    }
}
