using System.Numerics;
using Burstfield.App;
using Burstfield.Engine.Files;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;
using Burstfield.UI;

namespace Burstfield.Scenes;

/// <summary>
/// Builds the settings screen: a panel titled "Settings" with the music and effects volumes, the full-screen
/// switch, and the help, credits and back buttons along its bottom.
/// </summary>
/// <remarks>
/// <para>The volumes are bars of ten steps (<see cref="ValueBar"/>): left and right on the focused bar, or a click
/// or drag along it; the full screen is an <see cref="OnOffSwitch"/>. Their <see cref="SettingsControl"/> applies
/// and keeps them. The controls are selectable like the buttons (arrows, d-pad) and are switched in and out of
/// reach with them, so they do not react under the help or credits screens.</para>
/// <para>The screen's chart brings the panel in and pops the three buttons in one after another
/// (<see cref="SettingsScreenEvent"/>); back has the focus first.</para>
/// </remarks>
public static class SettingsScreen
{
    /// <summary>The screen's root object's name.</summary>
    public const string Name = "SettingsScreen";

    /// <summary>
    /// Leaves 40 units on each side within the 660-unit panel, so a wider panel part or row must be
    /// checked against SideScreenParts.PanelWidth.
    /// </summary>
    private const float RowWidth = 580f;
    private const float RowHeight = 86f;
    private const float TrackWidth = 300f;

    // Tall enough for the title, the three rows and the buttons, with a row's gap and a little more between the
    // last row and the buttons.
    private const float PanelHeight = 572f;

    /// <summary>
    /// Nearly transparent white: it only lightens the opaque plate that Row draws beneath it.
    /// </summary>
    private static readonly Color RowColor = new(255, 255, 255, 22);
    private static readonly Color GrooveColor = new(6, 10, 22, 200);
    private static readonly Color FillColor = new(96, 214, 255);
    private static readonly Color KnobColor = new(255, 251, 240);
    private static readonly Color SwitchOff = new(70, 78, 96);
    private static readonly Color SwitchOn = new(64, 196, 120);

    /// <summary>Builds the screen under the menu layer, inactive.</summary>
    public static MenuScreen Build(MenuContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var chart = SideScreenParts.Chart(Name,
            [nameof(SettingsScreenEvent.UIActivateHelp), nameof(SettingsScreenEvent.UIActivateCredits), nameof(SettingsScreenEvent.UIActivateBack)],
            [nameof(SettingsScreenEvent.UIHelpLeaving), nameof(SettingsScreenEvent.UICreditsLeaving), nameof(SettingsScreenEvent.UIBackLeaving)],
            nameof(SettingsScreenEvent.UISettingsScreenInactive));
        var (root, placement, runner) = MenuScreen.CreateRoot(ctx.Layer, Name, chart);
        var panel = SideScreenParts.Panel(root, maxHeight: PanelHeight);
        SideScreenParts.Title(panel, "Settings");

        var (music, musicEvents) = VolumeRow(ctx, panel, "MusicVolume", "Music", IconKind.Music, -160f);
        var (effects, effectsEvents) = VolumeRow(ctx, panel, "EffectsVolume", "Effects", IconKind.Speaker, -160f - (RowHeight + 22f));
        var (fullScreen, fullScreenEvents) = SwitchRow(ctx, panel, "FullScreen", "Full screen", IconKind.FullScreen, -160f - 2f * (RowHeight + 22f));

        var spacing = SideScreenParts.ButtonWidth + 8f;
        var help = SideScreenParts.Button(ctx, panel, "Help", "Help", IconKind.Help, -spacing);
        var credits = SideScreenParts.Button(ctx, panel, "Credits", "Credits", IconKind.Info, 0f);
        var back = SideScreenParts.Button(ctx, panel, "Back", "Back", IconKind.Back, spacing);
        help.Button.SetOperation(ctx.Menus, nameof(UIState.UISettingsScreenHelp));
        credits.Button.SetOperation(ctx.Menus, nameof(UIState.UISettingsScreenCredits));
        back.Button.SetOperation(ctx.Menus, nameof(UIState.UISettingsScreenBack));

        root.Add(new SettingsScreenEvent
        {
            Go = root,
            HelpAnimator = help.Chart,
            CreditsAnimator = credits.Chart,
            BackAnimator = back.Chart,
            ScreenFromData = ctx.Assets.ScreenFrom,
            Help = help.Root,
            Credits = credits.Root,
            Back = back.Root,
        });
        var engine = root.Scene.Engine;
        var settings = LoadedSettings.Of(engine);
        root.Add(new SettingsControl
        {
            Settings = settings.Settings,
            SettingsPath = settings.Path,
            Audio = ctx.Audio,
            MusicBar = music,
            EffectsBar = effects,
            FullScreenSwitch = fullScreen,
            Controls = [musicEvents, effectsEvents, fullScreenEvents],
            EffectsSample = GameAudio.Sounds.Button,
        });

        var references = new ScreenReferences(root, runner, back.Root, back.Button,
            [musicEvents, effectsEvents, fullScreenEvents, help.Events, credits.Events, back.Events]);
        return new MenuScreen(root, placement, runner, references);
    }

