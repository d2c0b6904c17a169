/*
 * Checks the help and credits menus, from their data up to the running game scene. The data tests
 * call the page and entry builders directly, while the others use a GameMenuRig, open a screen
 * through the shared UIState and run frames until its entrance is over. Key presses and state
 * calls then change the page, and the assertions compare the data, the shown parts, the dots and
 * the focus.
 */
using Burstfield.Core;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Input;
using Burstfield.Engine.Interface;
using Burstfield.Scenes;
using Burstfield.UI;

namespace Burstfield.Tests.UI;

/// <summary>The help pages for the device in use, and the credit entries' data.</summary>
public class HelpAndCreditsTests
{
    /// <summary>
    /// Touch wins over everything else. A gamepad page needs both the gamepad flag and a name, so a
    /// null or empty name, or a cleared flag with the name still set, falls back to keyboard and
    /// mouse.
    /// </summary>
    public static TheoryData<bool, bool, string?, HelpPagesControl.Device> Devices => new()
    {
        { false, false, "", HelpPagesControl.Device.KeyboardMouse },
        { false, true, null, HelpPagesControl.Device.KeyboardMouse }, // keys, no gamepad
        { false, true, "XInput", HelpPagesControl.Device.Gamepad },
        { false, true, "DualSense Wireless Controller", HelpPagesControl.Device.Gamepad },
        { false, false, "XInput", HelpPagesControl.Device.KeyboardMouse }, // the mouse took over
        { true, true, "XInput", HelpPagesControl.Device.Touch },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_help_shows_the_controls_of_the_device_in_use(bool mobile, bool gamepad, string? name, HelpPagesControl.Device expected)
    {
        var device = new DeviceData(RuntimePlatform.Desktop) { IsMobile = mobile, IsGamepad = gamepad, CurrentGamepad = name };
        Assert.Equal(expected, HelpPagesControl.Which(device));
    }

    [Fact]
    public void The_page_lists_differ_only_in_their_words_and_the_controls_picture()
    {
        var art = HelpPageArt.Build();
        var keyboard = HelpScreen.Pages(HelpPagesControl.Device.KeyboardMouse, art);
        var gamepad = HelpScreen.Pages(HelpPagesControl.Device.Gamepad, art);
        var touch = HelpScreen.Pages(HelpPagesControl.Device.Touch, art);
        // Titles are compared in order, which also holds the three lists to the same length; the
        // controls page must be the last one in each.
        Assert.Equal(keyboard.Select(p => p.m_title), gamepad.Select(p => p.m_title));
        Assert.Equal(keyboard.Select(p => p.m_title), touch.Select(p => p.m_title));
        Assert.Equal([art.KeyboardMouse, art.Gamepad, art.Touch], new[] { keyboard[^1].m_sprite, gamepad[^1].m_sprite, touch[^1].m_sprite });
        Assert.All(keyboard.Concat(gamepad).Concat(touch), p => Assert.False(string.IsNullOrWhiteSpace(p.m_text)));
    }

    /// <summary>
    /// There are seven pages, counted from 0, and the help opens on page 0. Seven steps right come
    /// back to 0, and three steps left give 7 - 3 = 4. Left and Right turn pages whatever button is
    /// focused, while Enter presses the focused one.
    /// </summary>
    [Theory]
    [InlineData("Next", Key.Right, 1, 1)]
    [InlineData("Next", Key.Right, 7, 0)] // round to the first after the last
    [InlineData("Next", Key.Left, 1, 6)] // and back to the last before the first
    [InlineData("Back", Key.Left, 3, 4)] // whichever button has the focus
    [InlineData("Previous", Key.Enter, 2, 5)]
    [InlineData("Next", Key.Enter, 2, 2)]
    public void The_help_pages_on_and_back_with_its_buttons_and_with_left_and_right_and_the_dots_follow(string focused, Key key, int presses, int page)
    {
        using var rig = new GameMenuRig();
        rig.State.UISettingsScreenHelp();
        rig.Host.Run(90);
        var help = rig.Menus.Help.Root.Get<HelpScreenEvent>()!;
        var button = (focused switch { "Next" => help.Right, "Previous" => help.Left, _ => help.Back })!.Get<PressButton>()!;
        Assert.True(rig.Screen.Focus.Select(button));
        for (var i = 0; i < presses; i++)
        {
            // A frame with the key down and one with it up make one separate press; without the
            // release, the repeats would be one long hold.
            rig.Input.Held.Add(key);
            rig.Host.Step();
            rig.Input.Held.Remove(key);
            rig.Host.Step();
        }

        Assert.Equal(page, rig.State.CurrentHelpPage);
        Assert.Same(rig.State.HelpData!.Helps[page].m_sprite, rig.State.HelpImage!.Design);
        Assert.Equal(page, rig.Menus.Help.Root.Transform.Find("Panel/Dots")!.SceneObject.Get<PageDots>()!.Current);
        // Left and Right are also directions for moving the focus, so this makes sure that turning
        // the page did not move it off the button.
        Assert.Same(button, rig.Screen.Focus.Selected);
        Assert.Equal(UIState.States.Help, rig.State.CurrentState);
    }

    [Fact]
    public void A_device_change_while_the_controls_page_is_up_turns_it_into_the_new_devices_page_without_allocating_while_it_stays()
    {
        using var rig = new GameMenuRig();
        var menus = rig.State;
        var device = rig.Setup.Assets.Device;
        var controls = menus.HelpData!.Helps[^1];
        // Puts the controls page on show by hand, picture and title only, instead of paging to it.
        // Its text is left out, so the later text check proves that the device change wrote it.
        menus.HelpImage!.Design = controls.m_sprite;
        menus.HelpTitle!.SetText(controls.m_title);
        rig.Open(rig.Menus.Help);

        device.IsGamepad = true;
        device.CurrentGamepad = "XInput";
        rig.Host.Step();
        // The page is read again from the help data because the device change swaps the entries;
        // the earlier reference still holds the keyboard page.
        var gamepadPage = menus.HelpData.Helps[^1];
        Assert.NotSame(controls, gamepadPage);
        Assert.Same(gamepadPage.m_sprite, menus.HelpImage.Design);
        Assert.Equal(gamepadPage.m_text, menus.HelpText!.Text);
        Assert.Equal(menus.HelpData.Helps.Length - 1, rig.Screen.Layer.SceneObject.Get<HelpPagesControl>()!.Dots!.Current);

        // Lets the frames right after the swap pass first, so that only the steady state is
        // measured.
        rig.Host.Run(5);
        // The least of a few rounds: a one-off of the runtime does not count, an allocation of every frame does.
        var least = SteadyAllocation.Measure(() => rig.Host.Run(30));
        Assert.Equal(0, least);
    }

    public static TheoryData<int> CreditIndices()
    {
        var data = new TheoryData<int>();
        // The rows come from the built list itself, so an added entry is tested without a change
        // here.
        for (var i = 0; i < CreditsEntries.Build().Length; i++)
            data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(CreditIndices))]
    public void Every_library_credit_links_to_an_absolute_web_address_shown_in_its_text(int index)
    {
        var entry = CreditsEntries.Build()[index];
        Assert.False(string.IsNullOrWhiteSpace(entry.m_text));
        if (index == 0)
        {
            Assert.Equal("", entry.m_link); // the game's own entry: no page of its own
            return;
        }
        Assert.True(Uri.TryCreate(entry.m_link, UriKind.Absolute, out var uri));
        Assert.Contains(uri!.Scheme, new[] { "https", "http" });
        // The host must be readable in the entry's text, so a player can see where the button
        // leads before pressing it.
        Assert.Contains(uri.Host, entry.m_text);
        Assert.Contains("licence", entry.m_text);
    }

