namespace Burstfield.Engine.Interface;

/// <summary>One laid-out line of a <see cref="Caption"/>, in screen pixels (origin top-left, y down).</summary>
/// <remarks>
/// A plain value made by <see cref="Caption.LayOut(float, float)"/>. <see cref="Start"/> and
/// <see cref="Length"/> index the caption's <see cref="Caption.Utf8"/> and leave out the spaces a line ends with.
/// <see cref="X"/> and <see cref="Y"/> are the top-left corner of the line's box on whole pixels; the box is
/// <see cref="Width"/> wide and <see cref="Caption.PixelSize"/> high, its baseline
/// <see cref="FontMetrics.AscentPixels"/> below <see cref="Y"/>.
/// </remarks>
public readonly record struct CaptionLine(int Start, int Length, float X, float Y, float Width);
