namespace Burstfield.App;

/// <summary>The loading text's row of dots: one more per frame while a scene loads, cleared after five.</summary>
/// <remarks>The texts are made once, so a frame that adds a dot allocates nothing.</remarks>
public static class LoadingDots
{
    /// <summary>Most dots the text ever shows.</summary>
    public const int Max = 5;

    private static readonly string[] Texts = ["", ".", "..", "...", "....", "....."];

    /// <summary>The count after one more dot: 1 … 5, then 0 (the sixth dot clears the text).</summary>
    public static int Next(int count) => count >= Max ? 0 : count + 1;

    /// <summary>The text of <paramref name="count"/> dots (0 … 5).</summary>
    public static string Text(int count) => Texts[Math.Clamp(count, 0, Max)];
}
