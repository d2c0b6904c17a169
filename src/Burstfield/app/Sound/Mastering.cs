using Burstfield.Engine.Audio;

namespace Burstfield.App.Sound;

/// <summary>The last step of every sound: set its loudness, round off its peaks, turn it into a clip.</summary>
internal static class Mastering
{
    /// <summary>Loudness of the music: about −18 dBFS RMS, leaving room for the effects on top.</summary>
    public const float MusicRms = 0.126f;

    /// <summary>No sample of any clip goes above this (about −1.4 dBFS).</summary>
    public const float Ceiling = 0.85f;

    /// <summary>Where the peak rounding starts.</summary>
    private const float Knee = 0.6f;

    /// <summary>Brings a looping mix to the music loudness and makes it a stereo clip.</summary>
    /// <remarks>The peak rounding looks at one sample at a time and nothing else, so it keeps the loop seamless.</remarks>
    public static AudioClip Music(string name, Stem mix)
    {
        RemoveOffset(mix);
        mix.Scale(MusicRms / mix.Rms());
        return new AudioClip(name, Interleave(mix));
    }

    /// <summary>
    /// Brings an effect to <paramref name="peak"/>, cuts the silence after it, fades its end to zero and makes it
    /// a clip, mono when <paramref name="mono"/>.
    /// </summary>
    /// <remarks>
    /// A sound that died away by itself gets an 8 ms fade; one still ringing when its buffer ends (a room's tail)
    /// gets a longer one, so it trails off rather than stops.
    /// </remarks>
    public static AudioClip Effect(string name, Stem sound, float peak, bool mono = false)
    {
        sound.Scale(peak / sound.Peak());
        var end = sound.Frames;
        while (end > 1 && MathF.Abs(sound.Left[end - 1]) < 1e-4f && MathF.Abs(sound.Right[end - 1]) < 1e-4f)
            end--;
        var fade = Math.Min(end, SoundClock.Frames(end == sound.Frames ? 0.08 : 0.008));
        for (var i = 0; i < fade; i++)
        {
            var g = 0.5f + 0.5f * MathF.Cos(MathF.PI * (i + 1) / fade);
            sound.Left[end - fade + i] *= g;
            sound.Right[end - fade + i] *= g;
        }
        // After the fade the very last frame is exactly zero.
        if (!mono)
            return new AudioClip(name, Interleave(sound, end));
        var samples = new float[end];
        for (var i = 0; i < end; i++)
            samples[i] = Limit(0.5f * (sound.Left[i] + sound.Right[i]));
        return new AudioClip(name, samples, channels: 1);
    }

    /// <summary>
    /// Takes out any steady offset (a kick's first swing leaves a little) with a gentle high-pass at 15 Hz, warmed
    /// up on the loop's own end so the start joins it.
    /// </summary>
    private static void RemoveOffset(Stem mix)
    {
        var left = new OnePole(15f);
        var right = new OnePole(15f);
        var n = mix.Frames;
        for (var i = n - EffectPass.WarmUp(mix); i < n; i++)
        {
            left.HighPass(mix.Left[i]);
            right.HighPass(mix.Right[i]);
        }
        for (var i = 0; i < n; i++)
        {
            mix.Left[i] = left.HighPass(mix.Left[i]);
            mix.Right[i] = right.HighPass(mix.Right[i]);
        }
    }

    private static float[] Interleave(Stem stem, int frames = -1)
    {
        if (frames < 0) frames = stem.Frames;
        var samples = new float[frames * 2];
        for (var i = 0; i < frames; i++)
        {
            samples[2 * i] = Limit(stem.Left[i]);
            samples[2 * i + 1] = Limit(stem.Right[i]);
        }
        return samples;
    }

    /// <summary>Leaves quiet samples alone and bends loud ones smoothly towards the ceiling, never past it.</summary>
    public static float Limit(float x)
    {
        var a = MathF.Abs(x);
        if (a <= Knee) return x;
        var bent = Knee + (Ceiling - Knee) * MathF.Tanh((a - Knee) / (Ceiling - Knee));
        return MathF.CopySign(bent, x);
    }
}
