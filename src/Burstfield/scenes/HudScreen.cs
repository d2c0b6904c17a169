using Burstfield.App;
using Burstfield.Engine.Interface;

namespace Burstfield.Scenes;

/// <summary>The game UI over play: score, countdown and the messages overlay.</summary>
public sealed record HudScreen(Placement Root)
{
    /// <summary>Builds the HUD under <paramref name="layer"/>.</summary>
    public static HudScreen Build(ScreenLayer layer, GameAssets assets, AudioController audio)
    {
        var root = layer.SceneObject.CreateChild("GameUI").Add<Placement>();
        root.Set(UiVectors.Zero, UiVectors.One, UiVectors.Half, UiVectors.Zero, UiVectors.Zero);
        return new HudScreen(root);
    }
}
