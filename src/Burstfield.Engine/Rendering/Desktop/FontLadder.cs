namespace Burstfield.Engine.Rendering.Desktop;

/// <summary>The fixed pixel sizes the overlay font is rasterised at; text of any size is drawn from one of them, scaled.</summary>
/// <remarks>
/// Each rung is at most 1.5 times the one below, so text drawn from the rung at or above its size is shrunk by
/// less than a third, which bilinear filtering does without losing the strokes. Text larger than the top rung is
/// drawn from it enlarged, text under the bottom one from it shrunk. Pure: no state, no allocation.
/// </remarks>
internal static class FontLadder
{
    /// <summary>The rasterised sizes in pixels, smallest first.</summary>
    public static ReadOnlySpan<int> Sizes => [12, 16, 24, 32, 48, 64, 96, 128, 192, 256];

    /// <summary>The most rasterised while the loading screen shows: the rungs every text of a 1080p screen uses.</summary>
    public const int AheadUpTo = 128;

    /// <summary>
    /// The top rung rasterised ahead when text up to <paramref name="pixels"/> is to be ready: the rung that
    /// text is drawn from, never above <see cref="AheadUpTo"/> (larger rungs come on first use).
    /// </summary>
    public static int TopAhead(int pixels) => Sizes[Math.Min(RungFor(pixels), RungFor(AheadUpTo))];

    /// <summary>The index of the smallest rung at or above <paramref name="size"/> pixels (the top one above it).</summary>
    public static int RungFor(float size)
    {
        var sizes = Sizes;
        var pixels = float.IsFinite(size) ? MathF.Round(size) : 0f;
        for (var i = 0; i < sizes.Length; i++)
        {
            if (sizes[i] >= pixels)
                return i;
        }
        return sizes.Length - 1;
    }
}
