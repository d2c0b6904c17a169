using System.Globalization;
using System.Numerics;
using Burstfield.App;
using Burstfield.Collectibles;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Files;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Input;
using Burstfield.Engine.Logging;
using Burstfield.Tests.Support;
using Burstfield.UI;

namespace Burstfield.Tests.App;

/// <summary>Quick play on the real game: a run at launch, and the next one after a game over.</summary>
public class QuickPlayTests
{
    /// <summary>
    /// The caller owns the returned engine and has to dispose it; the tests do so through a using
    /// variable right after the call. No frame has run yet on return, so a test can still change
    /// settings such as the run's duration.
    /// </summary>
    private static (EngineLoop Engine, GameSession Session, HeadlessHost Host) Start(ScriptedInput script, bool autoplay = false)
    {
        var engine = new EngineLoop(new Logger(), seed: 5);
        var session = GameSession.Start(engine, new LaunchOptions { Headless = true, Frames = 1, QuickPlay = true, Autoplay = autoplay });
        return (engine, session, new HeadlessHost(engine, script));
    }

    // Straight off the field's edge from the start: the run ends, time slows to a standstill.
    private static void RunToTheGameOverScreen(HeadlessHost host)
    {
        // The cap of 1200 frames, 20 seconds at 60 frames a second, turns a run that never ends
        // into a failed assertion instead of a hanging test.
        var frames = 0;
        while (PlayController.Current!.Phase != RunPhase.GameOver && frames++ < 1200)
            host.Step();
        Assert.Equal(RunPhase.GameOver, PlayController.Current!.Phase);
    }

    /// <summary>
    /// Both cases play the same run off the edge and differ only in the held Alt key, which must
    /// keep the second Enter from restarting.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)] // Alt+Enter switches full screen instead
    public void Enter_on_the_game_over_screen_starts_the_next_run(bool withAlt, bool restarts)
    {
        var script = new ScriptedInput().Hold(Key.Up, 1, 400);
        if (withAlt)
            script.Hold(Key.LeftAlt, 1, 2000);
        script.Press(Key.Enter, 200); // during the run: nothing happens
        var (engine, session, host) = Start(script);
        using var _ = engine;
        RunToTheGameOverScreen(host);
        // Still one run: the Enter scripted for frame 200 was not kept and acted on later, when
        // the game-over screen came up.
        Assert.Equal(1, session.QuickPlay!.RunsStarted);
        // The frame on which the run ends is known only now, so the key is scripted relative to
        // it. If 500 frames have run, Enter comes at 530 and the 31 frames below go one past it.
        var enterAt = host.FramesRun + 30;
        script.Press(Key.Enter, enterAt);

        host.Run(31);

        Assert.Equal(restarts ? 2 : 1, session.QuickPlay.RunsStarted);
        Assert.Equal(restarts ? RunPhase.Playing : RunPhase.GameOver, PlayController.Current!.Phase);
        if (!restarts)
            return;
        // A restart has to undo the slowdown of the game over, or the new run would stand still.
        Assert.Equal(1f, engine.Time.Scale);
        Assert.Equal(0, session.Setup.Assets.Scoring.Points);
        Assert.True(Vector3.Distance(session.Setup.PlayField!.Look.Character.Transform.Position, new Vector3(0f, 0.5f, 0f)) < 0.5f,
            "the character starts again at the centre");
    }

