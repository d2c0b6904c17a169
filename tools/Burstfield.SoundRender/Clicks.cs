namespace Burstfield.SoundRender;

/// <summary>
/// Looks for clicks: single-sample jumps that stand out from the sound around them. The second difference of
/// the signal is compared with its own RMS over the 5 ms either side; a step or a kink shows up as one sample
/// many times that RMS, while noise, hits and notes, however sharp, rise over several samples and stay near it.
/// </summary>
internal static class Clicks
{
    /// <summary>The most isolated jumps of a clip: their time in seconds and how far they stand out.</summary>
    public static List<(double Seconds, double Ratio)> Worst(float[] s, int channels, int rate, int count = 3)
    {
        var found = new List<(double, double)>();
        var frames = s.Length / channels;
        var half = rate / 200;
        for (var c = 0; c < channels; c++)
        {
            var d = new double[frames];
            for (var i = 2; i < frames; i++)
                d[i] = s[i * channels + c] - 2.0 * s[(i - 1) * channels + c] + s[(i - 2) * channels + c];
            var sq = new double[frames + 1];
            for (var i = 0; i < frames; i++) sq[i + 1] = sq[i] + d[i] * d[i];
            for (var i = 2; i < frames; i++)
            {
                var a = Math.Max(2, i - half);
                var b = Math.Min(frames, i + half);
                var around = sq[b] - sq[a] - (sq[Math.Min(frames, i + 3)] - sq[Math.Max(0, i - 2)]);
                var n = b - a - 5;
                if (n <= 0) continue;
                var rms = Math.Sqrt(Math.Max(around, 0) / n);
                var ratio = Math.Abs(d[i]) / Math.Max(rms, 1e-5);
                if (Math.Abs(d[i]) > 1e-3 && ratio > 6)
                    found.Add(((double)i / rate, ratio));
            }
        }
        return found.OrderByDescending(f => f.Item2).Take(count).ToList();
    }
}
