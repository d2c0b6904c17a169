using Burstfield.Core;
using Burstfield.Scenes;
using Burstfield.UI;

namespace Burstfield.Tests.UI;

/// <summary>The pause screen with the menu state machine: resuming at the end of its leaving, or going back to the main screen.</summary>
public class PauseScreenTests
{
    private const int Back = 0, Settings = 1, Main = 2;

    // A run in play, paused through the menu state machine, with the pause screen in and its buttons in reach.
    private static (MenuScreenRig Rig, List<bool> Playing) Paused(bool mobile)
    {
        var rig = new MenuScreenRig(PauseScreen.Build, mobile: mobile);
        rig.Hub.PreparePlaying();
        rig.Hub.SetPlaying(true);
        rig.Menus.GoPlaying();
        rig.Run(2);
        var playing = new List<bool>();
        rig.Hub.m_playingEvent.AddListener(playing.Add);
        rig.Menus.UIPlayScreenDisplayPause();
        rig.Run(MenuScreenRig.FramesFor(PauseScreen.ComingLength + ButtonCharts.ComingLength + 0.3f));
        return (rig, playing);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Resuming_turns_play_and_time_scale_1_back_on_only_when_the_leaving_ends_and_on_phones_the_pause_button(bool mobile)
    {
        var (rig, playing) = Paused(mobile);
        using var _ = rig;
        var buttons = rig.Screen.References.m_buttonIconEvent;
        Assert.All(buttons, b => Assert.True(b.IsInReach)); // all three came in
        Assert.Same(rig.Screen.References.m_objectFirstSelected, buttons[Back].Go);
        Assert.Equal(0f, rig.Engine.Time.Scale);
        var pause = rig.Pause.Button.Events;
        pause.UISTateControlMe(false); // as the HUD's pause button is once pressed

        rig.Click(buttons[Back].Button!);
        Assert.Equal(UIState.States.Play, rig.Menus.CurrentState); // the state moves at the press
        rig.Run(MenuScreenRig.FramesFor(PauseScreen.LeavingLength) - 3);
        Assert.Equal([false], playing); // but play waits for the end of the leaving
        Assert.Equal(0f, rig.Engine.Time.Scale);
        Assert.True(rig.Screen.Root.ActiveSelf);

        rig.Run(4);
        Assert.Equal([false, true], playing);
        Assert.Equal(1f, rig.Engine.Time.Scale);
        Assert.Equal(RunPhase.Playing, rig.Hub.Phase);
        Assert.False(rig.Screen.Root.ActiveSelf);
        Assert.All(buttons, b => Assert.False(b.Go!.ActiveSelf)); // ready to pop in again next time
        Assert.Equal(mobile, pause.IsInReach);
    }

    [Fact]
    public void The_main_button_sends_the_game_UI_out_at_the_end_of_the_leaving_and_play_stays_off()
    {
        var (rig, playing) = Paused(mobile: true);
        using var _ = rig;
        var gameUI = rig.Probe("GameUI", "Leaving");
        rig.Menus.GameUIAnimator = gameUI; // wired after the screen was built
        rig.Pause.Button.Events.UISTateControlMe(false);

        rig.Click(rig.Screen.References.m_buttonIconEvent[Main].Button!);
        Assert.True(rig.Assets.BackToMainScreen.WantToGoBackToMain);
        rig.Run(MenuScreenRig.FramesFor(PauseScreen.LeavingLength) - 3);
        Assert.False(gameUI.IsTriggerSet("Leaving"));
        rig.Run(4);

        Assert.True(gameUI.IsTriggerSet("Leaving"));
        Assert.Equal([false], playing);
        Assert.Equal(0f, rig.Engine.Time.Scale);
        Assert.False(rig.Screen.Root.ActiveSelf);
        Assert.False(rig.Pause.Button.Events.IsInReach);
    }

    [Fact]
    public void Paused_again_while_the_screen_leaves_it_comes_back_with_all_three_buttons_and_play_stays_off()
    {
        var (rig, playing) = Paused(mobile: false);
        using var _ = rig;
        var buttons = rig.Screen.References.m_buttonIconEvent;

        rig.Click(buttons[Back].Button!);
        rig.Run(6); // the buttons are on their way out
        rig.Menus.UIPlayScreenDisplayPause();
        rig.Run(MenuScreenRig.FramesFor(PauseScreen.LeavingLength + PauseScreen.ComingLength + ButtonCharts.ComingLength + 0.2f));

        Assert.Equal(UIState.States.Pause, rig.Menus.CurrentState);
        Assert.True(rig.Screen.Root.ActiveSelf);
        Assert.All(buttons, b => Assert.True(b.IsInReach));
        Assert.DoesNotContain(true, playing);
        Assert.Equal(0f, rig.Engine.Time.Scale);
    }

    [Fact]
    public void The_settings_button_keeps_the_pause_screen_up_with_its_other_buttons_out_of_reach()
    {
        var (rig, playing) = Paused(mobile: false);
        using var _ = rig;
        var buttons = rig.Screen.References.m_buttonIconEvent;

        rig.Click(buttons[Settings].Button!);
        rig.Run(MenuScreenRig.FramesFor(1f));

        Assert.Equal(UIState.States.Settings, rig.Menus.CurrentState);
        Assert.True(rig.Screen.Root.ActiveSelf);
        Assert.False(buttons[Back].IsInReach);
        Assert.False(buttons[Main].IsInReach);
        Assert.Equal([false], playing);
        rig.Menus.UIPauseScreenReactivateButtons(); // as the settings screen hands back
        Assert.All(buttons, b => Assert.True(b.IsInReach));
    }
}