    /// <summary>
    /// Quick play skips the menus, so this compares the state it leaves behind with what pressing
    /// Play gives: phase, time scale, menus, HUD, music and UI state.
    /// </summary>
    [Fact]
    public void A_quick_play_run_starts_as_the_play_path_does_with_the_menus_away_the_game_UI_up_and_the_game_music_on()
    {
        var script = new ScriptedInput();
        var (engine, session, host) = Start(script);
        using var _ = engine;
        host.Run(2);

        var menus = session.Setup.PlayField!.Screen.Menus;
        Assert.Equal(RunPhase.Playing, PlayController.Current!.Phase);
        Assert.Equal(1f, engine.Time.Scale);
        Assert.False(menus.Main.Root.ActiveInHierarchy);
        Assert.False(menus.Gameover.Root.ActiveInHierarchy);
        Assert.True(session.Setup.PlayField.Screen.Hud.Root.SceneObject.ActiveInHierarchy);
        Assert.True(AudioController.Instance!.AudioSourceGame!.IsPlaying);
        Assert.Equal(UIState.States.Play, UIState.Instance!.CurrentState);

        // The game-over screen comes in as usual; Enter goes home through its Home operation and plays again.
        PlayController.Current.SetGameOver(GameOverType.OffLimits);
        // Waits for the UI state and not the run's phase, because the screen comes in some frames
        // after SetGameOver has ended the run.
        var frames = 0;
        while (UIState.Instance.CurrentState != UIState.States.GameOver && frames++ < 1200)
            host.Step();
        Assert.True(menus.Gameover.Root.ActiveInHierarchy);
        // Scripted for the very next frame, so the single step below must carry the whole way home
        // and into the new run.
        script.Press(Key.Enter, engine.Time.FrameCount + 1);
        host.Step();

        Assert.Equal((UIState.States.Play, RunPhase.Playing), (UIState.Instance.CurrentState, PlayController.Current.Phase));
        Assert.False(menus.Gameover.Root.ActiveInHierarchy);
        // The request to go home has to be used up by the restart; left set, it could pull the
        // player out of the new run later.
        Assert.False(session.Setup.Assets.BackToMainScreen.WantToGoBackToMain);
        // Four seconds at 60 frames a second, enough to expose a delayed step that would bring the
        // main screen back.
        host.Run(240); // nothing of the way home is left to run: play goes on
        Assert.Equal((UIState.States.Play, RunPhase.Playing), (UIState.Instance.CurrentState, PlayController.Current.Phase));
        Assert.False(menus.Main.Root.ActiveInHierarchy);
    }

    /// <summary>
    /// Brackets the delay from both sides. With a delay of 2 s, for instance, the count must still
    /// be 1 after 118 frames and must be 2 after 121.
    /// </summary>
    [Fact]
    public void Autoplay_starts_the_next_run_by_itself_a_moment_after_the_game_over_screen()
    {
        var (engine, session, host) = Start(new ScriptedInput(), autoplay: true);
        using var _ = engine;
        // Set after the session has started but before the first frame, so the first run already
        // uses it.
        session.Setup.Assets.Playing.Duration = 3f; // a short run that times out

        RunToTheGameOverScreen(host);
        host.Run((int)(QuickPlay.AutoRestartDelay * 60f) - 2);
        Assert.Equal(1, session.QuickPlay!.RunsStarted);
        host.Run(3);

        Assert.Equal(2, session.QuickPlay.RunsStarted);
        Assert.Equal(RunPhase.Playing, PlayController.Current!.Phase);
        Assert.NotNull(session.AutoPlayer);
    }

