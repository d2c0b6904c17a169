using System.Numerics;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;

namespace Burstfield.Scenes;

/// <summary>
/// The parts the settings, help and credits screens share: the dimmed backdrop, the rounded panel in the middle
/// with its title, the captions in the HUD's style, and the screen chart that brings the panel in and takes it out
/// while calling the handler's cues.
/// </summary>
/// <remarks>
/// The panel stretches with the layer's height (within a margin) and keeps a fixed width that fits the narrowest
/// layer (720 units wide in portrait at the game's match of 0.5), so one layout reads in landscape, portrait and square.
/// </remarks>
internal static class SideScreenParts
{
    /// <summary>The panel's name, the child the screen chart moves.</summary>
    public const string PanelName = "Panel";

    /// <summary>The panel's width in layout units.</summary>
    public const float PanelWidth = 660f;

    /// <summary>Margin above and below the panel.</summary>
    public const float PanelMargin = 48f;

    /// <summary>The longest a panel gets unless its screen says otherwise (square and portrait screens leave the rest to the sky).</summary>
    public const float PanelMaxHeight = 820f;

    /// <summary>The state the screen rests in until "Coming".</summary>
    public const string Hidden = "Hidden";

    /// <summary>The entrance.</summary>
    public const string Coming = "Coming";

    /// <summary>The state the screen rests in while up.</summary>
    public const string Shown = "Shown";

    /// <summary>The exit.</summary>
    public const string Leaving = "Leaving";

    /// <summary>How long the entrance lasts, in seconds.</summary>
    public const float ComingLength = 0.6f;

    /// <summary>How long the exit lasts, in seconds.</summary>
    public const float LeavingLength = 0.5f;

    /// <summary>The title's and the labels' gold.</summary>
    public static readonly Color Gold = new(255, 206, 84);

    /// <summary>The light ink of the words.</summary>
    public static readonly Color TextColor = new(255, 251, 240);

    // Dark enough that the screen underneath (the main screen's title and buttons, the pause card) does not read
    // through around the panel: only the field's light and shade show.
    private static readonly Color BackdropColor = new(8, 14, 30, 236);
    private static readonly Color PanelColor = new(18, 28, 50, 228);
    private static readonly Color ShadowColor = new(0, 0, 0, 80);
    private static readonly Color EdgeColor = new(255, 255, 255, 30);

