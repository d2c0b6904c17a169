using Burstfield.UI;

namespace Burstfield.Scenes;

/// <summary>Every menu screen, in drawing order above the HUD, and the star transition on top of them all.</summary>
public sealed record MenuScreens(
    MenuScreen Main,
    MenuScreen Gameover,
    MenuScreen Pause,
    MenuScreen Settings,
    MenuScreen Help,
    MenuScreen Credits,
    MenuScreen Quit,
    StarTransition Transition)
{
    /// <summary>Builds the screens and wires the menu state machine with them.</summary>
    public static MenuScreens Build(MenuContext ctx)
    {
        var main = MainScreen.Build(ctx);
        var gameover = GameoverScreen.Build(ctx);
        var pause = PauseScreen.Build(ctx);
        var settings = SettingsScreen.Build(ctx);
        var help = HelpScreen.Build(ctx);
        var credits = CreditsScreen.Build(ctx);
        var quit = QuitScreen.Build(ctx);
        var transition = StarTransition.Build(ctx, main);

        var menus = ctx.Menus;
        menus.DeviceData = ctx.Assets.Device;
        menus.BackToMainScreenData = ctx.Assets.BackToMainScreen;
        menus.ScreenFromData = ctx.Assets.ScreenFrom;
        menus.MainScreenReferences = main.References;
        menus.GameoverScreenReferences = gameover.References;
        menus.PauseScreenReferences = pause.References;
        menus.SettingsScreenReferences = settings.References;
        menus.HelpScreenReferences = help.References;
        menus.CreditsScreenReferences = credits.References;
        menus.QuitScreenReferences = quit.References;
        menus.TransitionStarsAnimator = transition.Chart;
        return new MenuScreens(main, gameover, pause, settings, help, credits, quit, transition);
    }
}
