namespace Burstfield.Scenes;

/// <summary>Builds the Pause screen.</summary>
public static class PauseScreen
{
    /// <summary>Builds the screen under the menu layer, inactive.</summary>
    public static MenuScreen Build(MenuContext ctx) => MenuScreenStub.Build(ctx, "PauseScreen");
}
