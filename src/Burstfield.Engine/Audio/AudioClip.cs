namespace Burstfield.Engine.Audio;

/// <summary>A piece of sound: interleaved 16-bit samples at a fixed rate, in memory or streamed from a file.</summary>
/// <remarks>
/// Immutable once made; shared by any number of sources and voices. Samples are made as floats from −1 to 1 and
/// kept as 16-bit PCM (<see cref="PcmScale"/> a step), half the memory of floats: the game's music alone is
/// 27 MB as floats. The quantisation noise lies 96 dB under full scale, below anything the speakers give back
/// over the music; the mixer reads the 16-bit samples as they are. A long clip may instead be streamed
/// (<see cref="Streamed"/>): only its first pages and the second ahead of each play are in memory.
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
        FrameCount = pcm.Length / channels;
    }

    /// <summary>Makes a streamed clip: its samples stay in a file and are read ahead while it plays.</summary>
    /// <param name="name">Name for log lines.</param>
    /// <param name="streamed">The samples, from <see cref="PagedFile.Add"/>; the file must outlive every play of the clip.</param>
    /// <param name="sampleRate">Frames per second.</param>
    public AudioClip(string name, PagedSamples streamed, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(streamed);
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        Name = name;
        Pcm = [];
        Streamed = streamed;
        Channels = streamed.Channels;
        SampleRate = sampleRate;
        FrameCount = streamed.FrameCount;
    }

    /// <summary>Name for log lines.</summary>
    public string Name { get; }

    /// <summary>Interleaved 16-bit samples; never written once the clip is made. Empty for a streamed clip (<see cref="Samples"/> reads those).</summary>
    public short[] Pcm { get; }

    /// <summary>Where a streamed clip's samples are read from while it plays; null for a clip in memory.</summary>
    public PagedSamples? Streamed { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of frames (samples per channel).</summary>
    public long FrameCount { get; }

    /// <summary>Length in seconds.</summary>
    public float Duration => (float)FrameCount / SampleRate;

    /// <summary>
    /// A new array of all the samples, in memory or read from a streamed clip's file (a copy each call): to look at
    /// a clip or keep it, not to play it. Not on the mixing side.
    /// </summary>
    public short[] Samples()
    {
        if (Streamed is not { } streamed)
            return (short[])Pcm.Clone();
        var samples = GC.AllocateUninitializedArray<short>(checked((int)(FrameCount * Channels)));
        streamed.File.ReadDirect(streamed, 0, samples);
        return samples;
    }

    /// <summary>A new array of the samples as floats from −1 to 1, to look at a clip (a copy each call).</summary>
    public float[] ToFloats()
    {
        var pcm = Streamed is null ? Pcm : Samples();
        var floats = new float[pcm.Length];
        for (var i = 0; i < floats.Length; i++)
            floats[i] = pcm[i] * PcmScale;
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
