using Burstfield.Engine.Rendering;

namespace Burstfield.Engine.Interface;

/// <summary>One picture, or one line of a caption, to draw this frame, resolved to screen pixels (origin top-left, y down).</summary>
/// <remarks>
/// <para>A plain value made by <see cref="PictureDrawList.Build"/>. The rectangle already carries the picture's
/// <see cref="Picture.Scale"/> (magnitude, about the pivot); <see cref="Rotation"/> is still to be applied about
/// <see cref="PivotX"/>, <see cref="PivotY"/>. Angles keep the picture's convention: degrees, 0 right, positive
/// counter-clockwise as seen on the screen.</para>
/// <para>A caption line has <see cref="Caption"/> set and no <see cref="Source"/>: its box is <see cref="X"/>,
/// <see cref="Y"/> (top-left, whole pixels), <see cref="Width"/> by <see cref="Height"/>, the letters drawn
/// <see cref="TextSize"/> pixels high in <see cref="Color"/>; the pivot is the box's corner and the shape fields
/// keep their defaults.</para>
/// <para>A caption with a shadow or an outline adds items of those <see cref="Pass"/>es for each line, all of them
/// before its text items: shadows, then outlines, then the text, with nothing else in between. A shadow item's box
/// is already moved by the shadow's pixel offset; <see cref="Spread"/> is how far the letters are widened.</para>
/// </remarks>
public readonly struct PictureDrawItem
{
    /// <summary>The picture this item was made from; null for a caption line.</summary>
    public Picture? Source { get; init; }

    /// <summary>The caption this line belongs to; null for a picture.</summary>
    public Caption? Caption { get; init; }

    /// <summary>First byte of the line in the caption's <see cref="Interface.Caption.Utf8"/>.</summary>
    public int TextStart { get; init; }

    /// <summary>Bytes in the line.</summary>
    public int TextLength { get; init; }

    /// <summary>The pass of a caption line: its text, its shadow or its outline; <see cref="CaptionPass.Text"/> for a picture.</summary>
    public CaptionPass Pass { get; init; }

    /// <summary>Whole pixels the letters are widened by all round: the outline width for an outline, and for a shadow of outlined text; otherwise 0.</summary>
    public float Spread { get; init; }

    /// <summary>Line height in whole pixels for a caption line, the size to draw the font at.</summary>
    public float TextSize { get; init; }

    /// <summary>The line's UTF-8, valid until the caption's content next changes; empty for a picture.</summary>
    public ReadOnlySpan<byte> Utf8 => Caption is { } caption ? caption.Utf8.Slice(TextStart, TextLength) : default;

    /// <summary>Left edge in pixels.</summary>
    public float X { get; init; }

    /// <summary>Top edge in pixels (y down).</summary>
    public float Y { get; init; }

    /// <summary>Width in pixels.</summary>
    public float Width { get; init; }

    /// <summary>Height in pixels.</summary>
    public float Height { get; init; }

    /// <summary>The pivot the rotation turns about, x in pixels.</summary>
    public float PivotX { get; init; }

    /// <summary>The pivot the rotation turns about, y in pixels (y down).</summary>
    public float PivotY { get; init; }

    /// <summary>The shape.</summary>
    public PictureShape Shape { get; init; }

    /// <summary>The colour, its alpha already multiplied by the picture's effective (group) alpha.</summary>
    public Color Color { get; init; }

    /// <summary>How <see cref="FillAmount"/> is shown.</summary>
    public PictureFillMethod FillMethod { get; init; }

    /// <summary>The part shown, 0 to 1.</summary>
    public float FillAmount { get; init; }

    /// <summary>A horizontal fill grows from the right edge.</summary>
    public bool FillFromRight { get; init; }

    /// <summary>Where a radial fill starts, in degrees.</summary>
    public float FillStartAngle { get; init; }

    /// <summary>A radial fill grows clockwise.</summary>
    public bool FillClockwise { get; init; }

    /// <summary>Rotation in degrees counter-clockwise about the pivot.</summary>
    public float Rotation { get; init; }

    /// <summary>Corner radius of a rounded panel, in pixels.</summary>
    public float CornerRadius { get; init; }

    /// <summary>Band width of a ring or arc, in pixels.</summary>
    public float Thickness { get; init; }

    /// <summary>Start angle of an arc, in degrees.</summary>
    public float ArcStart { get; init; }

    /// <summary>Sweep of an arc, in degrees (positive counter-clockwise).</summary>
    public float ArcSweep { get; init; }
}
