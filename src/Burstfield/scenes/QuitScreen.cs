/*
 * Assembles the dialog that asks before quitting, as a tree of UI objects plus the motion chart
 * that animates it. Build is the entry point: it first has BuildChart make the chart, which the
 * root is created with, then hangs the panel, texts and two buttons under that root. Nothing is
 * animated here directly; the chart's cues call methods by name on the QuitScreenAnimatorEvent
 * added to the root, while button presses go to the UIState in the context. The class keeps no
 * state beyond its constant texts and colours, so whatever a built screen needs travels in the
 * returned MenuScreen.
 */
using System.Numerics;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;
using Burstfield.UI;

namespace Burstfield.Scenes;

/// <summary>
/// The quit confirmation: "Quit the game?" on a panel over the dimmed main screen, with cancel and ok. On a phone
/// there is no ok (a phone's game is closed from its home screen): a line says so and cancel stands alone.
/// </summary>
/// <remarks>
/// Its chart ("Coming", "Leaving", unscaled) slides the panel up into place and has
/// <see cref="QuitScreenAnimatorEvent"/> show the buttons one after the other; leaving sends them out, slides the
/// panel away and ends with <see cref="QuitScreenAnimatorEvent.UIQuitScreenInactive"/>, which hands the main
/// screen's buttons back and hides the screen.
/// </remarks>
public static class QuitScreen
{
    /// <summary>The question on the panel.</summary>
    public const string Question = "Quit the game?";

    /// <summary>The line shown on phones instead of the ok button.</summary>
    public const string MobileLine = "Close the game from your device's home screen.";

    /// <summary>
    /// The fourth number is opacity out of 255: 150 lets about 40% of the main screen through,
    /// while the panel's 238 is nearly solid.
    /// </summary>
    private static readonly Color Dim = new(6, 12, 26, 150);
    private static readonly Color PanelColor = new(20, 30, 50, 238);
    private static readonly Color TextColor = new(255, 251, 240);
    private static readonly Color NoteColor = new(255, 214, 120);
    private static readonly Color OkPanel = new(196, 58, 58, 235);

    /// <summary>Builds the screen under the menu layer, inactive.</summary>
    public static MenuScreen Build(MenuContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var (root, placement, runner) = MenuScreen.CreateRoot(ctx.Layer, "QuitScreen", BuildChart());
        root.Add(new Picture { Color = Dim, HitTestable = false });
        var device = ctx.Assets.Device;
        // Read once, here: panel height and the cancel button's place are fixed at build time and
        // don't follow a later change of the flag.
        var mobile = device.IsMobile;

        var panel = root.CreateChild("Panel").Add<Placement>();
        // Phones need the extra 40 units for the line, which ends 118 + 84 = 202 below the panel's
        // top. The buttons' upper edge is 36 + 92 = 128 above the bottom, so 232 below the top at
        // height 360, but only 192 at height 320, where the two would overlap.
        panel.Set(UiVectors.Half, UiVectors.Half, UiVectors.Half, Vector2.Zero, new Vector2(600f, mobile ? 360f : 320f));
        panel.SceneObject.Add(new Picture { Shape = PictureShape.RoundedPanel, CornerRadius = 32f, Color = PanelColor, HitTestable = false });
        Text(panel, "Question", Question, 52f, TextColor, new Vector2(0f, -70f), new Vector2(540f, 70f));

        var line = panel.SceneObject.CreateChild("MobileLine").Add<Placement>();
        line.Set(UiVectors.Top, UiVectors.Top, UiVectors.Top, new Vector2(0f, -118f), new Vector2(520f, 84f));
        var text = Text(line, "MobileText", MobileLine, 28f, NoteColor, Vector2.Zero, Vector2.Zero, stretch: true);
        text.SceneObject.Get<Caption>()!.Wrap = true;
        // The control sits on the line's holder and the text on a child, so switching the text off
        // leaves the control's own object active.
        line.SceneObject.Add(new QuitScreenControl { TextiOS = text.SceneObject, DeviceData = device });

        var sounds = GameAudio.Sounds;
        var effects = ctx.Audio.AudioSourceEffects;
        var size = new Vector2(240f, 92f);
        var cancel = MenuButton.Build(panel, "Cancel", new MenuButtonOptions
        {
            Size = size, Label = "Cancel", Icon = IconKind.Back, DeviceData = device, AudioSource = effects, AudioPressed = sounds.Button, AudioSelected = sounds.ButtonSelect,
        });
        // With both buttons 240 wide, centres at -136 and 136 leave a gap of 32 between them;
        // alone on a phone, cancel moves to the middle.
        cancel.Placement.Set(UiVectors.Bottom, UiVectors.Bottom, UiVectors.Bottom, new Vector2(mobile ? 0f : -136f, 36f), size);
        var ok = MenuButton.Build(panel, "Ok", new MenuButtonOptions
        {
            Size = size, Label = "Quit", Icon = IconKind.Check, Panel = OkPanel, DeviceData = device, AudioSource = effects, AudioPressed = sounds.Button, AudioSelected = sounds.ButtonSelect,
        });
        ok.Placement.Set(UiVectors.Bottom, UiVectors.Bottom, UiVectors.Bottom, new Vector2(136f, 36f), size);
        cancel.Button.SetOperation(ctx.Menus, nameof(UIState.UIQuitScreenCancel));
        ok.Button.SetOperation(ctx.Menus, nameof(UIState.UIQuitScreenQuit));
        // Both buttons start hidden, because the cues of the "Coming" clip bring them in.
        cancel.Root.SetActive(false);
        ok.Root.SetActive(false);

        root.Add(new QuitScreenAnimatorEvent
        {
            Go = root,
            Cancel = cancel.Root,
            Ok = ok.Root,
            CancelAnimator = cancel.Chart,
            OkAnimator = ok.Chart,
            DeviceData = device,
        });
        // Cancel is the button passed on here, as it is the one present on phones and desktops
        // alike.
        var references = new ScreenReferences(root, runner, cancel.Root, cancel.Button, [cancel.Events, ok.Events]);
        return new MenuScreen(root, placement, runner, references);
    }

