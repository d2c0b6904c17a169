namespace Burstfield.Scenes;

/// <summary>Builds the Credits screen.</summary>
public static class CreditsScreen
{
    /// <summary>Builds the screen under the menu layer, inactive.</summary>
    public static MenuScreen Build(MenuContext ctx) => MenuScreenStub.Build(ctx, "CreditsScreen");
}
