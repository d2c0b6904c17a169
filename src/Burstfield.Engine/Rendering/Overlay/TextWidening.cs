namespace Burstfield.Engine.Rendering.Overlay;

/// <summary>The whole-pixel offsets that widen a line of text by a number of pixels: copies of the letters round a ring.</summary>
/// <remarks>
/// Widenings up to 3 pixels use every whole-pixel offset whose distance from the middle rounds to the spread (8,
/// 12 and 16 copies: a ring without a gap, even on the diagonals, where rounding one direction would pull the copy
/// in); wider ones use directions evenly round the circle, enough that neighbouring copies are about 2 pixels
/// apart (16 to 48, a multiple of 8), rounded to whole pixels. The union of the copies is
/// the letters widened by the spread as long as it stays below the width of their strokes. Static, no state, no
/// allocation per call.
/// </remarks>
public static class TextWidening
{
    private const int MaxCopies = 48;
    private static readonly (sbyte X, sbyte Y)[][] SmallRings = { Array.Empty<(sbyte, sbyte)>(), Ring(1), Ring(2), Ring(3) };

    /// <summary>How many copies round the letters widen them by <paramref name="spread"/> pixels (rounded to whole pixels, at least 1).</summary>
    public static int Copies(float spread)
    {
        var pixels = Pixels(spread);
        return pixels < SmallRings.Length ? SmallRings[pixels].Length : LargeCopies(pixels);
    }

    private static int LargeCopies(int pixels) => Math.Clamp((int)MathF.Ceiling(MathF.PI * pixels / 8f) * 8, 16, MaxCopies);

    /// <summary>The offset of copy <paramref name="index"/> (0 to <see cref="Copies"/> - 1) in whole pixels, y down, clockwise on the screen from the right.</summary>
    public static (float X, float Y) Offset(float spread, int index)
    {
        var pixels = Pixels(spread);
        if (pixels < SmallRings.Length)
        {
            var (x, y) = SmallRings[pixels][index];
            return (x, y);
        }
        var (sin, cos) = MathF.SinCos(index * (MathF.Tau / LargeCopies(pixels)));
        return (MathF.Round(pixels * cos, MidpointRounding.AwayFromZero), MathF.Round(pixels * sin, MidpointRounding.AwayFromZero));
    }

    /// <summary>Draws the copies with <see cref="IOverlayCanvas.DrawText"/> (none for a spread of 0 or less), then the letters themselves when <paramref name="filled"/>.</summary>
    public static void DrawCopies(IOverlayCanvas canvas, ReadOnlySpan<byte> utf8, float x, float y, float size, float spread, bool filled, Color color)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var copies = spread > 0f ? Copies(spread) : 0;
        for (var i = 0; i < copies; i++)
        {
            var (dx, dy) = Offset(spread, i);
            canvas.DrawText(utf8, x + dx, y + dy, size, color);
        }
        if (filled)
            canvas.DrawText(utf8, x, y, size, color);
    }

    private static int Pixels(float spread) =>
        float.IsFinite(spread) ? (int)Math.Clamp(MathF.Round(spread, MidpointRounding.AwayFromZero), 1f, 1024f) : 1;

    // Offsets at a distance above radius - 0.5 and up to radius + 0.5, in angle order from the right, clockwise on the screen.
    private static (sbyte X, sbyte Y)[] Ring(int radius)
    {
        var ring = new List<(sbyte X, sbyte Y)>();
        for (var y = -radius; y <= radius; y++)
        {
            for (var x = -radius; x <= radius; x++)
            {
                var distance = MathF.Sqrt(x * x + y * y);
                if (distance > radius - 0.5f && distance <= radius + 0.5f)
                    ring.Add(((sbyte)x, (sbyte)y));
            }
        }
        ring.Sort((a, b) => Angle(a).CompareTo(Angle(b)));
        return ring.ToArray();

        static float Angle((sbyte X, sbyte Y) p) => (MathF.Atan2(p.Y, p.X) + MathF.Tau) % MathF.Tau;
    }
}
