using Burstfield.Engine.Interface;

namespace Burstfield.Scenes;

/// <summary>The touch panel: the two stick areas and what they draw.</summary>
public sealed record TouchPanelScreen(Placement Panel)
{
    /// <summary>Builds the panel under <paramref name="layer"/>.</summary>
    public static TouchPanelScreen Build(ScreenLayer layer, GameAssets assets)
    {
        var panel = layer.SceneObject.CreateChild("TouchPanel").Add<Placement>();
        panel.Set(UiVectors.Zero, UiVectors.One, UiVectors.Half, UiVectors.Zero, UiVectors.Zero);
        return new TouchPanelScreen(panel);
    }
}
