using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Burstfield.App;
using Burstfield.Core;
using Burstfield.Engine.Logging;
using Burstfield.Tests.Support;
using Burstfield.UI;

namespace Burstfield.Tests.App;

/// <summary>Closing the game during a run keeps the run, as a game over would; at other times it changes nothing.</summary>
public class CloseKeepsRunTests
{
    private static readonly PlayerSavedData Saved = new(5, 100, 1);

    public enum Moment
    {
        Playing,
        Paused,
        SlowingDown,
        MainScreen,
        GivenUp,
        SettingsFromPause,
    }

    [Theory]
    [InlineData(Moment.Playing)]
    [InlineData(Moment.Paused)]
    [InlineData(Moment.SettingsFromPause)]
    public void Closing_during_a_run_counts_its_score_toward_the_bests_and_saves_it(Moment moment)
    {
        using var rig = new GameRig(new LaunchOptions { Headless = true, Frames = 1, QuickPlay = true }, Saved);
        rig.Host.Run(10);
        rig.Scoring.Points = 657;
        rig.Scoring.ActualLevel = 3;
        if (moment != Moment.Playing)
        {
            UIState.Instance!.UIPlayScreenDisplayPause();
            Assert.Equal(RunPhase.Paused, PlayController.Current!.Phase);
        }
        if (moment == Moment.SettingsFromPause)
            UIState.Instance!.UIPauseScreenSettings();

        rig.Engine.Close();

        Assert.Equal(new PlayerSavedData(657, 657, 3), rig.SaveRecord());
        Assert.Equal((657, 3), (rig.Scoring.BestPoints, rig.Scoring.BestLevel));
        Assert.True(rig.Engine.FindFirst<RunKeptOnClose>()!.KeptARun);
        // Nothing ended the run on the way: no slow-down, no end message for the menus.
        Assert.Equal(moment == Moment.Playing ? RunPhase.Playing : RunPhase.Paused, PlayController.Current!.Phase);
        Assert.Equal(0, UIState.Instance!.PrepareGameoverRequests);
    }

