namespace Burstfield.Scenes;

/// <summary>Builds the Gameover screen.</summary>
public static class GameoverScreen
{
    /// <summary>Builds the screen under the menu layer, inactive.</summary>
    public static MenuScreen Build(MenuContext ctx) => MenuScreenStub.Build(ctx, "GameoverScreen");
}
