using Burstfield.Engine.Interface;
using Burstfield.Engine.Rendering;

namespace Burstfield.Scenes;

/// <summary>
/// The pictures of the game's buttons, drawn by code out of shapes: the gamepad's confirm glyph in the two families'
/// looks, and the menu icons.
/// </summary>
/// <remarks>
/// Every design lies in a unit square and is drawn as geometry, so it is crisp at any size. The shared designs are
/// made once per process on first use and never change; <see cref="BuildIcon"/> makes a new one in another ink.
/// </remarks>
public static class ButtonArt
{
    /// <summary>The icons' ink: warm white, readable on the dark button panels.</summary>
    public static readonly Color Ink = new(255, 252, 240);

    private static readonly Color Rim = new(22, 28, 38);
    private static readonly Color Shine = new(255, 255, 255, 70);
    private static readonly Color XboxFace = new(64, 186, 76);
    private static readonly Color XboxLetter = new(250, 255, 250);
    private static readonly Color PlayStationFace = new(40, 96, 214);
    private static readonly Color PlayStationCross = new(222, 234, 255);

    private static readonly Lazy<PictureDesign> Xbox = new(BuildXboxConfirm);
    private static readonly Lazy<PictureDesign> PlayStation = new(BuildPlayStationConfirm);
    private static readonly Lazy<PictureDesign[]> InkIcons = new(() =>
    {
        var icons = new PictureDesign[IconCount];
        for (var i = 0; i < icons.Length; i++)
            icons[i] = BuildIcon((IconKind)i, Ink);
        return icons;
    });

    /// <summary>How many kinds of icon there are.</summary>
    public const int IconCount = (int)IconKind.Link + 1;

    /// <summary>The confirm glyph of the Xbox family: a round green face button with a white A.</summary>
    public static PictureDesign XboxConfirm => Xbox.Value;

    /// <summary>The confirm glyph of the PlayStation family: a round blue face button with a light cross.</summary>
    public static PictureDesign PlayStationConfirm => PlayStation.Value;

    /// <summary>The shared icon of <paramref name="kind"/> in <see cref="Ink"/>.</summary>
    public static PictureDesign Icon(IconKind kind) => InkIcons.Value[(int)kind];

