/*
 * Checks what the cancel input, Escape or the gamepad's East button, does on the menu screens. A
 * scripted input fires at a fixed frame, Reach puts the rig in the starting state, and RunTo
 * carries it past that frame so that the resulting state can be read. Cancel normally works by
 * pressing one of the screen's own buttons, and it counts only once the buttons are up.
 */
using Burstfield.Engine.Input;
using States = Burstfield.UI.UIState.States;

namespace Burstfield.Tests.UI;

public class UIStateCancelTests
{
    private const int Cancel = 50; // every screen's buttons are up by then

    [Theory]
    [InlineData(States.Main, States.Quit, "Quit", false)]
    [InlineData(States.Quit, States.Main, "Cancel", false)]
    [InlineData(States.Settings, States.Main, "Back", false)]
    [InlineData(States.Help, States.Settings, "Back", false)]
    [InlineData(States.Credits, States.Settings, "Back", false)]
    [InlineData(States.Pause, States.Play, "Back", false)]
    [InlineData(States.GameOver, States.GameOver, null, false)]
    [InlineData(States.Quit, States.Main, "Cancel", true)]
    [InlineData(States.Help, States.Settings, "Back", true)]
    [InlineData(States.Pause, States.Play, "Back", true)]
    public void Escape_or_the_gamepads_east_button_goes_back_one_screen(States from, States after, string? pressed, bool east)
    {
        var script = new ScriptedInput().ConnectGamepad(0, "Pad", 1);
        if (east)
            script.PressButton(0, GamepadButton.East, Cancel);
        else
            script.Press(Key.Escape, Cancel);
        using var rig = new MenuRig(script);
        rig.Run(2);
        rig.Reach(from);
        var screen = ScreenOf(rig, from);

        rig.RunTo(Cancel + 1);

        Assert.Equal(after, rig.Menus.CurrentState);
        // Only the named button may be pressed, and just once. With pressed null, as for GameOver,
        // no name matches, so each count must be 0.
        foreach (var button in screen.Buttons)
            Assert.Equal(button.Root.Name == pressed ? 1 : 0, button.Button.PressCount);
    }

    [Fact]
    public void A_cancel_while_the_screen_is_still_coming_in_does_nothing()
    {
        // Escape falls on frame 6, only about four frames after settings is reached, well before
        // its buttons are up.
        using var rig = new MenuRig(new ScriptedInput().Press(Key.Escape, 6));
        rig.Run(2);
        rig.Reach(States.Settings);

        rig.RunTo(10);

        Assert.Equal(States.Settings, rig.Menus.CurrentState);
    }

    [Fact]
    public void A_screen_without_a_back_button_goes_back_once_its_buttons_are_up()
    {
        using var rig = new MenuRig(new ScriptedInput().Press(Key.Escape, Cancel));
        rig.Run(2);
        rig.Reach(States.Settings);
        // Back stays on the screen but has no operation to run, so the return to Main has to come
        // from the cancel step itself.
        rig.Settings["Back"].Button.ClearOperation();

        rig.RunTo(Cancel + 1);

        Assert.Equal(States.Main, rig.Menus.CurrentState);
    }

    private static FakeScreen ScreenOf(MenuRig rig, States state) => state switch
    {
        States.Main => rig.Main,
        States.Quit => rig.Quit,
        States.Settings => rig.Settings,
        States.Help => rig.HelpScreen,
        States.Credits => rig.CreditsScreen,
        States.Pause => rig.Pause,
        _ => rig.Gameover,
    };
}
