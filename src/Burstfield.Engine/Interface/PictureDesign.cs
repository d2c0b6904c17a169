using System.Numerics;
using Burstfield.Engine.Rendering;

namespace Burstfield.Engine.Interface;

/// <summary>
/// A reusable picture made by code: a small list of shapes (and, where a letter is the picture, a caption) laid out
/// in a unit square, drawn in order, later on top. A <see cref="PictureSlot"/> shows it at whatever size its
/// placement has, crisp, since every part is drawn as geometry.
/// </summary>
/// <remarks>
/// <para>Build it once at start-up with the adding methods (they allocate), then hand it to any number of slots.
/// The first slot that shows or prepares it freezes it: adding to a frozen design throws. All positions and
/// lengths are fractions of the square's side, so one design serves a 24-unit prompt and a 200-unit icon alike.</para>
/// <para>No time base; a design is plain data. Lifetime: as long as something holds it.</para>
/// </remarks>
public sealed class PictureDesign
{
    private readonly List<DesignPart> _parts = new();

    /// <summary>A design called <paramref name="name"/> (the name of its object in each slot, and for log lines).</summary>
    public PictureDesign(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    /// <summary>The design's name.</summary>
    public string Name { get; }

    /// <summary>The parts in drawing order.</summary>
    public IReadOnlyList<DesignPart> Parts => _parts;

    /// <summary>True once a slot has used the design; it can no longer change.</summary>
    public bool IsFrozen { get; private set; }

    /// <summary>Adds a part. Throws when the design is frozen.</summary>
    public PictureDesign Add(DesignPart part)
    {
        if (IsFrozen)
            throw new InvalidOperationException($"Design '{Name}' is already shown by a slot; build it completely first.");
        _parts.Add(part);
        return this;
    }

    /// <summary>A rectangle of <paramref name="width"/> × <paramref name="height"/> centred at (<paramref name="x"/>, <paramref name="y"/>), turned by <paramref name="rotation"/> degrees.</summary>
    public PictureDesign Bar(float x, float y, float width, float height, Color color, float rotation = 0f) =>
        Add(new DesignPart(PictureShape.Rectangle, color, new Vector2(x, y), new Vector2(width, height), rotation));

    /// <summary>A rounded rectangle with corner radius <paramref name="corner"/> (half the shorter side: a pill).</summary>
    public PictureDesign Panel(float x, float y, float width, float height, float corner, Color color, float rotation = 0f) =>
        Add(new DesignPart(PictureShape.RoundedPanel, color, new Vector2(x, y), new Vector2(width, height), rotation, corner));

    /// <summary>A disk of diameter <paramref name="diameter"/>.</summary>
    public PictureDesign Disk(float x, float y, float diameter, Color color) =>
        Add(new DesignPart(PictureShape.Disk, color, new Vector2(x, y), new Vector2(diameter, diameter)));

    /// <summary>A ring of outer diameter <paramref name="diameter"/> and band width <paramref name="band"/>.</summary>
    public PictureDesign Ring(float x, float y, float diameter, float band, Color color) =>
        Add(new DesignPart(PictureShape.Ring, color, new Vector2(x, y), new Vector2(diameter, diameter), Band: band));

    /// <summary>An arc of a ring: from <paramref name="start"/> degrees, <paramref name="sweep"/> degrees counter-clockwise.</summary>
    public PictureDesign Arc(float x, float y, float diameter, float band, float start, float sweep, Color color) =>
        Add(new DesignPart(PictureShape.Arc, color, new Vector2(x, y), new Vector2(diameter, diameter), Band: band, ArcStart: start, ArcSweep: sweep));

    /// <summary>
    /// A round-capped stroke of width <paramref name="width"/> from (<paramref name="x1"/>, <paramref name="y1"/>) to
    /// (<paramref name="x2"/>, <paramref name="y2"/>): a turned pill, the caps reaching half the width past each end.
    /// </summary>
    public PictureDesign Stroke(float x1, float y1, float x2, float y2, float width, Color color)
    {
        var dx = x2 - x1;
        var dy = y2 - y1;
        var length = MathF.Sqrt(dx * dx + dy * dy) + width;
        var angle = MathF.Atan2(dy, dx) * (180f / MathF.PI);
        return Panel((x1 + x2) * 0.5f, (y1 + y2) * 0.5f, length, width, width * 0.5f, color, angle);
    }

    /// <summary>
    /// A triangle with its tip at (<paramref name="x"/>, <paramref name="y"/>), pointing along
    /// <paramref name="pointing"/> degrees (0 right, 90 up, 180 left, 270 down; only these four), its base
    /// <paramref name="depth"/> behind the tip and <paramref name="halfBase"/> to either side.
    /// </summary>
    /// <remarks>Drawn as a radial fill of a rectangle centred on the tip, which keeps the edges straight and crisp.</remarks>
    public PictureDesign Wedge(float x, float y, float depth, float halfBase, float pointing, Color color)
    {
        var quarter = MathF.Round(pointing / 90f);
        if (MathF.Abs(quarter * 90f - pointing) > 1e-3f)
            throw new ArgumentOutOfRangeException(nameof(pointing), pointing, "A wedge points right, up, left or down (0, 90, 180 or 270 degrees).");
        var across = ((int)quarter % 2 + 2) % 2 == 1;
        var size = across ? new Vector2(2f * halfBase, 2f * depth) : new Vector2(2f * depth, 2f * halfBase);
        var half = MathF.Atan2(halfBase, depth) * (180f / MathF.PI);
        var back = quarter * 90f + 180f;
        return Add(new DesignPart(PictureShape.Rectangle, color, new Vector2(x, y), size,
            Fill: PictureFillMethod.Radial, FillAmount: 2f * half / 360f, FillStart: back - half, FillClockwise: false));
    }

    /// <summary>A caption of <paramref name="text"/> centred at (<paramref name="x"/>, <paramref name="y"/>), <paramref name="height"/> high.</summary>
    public PictureDesign Letter(float x, float y, float height, string text, Color color) =>
        Add(new DesignPart(PictureShape.Rectangle, color, new Vector2(x, y), new Vector2(1f, height), Letter: text));

    /// <inheritdoc />
    public override string ToString() => $"design '{Name}'";

    internal void Freeze() => IsFrozen = true;
}
