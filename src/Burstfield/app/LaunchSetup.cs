using Burstfield.Engine.Files;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Logging;
using Burstfield.Scenes;

namespace Burstfield.App;

/// <summary>What a launch sets up around the game: the data folder and its lock, the log file, the start of the sounds and of the compile profile.</summary>
/// <remarks>
/// Made once per launch, before the game, on whichever thread the launcher picks (a worker while the window
/// opens): nothing in it touches the window. Disposing it closes the log file and lets go of the folder, so it
/// goes last, once the game has been let go of.
/// </remarks>
internal sealed class LaunchSetup : IDisposable
{
    private readonly Logger _log;
    private readonly DataFolderLock _lock;
    private FileLogSink? _file;

    private LaunchSetup(Logger log, string dataDir, DataFolderLock folderLock, FileLogSink? file, int seed)
    {
        _log = log;
        DataDir = dataDir;
        _lock = folderLock;
        _file = file;
        Seed = seed;
    }

    /// <summary>The data folder.</summary>
    public string DataDir { get; }

    /// <summary>
    /// Why this launch may write nothing in the data folder, as the end of a sentence, or null when it may: the
    /// folder is held by another launch, or it cannot be used.
    /// </summary>
    public string? ReadOnlyBecause => _lock.HeldElsewhere ? "the data folder is in use by another launch"
        : _lock.Problem is not null ? "the data folder cannot be written"
        : null;

    /// <summary>The game's random seed: the one asked for, or a fresh one.</summary>
    public int Seed { get; }

    /// <summary>
    /// Takes the data folder, opens the log file there and writes the launch's first line; with
    /// <paramref name="startWork"/>, also starts the compile profile and getting the sounds (at once, or with
    /// <paramref name="soundsLater"/> once the loading screen is up: see <see cref="GameAudio.PrepareLater"/>),
    /// work a launch that goes no further should not start.
    /// </summary>
    public static LaunchSetup Begin(LaunchOptions options, Logger log, int seed, bool startWork, bool soundsLater = false)
    {
        var dataDir = DataFolder.Resolve(GameLauncher.AppName, options.DataDir);
        var folderLock = DataFolderLock.Take(dataDir);
        var writesNothing = folderLock.HeldElsewhere || folderLock.Problem is not null;
        var file = writesNothing ? null : OpenLogFile(log, dataDir);
        var setup = new LaunchSetup(log, dataDir, folderLock, file, seed);
        if (startWork)
        {
            StartupProfile.Start(dataDir, writable: !writesNothing, log);
            if (soundsLater)
                GameAudio.PrepareLater(dataDir, writable: !writesNothing, log);
            else
                GameAudio.Prepare(dataDir, writable: !writesNothing, log);
        }
        log.Info($"Burstfield starting: data folder {dataDir}.");
        return setup;
    }

    /// <summary>Logs what is wrong with the data folder, if anything, and the seed line.</summary>
    public void ReportFolder()
    {
        if (_lock.Cleared is { } cleared)
            _log.Warning(char.ToUpperInvariant(cleared[0]) + cleared[1..]);
        if (_lock.HeldElsewhere)
            _log.Warning($"Another launch is using the data folder {DataDir}: this one reads the save there but writes nothing (no save, no log file).");
        if (_lock.Problem is { } problem)
            _log.Error($"The data folder {DataDir} cannot be used: {problem}. The game plays on without saving and without a log file.");
        _log.Info(GameLauncher.SeedLine(Seed));
    }

    /// <summary>
    /// Lets go of the data folder before the launch ends, for a new process that takes it over: closes the log file
    /// and releases the hold on the folder, so the new process writes the save, the settings and the log.
    /// </summary>
    public void ReleaseFolder()
    {
        CloseLogFile();
        _lock.Dispose();
    }

    private void CloseLogFile()
    {
        if (_file is null)
            return;
        _log.RemoveSink(_file);
        _file.Dispose();
        _file = null;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        CloseLogFile();
        _lock.Dispose();
    }

    private static FileLogSink? OpenLogFile(Logger log, string dataDir)
    {
        var file = FileLogSink.TryOpen(Path.Combine(dataDir, GameLauncher.LogFileName), out var error);
        if (file is null)
        {
            log.Error($"The data folder {dataDir} cannot be used ({error}); the game plays on without a log file.");
            return null;
        }
        log.AddSink(file);
        if (file.Note is { } note)
            log.Warning(note);
        return file;
    }
}