    /// <summary>A new design of the icon <paramref name="kind"/> in <paramref name="ink"/> (allocates; build time only).</summary>
    public static PictureDesign BuildIcon(IconKind kind, Color ink)
    {
        var d = new PictureDesign(kind.ToString());
        switch (kind)
        {
            case IconKind.Pause:
                d.Panel(0.34f, 0.5f, 0.19f, 0.66f, 0.06f, ink).Panel(0.66f, 0.5f, 0.19f, 0.66f, 0.06f, ink);
                break;
            case IconKind.Play:
                d.Wedge(0.82f, 0.5f, 0.58f, 0.36f, 0f, ink);
                break;
            case IconKind.Previous:
                d.Wedge(0.18f, 0.5f, 0.58f, 0.36f, 180f, ink);
                break;
            case IconKind.Home:
                d.Wedge(0.5f, 0.88f, 0.38f, 0.42f, 90f, ink)
                    .Bar(0.315f, 0.33f, 0.19f, 0.34f, ink)
                    .Bar(0.685f, 0.33f, 0.19f, 0.34f, ink)
                    .Bar(0.5f, 0.455f, 0.56f, 0.12f, ink)
                    .Bar(0.67f, 0.76f, 0.1f, 0.16f, ink);
                break;
            case IconKind.Back:
                d.Wedge(0.12f, 0.5f, 0.36f, 0.32f, 180f, ink).Panel(0.6f, 0.5f, 0.5f, 0.18f, 0.05f, ink);
                break;
            case IconKind.Settings:
                for (var i = 0; i < 8; i++)
                {
                    var angle = i * 45f;
                    var (sin, cos) = MathF.SinCos(angle * (MathF.PI / 180f));
                    d.Panel(0.5f + 0.35f * cos, 0.5f + 0.35f * sin, 0.2f, 0.17f, 0.04f, ink, angle);
                }
                d.Ring(0.5f, 0.5f, 0.72f, 0.2f, ink);
                break;
            case IconKind.Help:
                d.Arc(0.5f, 0.66f, 0.48f, 0.14f, -62f, 242f, ink)
                    .Stroke(0.585f, 0.52f, 0.5f, 0.44f, 0.14f, ink)
                    .Stroke(0.5f, 0.44f, 0.5f, 0.37f, 0.14f, ink)
                    .Disk(0.5f, 0.15f, 0.16f, ink);
                break;
            case IconKind.Info:
                d.Ring(0.5f, 0.5f, 0.94f, 0.1f, ink)
                    .Disk(0.5f, 0.72f, 0.15f, ink)
                    .Panel(0.5f, 0.38f, 0.14f, 0.34f, 0.04f, ink);
                break;
            case IconKind.Close:
                d.Stroke(0.24f, 0.24f, 0.76f, 0.76f, 0.17f, ink).Stroke(0.24f, 0.76f, 0.76f, 0.24f, 0.17f, ink);
                break;
            case IconKind.Check:
                d.Stroke(0.18f, 0.5f, 0.4f, 0.27f, 0.17f, ink).Stroke(0.4f, 0.27f, 0.82f, 0.74f, 0.17f, ink);
                break;
            case IconKind.Music:
                d.Disk(0.34f, 0.24f, 0.3f, ink)
                    .Bar(0.44f, 0.54f, 0.09f, 0.6f, ink)
                    .Stroke(0.46f, 0.8f, 0.72f, 0.62f, 0.11f, ink)
                    .Stroke(0.72f, 0.62f, 0.7f, 0.48f, 0.11f, ink);
                break;
            case IconKind.Speaker:
                d.Panel(0.19f, 0.5f, 0.16f, 0.26f, 0.03f, ink)
                    .Wedge(0.1f, 0.5f, 0.4f, 0.3f, 180f, ink)
                    .Arc(0.46f, 0.5f, 0.42f, 0.08f, -48f, 96f, ink)
                    .Arc(0.46f, 0.5f, 0.74f, 0.08f, -48f, 96f, ink);
                break;
            case IconKind.FullScreen:
                const float t = 0.12f, a = 0.14f, b = 0.86f, l = 0.3f;
                d.Panel(a + l * 0.5f - t * 0.5f, b - t * 0.5f, l, t, 0.03f, ink).Panel(a + t * 0.5f, b - l * 0.5f, t, l, 0.03f, ink)
                    .Panel(b - l * 0.5f + t * 0.5f, b - t * 0.5f, l, t, 0.03f, ink).Panel(b - t * 0.5f, b - l * 0.5f, t, l, 0.03f, ink)
                    .Panel(a + l * 0.5f - t * 0.5f, a + t * 0.5f, l, t, 0.03f, ink).Panel(a + t * 0.5f, a + l * 0.5f, t, l, 0.03f, ink)
                    .Panel(b - l * 0.5f + t * 0.5f, a + t * 0.5f, l, t, 0.03f, ink).Panel(b - t * 0.5f, a + l * 0.5f, t, l, 0.03f, ink);
                break;
            case IconKind.Link:
                // A box open at its top-right corner, and an arrow leaving it that way.
                const float w = 0.11f, lo = 0.16f, hi = 0.74f;
                d.Stroke(lo, lo, lo, hi, w, ink).Stroke(lo, lo, hi, lo, w, ink)
                    .Stroke(lo, hi, 0.4f, hi, w, ink).Stroke(hi, lo, hi, 0.5f, w, ink)
                    .Stroke(0.42f, 0.48f, 0.84f, 0.86f, w, ink)
                    .Stroke(0.86f, 0.86f, 0.58f, 0.86f, w, ink).Stroke(0.86f, 0.86f, 0.86f, 0.58f, w, ink);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
        return d;
    }

    private static PictureDesign BuildXboxConfirm()
    {
        var d = FaceButton("ConfirmXbox", XboxFace);
        const float w = 0.115f;
        return d.Stroke(0.335f, 0.29f, 0.5f, 0.72f, w, XboxLetter)
            .Stroke(0.665f, 0.29f, 0.5f, 0.72f, w, XboxLetter)
            .Stroke(0.41f, 0.44f, 0.59f, 0.44f, 0.09f, XboxLetter);
    }

    private static PictureDesign BuildPlayStationConfirm()
    {
        var d = FaceButton("ConfirmPlayStation", PlayStationFace);
        return d.Stroke(0.32f, 0.32f, 0.68f, 0.68f, 0.1f, PlayStationCross)
            .Stroke(0.32f, 0.68f, 0.68f, 0.32f, 0.1f, PlayStationCross);
    }

    // A round face button: a dark rim, the coloured face, a soft shine across its top.
    private static PictureDesign FaceButton(string name, Color face) =>
        new PictureDesign(name)
            .Disk(0.5f, 0.5f, 1f, Rim)
            .Disk(0.5f, 0.5f, 0.86f, face)
            .Arc(0.5f, 0.5f, 0.74f, 0.07f, 35f, 110f, Shine);
}
