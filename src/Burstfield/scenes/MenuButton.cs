using System.Numerics;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;
using Burstfield.UI;

namespace Burstfield.Scenes;

/// <summary>
/// A standard button of the menus and the HUD: a dark rounded panel (or disk) with a label and an optional icon, a
/// focus ring, the gamepad's confirm glyph at its lower right corner, its look shown by a <see cref="ButtonFace"/>,
/// the shared <see cref="ButtonCharts.Chart"/> on unscaled time and its <see cref="ButtonIconEvent"/>.
/// </summary>
/// <remarks>
/// <para>Objects: the root (placement, a transparent picture of the button's shape that takes the hits and whose
/// alpha fades the whole button, the press button, chart runner, face and controller) and under it "Body" (moved
/// by the chart) with "Shadow", "Ring", "Panel", "Icon", "Label" and "Glyph".</para>
/// <para>The button starts out of reach; its entrance brings it in reach at its end (unless it comes in reach
/// later). A press sets the chart's "Pressed" trigger after the bound operation ran. Build it inside the scene's
/// build scope, so that its chart binds with all of its children.</para>
/// </remarks>
public sealed record MenuButton(
    SceneObject Root,
    Placement Placement,
    PressButton Button,
    Picture HitShape,
    Picture Panel,
    Caption? Label,
    PictureSlot? Icon,
    PictureSlot? Glyph,
    ButtonFace Face,
    ChartRunner Chart,
    ButtonIconEvent Events)
{
    /// <summary>The ring's colour: a warm yellow, seen on both the grass and the sky.</summary>
    public static readonly Color RingColor = new(255, 212, 72);

    private static readonly Color ShadowColor = new(0, 0, 0, 90);
    private const float RingWidth = 6f;
    private const float GlyphSize = 40f;
    private const float LabelSize = 34f;

    /// <summary>
    /// Builds a button called <paramref name="name"/> under <paramref name="parent"/>, centred on its parent's
    /// middle; place it with <see cref="Placement.Set"/> or its anchored position afterwards.
    /// </summary>
    public static MenuButton Build(Placement parent, string name, MenuButtonOptions options)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(options);
        var size = options.Size;
        var shape = options.Round ? PictureShape.Disk : PictureShape.RoundedPanel;
        var corner = options.Round ? MathF.Min(size.X, size.Y) * 0.5f : MathF.Min(22f, MathF.Min(size.X, size.Y) * 0.5f);

        var root = parent.SceneObject.CreateChild(name);
        var placement = root.Add<Placement>();
        placement.Set(Half, Half, Half, Vector2.Zero, size);
        var hit = root.Add(new Picture { Shape = shape, Color = Color.Transparent, CornerRadius = corner, HitTestable = false });

        var body = Child(root, ButtonCharts.Body, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Shape(body, "Shadow", shape, ShadowColor, corner, Vector2.Zero, new Vector2(0f, -5f));
        var ring = Shape(body, "Ring", shape, RingColor, corner + RingWidth, new Vector2(RingWidth * 2f, RingWidth * 2f), Vector2.Zero);
        var panel = Shape(body, "Panel", shape, options.Panel, corner, Vector2.Zero, Vector2.Zero);

        PictureSlot? icon = null;
        if (options.Icon is { } kind)
        {
            var iconSide = MathF.Min(size.X, size.Y) * (options.Label is null ? 0.56f : 0.5f);
            var iconPlace = options.Label is null
                ? Child(body.SceneObject, "Icon", Half, Half, Vector2.Zero, new Vector2(iconSide, iconSide))
                : Child(body.SceneObject, "Icon", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(size.Y * 0.55f, 0f), new Vector2(iconSide, iconSide));
            icon = iconPlace.SceneObject.Add<PictureSlot>();
            icon.Design = ButtonArt.Icon(kind);
        }

        Caption? label = null;
        if (options.Label is { } text)
        {
            var left = options.Icon is null ? 16f : size.Y * 0.95f;
            var labelPlace = Child(body.SceneObject, "Label", Vector2.Zero, Vector2.One, new Vector2((left - 16f) * 0.5f, 0f), new Vector2(-(left + 16f), 0f));
            label = labelPlace.SceneObject.Add<Caption>();
            label.SetText(text);
            label.Size = MathF.Min(LabelSize, size.Y * 0.45f);
            label.Color = ButtonArt.Ink;
            // A long word gets a smaller size rather than running into the icon or over the edge.
            var room = size.X - left - 16f;
            var width = label.PreferredWidth + 1f;
            if (width > room)
                label.Size *= room / width;
        }

        PictureSlot? glyph = null;
        SceneObject? glyphObject = null;
        if (options.Glyph)
        {
            var glyphAnchor = options.Round ? new Vector2(0.86f, 0.14f) : new Vector2(1f, 0f);
            var glyphPlace = Child(body.SceneObject, "Glyph", glyphAnchor, glyphAnchor, options.Round ? Vector2.Zero : new Vector2(-8f, 8f), new Vector2(GlyphSize, GlyphSize));
            glyphObject = glyphPlace.SceneObject;
            glyph = glyphObject.Add<PictureSlot>();
            glyph.Prepare(ButtonArt.XboxConfirm);
            glyph.Prepare(ButtonArt.PlayStationConfirm);
            glyphObject.SetActive(false);
        }

        var button = root.Add<PressButton>();
        button.Enabled = false;
        var runner = root.Add(new ChartRunner { Chart = ButtonCharts.Chart, TimeBase = TimeBase.Unscaled });
        var face = root.Add(new ButtonFace { Button = button, Chart = runner, FocusParameter = options.Highlight ? ButtonCharts.FocusedBool : null });
        face.Tint(panel, options.Panel, Lighter(options.Panel, 0.12f), Darker(options.Panel, 0.2f), Faded(options.Panel))
            .Grow(panel, 1f, 1f, 0.97f, 1f);
        if (options.FocusRing)
            face.ShowIn(ring, LookSet.Highlighted);
        else
            ring.Enabled = false;
        var events = root.Add(new ButtonIconEvent
        {
            Go = root,
            Button = button,
            PSValidate = ButtonArt.PlayStationConfirm,
            XBValidate = ButtonArt.XboxConfirm,
            ImageGO = glyphObject,
            Image = glyph,
            DeviceData = options.DeviceData,
            ButtonIconImage = hit,
            IsInactivatedOnPressed = options.IsInactivatedOnPressed,
            IsActivatedLater = options.IsActivatedLater,
            Animator = runner,
            AudioSource = options.AudioSource,
            AudioPressed = options.AudioPressed,
            AudioSelected = options.AudioSelected,
            AudioPressedVolume = options.AudioPressedVolume,
            AudioSelectedVolume = options.AudioSelectedVolume,
        });
        button.AddHandler(() => runner.SetTrigger(ButtonCharts.PressedTrigger));
        return new MenuButton(root, placement, button, hit, panel, label, icon, glyph, face, runner, events);
    }

    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private static Placement Child(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var placement = parent.CreateChild(name).Add<Placement>();
        placement.Set(anchorMin, anchorMax, Half, position, size);
        return placement;
    }

    private static Picture Shape(Placement parent, string name, PictureShape shape, Color color, float corner, Vector2 grow, Vector2 offset)
    {
        var placement = Child(parent.SceneObject, name, Vector2.Zero, Vector2.One, offset, grow);
        return placement.SceneObject.Add(new Picture { Shape = shape, Color = color, CornerRadius = corner, HitTestable = false });
    }

    private static Color Lighter(Color c, float t) => Color.Lerp(c, new Color(120, 150, 190, c.A), t * 2f);

    private static Color Darker(Color c, float t) => Color.Lerp(c, new Color(0, 0, 0, c.A), t);

    private static Color Faded(Color c) => Color.Lerp(c, new Color(70, 74, 82, c.A), 0.25f);
}
