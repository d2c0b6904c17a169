using Burstfield.Engine;

namespace Burstfield.Scenes;

/// <summary>The game's scenes by name.</summary>
public static class GameScenes
{
    /// <summary>The floating field with the character, the camera and the play hub.</summary>
    public const string PlayField = "PlayField";

    /// <summary>Loads the shared data assets and defines every scene of the game on <paramref name="engine"/>.</summary>
    public static GameAssets Define(EngineLoop engine)
    {
        var assets = GameAssets.Load(engine);
        engine.Scenes.Define(PlayField, scene => PlayFieldScene.Build(scene));
        return assets;
    }
}
