using Burstfield.Engine.Audio;
using Burstfield.Engine.Logging;

namespace Burstfield.Engine.Tests.Audio;

/// <summary>A mixer and voice pool with a logger the test can read, plus clips whose samples say where they came from.</summary>
internal sealed class MixRig : IDisposable
{
    public MixRig(int voices = VoiceMixer.DefaultVoiceCount)
    {
        Log = new Logger();
        Capture = Log.Capture();
        Mixer = new AudioMixer(Log);
        Voices = new VoiceMixer(Mixer, Log, voices);
    }

    public Logger Log { get; }
    public LogCapture Capture { get; }
    public AudioMixer Mixer { get; }
    public VoiceMixer Voices { get; }

    /// <summary>Mixes <paramref name="frames"/> frames in blocks of <paramref name="block"/>; returns the interleaved stereo output.</summary>
    public float[] Mix(int frames, int block = 512)
    {
        var output = new float[frames * 2];
        for (var done = 0; done < frames; done += block)
            Voices.Mix(output.AsSpan(done * 2, Math.Min(block, frames - done) * 2));
        return output;
    }

    /// <summary>
    /// A clip whose frame i holds <see cref="Ramp"/>(i) on the left and minus that on the right (mono: the left
    /// value only); every value stays below the soft-clip knee, so a mix of it at gain 1 comes out unchanged.
    /// </summary>
    public static AudioClip RampClip(int frames, int channels = 2, int sampleRate = AudioClip.DefaultSampleRate)
    {
        var samples = new float[frames * channels];
        for (var i = 0; i < frames; i++)
        {
            samples[i * channels] = Ramp(i, frames);
            if (channels == 2)
                samples[i * 2 + 1] = -Ramp(i, frames);
        }
        return new AudioClip("ramp", samples, channels, sampleRate);
    }

    /// <summary>Frame <paramref name="frame"/>'s value of <see cref="RampClip"/>, as the clip's 16-bit sample holds it.</summary>
    public static float Ramp(int frame, int frames) => Held(0.1f + 0.7f * frame / frames);

    /// <summary><paramref name="value"/> as a clip's 16-bit sample holds it (within half a step, 1.5e-5).</summary>
    public static float Held(float value) => AudioClip.ToPcm(value) * AudioClip.PcmScale;

    /// <summary>A clip holding one value on both channels (as 16-bit samples: <see cref="Held"/>(value)).</summary>
    public static AudioClip Constant(int frames, float value, int channels = 2)
    {
        var samples = new float[frames * channels];
        Array.Fill(samples, value);
        return new AudioClip("constant", samples, channels);
    }

    public void Dispose() => Capture.Dispose();
}
