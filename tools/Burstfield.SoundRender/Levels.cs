namespace Burstfield.SoundRender;

/// <summary>Level figures: peak, RMS, a rough loudness and the size of a loop's seam.</summary>
internal static class Levels
{
    public static double Db(double x) => 20 * Math.Log10(Math.Max(x, 1e-9));

    public static double Peak(float[] s) => s.Max(MathF.Abs);

    public static double Rms(float[] s) => Math.Sqrt(s.Sum(x => (double)x * x) / s.Length);

    /// <summary>
    /// Loudness in LUFS, ungated: the signal is weighted the way the broadcast loudness meter weights it (a high
    /// shelf that lifts the top, a high-pass below 40 Hz), then its mean square is summed over the channels.
    /// </summary>
    public static double Loudness(float[] s, int channels)
    {
        double total = 0;
        for (var c = 0; c < channels; c++)
        {
            // Coefficients of the two weighting filters at 48 kHz.
            var shelf = new Biquad(1.53512485958697, -2.69169618940638, 1.19839281085285, -1.69065929318241, 0.73248077421585);
            var high = new Biquad(1.0, -2.0, 1.0, -1.99004745483398, 0.99007225036621);
            double sum = 0;
            var n = s.Length / channels;
            for (var i = 0; i < n; i++)
            {
                var y = high.Run(shelf.Run(s[i * channels + c]));
                sum += y * y;
            }
            total += sum / n;
        }
        return -0.691 + 10 * Math.Log10(Math.Max(total, 1e-12));
    }

    /// <summary>Share of samples, in parts per million, above <paramref name="level"/>.</summary>
    public static double Over(float[] s, float level) => 1e6 * s.Count(x => MathF.Abs(x) > level) / s.Length;

    /// <summary>Largest step across the loop point, and the 99.9th percentile of steps inside the piece.</summary>
    public static (double Jump, double Typical) Joint(float[] s, int channels)
    {
        var frames = s.Length / channels;
        double jump = 0;
        for (var c = 0; c < channels; c++)
            jump = Math.Max(jump, Math.Abs(s[c] - s[(frames - 1) * channels + c]));
        var steps = new float[(frames - 1) * channels];
        for (var i = 0; i < steps.Length; i++)
            steps[i] = MathF.Abs(s[i + channels] - s[i]);
        Array.Sort(steps);
        return (jump, steps[(int)(steps.Length * 0.999)]);
    }
}
