/*
 * Runs the whole game headless in a GameRig and checks when leaving the window, by losing the
 * focus or by minimising, pauses a run. Each test changes the window state on the host and then
 * runs frames, because the phase is expected to follow with a frame and not inside the setter.
 * PlayController.Current and UIState.Instance are statics, so they are read only after the rig has
 * been built.
 */
using Burstfield.App;
using Burstfield.Core;
using Burstfield.Tests.Support;
using Burstfield.UI;

namespace Burstfield.Tests.App;

/// <summary>The window left during a run pauses it; elsewhere it changes nothing.</summary>
public class FocusPauseTests
{
    [Theory]
    [InlineData(false, false)] // another window takes the focus
    [InlineData(true, true)]   // minimised (it may keep the focus)
    public void Leaving_the_window_during_a_run_pauses_it_once(bool focused, bool minimized)
    {
        using var rig = new GameRig(new LaunchOptions { Headless = true, Frames = 1, QuickPlay = true });
        rig.Host.Run(30);
        Assert.Equal(RunPhase.Playing, PlayController.Current!.Phase);

        rig.Host.SetFocused(focused);
        rig.Host.SetScreenSize(1280, 720, minimized);
        rig.Host.Step();

        Assert.Equal(RunPhase.Paused, PlayController.Current.Phase);
        Assert.Equal(0f, rig.Engine.Time.Scale);
        Assert.Equal(UIState.States.Pause, UIState.Instance!.CurrentState);
        Assert.True(rig.Session.Setup.PlayField!.Screen.Menus.Pause.Root.ActiveInHierarchy);
        rig.Host.Run(30);
        Assert.Equal(RunPhase.Paused, PlayController.Current.Phase); // still away: one pause, no toggling
        // The phase would read Paused again after a resume and a second pause; the counter tells
        // those apart.
        Assert.Equal(1, rig.Engine.FindFirst<FocusPause>()!.Pauses);
    }

    [Fact]
    public void Leaving_on_the_main_screen_pauses_nothing_but_a_run_started_while_away_is_paused_once_play_is_on()
    {
        using var rig = new GameRig(new LaunchOptions { Headless = true, Frames = 1 });
        rig.Host.Run(10);
        rig.Host.SetFocused(false);
        rig.Host.Run(10);
        var hub = PlayController.Current!;
        Assert.Equal(RunPhase.MainScreen, hub.Phase);

        // Play, then the end of the game UI's entrance: play on.
        UIState.Instance!.UIMainScreenPlay();
        hub.SetPlaying(true);
        hub.SetTimeScaleOnOff(true);
        UIState.Instance.GoPlaying();
        // The focus went long before play was switched on and no new change is reported, so this
        // pause must come from the window still being away.
        rig.Host.Step();

        Assert.Equal(RunPhase.Paused, hub.Phase);
    }

    [Fact]
    public void A_window_that_opens_without_the_focus_pauses_nothing_until_it_has_had_it()
    {
        using var rig = new GameRig(new LaunchOptions { Headless = true, Frames = 1, QuickPlay = true });
        rig.Host.SetFocused(false);
        rig.Host.Run(60);
        Assert.Equal(RunPhase.Playing, PlayController.Current!.Phase);

        // The focus has to be held for a frame before losing it counts, hence the step between the
        // two calls.
        rig.Host.SetFocused(true);
        rig.Host.Step();
        rig.Host.SetFocused(false);
        rig.Host.Step();

        Assert.Equal(RunPhase.Paused, PlayController.Current.Phase);
    }

    [Fact]
    public void The_bot_of_autoplay_plays_on_when_the_window_is_left()
    {
        using var rig = new GameRig(new LaunchOptions { Headless = true, Frames = 1, QuickPlay = true, Autoplay = true });
        rig.Host.Run(30);
        // The same loss of focus pauses a run without Autoplay, as the first test shows.
        rig.Host.SetFocused(false);
        rig.Host.Run(30);
        Assert.Equal(RunPhase.Playing, PlayController.Current!.Phase);
    }
}
