using Burstfield.Core;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;

namespace Burstfield.UI;

/// <summary>
/// Keeps the help pages right for the device in use: the pages are the same everywhere but for the controls page,
/// which shows the keyboard and mouse, the gamepad or the touch sticks.
/// </summary>
/// <remarks>
/// <para>Three page lists are made when the screen is built, one per device; every frame (and when enabled) this
/// hands the one for <see cref="Which"/> device to <see cref="HelpData"/> by reference, so the list is current when the
/// help opens and changes nothing, nor allocates, while the device stays. When the device changes while a page is on
/// show, the page at the same place in the new list is shown (the title, the picture and the words), so the controls
/// page turns into the other device's at once and the reader keeps their place.</para>
/// <para>It also lights the page's dot in <see cref="Dots"/>, found by the picture on show.</para>
/// <para>Put it on an object that stays active (the screen layer's root), built after the help screen. Call order:
/// per-frame callback, after the focus and device step of the menus may have changed the device; no time base.
/// Lifetime: that of its object.</para>
/// </remarks>
public sealed class HelpPagesControl : Component
{
    /// <summary>The device whose controls the help shows.</summary>
    public enum Device
    {
        /// <summary>Keyboard and mouse.</summary>
        KeyboardMouse = 0,

        /// <summary>A gamepad.</summary>
        Gamepad = 1,

        /// <summary>A touch screen.</summary>
        Touch = 2,
    }

    /// <summary>The shared device data read.</summary>
    public DeviceData? DeviceData { get; init; }

    /// <summary>The pages the menus read.</summary>
    public HelpData? HelpData { get; init; }

    /// <summary>The pages with the keyboard and mouse.</summary>
    public HelpType[] KeyboardPages { get; init; } = [];

    /// <summary>The pages with the gamepad.</summary>
    public HelpType[] GamepadPages { get; init; } = [];

    /// <summary>The pages with the touch sticks.</summary>
    public HelpType[] TouchPages { get; init; } = [];

    /// <summary>The help screen's picture.</summary>
    public PictureSlot? HelpImage { get; init; }

    /// <summary>The help screen's title.</summary>
    public Caption? HelpTitle { get; init; }

    /// <summary>The help screen's words.</summary>
    public Caption? HelpText { get; init; }

    /// <summary>The dots that show which page is up; optional.</summary>
    public PageDots? Dots { get; init; }

    /// <summary>
    /// The device for <paramref name="device"/>: touch on a phone; the gamepad in gamepad mode with a gamepad's name
    /// known; keyboard and mouse otherwise (the keys count as gamepad mode, but have no gamepad's name).
    /// </summary>
    public static Device Which(DeviceData device)
    {
        ArgumentNullException.ThrowIfNull(device);
        if (device.IsMobile)
            return Device.Touch;
        return device.IsGamepad && !string.IsNullOrEmpty(device.CurrentGamepad) ? Device.Gamepad : Device.KeyboardMouse;
    }

    /// <summary>The page list for <paramref name="device"/>.</summary>
    public HelpType[] PagesFor(Device device) => device switch
    {
        Device.Gamepad => GamepadPages,
        Device.Touch => TouchPages,
        _ => KeyboardPages,
    };

    /// <summary>Hands the list for the device in use to the help data, and turns the page on show into its match.</summary>
    public void Refresh()
    {
        if (DeviceData is null || HelpData is null)
            return;
        var pages = PagesFor(Which(DeviceData));
        var old = HelpData.Helps;
        if (ReferenceEquals(old, pages) || pages.Length == 0)
            return;
        HelpData.Helps = pages;
        if (HelpImage?.Design is not { } shown)
            return;
        for (var i = 0; i < old.Length && i < pages.Length; i++)
        {
            if (!ReferenceEquals(old[i].m_sprite, shown))
                continue;
            var page = pages[i];
            HelpImage.Design = page.m_sprite;
            HelpTitle?.SetText(page.m_title);
            HelpText?.SetText(page.m_text);
            return;
        }
    }

    /// <inheritdoc />
    protected override void OnEnabled() => Refresh();

    /// <inheritdoc />
    protected override void OnFrame()
    {
        Refresh();
        if (Dots is null || HelpData is null || HelpImage?.Design is not { } shown)
            return;
        var pages = HelpData.Helps;
        for (var i = 0; i < pages.Length; i++)
        {
            if (ReferenceEquals(pages[i].m_sprite, shown))
            {
                Dots.Show(i);
                return;
            }
        }
    }
}
