namespace Burstfield.Engine.Logging;

/// <summary>Values from outside (a file's contents, a flag) cut short for a log line, so one long value cannot fill the log.</summary>
/// <remarks>Makes a new string when it cuts: for lines written now and then, never for a per-frame path.</remarks>
public static class Quoted
{
    /// <summary>Longest value quoted whole by <see cref="Cut"/>.</summary>
    public const int MaxLength = 40;

    /// <summary>
    /// <paramref name="value"/> as it is when it has at most <paramref name="max"/> characters; otherwise its first
    /// <paramref name="max"/> characters, then "…" and how long it was.
    /// </summary>
    public static string Cut(string value, int max = MaxLength)
    {
        ArgumentNullException.ThrowIfNull(value);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(max);
        if (value.Length <= max)
            return value;
        // Never half of a surrogate pair.
        var keep = char.IsHighSurrogate(value[max - 1]) ? max - 1 : max;
        return $"{value.AsSpan(0, keep)}… ({Counted.Of(value.Length, "character")})";
    }
}
