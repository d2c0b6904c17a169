using Burstfield.App;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Files;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Input;
using Burstfield.Engine.Logging;
using Burstfield.Scenes;

namespace Burstfield.Tests.Support;

/// <summary>
/// The real game on a headless host, with a data folder of its own (optionally holding a save file), scripted
/// input and the manual clock: one frame is 1/60 s.
/// </summary>
internal sealed class GameRig : IDisposable
{
    private readonly DirectoryInfo _folder;
    private readonly bool _ownsFolder;

    /// <param name="options">The launch's options.</param>
    /// <param name="saved">The save file the folder holds at the start, if any.</param>
    /// <param name="seed">The game's random seed.</param>
    /// <param name="readOnlyBecause">Why the launch may not write the folder (as the launcher says it), or null.</param>
    /// <param name="folder">A data folder to launch on (left in place at the end, for a next launch); null: a new one of its own.</param>
    public GameRig(LaunchOptions options, PlayerSavedData? saved = null, int seed = 5, string? readOnlyBecause = null, string? folder = null)
    {
        _ownsFolder = folder is null;
        _folder = folder is null ? Directory.CreateTempSubdirectory("burstfield-rig-") : new DirectoryInfo(folder);
        if (saved is not null)
            File.WriteAllBytes(SavePath, SaveFileWriter.Write(saved));
        Engine = new EngineLoop(new Logger(), seed);
        PersistentFolder.Attach(Engine, _folder.FullName, readOnlyBecause);
        Session = GameSession.Start(Engine, options);
        Host = new HeadlessHost(Engine, Script);
        Host.SetScreenSize(options.Width, options.Height);
    }

    public EngineLoop Engine { get; }
    public GameSession Session { get; }
    public HeadlessHost Host { get; }
    public ScriptedInput Script { get; } = new();
    public ScoringData Scoring => Session.Setup.Assets.Scoring;
    public string Folder => _folder.FullName;
    public string SavePath => Path.Join(_folder.FullName, PlayFieldScene.SaveFileName);

    /// <summary>The next frame's number, as the script counts frames.</summary>
    public long NextFrame => Engine.Time.FrameCount + 1;

    public byte[] SaveBytes() => File.ReadAllBytes(SavePath);
    public PlayerSavedData? SaveRecord() => SaveFileReader.Read(SaveBytes(), out _);

    /// <summary>Runs frames until <paramref name="done"/> holds (checked before each frame), at most <paramref name="limit"/>; fails past it.</summary>
    public void RunUntil(Func<bool> done, int limit, string what)
    {
        for (var i = 0; i < limit && !done(); i++)
            Host.Step();
        Assert.True(done(), $"{what} within {limit} frames");
    }

    public void Dispose()
    {
        Engine.Dispose();
        if (_ownsFolder)
            _folder.Delete(recursive: true);
    }
}
