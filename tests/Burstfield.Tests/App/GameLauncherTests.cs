/*
 * Runs the launcher inside the test process, through GameLauncher.Run or Program.Main, and checks
 * exit codes, log messages, console text and what is left on disk. The relaunch tests go a level
 * lower: they call LaunchSetup.Begin and Relaunch.WithoutMultisampling with a callback in place of
 * a real process start, and StandInChild plays the relaunched game. Logger.Shared and the console
 * writers belong to the whole process, so captures are opened before a launch and replaced writers
 * are put back in a finally block. Temporary files and folders are deleted the same way.
 */
using System.Runtime.InteropServices;
using Burstfield.App;
using Burstfield.Core;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Logging;
using Burstfield.Scenes;

namespace Burstfield.Tests.App;

public class GameLauncherTests
{
    [Fact]
    public void Headless_runs_the_frames_and_writes_the_log_into_the_data_folder()
    {
        var dir = Directory.CreateTempSubdirectory("burstfield-launch-");
        try
        {
            // The launcher is given no logger and writes to the shared one, so the capture has to
            // be open before Run to see the launch's first messages.
            using var capture = Logger.Shared.Capture();
            var code = GameLauncher.Run(new LaunchOptions { Headless = true, Frames = 30, DataDir = dir.FullName });

            Assert.Equal(0, code);
            Assert.Empty(capture.Messages(LogLevel.Error));
            var logText = File.ReadAllText(Path.Combine(dir.FullName, GameLauncher.LogFileName));
            Assert.Contains("Ran 30 headless frames.", logText);
            // First launch: the save file is created with nothing in it yet.
            Assert.Equal(SaveFileWriter.Write(new PlayerSavedData()),
                File.ReadAllBytes(Path.Combine(dir.FullName, PlayFieldScene.SaveFileName)));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Headless_phone_quick_play_runs_its_frames_without_an_error()
    {
        var dir = Directory.CreateTempSubdirectory("burstfield-phone-");
        try
        {
            using var capture = Logger.Shared.Capture();
            // Goes in through Main with text arguments, so reading the flags is tested along with
            // the launch itself.
            var code = Program.Main(["--headless", "--phone", "--quick-play", "--frames", "120", "--data-dir", dir.FullName]);

            Assert.Equal(0, code);
            Assert.Empty(capture.Messages(LogLevel.Error));
            Assert.Contains(capture.Messages(LogLevel.Info), line => line.StartsWith("Phone mode:", StringComparison.Ordinal));
            Assert.Contains("Ran 120 headless frames.", capture.Messages(LogLevel.Info));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Headless_while_another_launch_holds_the_data_folder_reads_the_save_but_writes_nothing_there()
    {
        var dir = Directory.CreateTempSubdirectory("burstfield-shared-");
        try
        {
            // The save is laid down before the lock is taken, with values unlike a fresh save's,
            // so that both reading it and overwriting it would show.
            var save = Path.Combine(dir.FullName, PlayFieldScene.SaveFileName);
            var saved = SaveFileWriter.Write(new PlayerSavedData(4, 90, 3));
            File.WriteAllBytes(save, saved);
            using var other = DataFolderLock.Take(dir.FullName);
            // Proves that the test itself holds the folder. If the hold had failed, the launch
            // below could have written there and the test would be checking something else.
            Assert.False(other.HeldElsewhere);
            using var capture = Logger.Shared.Capture();

            var code = GameLauncher.Run(new LaunchOptions { Headless = true, Autoplay = true, QuickPlay = true, Frames = 120, DataDir = dir.FullName });

            Assert.Equal(0, code);
            Assert.Empty(capture.Messages(LogLevel.Error));
            Assert.Contains(capture.Messages(LogLevel.Warning), line => line.StartsWith("Another launch is using the data folder", StringComparison.Ordinal));
            Assert.Contains(capture.Messages(LogLevel.Info), line => line.Contains("best points 90", StringComparison.Ordinal));
            Assert.Equal(saved, File.ReadAllBytes(save)); // the run's start would have saved 0 points over the 4
            // Just the lock file and the save may be there: a log or any other file would mean the
            // launch wrote into a folder it does not hold. Directory listings have no promised
            // order, hence the sort.
            Assert.Equal([DataFolderLock.FileName, PlayFieldScene.SaveFileName], Directory.GetFiles(dir.FullName).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("", "it is a file, not a folder")] // the folder's path is a file
    [InlineData("data", " is a file, not a folder")] // the folder would lie under a file
    public void Headless_with_a_data_folder_a_file_stands_in_the_way_of_logs_one_error_that_says_so_and_plays_on(string below, string expected)
    {
        // GetTempFileName creates an empty file. Joined with "" its path stays the file itself;
        // joined with "data" it names a folder that cannot exist, because its parent is a file.
        var file = Path.GetTempFileName();
        try
        {
            using var capture = Logger.Shared.Capture();
            var code = GameLauncher.Run(new LaunchOptions { Headless = true, Frames = 5, DataDir = Path.Combine(file, below) });

            Assert.Equal(0, code);
            // Single fails on a second error as well as on none, so one cause must not be reported
            // again by each part that needed the folder.
            var error = Assert.Single(capture.Messages(LogLevel.Error));
            Assert.StartsWith($"The data folder {Path.Combine(file, below)} cannot be used: ", error);
            Assert.Contains(expected, error);
            Assert.DoesNotContain("does not exist", error);
            Assert.Empty(capture.Messages(LogLevel.Warning));
            Assert.Contains("Ran 5 headless frames.", capture.Messages(LogLevel.Info));
            Assert.Equal(0, new FileInfo(file).Length); // nothing was written into the file in the way
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Headless_autoplay_prints_its_summary_line_at_exit()
    {
        // The summary goes to standard output, so Console.Out is swapped for a writer that can be
        // read back. The old one is kept for the finally block, or later tests would print into
        // this writer.
        var dir = Directory.CreateTempSubdirectory("burstfield-autoplay-");
        var console = Console.Out;
        var output = new StringWriter();
        try
        {
            Console.SetOut(output);
            var code = GameLauncher.Run(new LaunchOptions { Headless = true, Autoplay = true, QuickPlay = true, Frames = 1200, DataDir = dir.FullName });

            Assert.Equal(0, code);
            // The run still going at the last frame is kept as the game closes: its score is the best.
            var summary = output.ToString().Split('\n').Single(line => line.StartsWith("Autoplay: ", StringComparison.Ordinal));
            // 1200 frames make 20.0 s of game time, which is 60 frames a second. The \1 demands
            // that the best equals the score captured just before it, and [1-9] rules out a run
            // that scored nothing.
            Assert.Matches(@"^Autoplay: 1200 frames, game time 20\.0 s, 1 run, score ([1-9]\d*), best \1, level 0 \(best 0\), 0 errors logged, pools of \d+ cubes and \d+ points, physics checksum [0-9A-F]{16}\.$", summary.TrimEnd());
        }
        finally
        {
            Console.SetOut(console);
            dir.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData(2, "--fly")]
    [InlineData(2, "--size", "wide")]
    [InlineData(2, "--quick-play", "--level", "1000")] // beyond the game's level list
    [InlineData(2, "--quick-play", "--level", "7")]    // the list's seven entries are levels 0 to 6
    [InlineData(2, "--level", "1")]
    [InlineData(0, "--help")]
    public void Main_exit_codes_for_bad_flags_and_help(int expected, params string[] args)
    {
        // Both streams are replaced because the two outcomes use different ones: a refused flag
        // writes to standard error, the help to standard output.
        var error = new StringWriter();
        var output = new StringWriter();
        var (oldError, oldOut) = (Console.Error, Console.Out);
        Console.SetError(error);
        Console.SetOut(output);
        try
        {
            Assert.Equal(expected, Program.Main(args));
        }
        finally
        {
            Console.SetError(oldError);
            Console.SetOut(oldOut);
        }
        if (expected == 2)
        {
            // One complaint on one line is the rule, with no stack trace or usage text after it.
            // Empty entries are dropped because the line's own newline would otherwise add one.
            var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Single(lines);
            Assert.StartsWith("Burstfield: ", lines[0]);
        }
        else
            Assert.Contains("--screenshot PATH", output.ToString());
    }

    // The launch that starts itself again without multisampling lets go of the data folder first: held on to,
    // it would make the new launch (the whole session the player sees) read-only, saving nothing.
    [Fact]
    public void The_relaunch_without_multisampling_starts_this_program_by_its_full_path_with_the_data_folder_free()
    {
        var dir = Directory.CreateTempSubdirectory("burstfield-relaunch-");
        try
        {
            var log = new Logger();
            // This setup plays the first launch and takes the folder; a null reason below confirms
            // that it may write. It is disposed when the try block ends, before the folder is
            // deleted.
            using var setup = LaunchSetup.Begin(new LaunchOptions { DataDir = dir.FullName }, log, seed: 1, startWork: false);
            Assert.Null(setup.ReadOnlyBecause);
            // Starts as a text, not null, so the final Assert.Null also fails when the callback
            // never ran.
            string? seenByChild = "not started";

            // The callback stands where the new process would be started, so what it observes is
            // the state a real child would meet.
            var code = Relaunch.WithoutMultisampling(setup, log, new ShutdownSignals(), start =>
            {
                Assert.True(Path.IsPathFullyQualified(start.FileName), start.FileName);
                Assert.Equal("--no-msaa", start.ArgumentList[^1]);
                // Takes the folder as the relaunched game would. Were the first setup still
                // holding it, this one would have a reason to be read-only and seenByChild would
                // not be null.
                using var child = LaunchSetup.Begin(new LaunchOptions { DataDir = dir.FullName }, log, seed: 1, startWork: false);
                seenByChild = child.ReadOnlyBecause;
                return new StandInChild(() => 7);
            });

            Assert.Equal(7, code);
            Assert.Null(seenByChild);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>A relaunched game that runs until <see cref="WaitForExit"/> has done what the test asks, and notes the signals sent to it.</summary>
    private sealed class StandInChild(Func<int> run) : IChildProcess
    {
        /// <summary>
        /// Kept in order of arrival, as the signal test compares the whole sequence.
        /// </summary>
        public List<PosixSignal> Signals { get; } = [];

        public bool Disposed { get; private set; }

        public void Signal(PosixSignal signal) => Signals.Add(signal);

        /// <summary>
        /// Runs the test's delegate on the caller's thread, so whatever the delegate does happens
        /// while the relaunching code is waiting on its child.
        /// </summary>
        public int WaitForExit() => run();

        public void Dispose() => Disposed = true;
    }

    // A kill of the waiting game, or the terminal closing on it, must close the game the player sees: the new
    // process gets each signal (even one that came while it was being started) and the first ends with its status.
    [Theory]
    [InlineData("while it is started")]
    [InlineData("while it runs")]
    public void A_signal_to_the_game_waiting_on_its_relaunch_is_passed_to_the_relaunched_game(string when)
    {
        var dir = Directory.CreateTempSubdirectory("burstfield-relaunch-");
        try
        {
            var log = new Logger();
            using var setup = LaunchSetup.Begin(new LaunchOptions { DataDir = dir.FullName }, log, seed: 1, startWork: false);
            var signals = new ShutdownSignals();
            // PosixSignal has no named member for SIGUSR1, so its value is looked up by name among
            // the signals the game handles.
            var usr1 = ShutdownSignals.Handled.Single(h => h.Name == "SIGUSR1").Signal;
            StandInChild? child = null;

            var code = Relaunch.WithoutMultisampling(setup, log, signals, _ =>
            {
                // No child exists yet at this point, so the signal has to be remembered and handed
                // over once the callback has returned one.
                if (when == "while it is started")
                    signals.Receive(PosixSignal.SIGHUP);
                child = new StandInChild(() =>
                {
                    // Here the child is already being waited on, so the signal has to go straight
                    // through to it.
                    if (when == "while it runs")
                        signals.Receive(PosixSignal.SIGHUP);
                    signals.Receive(usr1);
                    return 0; // closed on the signal, as any launch does
                });
                return child;
            });
            signals.Receive(PosixSignal.SIGTERM); // after it ended: nothing more goes to it

            Assert.Equal(0, code);
            // Both cases expect the same list: SIGHUP once, by either route, then SIGUSR1. A
            // SIGHUP lost or delivered twice would change it, and so would the SIGTERM that came
            // after the end.
            Assert.Equal([PosixSignal.SIGHUP, usr1], child!.Signals);
            Assert.True(child.Disposed);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_signal_that_came_before_the_relaunch_ends_the_launch_without_starting_the_game_again()
    {
        var dir = Directory.CreateTempSubdirectory("burstfield-relaunch-");
        try
        {
            var log = new Logger();
            using var capture = log.Capture();
            using var setup = LaunchSetup.Begin(new LaunchOptions { DataDir = dir.FullName }, log, seed: 1, startWork: false);
            var signals = new ShutdownSignals();
            // Received before the relaunch is asked for, so there is no child to pass it to and
            // the launch itself has to act on it.
            signals.Receive(PosixSignal.SIGTERM);
            var started = false;

            var code = Relaunch.WithoutMultisampling(setup, log, signals, _ =>
            {
                started = true;
                return new StandInChild(() => 0);
            });

            Assert.Equal(0, code);
            Assert.False(started);
            // The log must name the signal, so that a game that never opened its window can be
            // told from one that failed.
            Assert.Contains(capture.Lines, l => l.Message.Contains("(SIGTERM received) before its window opened; it does not start again."));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
