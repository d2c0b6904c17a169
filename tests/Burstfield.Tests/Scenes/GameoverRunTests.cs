using Burstfield.App;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Files;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Input;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Rendering.Overlay;
using Burstfield.Engine.Logging;
using Burstfield.Scenes;
using Burstfield.Tests.Support;
using Burstfield.Tests.UI;
using Burstfield.UI;
using static Burstfield.Tests.Support.MenuDriver;

namespace Burstfield.Tests.Scenes;

/// <summary>The end of a run on the real field, headless: the slow-down, the game-over screen with the run's numbers, and home.</summary>
public class GameoverRunTests
{
    [Fact]
    public void A_run_that_times_out_brings_the_game_over_screen_with_its_points_stands_without_allocating_and_home_takes_it_away()
    {
        var folder = Directory.CreateTempSubdirectory("burstfield-gameover-");
        try
        {
            using var engine = new EngineLoop(new Logger(), seed: 5);
            PersistentFolder.Attach(engine, folder.FullName);
            var assets = GameScenes.Define(engine);
            assets.Playing.Duration = 3f; // a short run
            engine.Scenes.Load(GameScenes.PlayField);
            var host = new HeadlessHost(engine);
            host.Run(1);

            var hub = PlayController.Instance!;
            var menus = UIState.Instance!;
            var screen = menus.GameoverScreenReferences!;
            hub.PreparePlaying();
            hub.SetPlaying(true);
            menus.GoPlaying();
            for (var i = 0; i < 7; i++)
                ScoringController.Instance!.EarnPoint();

            var frames = 0;
            while (hub.Phase != RunPhase.GameOver && frames++ < 1200)
            {
                Assert.False(screen.m_objectScreen.ActiveSelf); // not before time stands still
                host.Step();
            }
            Assert.Equal(RunPhase.GameOver, hub.Phase);
            Assert.Equal(0f, engine.Time.Scale);
            Assert.Equal(UIState.States.GameOver, menus.CurrentState);

            host.Run(MenuScreenRig.FramesFor(GameoverScreen.ComingLength + ButtonCharts.ComingLength + 0.2f));
            var handler = screen.m_objectScreen.Get<GameoverScreenAnimatorEvent>()!;
            Assert.Equal(("7", "7"), (handler.ActualScore!.Text, handler.BestScore!.Text));
            Assert.True(engine.FindByName("Ribbon") is { ActiveInHierarchy: true }); // a first run is a record
            var home = screen.m_objectFirstSelectedButton;
            Assert.True(home.CanInteract);

            // Standing on the game-over screen, star burst turning and sparkles twinkling, drawn as a window would.
            var overlay = engine.FindByName("Screen")!.Get<LayerDrawing>()!.Overlay!;
            var canvas = new CountingCanvas();
            overlay.DrawOverlay(canvas);
            // The least of three rounds, so that a one-off of the runtime's does not count; the frame's own would.
            var least = SteadyAllocation.Measure(() =>
            {
                for (var i = 0; i < 100; i++)
                {
                    host.Step();
                    overlay.DrawOverlay(canvas);
                }
            }, rounds: 3);
            Assert.Equal(0, least);

            menus.Focus!.Select(home);
            Assert.True(home.Press());
            host.Run(MenuScreenRig.FramesFor(GameoverScreen.LeavingLength + 0.1f));
            Assert.False(screen.m_objectScreen.ActiveSelf);
            Assert.Equal(UIState.States.Main, menus.CurrentState);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static readonly PlayerSavedData Saved = new(5, 20, 1);

    private static int ComingFrames => MenuScreenRig.FramesFor(GameoverScreen.ComingLength + ButtonCharts.ComingLength + 0.2f);

    private static Caption HudBest => GameUIControl.Current!.TextBestUI!;

    private static GameoverScreenAnimatorEvent Handler(MenuDriver game) => game.Menus.Gameover.Root.Get<GameoverScreenAnimatorEvent>()!;

    private static PictureDesign? TrophyOnShow(MenuDriver game) => game.Rig.Engine.FindByName("Trophy")!.Get<PictureSlot>()!.Design;

    // Play pressed with the keys on the main screen, a run of a few seconds, until its count is over and it plays.
    private static MenuDriver Launch(PlayerSavedData saved, string? readOnlyBecause = null)
    {
        var game = new MenuDriver(new LaunchOptions { Headless = true, Frames = 1 }, saved, readOnlyBecause: readOnlyBecause);
        game.Rig.Session.Setup.Assets.Playing.Duration = 3f;
        game.Seconds(1f);
        return game;
    }

    private static void PlayFrom(MenuDriver game, PressButton play)
    {
        game.KeysTo(play);
        game.UntilState(UIState.States.Play, 8f);
    }

    // Waits out the run and the game-over screen's entrance, until its buttons take presses.
    private static void UntilGameoverScreen(MenuDriver game)
    {
        game.UntilState(UIState.States.GameOver, 30f);
        game.Frames(ComingFrames);
    }

    [Fact]
    public void The_HUD_best_is_the_saved_record_all_run_long_and_a_coin_caught_after_the_end_counts_for_nothing()
    {
        using var game = Launch(Saved);
        PlayFrom(game, Button(game.Menus.Main, nameof(UIState.UIMainScreenPlay)));
        var scoring = ScoringController.Instance!;
        var points = game.Rig.Scoring.Points;
        var best = $"{Saved.bestPoints}";
        for (var i = 0; i < 24; i++)
            scoring.EarnPoint();
        points += 24;
        Assert.Equal(best, HudBest.Text); // past the record, which the run's end alone can raise
        Assert.True(scoring.LosePoint()); // a competitor's shove
        Assert.Equal(best, HudBest.Text);
        for (var i = 0; i < RunTuning.PointsToLose - 2; i++)
            scoring.EarnPoint();
        Assert.Equal(best, HudBest.Text);
        var final = points - 2;
        Assert.Equal(final, game.Rig.Scoring.Points);

        game.Until(() => PlayController.Current!.Phase == RunPhase.Ending, 10f, "the end of the run");
        scoring.EarnPoint(); // coins still flying in during the slow-down
        scoring.EarnPoint();
        Assert.False(scoring.LosePoint());
        UntilGameoverScreen(game);

        var handler = Handler(game);
        Assert.Equal(($"{final}", $"{final}"), (handler.ActualScore!.Text, handler.BestScore!.Text));
        Assert.Equal(new PlayerSavedData(final, final, 1), game.Rig.SaveRecord());
        Assert.True(game.Rig.Engine.FindByName("Ribbon") is { ActiveInHierarchy: true });
    }

    // The "1" and "New best!" only for a record the save file holds; a launch that cannot write its folder (a second
    // launch on a folder in use) says its record is not saved instead of claiming it.
    [Theory]
    [InlineData(0, false, false)]  // nothing scored under a best of 20
    [InlineData(19, false, false)] // just under it
    [InlineData(20, true, false)]  // level with the best: first, shared
    [InlineData(33, true, false)]  // a new best
    [InlineData(33, false, true)]  // a new best this launch could not write
    [InlineData(19, false, false, true)] // under the best, with nothing to write anyway
    public void The_trophy_says_first_only_for_a_run_that_reaches_the_best_and_is_saved(int points, bool first, bool notSaved, bool readOnly = false)
    {
        readOnly |= notSaved;
        var saved = new PlayerSavedData(0, 20, 0);
        using var game = Launch(saved, readOnly ? "the data folder is in use by another launch" : null);
        PlayFrom(game, Button(game.Menus.Main, nameof(UIState.UIMainScreenPlay)));
        game.Rig.Scoring.Points = points;
        UntilGameoverScreen(game);

        Assert.Equal(points, game.Rig.Scoring.Points);
        Assert.Same(first ? GameoverScreen.Trophy : GameoverScreen.PlainTrophy, TrophyOnShow(game));
        Assert.Equal(first, game.Rig.Engine.FindByName("Ribbon") is { ActiveInHierarchy: true });
        Assert.Equal(notSaved, game.Rig.Engine.FindByName(GameoverScreen.NotSavedName) is { ActiveInHierarchy: true });
        Assert.False(PracticeLineShown(game));
        if (readOnly)
            Assert.Equal(saved, game.Rig.SaveRecord());
    }

    private static bool PracticeLineShown(MenuDriver game) => game.Rig.Engine.FindByName(GameoverScreen.PracticeName) is { ActiveInHierarchy: true };

    public enum NextRun
    {
        PlayAgain, // the game-over screen's button
        Enter,     // quick play's key: home and the next run at once
        HomeThenPlay,
    }

    // A practice run (--level 2) scored past the saved best: the game-over screen makes no claim of a record, says
    // it was practice, shows the saved best, and the save file is as it was; whichever way the next run starts, it
    // is practice on level 2 again, from a full countdown.
    [Theory]
    [InlineData(NextRun.PlayAgain)]
    [InlineData(NextRun.Enter)]
    [InlineData(NextRun.HomeThenPlay)]
    public void A_practice_run_past_the_best_is_shown_as_practice_saves_nothing_and_the_next_run_is_practice_on_the_same_level(NextRun way)
    {
        using var game = new MenuDriver(new LaunchOptions { Headless = true, Frames = 1, QuickPlay = true, Level = 2 }, Saved);
        var playing = game.Rig.Session.Setup.Assets.Playing;
        playing.Duration = 3f;
        var saved = game.Rig.SaveBytes();
        game.Frames(2);
        for (var i = 0; i < Saved.bestPoints + 10; i++)
            ScoringController.Instance!.EarnPoint();
        UntilGameoverScreen(game);

        var handler = Handler(game);
        Assert.Equal(($"{Saved.bestPoints + 10}", $"{Saved.bestPoints}"), (handler.ActualScore!.Text, handler.BestScore!.Text));
        Assert.False(game.Rig.Engine.FindByName("Ribbon") is { ActiveInHierarchy: true });
        Assert.Same(GameoverScreen.PlainTrophy, TrophyOnShow(game));
        Assert.True(PracticeLineShown(game));
        Assert.Equal(saved, game.Rig.SaveBytes());

        switch (way)
        {
            case NextRun.PlayAgain:
                game.ClickWhenReady(Button(game.Menus.Gameover, nameof(UIState.UIGameoverPlayAgain)));
                break;
            case NextRun.Enter:
                game.Key(Key.Enter);
                break;
            case NextRun.HomeThenPlay:
                game.ClickWhenReady(Button(game.Menus.Gameover, nameof(UIState.UIGameoverBackToMain)));
                game.ClickWhenReady(Button(game.Menus.Main, nameof(UIState.UIMainScreenPlay)));
                break;
        }
        Assert.Equal(playing.Duration, playing.Timer);
        game.UntilState(UIState.States.Play, 8f);

        Assert.True(playing.Timer > playing.Duration - 0.1f, $"countdown {playing.Timer} of {playing.Duration}");
        Assert.Equal((2, 2), (playing.ActualLevelRelative, game.Rig.Scoring.ActualLevel));
        Assert.All(LevelController.Instance!.ObjectsOf(2), set => Assert.True(set.ActiveSelf));
        Assert.Equal("2", GameUIControl.Current!.TextLevelUI!.Text);
        Assert.Equal("Level 2: the bumpers", DiagnosticsText.LevelLine(game.Rig.Engine));
        Assert.Equal((0, Saved.bestPoints), (game.Rig.Scoring.Points, game.Rig.Scoring.BestPoints));
        Assert.Equal(saved, game.Rig.SaveBytes());
        Assert.Equal(0, game.Rig.Engine.Log.ErrorCount);
    }

    [Fact]
    public void Play_again_after_a_game_over_starts_a_fresh_run_straight_to_the_count()
    {
        string freshStart;
        using (var fresh = Launch(Saved))
        {
            fresh.KeysTo(Button(fresh.Menus.Main, nameof(UIState.UIMainScreenPlay)));
            freshStart = FieldState.Describe(fresh.Rig);
        }
        using var game = Launch(Saved);
        PlayFrom(game, Button(game.Menus.Main, nameof(UIState.UIMainScreenPlay)));
        // Leave the field as a run leaves it: the character moved away, the next level's sets in, points scored.
        game.Rig.Script.Hold(Key.W, game.Rig.NextFrame, game.Rig.NextFrame + 40);
        game.Frames(40);
        LevelController.Instance!.LevelUp();
        for (var i = 0; i < 30; i++)
            ScoringController.Instance!.EarnPoint();
        UntilGameoverScreen(game);
        var best = game.Rig.Scoring.BestPoints;
        Assert.True(best >= 30);
        Assert.Same(GameoverScreen.Trophy, TrophyOnShow(game));

        game.KeysTo(Button(game.Menus.Gameover, nameof(UIState.UIGameoverPlayAgain)));

        // Straight into the count: the field as a fresh launch's the moment Play is pressed, and the run's start saved.
        Assert.Equal(UIState.States.StartPlaying, game.State.CurrentState);
        Assert.Equal(new PlayerSavedData(0, best, 1), game.Rig.SaveRecord());
        Assert.Equal(freshStart, FieldState.Describe(game.Rig));
        var frames = 0;
        while (game.State.CurrentState != UIState.States.Play && frames++ < 8 * Rate)
        {
            Assert.False(IsUp(game.Menus.Main), "no way through the main screen");
            game.Frames(1);
        }
        Assert.Equal(UIState.States.Play, game.State.CurrentState);
        Assert.True(frames < (HudScreenEntrance.ComingLength + 0.5f) * Rate, $"{frames} frames to the start");
        Assert.False(IsUp(game.Menus.Gameover));

        var playing = game.Rig.Session.Setup.Assets.Playing;
        Assert.Equal(playing.Duration, playing.Timer);
        Assert.Equal((0, best), (game.Rig.Scoring.Points, game.Rig.Scoring.BestPoints));
        Assert.Equal(("0", $"{best}"), (GameUIControl.Current!.TextScoreUI.Text, HudBest.Text));
        Assert.Equal(RunPhase.Playing, PlayController.Current!.Phase);

        // The next game over still has both buttons, and home still goes home.
        UntilGameoverScreen(game);
        Assert.Same(GameoverScreen.PlainTrophy, TrophyOnShow(game));
        game.KeysTo(Button(game.Menus.Gameover, nameof(UIState.UIGameoverBackToMain)));
        game.Until(() => PlayController.Current!.Phase == RunPhase.MainScreen && !IsUp(game.Menus.Gameover), 6f, "the way home");
        Assert.Equal(UIState.States.Main, game.State.CurrentState);
        Assert.Equal(0, game.Rig.Engine.Log.ErrorCount);
    }
}
