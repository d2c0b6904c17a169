using Burstfield.Engine;
using Burstfield.Engine.Files;

namespace Burstfield.App;

/// <summary>The player's settings as this loop read them from the data folder: read once, shared by whoever needs them.</summary>
/// <remarks>
/// The audio (at build) and the settings screen both want the volumes; with one copy the file is read, and its
/// problems logged, once per launch, and a volume changed on the settings screen is the one everyone sees.
/// </remarks>
internal sealed class LoadedSettings : EngineSystem
{
    private LoadedSettings(GameSettings settings, string? path)
    {
        Settings = settings;
        Path = path;
    }

    /// <summary>The settings; the defaults without a data folder.</summary>
    public GameSettings Settings { get; }

    /// <summary>Where they are kept; null without a data folder.</summary>
    public string? Path { get; }

    /// <summary>The settings of <paramref name="engine"/>, read from its data folder the first time they are asked for.</summary>
    public static LoadedSettings Of(EngineLoop engine)
    {
        if (engine.GetSystem<LoadedSettings>() is { } loaded)
            return loaded;
        var path = PersistentFolder.Of(engine) is { } folder ? GameSettings.PathIn(folder.Path) : null;
        return engine.AddSystem(new LoadedSettings(path is null ? new GameSettings() : GameSettings.Load(path, engine.Log), path));
    }
}
