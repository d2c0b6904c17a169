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

    /// <summary>Runs the game as <paramref name="options"/> say; returns the process exit code.</summary>
    public static int Run(LaunchOptions options)
    {
        var log = Logger.Shared;
        var errorsBefore = log.ErrorCount;
        var dataDir = DataFolder.Resolve(AppName, options.DataDir);
        var file = OpenLogFile(log, dataDir);
        try
        {
            log.Info($"Burstfield starting: data folder {dataDir}, seed {options.Seed}.");
            using var engine = new EngineLoop(log, options.Seed);
            PersistentFolder.Attach(engine, dataDir);
            var session = GameSession.Start(engine, options);

            if (options.Headless)
            {
                var host = new HeadlessHost(engine);
                host.SetScreenSize(options.Width, options.Height);
                host.Run(options.Frames);
                log.Info($"Ran {options.Frames} headless frames.");
                if (options.Autoplay)
                    Console.WriteLine(session.Summarize(host.FramesRun, log.ErrorCount - errorsBefore));
                return 0;
            }

            var result = DesktopHost.Run(engine, new DesktopOptions
            {
                Width = options.Width,
                Height = options.Height,
                Frames = options.Frames,
                ScreenshotPath = options.ScreenshotPath,
                Msaa = !options.NoMsaa,
            });
            if (result.MultisamplingRefused)
            {
                log.Warning("The window could not open with 4× multisampling; starting again without it (--no-msaa).");
                return Relaunch.WithoutMultisampling(log);
            }
            if (!result.Succeeded)
            {
                log.Error(result.Error!);
                return 1;
            }
            if (result.ScreenshotPath is { } shot)
                log.Info($"Screenshot written to {shot}.");
            return 0;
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