    // A level is the run's count of level-ups, with that entry of the level list on the field (round the list):
    // the HUD, the F3 panel, the log, the autoplay summary and the level-up badge all name it so, and --level N
    // starts a practice run on level N.
    [Theory]
    [InlineData(null, 0, "the empty field", "the capsules", 1)] // a plain run: level 0, the first stopwatch brings level 1
    [InlineData("0", 0, "the empty field", "the capsules", 0)]
    [InlineData("1", 1, "the capsules", "the bumpers", 0)]
    [InlineData("3", 3, "the pillars with competitors", "the ice", 0)]
    [InlineData("6", 6, "the walls with competitors", "the empty field", 0)] // level 7: the list starts again
    public void Every_place_names_a_level_the_same_way_from_the_start_through_a_level_up_to_the_runs_end(
        string? flag, int level, string onField, string next, int bestLevel)
    {
        string[] args = flag is null ? ["--headless", "--frames", "1", "--quick-play"] : ["--headless", "--frames", "1", "--quick-play", "--level", flag];
        Assert.True(LaunchOptions.TryParse(args, out var options, out var error, Burstfield.Scenes.LevelSets.Create().Levels.Length), error);
        var log = new Logger();
        using var capture = log.Capture();
        using var engine = new EngineLoop(log, seed: 5);
        var session = GameSession.Start(engine, options);
        var host = new HeadlessHost(engine);
        var hud = GameUIControl.Instance!;
        host.Run(2);

        Assert.Equal(level.ToString(CultureInfo.InvariantCulture), hud.TextLevelUI!.Text);
        Assert.Equal($"Level {level}: {onField}", DiagnosticsText.LevelLine(engine));
        if (flag is not null)
            Assert.Contains($"Practice: every run starts on level {level}; the bests and the save file are left alone.", capture.Messages(LogLevel.Info));

        LevelController.Instance!.LevelUp(); // as the stopwatch does
        host.Step();
        Assert.Equal($"Level {level + 1}", UIState.Instance!.LevelUpText!.Text);
        Assert.Equal((level + 1).ToString(CultureInfo.InvariantCulture), hud.TextLevelUI.Text);
        Assert.Equal($"Level {level + 1}: {next}", DiagnosticsText.LevelLine(engine));

        PlayController.Instance!.SetGameOver(GameOverType.OffLimits);
        Assert.Single(capture.Messages(LogLevel.Info), line => line.StartsWith("The run is over (off the field): ", StringComparison.Ordinal)
            && line.Contains($", level {level + 1} (best 0 points, level {bestLevel}", StringComparison.Ordinal));
        // This launch has no save file, so the summary marks the best level as not saved; the level itself is what counts here.
        Assert.Contains($", level {level + 1} (best {bestLevel} (not saved)), ", session.Summarize(host.FramesRun, 0).ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_start_level_brings_that_set_in_at_every_run_start_level_ups_go_on_from_it_and_the_practice_leaves_bests_and_save_file_alone()
    {
        var folder = Directory.CreateTempSubdirectory("burstfield-practice-");
        try
        {
            var save = Path.Join(folder.FullName, Burstfield.Scenes.PlayFieldScene.SaveFileName);
            var saved = SaveFileWriter.Write(new PlayerSavedData(7, 300, 2));
            File.WriteAllBytes(save, saved);
            using var engine = new EngineLoop(new Logger(), seed: 3);
            PersistentFolder.Attach(engine, folder.FullName);
            var session = GameSession.Start(engine, new LaunchOptions { Headless = true, Frames = 1, Autoplay = true, QuickPlay = true, Level = 1 });
            var host = new HeadlessHost(engine);
            var playing = session.Setup.Assets.Playing;
            var scoring = session.Setup.Assets.Scoring;
            var levels = LevelController.Instance!;
            playing.Duration = 8f; // short runs that time out

            host.Run(2);
            Assert.Equal(1, playing.ActualLevelRelative); // --level 1: the list's entry 1, the capsules
            Assert.Equal(1, scoring.ActualLevel);
            Assert.All(levels.ObjectsOf(1), set => Assert.True(set.ActiveSelf));
            Assert.Equal((300, 2), (scoring.BestPoints, scoring.BestLevel)); // read from the file as usual
            host.Run(120);
            levels.LevelUp(); // as the time bonus does
            Assert.Equal(2, playing.ActualLevelRelative);
            Assert.All(levels.ObjectsOf(2), set => Assert.True(set.ActiveSelf));

            while (session.QuickPlay!.RunsStarted < 2 && host.FramesRun < 5_000)
                host.Step();
            host.Step();

            Assert.Equal(2, session.QuickPlay.RunsStarted);
            Assert.Equal(1, playing.ActualLevelRelative); // the next run starts there again
            Assert.Equal((300, 2), (scoring.BestPoints, scoring.BestLevel));
            Assert.Equal(saved, File.ReadAllBytes(save));
            Assert.Equal([save], Directory.GetFiles(folder.FullName)); // no backup, no temporary file
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
