using System.Numerics;

namespace Burstfield.Engine.Rendering.Overlay;

/// <summary>Where 2D overlay drawing goes: the window in the desktop host, or a recorder in tests.</summary>
/// <remarks>Coordinates are screen pixels from the top-left corner, y down. Text is UTF-8 without a terminator.</remarks>
public interface IOverlayCanvas
{
    /// <summary>Width of the drawing area in pixels (at least 1).</summary>
    int Width { get; }

    /// <summary>Height of the drawing area in pixels (at least 1).</summary>
    int Height { get; }

    /// <summary>Fills a rectangle; the colour's alpha blends it over what is below.</summary>
    void FillRectangle(float x, float y, float width, float height, Color color);

    /// <summary>Draws one line of text with the top-left corner of its line box at (x, y); <paramref name="size"/> is the line height in pixels.</summary>
    /// <remarks>
    /// The desktop canvas draws the shipped font with the advances of <see cref="Interface.FontMetrics"/>
    /// (baseline <see cref="Interface.FontMetrics.AscentPixels"/> below y, pen positions on whole pixels), so a
    /// line laid out without a window lands where the layout says, at any size, from a fixed set of atlases.
    /// </remarks>
    void DrawText(ReadOnlySpan<byte> utf8, float x, float y, float size, Color color);

    /// <summary>
    /// Draws one line of text (placed as by <see cref="DrawText"/>) widened all round by <paramref name="spread"/>
    /// whole pixels: copies of the letters on a ring of that radius (<see cref="TextWidening"/>; none for 0), and the
    /// letters themselves as well when <paramref name="filled"/> (an outline under the text leaves them out).
    /// <paramref name="feather"/> pixels beyond the spread fade out, for a soft shadow.
    /// </summary>
    /// <remarks>
    /// The desktop canvas draws the union of the copies once as a mask into a texture it keeps, and draws that
    /// tinted by the colour, so a translucent colour (a shadow, a fade) does not build up where copies overlap; it
    /// feathers the edge. A
    /// canvas without it draws the copies one over another with <see cref="DrawText"/> and no feather, which is the
    /// same shape for an opaque colour.
    /// </remarks>
    void DrawTextWidened(ReadOnlySpan<byte> utf8, float x, float y, float size, float spread, bool filled, float feather, Color color) =>
        TextWidening.DrawCopies(this, utf8, x, y, size, spread, filled, color);

    /// <summary>The width and height in pixels that <see cref="DrawText"/> would cover.</summary>
    Vector2 MeasureText(ReadOnlySpan<byte> utf8, float size);

    /// <summary>
    /// Fills a rectangle with corners rounded by <paramref name="radius"/> pixels (at most half the shorter side),
    /// drawn as geometry so it stays crisp at any size. A canvas without it fills the plain rectangle.
    /// </summary>
    void FillRoundedRectangle(float x, float y, float width, float height, float radius, Color color) =>
        FillRectangle(x, y, width, height, color);

    /// <summary>
    /// Fills the part of a ring between <paramref name="innerRadius"/> and <paramref name="outerRadius"/> (an inner
    /// radius of 0 gives a pie sector) from <paramref name="startDegrees"/> to <paramref name="endDegrees"/>, in either
    /// order. Angles here follow the canvas's y-down axes: 0 points right and angles grow clockwise on the screen.
    /// A canvas without it draws nothing.
    /// </summary>
    void FillRingSector(float centerX, float centerY, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color)
    {
    }

    /// <summary>
    /// Turns everything drawn until the matching <see cref="PopRotation"/> by <paramref name="degrees"/> clockwise
    /// on the screen about (<paramref name="originX"/>, <paramref name="originY"/>). Pushes nest. A canvas without it
    /// draws unturned.
    /// </summary>
    void PushRotation(float originX, float originY, float degrees)
    {
    }

    /// <summary>Ends the innermost <see cref="PushRotation"/>.</summary>
    void PopRotation()
    {
    }

    /// <summary>
    /// Limits drawing to a screen-aligned rectangle until <see cref="EndClip"/>. Clips do not nest: a second one
    /// replaces the first. A canvas without it does not clip.
    /// </summary>
    void BeginClip(float x, float y, float width, float height)
    {
    }

    /// <summary>Ends the clip of <see cref="BeginClip"/>.</summary>
    void EndClip()
    {
    }
}
