namespace Burstfield.Scenes;

/// <summary>Builds the Main screen.</summary>
public static class MainScreen
{
    /// <summary>Builds the screen under the menu layer, inactive.</summary>
    public static MenuScreen Build(MenuContext ctx) => MenuScreenStub.Build(ctx, "MainScreen");
}