    [Theory]
    [InlineData(Moment.SlowingDown)] // counted and saved at the game over already
    [InlineData(Moment.MainScreen)]  // no run
    [InlineData(Moment.GivenUp)]     // left for the main screen from the pause, on the way there
    public void Closing_outside_a_run_writes_nothing_more(Moment moment)
    {
        using var rig = new GameRig(new LaunchOptions { Headless = true, Frames = 1, QuickPlay = moment != Moment.MainScreen }, Saved);
        rig.Host.Run(10);
        if (moment == Moment.GivenUp)
        {
            UIState.Instance!.UIPlayScreenDisplayPause();
            rig.Host.Run(30);
            UIState.Instance.UIPauseScreenBackToMainScreen();
            rig.Host.Run(5);
            Assert.Equal(RunPhase.Paused, PlayController.Current!.Phase);
        }
        if (moment == Moment.SlowingDown)
        {
            rig.Scoring.Points = 657;
            PlayController.Current!.SetGameOver(GameOverType.TimeOut);
            rig.Host.Run(5);
            Assert.Equal(RunPhase.Ending, PlayController.Current.Phase);
        }
        var before = rig.SaveBytes();
        var stamp = File.GetLastWriteTimeUtc(rig.SavePath);
        rig.Scoring.Points = 999; // would show if the close wrote again

        rig.Engine.Close();

        Assert.Equal(before, rig.SaveBytes());
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(rig.SavePath));
        Assert.Equal(moment switch
        {
            Moment.MainScreen => Saved,
            Moment.GivenUp => new PlayerSavedData(0, 100, 1), // as the run's start left it
            _ => new PlayerSavedData(657, 657, 1),
        }, rig.SaveRecord());
        Assert.False(rig.Engine.FindFirst<RunKeptOnClose>()!.KeptARun);
    }

    [Fact]
    public void A_practice_run_closed_on_leaves_the_save_file_alone()
    {
        using var rig = new GameRig(new LaunchOptions { Headless = true, Frames = 1, QuickPlay = true, Level = 2 }, Saved);
        rig.Host.Run(10);
        rig.Scoring.Points = 657;

        rig.Engine.Close();

        Assert.Equal(Saved, rig.SaveRecord());
        Assert.Equal(100, rig.Scoring.BestPoints);
    }

    public enum Keeping
    {
        Saved,
        Practice,
        FolderInUse,
        FolderUnusable,
        WriteFails,
    }

    // What the log and the summary say is what the save file holds: a run that is not written says so and why,
    // and the summary's best is the saved one, with this launch's own marked as not saved.
    [Theory]
    [InlineData(Keeping.Saved, "Closed during a run: its 657 points are kept (best 657, level 3).", "best 657, level 3 (best 3)")]
    [InlineData(Keeping.Practice, "Closed during a practice run: its 657 points are not saved (practice runs keep no results).", "best 100, level 3 (best 1)")]
    [InlineData(Keeping.FolderInUse, "Closed during a run: its 657 points are not saved: the data folder is in use by another launch.", "best 100 (657 not saved), level 3 (best 1 (3 not saved))")]
    [InlineData(Keeping.FolderUnusable, "Closed during a run: its 657 points are not saved: the data folder cannot be written.", "best 100 (657 not saved), level 3 (best 1 (3 not saved))")]
    [InlineData(Keeping.WriteFails, "Closed during a run: its 657 points are not saved: the save file cannot be written.", "best 100 (657 not saved), level 3 (best 1 (3 not saved))")]
    public void Closing_during_a_run_says_what_became_of_it_and_the_summary_shows_the_saved_best(Keeping keeping, string line, string summary)
    {
        using var rig = new GameRig(new LaunchOptions { Headless = true, Frames = 1, QuickPlay = true, Level = keeping == Keeping.Practice ? 2 : null },
            Saved, readOnlyBecause: ReadOnlyBecause(keeping));
        using var capture = rig.Engine.Log.Capture();
        rig.Host.Run(10);
        rig.Scoring.Points = 657;
        rig.Scoring.ActualLevel = 3;
        var before = rig.SaveBytes();
        if (keeping == Keeping.WriteFails)
        {
            File.Delete(rig.SavePath);
            Directory.CreateDirectory(rig.SavePath);
        }

        rig.Engine.Close();

        Assert.Contains(line, capture.Messages(LogLevel.Info));
        if (keeping != Keeping.Saved)
            Assert.DoesNotContain(capture.Messages(LogLevel.Info), l => l.Contains("are kept", StringComparison.Ordinal));
        Assert.Contains($", score 657, {summary}, ", rig.Session.Summarize(rig.Host.FramesRun, 0).ToString());
        Assert.Equal(keeping == Keeping.Saved, rig.Engine.FindFirst<RunKeptOnClose>()!.KeptARun);
        if (keeping is Keeping.Practice or Keeping.FolderInUse or Keeping.FolderUnusable)
            Assert.Equal(keeping == Keeping.Practice ? before : SaveFileWriter.Write(Saved), rig.SaveBytes());
    }

    // The reasons as the launch gives them, from a real hold on the folder and a folder that cannot be made.
    private static string? ReadOnlyBecause(Keeping keeping)
    {
        if (keeping is not (Keeping.FolderInUse or Keeping.FolderUnusable))
            return null;
        var work = Directory.CreateTempSubdirectory("burstfield-reason-");
        try
        {
            var blocker = Path.Combine(work.FullName, "file");
            File.WriteAllText(blocker, "");
            using var other = DataFolderLock.Take(work.FullName);
            var folder = keeping == Keeping.FolderInUse ? work.FullName : Path.Combine(blocker, "data");
            using var setup = LaunchSetup.Begin(new LaunchOptions { DataDir = folder }, new Logger(), seed: 1, startWork: false);
            return setup.ReadOnlyBecause;
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    // The same from the player's side, in a child process that finds the folder held by another launch: the bot
    // scores, the save file keeps what it had, and neither the log nor the summary claims the points were kept.
    [Fact]
    public async Task A_child_process_on_a_folder_in_use_says_its_run_is_not_saved_and_shows_the_saved_best()
    {
        var saved = SaveFileWriter.Write(new PlayerSavedData(0, 0, 0));
        DataFolderLock? other = null;
        try
        {
            var result = await GameProcess.RunAsync(new GameProcess.Setup(Prepare: folder =>
            {
                File.WriteAllBytes(Path.Combine(folder, Burstfield.Scenes.PlayFieldScene.SaveFileName), saved);
                other = DataFolderLock.Take(folder);
            }), "--headless", "--autoplay", "--seed", "11", "--frames", "600");

            Assert.Equal(0, result.ExitCode);
            Assert.Equal(saved, result.Save);
            var match = Regex.Match(result.Summary ?? "", @", score ([1-9]\d*), best 0 \(\1 not saved\),");
            Assert.True(match.Success, result.Summary);
            Assert.Contains($"Closed during a run: its {match.Groups[1].Value} points are not saved: the data folder is in use by another launch.", result.Output);
        }
        finally
        {
            other?.Dispose();
        }
    }

    // The bot scores for ten seconds of its first run, then the frames asked for are over and the game closes.
    [Fact]
    public async Task A_child_process_closed_during_a_run_leaves_that_run_in_the_save_file()
    {
        var result = await GameProcess.RunAsync("--headless", "--autoplay", "--seed", "11", "--frames", "600");

        Assert.Equal(0, result.ExitCode);
        var (runs, score, best) = Parse(result.Summary);
        Assert.Equal(1, runs);
        Assert.True(score > 0, result.Summary);
        Assert.Equal(new PlayerSavedData(score, score, 0), SaveFileReader.Read(result.Save!, out _));
        Assert.Equal(score, best);
        Assert.Contains($"Closed during a run: its {score} points are kept", result.Log);
    }

    // Whatever the bot is doing when the signal comes, the game closes as usual: a normal exit, the summary,
    // and a save file that holds the last run as the summary tells it. Each of these signals ends a process by
    // default (the terminal closing sends SIGHUP, Ctrl+\ SIGQUIT), so each must come to a close. One child per
    // signal, all at once: the suite runs its tests one at a time.
    private static readonly string[] EndingSignals = ["TERM", "INT", "HUP", "QUIT", "USR1", "USR2"];

    [Fact]
    public async Task A_signal_that_would_end_the_process_closes_the_game_as_usual_and_keeps_the_run()
    {
        if (!OperatingSystem.IsLinux())
            return;
        var results = await Task.WhenAll(EndingSignals.Select(signal => GameProcess.RunAsync(async (child, folder) =>
        {
            // Once the first run is on (the log says so), headless frames run as fast as they can: half a second
            // more is well into it, or into a later one.
            await WaitForLogLine(folder, "Quick play: the run starts at once.");
            await Task.Delay(TimeSpan.FromSeconds(0.5));
            Signals.Send(child.Id, Signals.LinuxNumber(signal));
        }, "--headless", "--autoplay", "--seed", "11", "--frames", "100000000")));

        for (var i = 0; i < results.Length; i++)
        {
            var (signal, result) = (EndingSignals[i], results[i]);
            Assert.True(result.ExitCode == 0, $"SIG{signal}: exit code {result.ExitCode}\n{result.Errors}");
            var (_, score, best) = Parse(result.Summary);
            var saved = SaveFileReader.Read(result.Save!, out _)!;
            Assert.True((score, best) == (saved.points, saved.bestPoints), $"SIG{signal}: {result.Summary} but the save holds {saved}");
            Assert.Matches($@"Burstfield shuts down \(SIG{signal} received\) after \d+ frames\.", result.Log);
        }
    }

    // The handlers are in place from the very start of Main: a terminate signal while the launch is still
    // setting up (before the loop exists) ends it as a close, not by the signal's default (exit 143).
    [Fact]
    public async Task A_terminate_signal_while_the_launch_sets_up_ends_it_cleanly_before_its_first_frame()
    {
        if (!OperatingSystem.IsLinux())
            return;
        var result = await GameProcess.RunAsync(async (child, folder) =>
        {
            await WaitForLogLine(folder, "Burstfield starting: data folder", poll: TimeSpan.FromMilliseconds(2));
            Signals.Send(child.Id, Signals.LinuxNumber("TERM"));
        }, "--headless", "--autoplay", "--seed", "11", "--frames", "100000000");

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Errors}");
        Assert.Matches(@"Burstfield shuts down \(SIGTERM received\) after \d+ frames\.", result.Log);
        Assert.Empty(result.Errors);
    }

    private static async Task WaitForLogLine(string folder, string line, TimeSpan? poll = null)
    {
        var log = Path.Combine(folder, GameLauncher.LogFileName);
        var waited = Stopwatch.StartNew();
        while (!LiveFile.ReadText(log).Contains(line, StringComparison.Ordinal))
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), $"the child logged '{line}'");
            await Task.Delay(poll ?? TimeSpan.FromMilliseconds(50));
        }
    }

    private static (int Runs, int Score, int Best) Parse(string? summary)
    {
        Assert.NotNull(summary);
        var match = Regex.Match(summary, @", (\d+) runs?, score (\d+), best (\d+),");
        Assert.True(match.Success, summary);
        return (int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture),
            int.Parse(match.Groups[3].Value, CultureInfo.InvariantCulture));
    }
}