    /// <summary>The backdrop on the screen's root (its alpha fades the whole screen; at rest it hides what is under it) and the panel; returns the panel's placement.</summary>
    public static Placement Panel(SceneObject root, float maxHeight = PanelMaxHeight)
    {
        root.Add(new Picture { Color = BackdropColor, HitTestable = false });
        var shadow = Child(root, "PanelShadow", new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(PanelWidth, -2f * PanelMargin));
        shadow.SceneObject.Add(new Picture { Shape = PictureShape.RoundedPanel, CornerRadius = 34f, Color = ShadowColor, HitTestable = false });
        var panel = Child(root, PanelName, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(PanelWidth, -2f * PanelMargin));
        panel.SceneObject.Add(new Picture { Shape = PictureShape.RoundedPanel, CornerRadius = 34f, Color = PanelColor, HitTestable = false });
        var edge = Child(panel.SceneObject, "Edge", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-8f, -8f));
        edge.SceneObject.Add(new Picture { Shape = PictureShape.RoundedPanel, CornerRadius = 30f, Color = EdgeColor, HitTestable = false });
        var fill = Child(edge.SceneObject, "Fill", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-4f, -4f));
        fill.SceneObject.Add(new Picture { Shape = PictureShape.RoundedPanel, CornerRadius = 28f, Color = PanelColor, HitTestable = false });
        root.Add(new PanelHeight { Panel = panel, Shadow = shadow, MaxHeight = maxHeight });
        return panel;
    }

    /// <summary>The panel's title across its top.</summary>
    public static Caption Title(Placement panel, string text)
    {
        var place = Child(panel.SceneObject, "Title", new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -58f), new Vector2(-60f, 64f));
        var caption = Text(place, text, 50f, Gold);
        caption.ShadowColor = new Color(0, 0, 0, 120);
        caption.ShadowOffset = new Vector2(0f, -3f);
        return caption;
    }

    /// <summary>A caption on a new child of <paramref name="parent"/>, placed as given.</summary>
    public static Caption Text(Placement place, string text, float size, Color color, HorizontalAlign align = HorizontalAlign.Centre)
    {
        var caption = place.SceneObject.Add<Caption>();
        caption.SetText(text);
        caption.Size = size;
        caption.Color = color;
        caption.Horizontal = align;
        return caption;
    }

    /// <summary>A child with a placement.</summary>
    public static Placement Child(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var placement = parent.CreateChild(name).Add<Placement>();
        placement.Set(anchorMin, anchorMax, pivot ?? new Vector2(0.5f, 0.5f), position, size);
        return placement;
    }

    /// <summary>
    /// The screen chart: "Hidden" until "Coming"; the entrance fades the screen in and lifts the panel into place,
    /// calling <paramref name="comingCues"/> one after another from a fifth of the way in (the buttons pop in in
    /// turn); "Shown" until "Leaving"; the exit calls <paramref name="leavingCues"/> at once (the buttons go), then
    /// fades the screen and drops the panel, and calls <paramref name="inactive"/> at its end.
    /// </summary>
    public static MotionChart Chart(string name, string[] comingCues, string[] leavingCues, string inactive)
    {
        var coming = new MotionClip(Coming, ComingLength)
            .PictureAlpha("", new Key<float>(0f, 0f), new Key<float>(0.25f, 1f, Ease.OutQuad))
            .AnchoredY(PanelName, new Key<float>(0f, -70f), new Key<float>(0.4f, 0f, Ease.OutBack))
            .AnchoredY("PanelShadow", new Key<float>(0f, -78f), new Key<float>(0.4f, -8f, Ease.OutBack));
        for (var i = 0; i < comingCues.Length; i++)
            coming.Cue(0.12f + 0.08f * i, comingCues[i]);
        var shown = new MotionClip(Shown, 1f).PictureAlpha("", new Key<float>(0f, 1f)).AnchoredY(PanelName, new Key<float>(0f, 0f));
        var leaving = new MotionClip(Leaving, LeavingLength)
            .PictureAlpha("", new Key<float>(0f, 1f), new Key<float>(0.2f, 1f), new Key<float>(LeavingLength, 0f, Ease.InQuad))
            .AnchoredY(PanelName, new Key<float>(0f, 0f), new Key<float>(0.2f, 0f), new Key<float>(LeavingLength, -60f, Ease.InQuad))
            .AnchoredY("PanelShadow", new Key<float>(0f, -8f), new Key<float>(0.2f, -8f), new Key<float>(LeavingLength, -68f, Ease.InQuad));
        for (var i = 0; i < leavingCues.Length; i++)
            leaving.Cue(0f, leavingCues[i]);
        leaving.Cue(LeavingLength, inactive);
        var hidden = new MotionClip(Hidden, 1f).PictureAlpha("", new Key<float>(0f, 0f));

        return ScreenCharts.Build(name, hidden, coming, shown, leaving, leavingWinsOverShown: false, out _);
    }

    /// <summary>Width of a button in the panel's bottom row.</summary>
    public const float ButtonWidth = 198f;

    /// <summary>Height of a button in the panel's bottom row.</summary>
    public const float ButtonHeight = 78f;

    /// <summary>
    /// A standard button in the panel's bottom row, <paramref name="x"/> from its middle; with
    /// <paramref name="staysInReach"/> a press leaves it in reach (paging buttons), otherwise it goes out of reach.
    /// </summary>
    public static MenuButton Button(MenuContext ctx, Placement panel, string name, string label, IconKind icon, float x, bool staysInReach = false)
    {
        var sounds = GameAudio.Sounds;
        var button = MenuButton.Build(panel, name, new MenuButtonOptions
        {
            Size = new Vector2(ButtonWidth, ButtonHeight),
            Label = label,
            Icon = icon,
            IsInactivatedOnPressed = !staysInReach,
            DeviceData = ctx.Assets.Device,
            AudioSource = ctx.Audio.AudioSourceEffects,
            AudioPressed = sounds.Button,
            AudioSelected = sounds.Button,
            AudioSelectedVolume = 0.2f,
        });
        var bottom = new Vector2(0.5f, 0f);
        button.Placement.Set(bottom, bottom, new Vector2(0.5f, 0f), new Vector2(x, 34f), new Vector2(ButtonWidth, ButtonHeight));
        return button;
    }

    /// <summary>A row of <paramref name="count"/> page dots centred <paramref name="y"/> above the panel's bottom, on the panel's object.</summary>
    public static UI.PageDots Dots(Placement panel, int count, float y)
    {
        var bottom = new Vector2(0.5f, 0f);
        const float side = 14f, gap = 12f;
        var row = Child(panel.SceneObject, "Dots", bottom, bottom, new Vector2(0f, y), new Vector2(count * side + (count - 1) * gap, side));
        var dots = new Picture[count];
        for (var i = 0; i < count; i++)
        {
            var left = new Vector2(0f, 0.5f);
            var dot = Child(row.SceneObject, "Dot", left, left, new Vector2(i * (side + gap) + side * 0.5f, 0f), new Vector2(side, side));
            dots[i] = dot.SceneObject.Add(new Picture { Shape = PictureShape.Disk, HitTestable = false });
        }
        var control = row.SceneObject.Add(new UI.PageDots { Dots = dots });
        control.Show(0);
        return control;
    }
}
