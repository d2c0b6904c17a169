/*
 * Plays through the game's menus with the keys, the mouse and a phone's taps. Each test builds a
 * MenuDriver on the same saved record, then alternates an input on a button with a wait for the
 * menu state it leads to, so that no step acts on a screen that has not been reached. Between
 * steps it checks the screens, the music, the run phase and the save through the driver and the
 * static controllers. The key and mouse journeys share their shape: a run, the way home, a tour of
 * the side screens that starts and ends on the main screen, then quitting.
 */
using Burstfield.App;
using Burstfield.Core;
using Burstfield.Engine.Input;
using Burstfield.Scenes;
using Burstfield.Tests.Support;
using Burstfield.UI;
using static Burstfield.Tests.Support.MenuDriver;

namespace Burstfield.Tests.Scenes;

/// <summary>
/// Whole journeys through the real game's menus, driven only by scripted input on the manual clock: what the
/// menus are in, which screens are up, which music plays and what the save file holds along the way.
/// </summary>
public class MenuJourneyTests
{
    /// <summary>
    /// The record each journey starts from. The first number follows the points of the run: in the
    /// key journey it goes from 5 to 0 when a run starts and to 3 at game over, while 100 and 1
    /// stay as they are.
    /// </summary>
    private static readonly PlayerSavedData Saved = new(5, 100, 1);

    /// <summary>
    /// Looked up at each use, so it gives the controller of the game now running. It needs a
    /// MenuDriver to have been built first.
    /// </summary>
    private static AudioController Audio => AudioController.Instance!;

    /// <summary>
    /// Checks all seven menu screens both ways: those passed must be up and the others must not.
    /// With no screens passed, it asserts that none is up, as during play. The game UI is not among
    /// them and needs its own check.
    /// </summary>
    private static void AssertOnlyUp(MenuDriver game, params MenuScreen[] screens)
    {
        foreach (var screen in new[] { game.Menus.Main, game.Menus.Gameover, game.Menus.Pause, game.Menus.Settings, game.Menus.Help, game.Menus.Credits, game.Menus.Quit })
            Assert.True(IsUp(screen) == screens.Contains(screen), $"{screen.Root.Name} {(IsUp(screen) ? "up" : "not up")}; up: {game.UpScreens()}");
    }

    // The menus are home: main screen alone, main music on, the field at rest.
    private static void AssertHome(MenuDriver game)
    {
        // Waits for both the hub's phase and the game over screen's exit, because one being done
        // does not show that the other is. The music gets a wait of its own below, as it may start
        // later than the screens settle.
        game.Until(() => PlayController.Current!.Phase == RunPhase.MainScreen && !IsUp(game.Menus.Gameover), 6f, "the way home");
        Assert.Equal(UIState.States.Main, game.State.CurrentState);
        AssertOnlyUp(game, game.Menus.Main);
        game.Until(() => Audio.AudioSourceMain!.IsPlaying, 3f, "the main music");
    }

