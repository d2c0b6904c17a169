namespace Burstfield.Scenes;

/// <summary>Builds the Quit screen.</summary>
public static class QuitScreen
{
    /// <summary>Builds the screen under the menu layer, inactive.</summary>
    public static MenuScreen Build(MenuContext ctx) => MenuScreenStub.Build(ctx, "QuitScreen");
}
