using System.Globalization;

namespace Burstfield.Engine.Logging;

/// <summary>A number with its noun in the right number, for log lines: "1 frame", "2 frames", "0 frames".</summary>
/// <remarks>Makes a new string each call: for lines written now and then, never for a per-frame path.</remarks>
public static class Counted
{
    /// <summary><paramref name="count"/> and <paramref name="singular"/>, or <paramref name="plural"/> (default: the singular and "s") unless the count is 1.</summary>
    public static string Of(long count, string singular, string? plural = null) =>
        string.Create(CultureInfo.InvariantCulture, $"{count} {(count == 1 ? singular : plural ?? singular + "s")}");
}
