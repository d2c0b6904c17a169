namespace Burstfield.Scenes;

/// <summary>Builds the Help screen.</summary>
public static class HelpScreen
{
    /// <summary>Builds the screen under the menu layer, inactive.</summary>
    public static MenuScreen Build(MenuContext ctx) => MenuScreenStub.Build(ctx, "HelpScreen");
}
