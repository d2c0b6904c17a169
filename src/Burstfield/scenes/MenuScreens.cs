using System.Runtime.CompilerServices;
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
        var built = new StrongBox<MenuScreens>();
        foreach (var _ in BuildInParts(ctx, built))
        {
        }
        return built.Value!;
    }

    /// <summary>
    /// As <see cref="Build"/>, a screen a part: yields the share of the screens built after each, and leaves the
    /// result in <paramref name="built"/> at the end.
    /// </summary>
    public static IEnumerable<float> BuildInParts(MenuContext ctx, StrongBox<MenuScreens> built)
    {
        var main = MainScreen.Build(ctx);
        yield return 0.2f;
        var gameover = GameoverScreen.Build(ctx);
        yield return 0.35f;
        var pause = PauseScreen.Build(ctx);
        yield return 0.45f;
        var settings = SettingsScreen.Build(ctx);
        yield return 0.6f;
        var help = HelpScreen.Build(ctx);
        yield return 0.75f;
        var credits = CreditsScreen.Build(ctx);
        yield return 0.85f;
        var quit = QuitScreen.Build(ctx);
        yield return 0.93f;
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
        built.Value = new MenuScreens(main, gameover, pause, settings, help, credits, quit, transition);
    }
}
