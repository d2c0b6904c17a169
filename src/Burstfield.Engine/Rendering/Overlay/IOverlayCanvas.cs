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

    /// <summary>Draws one line of text with its top-left corner at (x, y); <paramref name="size"/> is the line height in pixels.</summary>
    void DrawText(ReadOnlySpan<byte> utf8, float x, float y, float size, Color color);

    /// <summary>The width and height in pixels that <see cref="DrawText"/> would cover.</summary>
    Vector2 MeasureText(ReadOnlySpan<byte> utf8, float size);
}
