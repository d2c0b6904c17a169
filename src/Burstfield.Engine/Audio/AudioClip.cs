namespace Burstfield.Engine.Audio;

/// <summary>A piece of sound in memory: interleaved 16-bit samples at a fixed rate.</summary>
/// <remarks>
/// Immutable once made; shared by any number of sources and voices. Samples are made as floats from −1 to 1 and
/// kept as 16-bit PCM (<see cref="PcmScale"/> a step), half the memory of floats: the game's music alone is
/// 27 MB as floats. The quantisation noise lies 96 dB under full scale, below anything the speakers give back
/// over the music; the mixer reads the 16-bit samples as they are.
/// </remarks>
public sealed class AudioClip
{
    /// <summary>The mixer's rate, and the rate every clip of the game is made at.</summary>
    public const int DefaultSampleRate = 48_000;

    /// <summary>The value of one step of a 16-bit sample: ±32767 steps are ±1.</summary>
    public const float PcmScale = 1f / short.MaxValue;

    /// <summary>Makes a clip from interleaved float samples, kept as 16-bit PCM (values past ±1 are clipped).</summary>
    /// <param name="name">Name for log lines.</param>
    /// <param name="samples">Interleaved samples (left, right, left, right… for stereo), from −1 to 1; read, not kept.</param>
    /// <param name="channels">1 (mono) or 2 (stereo).</param>
    /// <param name="sampleRate">Frames per second.</param>
    public AudioClip(string name, float[] samples, int channels = 2, int sampleRate = DefaultSampleRate)
        : this(name, ToPcm(samples), channels, sampleRate)
    {
    }

    /// <summary>Makes a clip from interleaved 16-bit samples.</summary>
    /// <param name="name">Name for log lines.</param>
    /// <param name="pcm">Interleaved samples (left, right, left, right… for stereo); kept, not copied.</param>
    /// <param name="channels">1 (mono) or 2 (stereo).</param>
    /// <param name="sampleRate">Frames per second.</param>
    public AudioClip(string name, short[] pcm, int channels = 2, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (pcm.Length % channels != 0)
            throw new ArgumentException("The sample count must be a whole number of frames.", nameof(pcm));
        Name = name;
        Pcm = pcm;
        Channels = channels;
        SampleRate = sampleRate;
    }

    /// <summary>Name for log lines.</summary>
    public string Name { get; }

    /// <summary>Interleaved 16-bit samples; never written once the clip is made.</summary>
    public short[] Pcm { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of frames (samples per channel).</summary>
    public int FrameCount => Pcm.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Duration => (float)FrameCount / SampleRate;

    /// <summary>A new array of the samples as floats from −1 to 1, to look at a clip (a copy each call).</summary>
    public float[] ToFloats()
    {
        var floats = new float[Pcm.Length];
        for (var i = 0; i < floats.Length; i++)
            floats[i] = Pcm[i] * PcmScale;
        return floats;
    }

    /// <summary>The 16-bit sample nearest to <paramref name="value"/>, clipped to ±1 (NaN is silence).</summary>
    public static short ToPcm(float value) =>
        float.IsNaN(value) ? (short)0 : (short)MathF.Round(Math.Clamp(value, -1f, 1f) * short.MaxValue);

    private static short[] ToPcm(float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var pcm = GC.AllocateUninitializedArray<short>(samples.Length);
        for (var i = 0; i < pcm.Length; i++)
            pcm[i] = ToPcm(samples[i]);
        return pcm;
    }
}
