/*
 * Runs the settings, help and credits screens through one full entrance and exit, using the charts
 * of the real scene. The theory passes a name, Screen finds the menu screen for it, and Buttons
 * collects that screen's buttons from its event component. Triggers set on a chart take effect as
 * the host steps frames, so the checks on Coming and Leaving follow a Step or Run.
 */
using Burstfield.Core;
using Burstfield.Engine.Objects;
using Burstfield.Scenes;
using Burstfield.UI;

namespace Burstfield.Tests.UI;

/// <summary>The settings, help and credits screens' handlers driven by their own charts on the real game scene.</summary>
public class SideScreenHandlerTests : IDisposable
{
    private readonly GameMenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private MenuScreen Screen(string name) => name switch
    {
        "settings" => _rig.Menus.Settings,
        "help" => _rig.Menus.Help,
        _ => _rig.Menus.Credits,
    };

    /// <summary>
    /// The screen is told apart by the event component on its root, not by its name. Each array
    /// ends with Back, which the test reads as buttons[^1].
    /// </summary>
    private static SceneObject[] Buttons(MenuScreen screen)
    {
        if (screen.Root.Get<SettingsScreenEvent>() is { } settings)
            return [settings.Help!, settings.Credits!, settings.Back!];
        if (screen.Root.Get<HelpScreenEvent>() is { } help)
            return [help.Right!, help.Back!];
        var credits = screen.Root.Get<CreditsScreenEvent>()!;
        return [credits.Link!, credits.Right!, credits.Back!];
    }

    [Theory]
    [InlineData("settings")]
    [InlineData("help")]
    [InlineData("credits")]
    public void The_buttons_are_hidden_when_the_screen_is_enabled_pop_in_with_the_entrance_and_leave_with_the_exit(string name)
    {
        var screen = Screen(name);
        var buttons = Buttons(screen);
        var credits = _rig.State.CreditsData!.Credits;
        _rig.State.CreditsText!.SetText(credits[1].m_text); // an entry with a web page, so every button comes in reach
        screen.Root.SetActive(true);
        Assert.All(buttons, b => Assert.False(b.ActiveSelf));

        screen.Chart.SetTrigger("Coming");
        _rig.Host.Step();
        _rig.Host.Step();
        Assert.False(buttons[^1].ActiveSelf); // they come one after another
        _rig.Host.Run(60);
        Assert.All(buttons, b => Assert.True(b.ActiveSelf));
        Assert.All(screen.References.m_buttonIconEvent, e => Assert.True(e.IsInReach));

        // The exit switches off the root as well as the buttons, so the screen itself must be
        // inactive at the end.
        screen.Chart.SetTrigger("Leaving");
        _rig.Host.Run(60);
        Assert.All(buttons, b => Assert.False(b.ActiveSelf));
        Assert.False(screen.Root.ActiveSelf);
    }
}
