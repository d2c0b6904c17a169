namespace Burstfield.Engine.Audio;

public sealed partial class AudioMixer
{
    /// <summary>The smallest gain above silence: −80 dB.</summary>
    public const float MinGain = 0.0001f;

    /// <summary>The linear gain of <paramref name="decibels"/>: 10^(dB/20), and 0 at −80 dB and below.</summary>
    /// <remarks>Pure; any thread.</remarks>
    public static float DecibelsToGain(float decibels) =>
        decibels <= SilenceDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>The level in decibels of a linear <paramref name="gain"/>: 20·log10(gain), −80 dB at 0.0001 and below.</summary>
    /// <remarks>Pure; any thread. The result is never above <see cref="MaxDecibels"/>.</remarks>
    public static float GainToDecibels(float gain)
    {
        if (!(gain > MinGain))
            return SilenceDecibels;
        return MathF.Min(20f * MathF.Log10(gain), MaxDecibels);
    }

    /// <summary>
    /// Fills <paramref name="gains"/> (one entry per group, at least <see cref="MaxGroups"/> long) with each
    /// group's total linear gain: its own times its parents'. Audio thread; allocates nothing.
    /// </summary>
    /// <returns>The number of groups filled.</returns>
    internal int ComputeGroupGains(float[] gains)
    {
        var count = Volatile.Read(ref _groupCount);
        for (var i = 0; i < count; i++)
        {
            var own = DecibelsToGain(Volatile.Read(ref _decibels[i]));
            var parent = _parents[i];
            gains[i] = parent >= 0 ? own * gains[parent] : own;
        }
        return count;
    }
}
