using System.Numerics;

namespace Burstfield.Engine.Rendering.Overlay;

/// <summary>
/// A canvas that draws nothing and counts what it is asked to draw: for headless runs, tests and benchmarks that
/// want an overlay's whole drawing path without a window.
/// </summary>
/// <remarks>
/// Text is measured roughly (0.6 of the size a letter), as a font would. Counts run until <see cref="Reset"/>.
/// Allocates nothing. Lifetime: the caller's.
/// </remarks>
public sealed class CountingCanvas : IOverlayCanvas
{
    /// <summary>A canvas of the given pixel size (1280×720 unless told).</summary>
    public CountingCanvas(int width = 1280, int height = 720)
    {
        Width = width;
        Height = height;
    }

    /// <inheritdoc />
    public int Width { get; }

    /// <inheritdoc />
    public int Height { get; }

    /// <summary>Bytes of text asked for.</summary>
    public int Letters { get; private set; }

    /// <summary>Shapes asked for: rectangles, rounded rectangles and ring sectors.</summary>
    public int Shapes { get; private set; }

    /// <summary>Sets both counts back to 0.</summary>
    public void Reset()
    {
        Letters = 0;
        Shapes = 0;
    }

    /// <inheritdoc />
    public void FillRectangle(float x, float y, float width, float height, Color color) => Shapes++;

    /// <inheritdoc />
    public void FillRoundedRectangle(float x, float y, float width, float height, float radius, Color color) => Shapes++;

    /// <inheritdoc />
    public void FillRingSector(float centerX, float centerY, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color) => Shapes++;

    /// <inheritdoc />
    public void DrawText(ReadOnlySpan<byte> utf8, float x, float y, float size, Color color) => Letters += utf8.Length;

    /// <inheritdoc />
    public Vector2 MeasureText(ReadOnlySpan<byte> utf8, float size) => new(utf8.Length * size * 0.6f, size);
}
