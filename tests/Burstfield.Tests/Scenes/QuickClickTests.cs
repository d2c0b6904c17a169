/*
 * Plays the menus through MenuDriver with presses that begin and end before a frame reads the
 * mouse, once with a mouse and once in phone mode. Each test lets a second pass, clicks when the
 * button takes presses, then waits for the menu state before checking the run's phase.
 */
using Burstfield.App;
using Burstfield.Core;
using Burstfield.Tests.Support;
using Burstfield.UI;
using static Burstfield.Tests.Support.MenuDriver;

namespace Burstfield.Tests.Scenes;

/// <summary>A click or tap pressed and let go between two frames presses the button under it, as a slower one does.</summary>
public class QuickClickTests
{
    private static readonly PlayerSavedData Saved = new(5, 100, 1);

    [Fact]
    public void A_click_quicker_than_a_frame_presses_play_on_the_main_screen()
    {
        using var game = new MenuDriver(new LaunchOptions { Headless = true, Frames = 1 }, Saved);
        game.Seconds(1f);

        game.QuickClickWhenReady(Button(game.Menus.Main, nameof(UIState.UIMainScreenPlay)));

        // The limit is game clock, not real time: 8 s is at most 480 frames.
        game.UntilState(UIState.States.Play, 8f);
        Assert.Equal(RunPhase.Playing, PlayController.Current!.Phase);
    }

    [Fact]
    public void On_a_phone_taps_quicker_than_a_frame_press_play_and_then_the_pause_button()
    {
        using var game = new MenuDriver(new LaunchOptions { Headless = true, Frames = 1, Phone = true, Width = 450, Height = 800 }, Saved);
        game.Seconds(1f);

        game.QuickClickWhenReady(Button(game.Menus.Main, nameof(UIState.UIMainScreenPlay)));
        game.UntilState(UIState.States.Play, 8f);
        // The pause button is pressed only after the Play state is reached.
        game.QuickClickWhenReady(game.Screen.Pause.Button.Button);

        game.UntilState(UIState.States.Pause);
        Assert.Equal(RunPhase.Paused, PlayController.Current!.Phase);
    }
}
