/*
 * Walks through settings, help and credits by calling the menu operations directly on the full
 * game rig. _rig.State takes the calls, and _rig.Menus gives the screens to check. Settings stays
 * underneath while help is open, so the order of opening and closing matters, and 60 frames run
 * after each opening or closing to let the charts finish.
 */
namespace Burstfield.Tests.UI;

/// <summary>The settings, help and credits screens reached through the menus of the real game.</summary>
public class SideScreensFlowTests : IDisposable
{
    private readonly GameMenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void From_the_main_screen_settings_help_and_credits_come_and_go_and_the_main_screen_takes_back_control()
    {
        var menus = _rig.State;
        var screens = _rig.Menus;
        _rig.Host.Run(400); // the main screen's intro
        menus.UIMainScreenSettings();
        _rig.Host.Run(60);
        Assert.True(screens.Settings.Root.ActiveSelf);
        Assert.All(screens.Settings.References.m_buttonIconEvent, e => Assert.True(e.IsInReach));

        menus.UISettingsScreenHelp();
        _rig.Host.Run(60);
        Assert.True(screens.Help.Root.ActiveSelf);
        Assert.Equal("Move", menus.HelpTitle!.Text);
        Assert.All(screens.Settings.References.m_buttonIconEvent, e => Assert.False(e.IsInReach)); // nothing below reacts
        // The title is read without running a frame, so it must change within the call itself.
        menus.UIHelpScreenRight();
        Assert.Equal("Look around", menus.HelpTitle.Text);
        menus.UIHelpScreenBack();
        _rig.Host.Run(60);
        Assert.False(screens.Help.Root.ActiveSelf);
        Assert.All(screens.Settings.References.m_buttonIconEvent, e => Assert.True(e.IsInReach));

        menus.UISettingsScreenCredits();
        _rig.Host.Run(60);
        Assert.True(screens.Credits.Root.ActiveSelf);
        Assert.StartsWith("Burstfield", menus.CreditsText!.Text);
        menus.UICreditsScreenBack();
        _rig.Host.Run(60);

        // Settings was opened from the main screen, so Back returns there and the main buttons
        // must be in reach again.
        menus.UISettingsScreenBack();
        _rig.Host.Run(60);
        Assert.False(screens.Settings.Root.ActiveSelf);
        Assert.All(screens.Main.References.m_buttonIconEvent, e => Assert.True(e.IsInReach));
    }
}