    // A row: its faint background with the focus outline, the icon and the label on the left, the bar on the right.
    private static (ValueBar Bar, ButtonIconEvent Events) VolumeRow(MenuContext ctx, Placement panel, string name, string label, IconKind icon, float y)
    {
        var (row, focus) = Row(panel, name + "Row", label, icon, y);
        var right = new Vector2(1f, 0.5f);
        // Anchor and pivot are both the row's right middle, so the track ends 24 units inside the
        // row's edge whatever its width.
        var track = SideScreenParts.Child(row.SceneObject, name, right, right, new Vector2(-24f, 0f), new Vector2(TrackWidth, RowHeight), new Vector2(1f, 0.5f));
        // Invisible, but the one picture of the bar not taken out of hit testing. It covers the
        // full row height, so the pointer has 86 units to hit instead of the groove's 16.
        var hit = track.SceneObject.Add(new Picture { Shape = PictureShape.RoundedPanel, CornerRadius = 18f, Color = Color.Transparent });
        var groove = SideScreenParts.Child(track.SceneObject, "Groove", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(0f, 16f));
        groove.SceneObject.Add(new Picture { Shape = PictureShape.RoundedPanel, CornerRadius = 8f, Color = GrooveColor, HitTestable = false });
        // Same placement as the groove, so the two line up exactly; the horizontal fill method
        // shows part of the picture without resizing it, and ValueBar gets the picture to drive.
        var fillPlace = SideScreenParts.Child(track.SceneObject, "Fill", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(0f, 16f));
        var fill = fillPlace.SceneObject.Add(new Picture
        {
            Shape = PictureShape.RoundedPanel,
            CornerRadius = 8f,
            Color = FillColor,
            FillMethod = PictureFillMethod.Horizontal,
            HitTestable = false,
        });
        // Anchored to the track's left end and centred on it, so at position zero half of its 40
        // units hangs over the end.
        var knob = SideScreenParts.Child(track.SceneObject, "Knob", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(40f, 40f));
        knob.SceneObject.Add(new Picture { Shape = PictureShape.Disk, Color = new Color(0, 0, 0, 70), HitTestable = false });
        // The face is 34 units across and raised by 2, so the dark disk behind shows 1 unit above
        // it and 5 below, like a shadow.
        var knobFace = SideScreenParts.Child(knob.SceneObject, "Face", Vector2.Zero, Vector2.One, new Vector2(0f, 2f), new Vector2(-6f, -6f));
        knobFace.SceneObject.Add(new Picture { Shape = PictureShape.Disk, Color = KnobColor, HitTestable = false });

        var button = track.SceneObject.Add<PressButton>();
        var bar = track.SceneObject.Add(new ValueBar { Steps = 10, Fill = fill, Knob = knob });
        // Ties the row's focus picture to the button's highlighted look; the picture belongs to
        // the row, so the whole row is outlined, not just the track.
        track.SceneObject.Add(new ButtonFace { Button = button }).ShowIn(focus, LookSet.Highlighted);
        return (bar, Events(ctx, track.SceneObject, button, hit));
    }

