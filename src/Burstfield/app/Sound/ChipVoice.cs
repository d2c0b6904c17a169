/*
 * Renders one plucked note sample by sample: a pulse and saw mix goes through a falling low-pass,
 * is scaled by the envelope, then panned into the stem.
 */
namespace Burstfield.App.Sound;

/// <summary>A short bright pluck from a narrow pulse and a saw, for fast arpeggios.</summary>
internal sealed class ChipVoice(float decay = 0.16f, float brightness = 2600f) : Instrument
{
    private readonly Envelope _env = new(0.002f, decay, 0f, 0.02f);

    /// <remarks>Always rings out its whole decay, however short the note.</remarks>
    public override float Length(float gate) => _env.Length(float.MaxValue);

    public override void Play(Stem stem, int start, float gate, double key, float velocity, float pan)
    {
        var step = Pitch.Hz(key) / SoundClock.Rate;
        var frames = SoundClock.Frames(Length(gate));
        var filter = new Filter(brightness, 0.9f);
        // Takes the same gate as Length, so the envelope and the frame count agree; the caller's
        // gate shortens neither.
        var env = new EnvelopePlayer(_env, float.MaxValue);
        var gains = Pan.At(pan);
        double phase = 0;
        for (var i = 0; i < frames; i++)
        {
            // Retuned once per block, which spares an exponential per sample; at the default
            // brightness the cutoff falls from 3120 toward 1040.
            if (i % EnvelopePlayer.Block == 0)
                filter.Tune(brightness * (0.4f + 0.8f * MathF.Exp(-i / (0.05f * SoundClock.Rate))), 0.9f);
            var raw = 0.6f * Oscillator.Pulse(phase, step, 0.3) + 0.4f * Oscillator.Saw(phase, step);
            phase = Oscillator.Advance(phase, step);
            var s = filter.LowPass(raw) * 0.4f * velocity * env.Next();
            stem.Add(start + i, s * gains.Left, s * gains.Right);
        }
    }
}
