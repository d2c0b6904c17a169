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

    /// <summary>A caption of <paramref name="text"/> centred at (<paramref name="x"/>, <paramref name="y"/>), <paramref name="height"/> high.</summary>
    public PictureDesign Letter(float x, float y, float height, string text, Color color) =>
        Add(new DesignPart(PictureShape.Rectangle, color, new Vector2(x, y), new Vector2(1f, height), Letter: text));

    /// <inheritdoc />
    public override string ToString() => $"design '{Name}'";

    internal void Freeze() => IsFrozen = true;
}
