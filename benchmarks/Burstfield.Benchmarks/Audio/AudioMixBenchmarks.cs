using BenchmarkDotNet.Attributes;
using Burstfield.Engine.Audio;
using Logger = Burstfield.Engine.Logging.Logger;

namespace Burstfield.Benchmarks.Audio;

/// <summary>
/// One second of 48 kHz stereo mixed from 16 looping voices, in 1,024-frame blocks (the sound device's thread
/// asks for up to 512 frames at a time, so a real mix applies its commands a little more often). The mean divided by one second is the share of a core that sound takes.
/// </summary>
/// <remarks>
/// <para>Voices play through the Music and Effects groups at low levels (so the soft clip is on its fast path,
/// as in a real mix) and every group gain is recomputed per block. <see cref="Clips.Stereo"/> is the game's
/// case: every clip stereo at the mixer's rate. <see cref="Clips.Mixed"/> has a quarter mono and a quarter at
/// 44.1 kHz, which takes the interpolating path.</para>
/// <para>A level change per block keeps the gain ramps busy, as a fade does.</para>
/// </remarks>
[MemoryDiagnoser]
[ShortRunJob]
public class AudioMixBenchmarks
{
    private const int VoiceCount = 16;
    private const int Block = 1024;
    private const int Second = AudioClip.DefaultSampleRate;

    private VoiceMixer _voices = null!;
    private AudioMixer _mixer = null!;
    private readonly float[] _block = new float[Block * 2];

    /// <summary>What the 16 voices play.</summary>
    public enum Clips
    {
        /// <summary>Stereo clips at 48 kHz.</summary>
        Stereo,

        /// <summary>Eight stereo at 48 kHz, four mono at 48 kHz, four stereo at 44.1 kHz.</summary>
        Mixed,
    }

    /// <summary>The clip layout.</summary>
    [Params(Clips.Stereo, Clips.Mixed)]
    public Clips Layout { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var log = new Logger();
        _mixer = new AudioMixer(log);
        _voices = new VoiceMixer(_mixer, log);
        var random = new Random(7);
        for (var i = 0; i < VoiceCount; i++)
        {
            var (channels, rate) = Layout == Clips.Stereo || i < 8 ? (2, Second) : i < 12 ? (1, Second) : (2, 44_100);
            // Clips of different lengths, so loops wrap at different places in the blocks.
            var frames = rate / 2 + i * 1_733;
            var samples = new float[frames * channels];
            for (var s = 0; s < samples.Length; s++)
                samples[s] = (float)(random.NextDouble() * 2.0 - 1.0);
            var clip = new AudioClip($"noise {i}", samples, channels, rate);
            _voices.Start(clip, i % 2 == 0 ? _mixer.Music : _mixer.Effects, 0.04f, loop: true);
        }
        MixOneSecond();
        if (_voices.ActiveCount != VoiceCount)
            throw new InvalidOperationException($"Expected {VoiceCount} voices playing, got {_voices.ActiveCount}.");
    }

    /// <summary>48,000 frames: 46 whole blocks and one of 896 frames.</summary>
    [Benchmark]
    public float MixOneSecond()
    {
        var sum = 0f;
        var level = 0f;
        for (var done = 0; done < Second; done += Block)
        {
            level = level < -12f ? 0f : level - 0.5f;
            _mixer.SetFloat(AudioMixer.MusicVolume, level);
            var frames = Math.Min(Block, Second - done);
            var span = _block.AsSpan(0, frames * 2);
            _voices.Mix(span);
            sum += span[0];
        }
        return sum;
    }
}
