/*
 * Checks how the menus hand out focus. LastSelected remembers a button's object, Focus.Selected is
 * the button that really has focus, and Device holds the mode and the gamepad's name. Once its
 * entrance is over, a screen's first button is remembered in both modes but gets focus only in
 * gamepad mode. A key or pad press turns that mode on, and moving the mouse with its button
 * released turns it off. The script and RunTo count the same frames, so a check can stop just
 * before an input or right on it.
 */
using System.Numerics;
using Burstfield.Engine.Input;
using States = Burstfield.UI.UIState.States;

namespace Burstfield.Tests.UI;

public class UIStateFocusTests
{
    // The pointer's place when the mouse is used: a corner with no button under it.
    private static readonly Vector2 Corner = new(5f, 5f);

    /// <summary>
    /// gamepadMode decides whether focus is given. The pad's name is taken up only in that mode, so
    /// in the last row it stays empty although a pad is connected.
    /// </summary>
    [Theory]
    [InlineData(true, null, "")] // no gamepad: the name is left as it was
    [InlineData(true, "Xbox Wireless Controller", "XInput")]
    [InlineData(false, "Xbox Wireless Controller", "")]
    public void The_first_button_gets_focus_once_it_is_up_and_only_in_gamepad_mode(bool gamepadMode, string? pad, string expectedName)
    {
        var script = new ScriptedInput();
        if (pad is not null)
            script.ConnectGamepad(0, pad, 1);
        using var rig = new MenuRig(script);
        rig.Device.IsGamepad = gamepadMode;

        rig.Run(5); // the main screen's buttons are still coming in
        Assert.Null(rig.Menus.LastSelected);
        Assert.Null(rig.Focus.Selected);

        rig.Run(MenuRig.EntranceFrames);
        Assert.Same(rig.Main["Play"].Root, rig.Menus.LastSelected);
        Assert.Equal(gamepadMode ? rig.Main["Play"].Button : null, rig.Focus.Selected);
        Assert.Equal(expectedName, rig.Device.CurrentGamepad);
    }

    [Fact]
    public void After_a_press_nothing_keeps_focus_until_the_next_screens_first_button_is_up()
    {
        const int press = 40;
        using var rig = new MenuRig(new ScriptedInput().Press(Key.Enter, press));
        rig.Device.IsGamepad = true;
        rig.RunTo(press - 2);
        // Focus is moved to Quit two frames early, so that Enter at frame 40 presses it rather
        // than Play.
        rig.Focus.Select(rig.Main["Quit"].Button);

        // The pressed button's dip is over; the quit screen's first button is coming in, not in reach yet.
        rig.RunTo(press + MenuScreenRig.FramesFor(Burstfield.Scenes.ButtonCharts.PressedLength));
        Assert.False(rig.Quit["Cancel"].Events.IsInReach);
        Assert.Equal(States.Quit, rig.Menus.CurrentState);
        Assert.Null(rig.Menus.LastSelected);
        Assert.Null(rig.Focus.Selected);

        rig.RunTo(press + 40);
        Assert.Same(rig.Quit["Cancel"].Root, rig.Menus.LastSelected);
        Assert.Same(rig.Quit["Cancel"].Button, rig.Focus.Selected);
    }

    /// <summary>
    /// With no pad connected a key still switches the mode, and the name then becomes null rather
    /// than staying empty.
    /// </summary>
    [Theory]
    [InlineData(null, false, null)] // a key with no gamepad at all
    [InlineData("Xbox 360 Controller", false, "XInput")]
    [InlineData("Wireless Controller", true, "Wireless Controller")]
    public void A_key_or_a_gamepad_button_switches_to_gamepad_mode_and_brings_the_focus_back(string? pad, bool padButton, string? expectedName)
    {
        const int press = 40;
        var script = new ScriptedInput();
        if (pad is not null)
            script.ConnectGamepad(0, pad, 1);
        if (padButton)
            script.PressButton(0, GamepadButton.North, press);
        else
            script.Press(Key.A, press);
        using var rig = new MenuRig(script);
        rig.RunTo(press - 1);
        Assert.Same(rig.Main["Play"].Root, rig.Menus.LastSelected);
        Assert.Null(rig.Focus.Selected); // pointer mode so far

        // This runs just the frame that holds the input, so mode, name and focus must all change
        // within it.
        rig.RunTo(press);

        Assert.True(rig.Device.IsGamepad);
        Assert.Equal(expectedName, rig.Device.CurrentGamepad);
        Assert.Same(rig.Main["Play"].Button, rig.Focus.Selected);
    }

    [Fact]
    public void Gamepad_mode_remembers_the_button_moved_to()
    {
        // Focus starts on Play and Down at frame 40 moves it to Quit. The A key at frame 42 must
        // not bring the memory back to Play.
        using var rig = new MenuRig(new ScriptedInput().Press(Key.Down, 40).Press(Key.A, 42));
        rig.Device.IsGamepad = true;

        rig.RunTo(42);

        Assert.Same(rig.Main["Quit"].Root, rig.Menus.LastSelected);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_mouse_moved_with_its_button_released_clears_the_focus_and_held_keeps_it(bool held)
    {
        const int key = 35, move = 40;
        var script = new ScriptedInput().ConnectGamepad(0, "Xbox Controller", 1).Press(Key.A, key).PlaceMouse(Corner).MoveMouse(new Vector2(3f, 2f), move, move + 1);
        // Held from frame 38 to 45, the button covers the whole move at frames 40 and 41, so a
        // drag does not count as a change to the mouse.
        if (held)
            script.HoldMouse(MouseButton.Left, move - 2, move + 5);
        using var rig = new MenuRig(script);
        rig.RunTo(key);
        Assert.True(rig.Device.IsGamepad);
        Assert.NotNull(rig.Focus.Selected);

        rig.RunTo(move + 2);

        Assert.Equal(held, rig.Device.IsGamepad);
        Assert.Equal(held ? "XInput" : "", rig.Device.CurrentGamepad);
        Assert.Equal(held ? rig.Main["Play"].Button : null, rig.Focus.Selected);
    }

    /// <summary>
    /// The mode and the name are preset, then a key at frame 35 and a mouse move at frame 40 are
    /// tried. Neither may change them, and no first button may be remembered.
    /// </summary>
    [Fact]
    public void On_a_phone_the_focus_and_device_step_does_nothing()
    {
        var script = new ScriptedInput().Press(Key.A, 35).PlaceMouse(Corner).MoveMouse(Vector2.One, 40, 41);
        using var rig = new MenuRig(script, phone: true);
        rig.Device.IsGamepad = true;
        rig.Device.CurrentGamepad = "Pad";

        rig.RunTo(45);

        Assert.Null(rig.Menus.LastSelected);
        Assert.Null(rig.Focus.Selected);
        Assert.True(rig.Device.IsGamepad);
        Assert.Equal("Pad", rig.Device.CurrentGamepad);
    }
}