    /// <summary>
    /// As VolumeRow, but the visible pill is also the hit surface and the picture given to Events,
    /// so no transparent picture is needed.
    /// </summary>
    private static (OnOffSwitch Switch, ButtonIconEvent Events) SwitchRow(MenuContext ctx, Placement panel, string name, string label, IconKind icon, float y)
    {
        var (row, focus) = Row(panel, name + "Row", label, icon, y);
        var right = new Vector2(1f, 0.5f);
        var place = SideScreenParts.Child(row.SceneObject, name, right, right, new Vector2(-24f, 0f), new Vector2(112f, 56f), new Vector2(1f, 0.5f));
        // The radius is half the 56-unit height, which makes the ends full half circles.
        var back = place.SceneObject.Add(new Picture { Shape = PictureShape.RoundedPanel, CornerRadius = 28f, Color = SwitchOff });
        // Pivoted on its left edge, so position zero is flush with the pill's left end; being 56
        // wide in a 112-unit pill, it can travel 56 units to reach the other end.
        var knob = SideScreenParts.Child(place.SceneObject, "Knob", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(56f, 56f), new Vector2(0f, 0.5f));
        var knobFace = SideScreenParts.Child(knob.SceneObject, "Face", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-10f, -10f));
        knobFace.SceneObject.Add(new Picture { Shape = PictureShape.Disk, Color = KnobColor, HitTestable = false });
        var button = place.SceneObject.Add<PressButton>();
        var toggle = place.SceneObject.Add(new OnOffSwitch { Knob = knob, Back = back, OffColor = SwitchOff, OnColor = SwitchOn });
        place.SceneObject.Add(new ButtonFace { Button = button }).ShowIn(focus, LookSet.Highlighted);
        return (toggle, Events(ctx, place.SceneObject, button, back));
    }

    /// <summary>
    /// Draws the shared plate, icon and label, and returns the row to hang a control on together
    /// with the focus picture, which the caller must connect to its button's look.
    /// </summary>
    private static (Placement Row, Picture Focus) Row(Placement panel, string name, string label, IconKind icon, float y)
    {
        var top = new Vector2(0.5f, 1f);
        var row = SideScreenParts.Child(panel.SceneObject, name, top, top, new Vector2(0f, y), new Vector2(RowWidth, RowHeight));
        var focus = row.SceneObject.Add(new Picture { Shape = PictureShape.RoundedPanel, CornerRadius = 24f, Color = MenuButton.RingColor, HitTestable = false });
        // Inset by 4 units on every side and opaque, so of the focus picture behind it only a
        // 4-unit ring shows. The corner radius is 4 smaller as well, which keeps the ring even
        // around the corners.
        var inner = SideScreenParts.Child(row.SceneObject, "Back", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-8f, -8f));
        inner.SceneObject.Add(new Picture { Shape = PictureShape.RoundedPanel, CornerRadius = 20f, Color = new Color(26, 38, 64, 255), HitTestable = false });
        var tint = SideScreenParts.Child(inner.SceneObject, "Tint", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        tint.SceneObject.Add(new Picture { Shape = PictureShape.RoundedPanel, CornerRadius = 20f, Color = RowColor, HitTestable = false });
        var left = new Vector2(0f, 0.5f);
        var iconPlace = SideScreenParts.Child(row.SceneObject, "Icon", left, left, new Vector2(48f, 0f), new Vector2(46f, 46f));
        iconPlace.SceneObject.Add<PictureSlot>().Design = ButtonArt.Icon(icon);
        // Starts at 88, clear of the icon, which is centred at 48 and ends at 71.
        var labelPlace = SideScreenParts.Child(row.SceneObject, "Label", left, left, new Vector2(88f, 0f), new Vector2(180f, RowHeight), new Vector2(0f, 0.5f));
        SideScreenParts.Text(labelPlace, label, 32f, SideScreenParts.TextColor, HorizontalAlign.Left);
        return (row, focus);
    }

    // The controller the menus switch the control in and out of reach with; it has no chart of its own.
    private static ButtonIconEvent Events(MenuContext ctx, SceneObject control, PressButton button, Picture hit) =>
        control.Add(new ButtonIconEvent { Go = control, Button = button, ButtonIconImage = hit, DeviceData = ctx.Assets.Device });
}
