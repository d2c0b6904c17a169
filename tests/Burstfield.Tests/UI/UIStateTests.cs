/*
 * Checks the menu state machine, UIState: which operation leads to which state, and what it sets
 * off on the way. MenuRig supplies the screens, a captured log and a record of opened links. Reach
 * brings the menus to a starting state, then an operation is called and the state, chart triggers
 * or texts are read. Often no frame is run in between, because the state changes inside the call.
 * Further tests cover page wrapping, the way back from settings, link filtering, quitting and
 * which buttons go out of reach.
 */
using Burstfield.Core;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Input;
using Burstfield.Engine.Logging;
using Burstfield.UI;
using States = Burstfield.UI.UIState.States;

namespace Burstfield.Tests.UI;

public class UIStateTests
{
    /// <summary>
    /// No frame is run: making the rig must be enough to reach Main, with no error logged.
    /// </summary>
    [Fact]
    public void Creation_moves_from_empty_to_main()
    {
        using var rig = new MenuRig();

        Assert.Equal(States.Main, rig.Menus.CurrentState);
        Assert.Empty(rig.Capture.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_state_outside_the_enum_logs_the_default_line_of_each_step()
    {
        using var rig = new MenuRig();
        rig.Run(1);

        // 42 matches no named state, so entering it logs at once, the single frame logs one
        // update, and changing to Main logs the exit. The expected list fixes that order, and the
        // last check shows that a known state can still be reached.
        rig.Menus.ChangeState((States)42);
        rig.Run(1);
        rig.Menus.ChangeState(States.Main);

        Assert.Equal(
            ["UIState > OnStateEnter : default", "UIState > OnStateUpdate : default", "UIState > OnStateExit : default"],
            rig.Capture.Messages(LogLevel.Error));
        Assert.Equal(States.Main, rig.Menus.CurrentState);
    }

    /// <summary>
    /// Rows give the operation, the starting state and the state expected afterwards. Equal states
    /// mean that the operation acts within its screen, as UIHelpScreenRight does. UIPrepareGameover
    /// is called with an argument, so it has its own test instead of a row.
    /// </summary>
    public static TheoryData<string, States, States> Operations() => new()
    {
        { nameof(UIState.UIMainScreenPlay), States.Main, States.StartPlaying },
        { nameof(UIState.GoPlaying), States.StartPlaying, States.Play },
        { nameof(UIState.UIMainScreenQuit), States.Main, States.Quit },
        { nameof(UIState.UIQuitScreenCancel), States.Quit, States.Main },
        { nameof(UIState.UIQuitScreenQuit), States.Quit, States.Quit },
        { nameof(UIState.UIMainScreenSettings), States.Main, States.Settings },
        { nameof(UIState.UIPauseScreenSettings), States.Pause, States.Settings },
        { nameof(UIState.UISettingsScreenHelp), States.Settings, States.Help },
        { nameof(UIState.UISettingsScreenCredits), States.Settings, States.Credits },
        { nameof(UIState.UIHelpScreenRight), States.Help, States.Help },
        { nameof(UIState.UIHelpScreenBack), States.Help, States.Settings },
        { nameof(UIState.UICreditsScreenRight), States.Credits, States.Credits },
        { nameof(UIState.UICreditsScreenLink), States.Credits, States.Credits },
        { nameof(UIState.UICreditsScreenBack), States.Credits, States.Settings },
        { nameof(UIState.UIPlayScreenDisplayPause), States.Play, States.Pause },
        { nameof(UIState.UIPauseScreenCancel), States.Pause, States.Play },
        { nameof(UIState.UIPauseScreenBackToMainScreen), States.Pause, States.Main },
        { nameof(UIState.UISetGameOver), States.PrepareGameover, States.GameOver },
        { nameof(UIState.UIGameoverBackToMain), States.GameOver, States.Main },
        { nameof(UIState.UIMainScreenReactivateButtons), States.Main, States.Main },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_leaves_the_menus_in_its_state(string operation, States from, States after)
    {
        using var rig = new MenuRig();
        rig.Run(1);
        rig.Reach(from);

        // Type.EmptyTypes picks the overload without parameters. If there is none, GetMethod gives
        // null and the test fails here rather than passing quietly.
        typeof(UIState).GetMethod(operation, Type.EmptyTypes)!.Invoke(rig.Menus, null);

        Assert.Equal(after, rig.Menus.CurrentState);
        Assert.Empty(rig.Capture.Messages(LogLevel.Error));
    }

    [Fact]
    public void Play_prepares_the_run_and_runs_the_star_transition()
    {
        using var rig = new MenuRig();
        rig.Run(1);
        var prepared = 0;
        rig.Hub.m_preparePlaying.AddListener(() => prepared++);

        rig.Menus.UIMainScreenPlay();

        Assert.Equal(1, prepared);
        Assert.True(rig.Transition.IsTriggerSet(UIState.RunTrigger));
        Assert.Equal(States.StartPlaying, rig.Menus.CurrentState);
    }

    [Theory]
    [InlineData(nameof(UIState.UIPauseScreenBackToMainScreen), States.Pause)]
    [InlineData(nameof(UIState.UIGameoverBackToMain), States.GameOver)]
    public void Going_home_sets_the_wish_and_sends_the_screen_out(string operation, States from)
    {
        using var rig = new MenuRig();
        rig.Run(1);
        rig.Reach(from);
        var screen = from == States.Pause ? rig.Pause : rig.Gameover;

        typeof(UIState).GetMethod(operation)!.Invoke(rig.Menus, null);

        // The state is Main at once, while the old screen has only been told to leave. The wish is
        // set in the same call.
        Assert.True(rig.Assets.BackToMainScreen.WantToGoBackToMain);
        Assert.True(screen.Chart.IsTriggerSet(UIState.LeavingTrigger));
        Assert.Equal(States.Main, rig.Menus.CurrentState);
    }

    [Theory]
    [InlineData(ScreenFromData.FromWhere.NotSet, States.Main)]
    [InlineData(ScreenFromData.FromWhere.MainScreen, States.Main)]
    [InlineData(ScreenFromData.FromWhere.PauseScreen, States.Pause)]
    public void Settings_goes_back_where_it_was_opened_from(ScreenFromData.FromWhere from, States back)
    {
        using var rig = new MenuRig();
        rig.Run(1);
        // Each way of opening must leave its own mark in ScreenFrom. Changing the state directly
        // leaves NotSet, and Back then falls to Main.
        switch (from)
        {
            case ScreenFromData.FromWhere.MainScreen:
                rig.Menus.UIMainScreenSettings();
                break;
            case ScreenFromData.FromWhere.PauseScreen:
                rig.Reach(States.Pause);
                rig.Menus.UIPauseScreenSettings();
                break;
            default:
                rig.Menus.ChangeState(States.Settings);
                break;
        }
        Assert.Equal(from, rig.Assets.ScreenFrom.From);

        rig.Menus.UISettingsScreenBack();

        Assert.Equal(back, rig.Menus.CurrentState);
        Assert.True(rig.Settings.Chart.IsTriggerSet(UIState.LeavingTrigger));
    }

    /// <summary>
    /// The page shown is the number of rights modulo the number of pages: with 3 pages, 4 rights go
    /// from 0 through 1, 2 and 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0)]
    [InlineData(3, 2, 2)]
    [InlineData(3, 3, 0)] // right on the last page shows the first
    [InlineData(3, 4, 1)]
    [InlineData(1, 1, 0)] // one page: right shows it again
    [InlineData(1, 2, 0)]
    [InlineData(0, 2, 0)] // no pages: nothing to show, nothing breaks
    public void Help_pages_wrap_round_and_show_title_picture_and_words(int pages, int rights, int shown)
    {
        using var rig = new MenuRig(helpPages: pages);
        rig.Run(1);
        rig.Reach(States.Settings);
        rig.Menus.UISettingsScreenHelp();

        for (var i = 0; i < rights; i++)
            rig.Menus.UIHelpScreenRight();

        Assert.Equal(shown, rig.Menus.CurrentHelpPage);
        Assert.Equal(States.Help, rig.Menus.CurrentState);
        // There is no help entry to compare with, so the case without pages ends after the index
        // and state checks.
        if (pages == 0)
            return;
        Assert.Equal($"Page {shown}", rig.HelpTitle.Text);
        Assert.Equal($"Words {shown}", rig.HelpText.Text);
        Assert.Same(rig.Help.Helps[shown].m_sprite, rig.HelpImage.Design);
    }

    /// <summary>
    /// Credits wrap as help does: 3 rights over 3 entries land on 0 again. With no entries the
    /// index must stay 0, and the text is not checked.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 1)]
    [InlineData(3, 3, 0)]
    [InlineData(1, 1, 0)]
    [InlineData(0, 1, 0)]
    public void Credit_entries_wrap_round_and_show_their_text(int entries, int rights, int shown)
    {
        using var rig = new MenuRig(credits: entries);
        rig.Run(1);
        rig.Reach(States.Credits);

        for (var i = 0; i < rights; i++)
            rig.Menus.UICreditsScreenRight();

        Assert.Equal(shown, rig.Menus.CurrentCredit);
        if (entries > 0)
            Assert.Equal($"Credit {shown}", rig.CreditsText.Text);
    }

    /// <summary>
    /// Both screens are left on their second page, so an index that was kept would show up as 1 on
    /// reopening. This needs at least two pages and two credits in the rig, as a single one would
    /// wrap to 0 anyway.
    /// </summary>
    [Fact]
    public void Opening_help_or_credits_again_starts_at_the_first_page()
    {
        using var rig = new MenuRig();
        rig.Run(1);
        rig.Reach(States.Help);
        rig.Menus.UIHelpScreenRight();
        rig.Menus.UIHelpScreenBack();
        rig.Menus.UISettingsScreenCredits();
        rig.Menus.UICreditsScreenRight();
        rig.Menus.UICreditsScreenBack();

        rig.Menus.UISettingsScreenHelp();
        Assert.Equal(0, rig.Menus.CurrentHelpPage);
        Assert.Equal("Page 0", rig.HelpTitle.Text);
        rig.Menus.UIHelpScreenBack();
        rig.Menus.UISettingsScreenCredits();
        Assert.Equal(0, rig.Menus.CurrentCredit);
        Assert.Equal("Credit 0", rig.CreditsText.Text);
    }

    [Theory]
    [InlineData("https://example.org/credit/1", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("", false)]
    public void The_credits_link_goes_to_the_browser_only_when_it_is_a_web_address(string link, bool opened)
    {
        using var rig = new MenuRig();
        // Entry 1 is replaced before the credits open and one right brings it up, so the link
        // tested belongs to the entry shown, not to the first one.
        rig.Credits.Credits[1] = rig.Credits.Credits[1] with { m_link = link };
        rig.Run(1);
        rig.Reach(States.Credits);
        rig.Menus.UICreditsScreenRight();

        rig.Menus.UICreditsScreenLink();

        Assert.Equal(opened ? [link] : [], rig.Links.Opened);
        Assert.Equal(opened ? 0 : 1, rig.Capture.Messages(LogLevel.Warning).Count(m => m.StartsWith("Link refused (", StringComparison.Ordinal)));
        Assert.Equal(States.Credits, rig.Menus.CurrentState);
    }

    [Fact]
    public void Ok_on_the_quit_screen_asks_the_host_to_stop()
    {
        using var rig = new MenuRig();
        // Host and menus share one engine, and the quit request travels through it.
        var host = new HeadlessHost(rig.Engine);
        rig.Run(1);
        rig.Reach(States.Quit);

        rig.Menus.UIQuitScreenQuit();

        Assert.True(rig.Engine.QuitRequested);
        Assert.Equal(0, host.Run(10));
    }

    /// <summary>
    /// Empty is included here, unlike in the pause tests, since the end of a run must not depend on
    /// the state before it.
    /// </summary>
    public static TheoryData<States> EveryState()
    {
        var data = new TheoryData<States>();
        foreach (var state in Enum.GetValues<States>())
            data.Add(state);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryState))]
    public void The_end_of_a_run_takes_over_from_any_state(States state)
    {
        using var rig = new MenuRig();
        rig.Run(1);
        rig.Reach(state);

        // The reason given picks the message, so OffLimits must set its own trigger from whichever
        // state the menus were in.
        rig.Menus.UIPrepareGameover(GameOverType.OffLimits);

        Assert.Equal(States.PrepareGameover, rig.Menus.CurrentState);
        Assert.True(rig.Messages.IsTriggerSet(UIState.OffLimitsTrigger));
    }

    [Fact]
    public void The_standstill_brings_the_gameover_screen_in_and_sends_the_game_UI_out()
    {
        using var rig = new MenuRig();
        rig.Run(1);
        rig.Reach(States.PrepareGameover);

        // One call does both halves: the gameover screen is switched on and told to come, and the
        // game UI is told to leave. The remembered button is dropped too, so it cannot point at a
        // screen that is no longer current.
        rig.Menus.UISetGameOver();

        Assert.Equal(States.GameOver, rig.Menus.CurrentState);
        Assert.True(rig.Gameover.Root.ActiveSelf);
        Assert.True(rig.Gameover.Chart.IsTriggerSet(UIState.ComingTrigger));
        Assert.True(rig.GameUI.IsTriggerSet(UIState.LeavingTrigger));
        Assert.Null(rig.Menus.LastSelected);
    }

    /// <summary>
    /// The spared button comes from the focus, not from the operation: with Play selected,
    /// UIMainScreenQuit leaves Play in reach and puts Quit out of it.
    /// </summary>
    [Theory]
    [InlineData("Quit", new[] { "Quit" })]
    [InlineData("Play", new[] { "Play" })]
    [InlineData(null, new string[0])] // nothing selected: every button is switched
    public void A_button_action_spares_the_button_named_like_the_selected_one(string? selected, string[] spared)
    {
        using var rig = new MenuRig();
        // The buttons must be in reach first, otherwise one still coming in could pass for one
        // that was switched off.
        rig.Run(MenuRig.EntranceFrames);
        if (selected is null)
            rig.Focus.Clear();
        else
            Assert.True(rig.Focus.Select(rig.Main[selected].Button));

        rig.Menus.UIMainScreenQuit();

        foreach (var button in rig.Main.Buttons)
            Assert.Equal(spared.Contains(button.Root.Name), button.Events.IsInReach);
        Assert.Null(rig.Menus.LastSelected);
    }

    [Fact]
    public void Reactivating_a_screen_brings_every_button_back_in_reach()
    {
        using var rig = new MenuRig();
        rig.Run(MenuRig.EntranceFrames);
        // Nothing has focus in the rig's pointer mode, so this puts each main button out of reach
        // and gives the next call something to undo.
        rig.Menus.UIMainScreenQuit();

        rig.Menus.UIMainScreenReactivateButtons();

        Assert.All(rig.Main.Buttons, b => Assert.True(b.Events.IsInReach));
    }
}
