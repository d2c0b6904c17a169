namespace Burstfield.Scenes;

/// <summary>Builds the Settings screen.</summary>
public static class SettingsScreen
{
    /// <summary>Builds the screen under the menu layer, inactive.</summary>
    public static MenuScreen Build(MenuContext ctx) => MenuScreenStub.Build(ctx, "SettingsScreen");
}
