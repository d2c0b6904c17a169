using Burstfield.Core;
using Burstfield.Scenes;
using Burstfield.UI;

namespace Burstfield.Tests.UI;

/// <summary>The pause screen's chart and handler: resuming at the end of its leaving, or going back to the main screen.</summary>
public class PauseScreenTests
{
    private static (MenuScreenRig Rig, List<bool> Playing) Paused(bool mobile)
    {
        var rig = new MenuScreenRig(PauseScreen.Build, mobile: mobile);
        rig.Hub.PreparePlaying();
        rig.Hub.SetPlaying(true);
        rig.Run(2);
        var playing = new List<bool>();
        rig.Hub.m_playingEvent.AddListener(playing.Add);
        // The pause as the menu state machine opens it: play off, time scale 0, the screen in.
        rig.Hub.SetPlaying(false);
        rig.Hub.SetTimeScaleOnOff(false);
        rig.BringIn();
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
        Assert.All(buttons, b => Assert.True(b.IsInReach)); // all three came in, back first
        Assert.Same(rig.Screen.References.m_objectFirstSelected, buttons[0].Go);
        var pause = rig.Pause.Button.Events;
        pause.UISTateControlMe(false); // as a press of the HUD's pause button leaves it

        rig.SendOut(); // the back button's action
        rig.Run(MenuScreenRig.FramesFor(PauseScreen.LeavingLength) - 3);
        Assert.Equal([false], playing);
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
    public void With_the_wish_to_go_back_set_the_leaving_sends_the_game_UI_out_and_play_stays_off()
    {
        var (rig, playing) = Paused(mobile: true);
        using var _ = rig;
        var gameUI = rig.Probe("GameUI", "Leaving");
        rig.Menus.GameUIAnimator = gameUI; // wired after the screen was built
        rig.Pause.Button.Events.UISTateControlMe(false);

        rig.Assets.BackToMainScreen.WantToGoBackToMain = true; // the main button's action
        rig.SendOut();
        rig.Run(MenuScreenRig.FramesFor(PauseScreen.LeavingLength) + 1);

        Assert.True(gameUI.IsTriggerSet("Leaving"));
        Assert.Equal([false], playing);
        Assert.Equal(0f, rig.Engine.Time.Scale);
        Assert.False(rig.Screen.Root.ActiveSelf);
        Assert.False(rig.Pause.Button.Events.IsInReach);
    }
}