    [Fact]
    public void The_web_page_button_is_hidden_on_the_games_own_entry_and_pops_back_in_reach_on_the_next()
    {
        using var rig = new GameMenuRig();
        var link = rig.Menus.Credits.References.m_buttonIconEvent[0];
        Assert.Equal("Link", link.SceneObject.Name);
        rig.State.UISettingsScreenCredits();
        rig.Host.Run(60);
        Assert.True(rig.Menus.Credits.Root.ActiveSelf);
        Assert.False(link.SceneObject.ActiveSelf); // nothing that looks pressable and does nothing
        Assert.True(rig.Menus.Credits.References.m_objectFirstSelectedButton.CanInteract); // focus starts on Next

        rig.State.UICreditsScreenRight();
        rig.Host.Run(30); // it pops in with its entrance
        Assert.True(link.SceneObject.ActiveSelf);
        Assert.True(link.IsInReach);
        Assert.Contains("Raylib-cs", rig.State.CreditsText!.Text);
        Assert.Equal(1, rig.Menus.Credits.Root.Get<CreditsLinkControl>()!.Dots!.Current); // the second entry's dot is lit

        // One step was taken already, so Length - 1 more make Length in all, which wraps round to
        // entry 0.
        for (var i = 1; i < rig.State.CreditsData!.Credits.Length; i++)
            rig.State.UICreditsScreenRight(); // round to the game's own entry
        rig.Host.Step();
        Assert.False(link.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_web_page_button_carries_an_icon_of_its_own()
    {
        using var rig = new GameMenuRig();
        var link = rig.Menus.Credits.References.m_buttonIconEvent[0];
        var slots = new List<PictureSlot>();
        // Inactive children are included because the link button has not been shown at this point.
        link.SceneObject.GetAllInChildren(slots, includeInactive: true);
        var icons = slots.Where(slot => slot.SceneObject.Name == "Icon").ToArray();

        Assert.Same(ButtonArt.Icon(IconKind.Link), Assert.Single(icons).Design);
        Assert.NotSame(ButtonArt.Icon(IconKind.Home), ButtonArt.Icon(IconKind.Link));
    }

    [Fact]
    public void A_browser_that_cannot_be_started_is_said_under_the_address_for_a_few_seconds_and_in_the_log()
    {
        using var rig = new GameMenuRig();
        using var capture = rig.Engine.Log.Capture();
        // The opener is replaced before the press, so the press fails in a known way and no real
        // browser starts during the test.
        rig.Engine.LinkOpener = new BrowserLinkOpener(rig.Engine.Log, () => ""); // no opener program anywhere
        rig.State.UISettingsScreenCredits();
        rig.Host.Run(60);
        rig.State.UICreditsScreenRight();
        rig.Host.Run(30);
        var link = rig.Menus.Credits.References.m_buttonIconEvent[0];
        var notice = rig.Engine.FindByName("OpenFailed");
        Assert.Null(notice); // not up before a press

        Assert.True(link.SceneObject.Get<PressButton>()!.Press());
        rig.Host.Step();

        notice = rig.Engine.FindByName("OpenFailed");
        Assert.NotNull(notice);
        Assert.Equal(CreditsScreen.OpenFailedText, notice.Get<Caption>()!.Text);
        Assert.Single(capture.Messages(Burstfield.Engine.Logging.LogLevel.Error), line => line.StartsWith("The browser could not be started for 'https://github.com/", StringComparison.Ordinal));
        // At 60 frames a second, and with one frame run since the press, this stops 9 frames
        // before the notice's time is up. The 20 frames after it end 11 frames past that time, so
        // the notice must be there first and gone afterwards.
        rig.Host.Run((int)(CreditsLinkControl.NoticeSeconds * 60f) - 10);
        Assert.NotNull(rig.Engine.FindByName("OpenFailed"));
        rig.Host.Run(20);
        Assert.Null(rig.Engine.FindByName("OpenFailed"));
    }
}
