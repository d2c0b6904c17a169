using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Files;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Logging;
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

    /// <summary>A fresh seed for a launch without --seed: different at every launch, not from the game's own random source.</summary>
    private static int DrawSeed() => RandomNumberGenerator.GetInt32(1, int.MaxValue);

    /// <summary>Runs the game as <paramref name="options"/> say; returns the process exit code.</summary>
    public static int Run(LaunchOptions options)
    {
        var log = Logger.Shared;
        Volatile.Write(ref _signalled, 0);
        var errorsBefore = log.ErrorCount;
        var dataDir = DataFolder.Resolve(AppName, options.DataDir);
        using var folderLock = DataFolderLock.Take(dataDir);
        var writesNothing = folderLock.HeldElsewhere || folderLock.Problem is not null;
        var file = writesNothing ? null : OpenLogFile(log, dataDir);
        StartupProfile.Start(dataDir, writable: !writesNothing);
        GameAudio.Prepare(dataDir, writable: !writesNothing, log);
        try
        {
            var seed = options.Seed ?? DrawSeed();
            log.Info($"Burstfield starting: data folder {dataDir}.");
            // No window can open: say so before anything is built (the host checks again, as it must on its own).
            if (!options.Headless && DesktopHost.FindDisplayProblem() is { } noDisplay)
            {
                log.Error(noDisplay);
                return 1;
            }
            if (folderLock.HeldElsewhere)
                log.Warning($"Another launch is using the data folder {dataDir}: this one reads the save there but writes nothing (no save, no log file).");
            if (folderLock.Problem is { } problem)
                log.Error($"The data folder {dataDir} cannot be used: {problem}. The game plays on without saving and without a log file.");
            log.Info(SeedLine(seed));
            LaunchedGame Build()
            {
                var game = LaunchedGame.Make(log, seed, dataDir, options, writesNothing);
                // A terminate signal (or Ctrl+C) ends the loop after the frame under way, as the window's close
                // button does, so the game closes as usual and keeps a run in progress.
                game.Hold(OnSignal(game.Engine, PosixSignal.SIGTERM));
                game.Hold(OnSignal(game.Engine, PosixSignal.SIGINT));
                return game;
            }

            if (options.Headless)
            {
                using var game = Build();
                var engine = game.Engine;
                var host = new HeadlessHost(engine);
                host.SetScreenSize(options.Width, options.Height);
                var ran = host.Run(options.Frames);
                engine.Close();
                log.Info($"Ran {Counted.Of(ran, "headless frame")}.");
                log.Info(ShutdownLine(engine, ran >= options.Frames ? "--frames reached" : null));
                if (options.Autoplay)
                    Console.WriteLine(game.Session.Summarize(host.FramesRun, log.ErrorCount - errorsBefore));
                return 0;
            }

            // The window opens while the game is made on a worker: the two take about as long, and neither needs
            // the other before the first frame.
            var building = Task.Run(Build);
            DesktopRunResult result;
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
                }, log);
            }
            finally
            {
                // Made or not, the game is let go of here (a failure to make it is thrown from this wait).
                using var made = building.GetAwaiter().GetResult();
                made.Engine.Close();
            }
            if (result.MultisamplingRefused)
            {
                log.Warning("The window could not open with 4× multisampling; starting again without it (--no-msaa).");
                // The new process keeps the same log file: let go of it first.
                if (file is not null)
                {
                    log.RemoveSink(file);
                    file.Dispose();
                    file = null;
                }
                return Relaunch.WithoutMultisampling(log);
            }
            if (!result.Succeeded)
            {
                log.Error(result.Error!);
                return 1;
            }
            log.Info(string.Create(CultureInfo.InvariantCulture,
                $"The window ran {Counted.Of(result.FramesRun, "frame")} in {result.Seconds:0.0} s: {result.FramesPerSecond:0.0} frames per second."));
            if (result.ScreenshotPath is { } shot)
                log.Info($"Screenshot written to {shot}.");
            log.Info(ShutdownLine(building.Result.Engine, options.Frames > 0 && result.FramesRun >= options.Frames ? "--frames reached" : "the window was closed"));
            return result.ScreenshotFailed ? 1 : 0;
        }
        finally
        {
            if (file is not null)
            {
                log.RemoveSink(file);
                file.Dispose();
            }
        }
    }

    private static async Task<EngineLoop> EngineOf(Task<LaunchedGame> building) =>
        (await building.ConfigureAwait(false)).Engine;

    // Asks the loop to quit on the signal instead of letting the runtime end the process mid-frame (the handler
    // runs on another thread: it only raises the loop's quit flag); null where the platform has no such signal.
    private static PosixSignalRegistration? OnSignal(EngineLoop engine, PosixSignal signal)
    {
        try
        {
            return PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                Volatile.Write(ref _signalled, (int)context.Signal);
                engine.RequestQuit();
            });
        }
        catch (PlatformNotSupportedException)
        {
            return null;
        }
    }

    // The signal that asked the loop to quit (as PosixSignal), 0 for none; written by the handler's thread.
    private static int _signalled;

    /// <summary>
    /// The last line of a launch that ran: how the game comes to shut down. A quit the game asked for (its quit
    /// button, or a signal) wins over <paramref name="otherwise"/>, which tells the host's own end.
    /// </summary>
    private static string ShutdownLine(EngineLoop engine, string? otherwise)
    {
        var signal = Volatile.Read(ref _signalled);
        var why = signal != 0 ? $"{(PosixSignal)signal} received"
            : engine.QuitRequested ? "the game was quit"
            : otherwise ?? "the loop stopped";
        return $"Burstfield shuts down ({why}) after {Counted.Of(engine.Time.FrameCount, "frame")}.";
    }

    private static FileLogSink? OpenLogFile(Logger log, string dataDir)
    {
        var file = FileLogSink.TryOpen(Path.Combine(dataDir, LogFileName), out var error);
        if (file is null)
        {
            log.Error($"The data folder {dataDir} cannot be used ({error}); the game plays on without a log file.");
            return null;
        }
        log.AddSink(file);
        return file;
    }
}
