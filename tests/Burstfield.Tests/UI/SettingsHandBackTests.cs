/*
 * Checks which screen gets its buttons back when the settings screen finishes leaving. The test
 * sets where settings was opened from, calls the exit handler directly instead of playing the
 * exit, and compares the buttons of both screens.
 */
using Burstfield.Core;
using Burstfield.UI;

namespace Burstfield.Tests.UI;

/// <summary>Where the settings screen hands control back at the end of its exit.</summary>
public class SettingsHandBackTests : IDisposable
{
    private readonly GameMenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(ScreenFromData.FromWhere.NotSet, false)]
    [InlineData(ScreenFromData.FromWhere.MainScreen, false)]
    [InlineData(ScreenFromData.FromWhere.PauseScreen, true)]
    public void Settings_hands_control_back_to_the_pause_screen_only_when_opened_from_it(ScreenFromData.FromWhere from, bool toPause)
    {
        var main = _rig.Menus.Main.References.m_buttonIconEvent;
        var pause = _rig.Menus.Pause.References.m_buttonIconEvent;
        _rig.Setup.Assets.ScreenFrom.From = from;
        _rig.Open(_rig.Menus.Settings);
        // With both sets out of reach, a button in reach afterwards can only have come back
        // through the handler.
        foreach (var events in main.Concat(pause))
            events.UISTateControlMe(false); // as the settings button's press left them

        _rig.Menus.Settings.Root.Get<SettingsScreenEvent>()!.UISettingsScreenInactive();

        Assert.False(_rig.Menus.Settings.Root.ActiveSelf);
        Assert.All(pause, e => Assert.Equal(toPause, e.IsInReach));
        // Exactly one side is given back, and NotSet counts as the main screen.
        Assert.All(main, e => Assert.Equal(!toPause, e.IsInReach));
    }
}
