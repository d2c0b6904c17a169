namespace Burstfield.Engine.Audio;

/// <summary>A piece of sound in memory: interleaved 32-bit float samples at a fixed rate.</summary>
/// <remarks>Immutable once made; shared by any number of sources and voices. Samples run from −1 to 1.</remarks>
public sealed class AudioClip
{
    /// <summary>The mixer's rate, and the rate every clip of the game is made at.</summary>
    public const int DefaultSampleRate = 48_000;

    /// <summary>Makes a clip from interleaved samples.</summary>
    /// <param name="name">Name for log lines.</param>
    /// <param name="samples">Interleaved samples (left, right, left, right… for stereo); kept, not copied.</param>
    /// <param name="channels">1 (mono) or 2 (stereo).</param>
    /// <param name="sampleRate">Frames per second.</param>
    public AudioClip(string name, float[] samples, int channels = 2, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (samples.Length % channels != 0)
            throw new ArgumentException("The sample count must be a whole number of frames.", nameof(samples));
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    /// <summary>Name for log lines.</summary>
    public string Name { get; }

    /// <summary>Interleaved samples.</summary>
    public float[] Samples { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of frames (samples per channel).</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Duration => (float)FrameCount / SampleRate;
}
