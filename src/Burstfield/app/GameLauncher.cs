using System.Globalization;
using System.Runtime.InteropServices;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Files;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Rendering;
using Burstfield.Engine.Rendering.Desktop;
using Burstfield.Engine.Rendering.Overlay;
using Burstfield.Scenes;

namespace Burstfield.App;

/// <summary>Sets up the data folder and the log, the engine and the scenes, then hands the loop to the window or the headless host.</summary>
internal static class GameLauncher
{
    public const string AppName = "Burstfield";
    public const string LogFileName = "burstfield.log";

    /// <summary>The window's frame-rate cap unless --max-fps says otherwise.</summary>
    public const int DefaultMaxFps = 60;

    /// <summary>The log line that tells how to replay a launch: "Seed N (replay with --seed N)".</summary>
    public static string SeedLine(int seed) =>
        string.Create(CultureInfo.InvariantCulture, $"Seed {seed} (replay with --seed {seed})");

    /// <summary>
    /// A fresh seed for a launch without --seed: different at every launch, not from the game's own random source
    /// (the runtime's shared generator, seeded from the system's entropy without loading a cryptography library).
    /// </summary>
    private static int DrawSeed() => Random.Shared.Next(1, int.MaxValue);

    /// <summary>
    /// Runs the game as <paramref name="options"/> say; returns the process exit code. <paramref name="signals"/>,
    /// when given, end the loop as a close does (see <see cref="ShutdownSignals"/>).
    /// </summary>
    public static int Run(LaunchOptions options, ShutdownSignals? signals = null)
    {
        var log = Logger.Shared;
        var errorsBefore = log.ErrorCount;
        var seed = options.Seed ?? DrawSeed();
        // No window can open: say so before anything is built or started (the host checks again, as it must on its own).
        if (!options.Headless && DesktopHost.FindDisplayProblem() is { } noDisplay)
        {
            using var bare = LaunchSetup.Begin(options, log, seed, startWork: false);
            log.Error(noDisplay);
            return 1;
        }
        if (options.Headless)
        {
            using var setup = Prepare(options, log, seed);
            using var game = Build(setup, options, log, signals);
            var engine = game.Engine;
            var host = new HeadlessHost(engine);
            host.SetScreenSize(options.Width, options.Height);
            var ran = host.Run(options.Frames);
            engine.Close();
            log.Info($"Ran {Counted.Of(ran, "headless frame")}.");
            log.Info(ShutdownLine(engine, signals, ran >= options.Frames ? "--frames reached" : null));
            if (options.Autoplay)
                Console.WriteLine(game.Session.Summarize(host.FramesRun, log.ErrorCount - errorsBefore));
            // The game may have given up (a load that failed for good has said why in the log).
            return engine.ExitStatus;
        }
        return RunInWindow(options, log, seed, signals);
    }

    // The window opens on this thread while everything else of the launch (the data folder, the log file, the
    // game) is made on a worker: the two take about as long, and neither needs the other before the first frame.
    private static int RunInWindow(LaunchOptions options, Logger log, int seed, ShutdownSignals? signals)
    {
        var building = Task.Run(() =>
        {
            // Behind a loading screen the sounds are not needed before the boot scene's wait is over.
            var setup = Prepare(options, log, seed, soundsLater: options.UsesBoot);
            try
            {
                return (Setup: setup, Game: Build(setup, options, log, signals));
            }
            catch
            {
                setup.Dispose();
                throw;
            }
        });
        DesktopRunResult result;
        LaunchSetup launch;
        try
        {
            result = DesktopHost.Run(EngineOf(building), new DesktopOptions
            {
                Width = options.Width,
                Height = options.Height,
                Frames = options.Frames,
                ScreenshotPath = options.ScreenshotPath,
                Msaa = !options.NoMsaa,
                TargetFps = options.MaxFps ?? DefaultMaxFps,
                VSync = options.MaxFps is null,
                MeshDrawPath = options.DrawPath ?? RaylibRenderer.DefaultPath,
                FontSizesAhead = options.UsesBoot ? BootScene.TextPixelSizes(options.Width, options.Height) : [],
                FontsAheadUpTo = GameScreen.FontsAheadUpTo(options.Width, options.Height),
            }, log);
        }
        finally
        {
            // Made or not, the game is let go of here (a failure to make it is thrown from this wait).
            var (setup, made) = building.GetAwaiter().GetResult();
            launch = setup;
            using (made)
                made.Engine.Close();
        }
        using (launch)
        {
            if (result.MultisamplingRefused)
            {
                log.Warning("The window could not open with 4× multisampling; starting again without it (--no-msaa).");
                return Relaunch.WithoutMultisampling(launch, log, signals);
            }
            if (!result.Succeeded)
            {
                log.Error(result.Error!);
                return 1;
            }
            log.Info(string.Create(CultureInfo.InvariantCulture,
                $"The window ran {Counted.Of(result.FramesRun, "frame")} in {result.Seconds:0.0} s: {result.FramesPerSecond:0.0} frames per second{DrawCallFigures(result.DrawCalls)}."));
            if (result.ScreenshotPath is { } shot)
                log.Info($"Screenshot written to {shot}.");
            if (GameAudio.StreamedMisses() is var misses and > 0)
                log.Warning($"{Counted.Of(misses, "page")} of the streamed music came too late and played as silence.");
            log.Info(ShutdownLine(building.Result.Game.Engine, signals, options.Frames > 0 && result.FramesRun >= options.Frames ? "--frames reached" : "the window was closed"));
            return result.ScreenshotFailed ? 1 : building.Result.Game.Engine.ExitStatus;
        }
    }

    private static LaunchSetup Prepare(LaunchOptions options, Logger log, int seed, bool soundsLater = false)
    {
        var setup = LaunchSetup.Begin(options, log, seed, startWork: true, soundsLater);
        setup.ReportFolder();
        return setup;
    }

    private static LaunchedGame Build(LaunchSetup setup, LaunchOptions options, Logger log, ShutdownSignals? signals)
    {
        var game = LaunchedGame.Make(log, setup.Seed, setup.DataDir, options, setup.ReadOnlyBecause);
        // From here a signal ends the loop after the frame under way, as the window's close button does, so the
        // game closes as usual and keeps a run in progress; one that came earlier ends it before its first frame.
        signals?.Attach(game.Engine);
        return game;
    }

    private static async Task<EngineLoop> EngineOf(Task<(LaunchSetup Setup, LaunchedGame Game)> building) =>
        (await building.ConfigureAwait(false)).Game.Engine;

    /// <summary>
    /// The last line of a launch that ran: how the game comes to shut down. A quit the game asked for (its quit
    /// button, or a signal) wins over <paramref name="otherwise"/>, which tells the host's own end.
    /// </summary>
    // "; draw calls: mean 118, max 240" for the exit line, or nothing when the renderer did not count them.
    private static string DrawCallFigures(DrawCallTally? calls) => calls is { Frames: > 0 }
        ? string.Create(CultureInfo.InvariantCulture, $"; draw calls: mean {calls.Mean:0}, max {calls.Max}")
        : "";

    private static string ShutdownLine(EngineLoop engine, ShutdownSignals? signals, string? otherwise)
    {
        var why = signals?.Received is { } signal ? $"{ShutdownSignals.NameOf(signal)} received"
            : engine.ExitStatus != 0 ? "the game could not go on"
            : engine.QuitRequested ? "the game was quit"
            : otherwise ?? "the loop stopped";
        return $"Burstfield shuts down ({why}) after {Counted.Of(engine.Time.FrameCount, "frame")}.";
    }
}