    [Fact]
    public void With_the_keys_a_player_plays_pauses_resumes_loses_goes_home_reads_settings_help_and_credits_and_quits()
    {
        using var game = new MenuDriver(new LaunchOptions { Headless = true, Frames = 1 }, Saved);
        var menus = game.Menus;
        game.Seconds(1f);
        Assert.Equal(UIState.States.Main, game.State.CurrentState);
        AssertOnlyUp(game, menus.Main);
        Assert.True(Audio.AudioSourceMain!.IsPlaying);
        // Launching and showing the main screen must not touch the save.
        Assert.Equal(Saved, game.Rig.SaveRecord());

        game.KeysTo(Button(menus.Main, nameof(UIState.UIMainScreenPlay)));
        // A longer limit than the default, as the star transition and the game UI's entrance both
        // run before the state becomes Play.
        game.UntilState(UIState.States.Play, 8f);
        AssertOnlyUp(game);
        Assert.Equal(RunPhase.Playing, PlayController.Current!.Phase);
        Assert.True(Audio.AudioSourceGame!.IsPlaying);
        Assert.Equal(new PlayerSavedData(0, 100, 1), game.Rig.SaveRecord()); // a run start saves
        // Three points give the run a score that differs from both the saved 5 and the 0 written
        // at the start, so the save at game over can be told from either.
        for (var i = 0; i < 3; i++)
            ScoringController.Instance!.EarnPoint();

        game.Key(Key.Escape);
        game.UntilState(UIState.States.Pause);
        Assert.Equal(0f, game.Rig.Engine.Time.Scale);
        // Game time stands still here, yet the pause screen must still come in during these
        // frames.
        game.Seconds(1f);
        AssertOnlyUp(game, menus.Pause);
        game.KeysTo(Button(menus.Pause, nameof(UIState.UIPauseScreenCancel)));
        // Waits on the hub's phase and not the menu state, since play resumes after the pause
        // screen has left.
        game.Until(() => PlayController.Current.Phase == RunPhase.Playing, 3f, "play resumed");
        Assert.Equal(UIState.States.Play, game.State.CurrentState);
        Assert.Equal(1f, game.Rig.Engine.Time.Scale);
        AssertOnlyUp(game);

        // Straight ahead off the field's edge.
        game.Rig.Script.Hold(Key.Up, game.Rig.NextFrame, game.Rig.NextFrame + 400);
        // The key is held for 400 frames, about 6.7 seconds at 60 a second. The run has to end by
        // the fall within the 15 second limit.
        game.UntilState(UIState.States.GameOver, 15f);
        AssertOnlyUp(game, menus.Gameover);
        Assert.Equal(3, game.Rig.Scoring.Points);
        Assert.Equal(new PlayerSavedData(3, 100, 1), game.Rig.SaveRecord());

        game.KeysTo(Button(menus.Gameover, nameof(UIState.UIGameoverBackToMain)));
        AssertHome(game);
        // The way home must stop the game music as well as bring back the main music.
        Assert.False(Audio.AudioSourceGame.IsPlaying);

        SettingsHelpAndCreditsWithTheKeys(game);

        game.KeysTo(Button(menus.Main, nameof(UIState.UIMainScreenQuit)));
        game.UntilState(UIState.States.Quit);
        // Cancels the first time, which shows that the quit screen can be left and opened again,
        // then quits for real.
        game.KeysTo(Button(menus.Quit, nameof(UIState.UIQuitScreenCancel)));
        game.UntilState(UIState.States.Main);
        game.KeysTo(Button(menus.Main, nameof(UIState.UIMainScreenQuit)));
        game.UntilState(UIState.States.Quit);
        game.KeysTo(Button(menus.Quit, nameof(UIState.UIQuitScreenQuit)));
        // The button just raises a request and the engine goes on. The test closes it itself and
        // then reads the save, to see that closing leaves the last run's record alone.
        Assert.True(game.Rig.Engine.QuitRequested);
        game.Rig.Engine.Close();
        Assert.Equal(new PlayerSavedData(3, 100, 1), game.Rig.SaveRecord()); // no run to keep
    }

    [Fact]
    public void With_the_mouse_alone_a_player_plays_a_run_to_its_end_goes_home_reads_the_settings_and_quits()
    {
        using var game = new MenuDriver(new LaunchOptions { Headless = true, Frames = 1 }, Saved);
        var menus = game.Menus;
        game.Rig.Session.Setup.Assets.Playing.Duration = 3f; // a short run that times out
        game.Seconds(1f);

        game.ClickWhenReady(Button(menus.Main, nameof(UIState.UIMainScreenPlay)));
        game.UntilState(UIState.States.Play, 8f);
        Assert.True(Audio.AudioSourceGame!.IsPlaying);
        game.UntilState(UIState.States.GameOver, 15f);
        AssertOnlyUp(game, menus.Gameover);

        game.ClickWhenReady(Button(menus.Gameover, nameof(UIState.UIGameoverBackToMain)));
        AssertHome(game);

        // The tour expects the main screen to be up and leaves it up, so the quit button can be
        // clicked right after it.
        SettingsHelpAndCreditsWithTheMouse(game);

        game.ClickWhenReady(Button(menus.Main, nameof(UIState.UIMainScreenQuit)));
        game.UntilState(UIState.States.Quit);
        game.ClickWhenReady(Button(menus.Quit, nameof(UIState.UIQuitScreenQuit)));
        Assert.True(game.Rig.Engine.QuitRequested);
    }