    /// <summary>
    /// Places a caption under the parent. Normally the position is the caption's centre measured
    /// from the parent's top edge, so -70 with a height of 70 covers 35 to 105 below it; with
    /// stretch the caption fills the parent, and position and box are ignored.
    /// </summary>
    private static Placement Text(Placement parent, string name, string text, float size, Color color, Vector2 position, Vector2 box, bool stretch = false)
    {
        var place = parent.SceneObject.CreateChild(name).Add<Placement>();
        if (stretch)
            place.Set(UiVectors.Zero, UiVectors.One, UiVectors.Half, Vector2.Zero, Vector2.Zero);
        else
            place.Set(UiVectors.Top, UiVectors.Top, UiVectors.Half, position, box);
        var caption = place.SceneObject.Add(new Caption { Size = size, Color = color, Horizontal = HorizontalAlign.Centre, Vertical = VerticalAlign.Middle });
        caption.SetText(text);
        return place;
    }

    /// <summary>
    /// Clip paths are object names below the root, with the empty path for the root itself, so
    /// renaming "Panel" in Build means renaming it here too.
    /// </summary>
    private static MotionChart BuildChart()
    {
        var hidden = new MotionClip("Hidden", 0.1f).PictureAlpha("", new Key<float>(0f, 0f));
        var coming = new MotionClip("Coming", 0.6f)
            .PictureAlpha("", new Key<float>(0f, 0f), new Key<float>(0.25f, 1f, Ease.OutQuad))
            .PictureAlpha("Panel", new Key<float>(0f, 0f), new Key<float>(0.2f, 1f))
            .AnchoredY("Panel", new Key<float>(0f, -140f, Ease.OutBack), new Key<float>(0.4f, 0f))
            .Cue(0.28f, nameof(QuitScreenAnimatorEvent.UIQuitScreenDisplayCancel))
            .Cue(0.38f, nameof(QuitScreenAnimatorEvent.UIQuitScreenDisplayOk));
        // Holds the pose "Coming" ends in and "Leaving" starts from; change one of the three and
        // the panel jumps between clips.
        var shown = new MotionClip("Shown", 1f)
            .PictureAlpha("", new Key<float>(0f, 1f))
            .PictureAlpha("Panel", new Key<float>(0f, 1f))
            .AnchoredY("Panel", new Key<float>(0f, 0f));
        // The buttons are sent off at 0 and the panel waits until 0.15 before moving, which gives
        // them a head start. The cue that hides the screen sits at 0.45, when the last fade is
        // done; any earlier would cut the animation short.
        var leaving = new MotionClip("Leaving", 0.45f)
            .PictureAlpha("", new Key<float>(0f, 1f), new Key<float>(0.2f, 1f, Ease.InQuad), new Key<float>(0.45f, 0f))
            .PictureAlpha("Panel", new Key<float>(0f, 1f), new Key<float>(0.15f, 1f, Ease.InQuad), new Key<float>(0.4f, 0f))
            .AnchoredY("Panel", new Key<float>(0f, 0f), new Key<float>(0.15f, 0f, Ease.InBack), new Key<float>(0.4f, -120f))
            .Cue(0f, nameof(QuitScreenAnimatorEvent.UIQuitScreenCancelLeaving))
            .Cue(0f, nameof(QuitScreenAnimatorEvent.UIQuitScreenOkLeaving))
            .Cue(0.45f, nameof(QuitScreenAnimatorEvent.UIQuitScreenInactive));
        var chart = ScreenCharts.Build("QuitScreen", hidden, coming, shown, leaving, leavingWinsOverShown: true, out var layer);
        // Lets the screen be asked for again while it is still leaving, going back to "Coming"
        // from there.
        layer.Transition(ScreenCharts.Leaving, ScreenCharts.Coming).When(ScreenCharts.Coming);
        return chart;
    }
}