    [Fact]
    public void On_a_phone_taps_play_pause_resume_and_after_the_end_go_home_and_ask_to_quit()
    {
        using var game = new MenuDriver(new LaunchOptions { Headless = true, Frames = 1, Phone = true, Width = 450, Height = 800 }, Saved);
        var menus = game.Menus;
        // Short enough to time out soon, but long enough for the pause button to be tapped while
        // the run is still going.
        game.Rig.Session.Setup.Assets.Playing.Duration = 4f;
        game.Seconds(1f);

        game.TapWhenReady(Button(menus.Main, nameof(UIState.UIMainScreenPlay)));
        game.UntilState(UIState.States.Play, 8f);
        // This button belongs to the game UI and not to a menu screen, so it is reached through
        // the screen rather than by a handler's name.
        game.TapWhenReady(game.Screen.Pause.Button.Button);
        game.UntilState(UIState.States.Pause);
        AssertOnlyUp(game, menus.Pause);
        game.TapWhenReady(Button(menus.Pause, nameof(UIState.UIPauseScreenCancel)));
        game.Until(() => PlayController.Current!.Phase == RunPhase.Playing, 3f, "play resumed");

        // The run was not ended by the pause: what is left of its 4 seconds runs out after the
        // resume.
        game.UntilState(UIState.States.GameOver, 15f);
        game.TapWhenReady(Button(menus.Gameover, nameof(UIState.UIGameoverBackToMain)));
        AssertHome(game);
        // A phone's game is closed from its home screen: the quit screen only says so, and its cancel goes back.
        game.TapWhenReady(Button(menus.Main, nameof(UIState.UIMainScreenQuit)));
        game.UntilState(UIState.States.Quit);
        game.Seconds(1f);
        // The quit screen lies over the main screen, so both count as up.
        AssertOnlyUp(game, menus.Main, menus.Quit);
        game.TapWhenReady(Button(menus.Quit, nameof(UIState.UIQuitScreenCancel)));
        game.UntilState(UIState.States.Main);
        Assert.False(game.Rig.Engine.QuitRequested);
    }

    // Main → settings → every help page → back (Escape) → credits → back → back to the main screen.
    private static void SettingsHelpAndCreditsWithTheKeys(MenuDriver game)
    {
        var menus = game.Menus;
        game.KeysTo(Button(menus.Main, nameof(UIState.UIMainScreenSettings)));
        game.UntilState(UIState.States.Settings);
        game.KeysTo(Button(menus.Settings, nameof(UIState.UISettingsScreenHelp)));
        game.UntilState(UIState.States.Help);
        var titles = new List<string>();
        var pages = game.State.HelpData!.Helps.Length;
        // Reads the title before moving right, so the first page is counted too. With 4 pages it
        // would collect 4 titles and press right 4 times; where the last press leads is not
        // checked.
        for (var page = 0; page < pages; page++)
        {
            game.Seconds(0.5f);
            titles.Add(game.State.HelpTitle!.Text);
            game.KeysTo(Button(menus.Help, nameof(UIState.UIHelpScreenRight)));
        }
        // If a press had failed to turn the page, a title would come twice and the distinct count
        // would fall short. This needs the help pages to have different titles.
        Assert.Equal(pages, titles.Distinct().Count());
        game.Key(Key.Escape); // back out to the settings
        game.UntilState(UIState.States.Settings);
        game.KeysTo(Button(menus.Settings, nameof(UIState.UISettingsScreenCredits)));
        game.UntilState(UIState.States.Credits);
        game.KeysTo(Button(menus.Credits, nameof(UIState.UICreditsScreenBack)));
        game.UntilState(UIState.States.Settings);
        game.KeysTo(Button(menus.Settings, nameof(UIState.UISettingsScreenBack)));
        game.UntilState(UIState.States.Main);
        game.Seconds(1f);
        AssertOnlyUp(game, menus.Main);
        Assert.True(Audio.AudioSourceMain!.IsPlaying); // the main music plays on through the side screens
    }

    // Main → settings → help → back → credits → back → back to the main screen, all by clicks.
    private static void SettingsHelpAndCreditsWithTheMouse(MenuDriver game)
    {
        // Shorter than the tour with the keys: the help pages are not turned, and help is left by
        // its back button instead of Escape. The state waits are what keep a click from going to a
        // screen that is still leaving.
        var menus = game.Menus;
        game.ClickWhenReady(Button(menus.Main, nameof(UIState.UIMainScreenSettings)));
        game.UntilState(UIState.States.Settings);
        game.ClickWhenReady(Button(menus.Settings, nameof(UIState.UISettingsScreenHelp)));
        game.UntilState(UIState.States.Help);
        game.ClickWhenReady(Button(menus.Help, nameof(UIState.UIHelpScreenBack)));
        game.UntilState(UIState.States.Settings);
        game.ClickWhenReady(Button(menus.Settings, nameof(UIState.UISettingsScreenCredits)));
        game.UntilState(UIState.States.Credits);
        game.ClickWhenReady(Button(menus.Credits, nameof(UIState.UICreditsScreenBack)));
        game.UntilState(UIState.States.Settings);
        game.ClickWhenReady(Button(menus.Settings, nameof(UIState.UISettingsScreenBack)));
        game.UntilState(UIState.States.Main);
    }
}
