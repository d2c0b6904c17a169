/*
 * Plays a lead note from three oscillators through one low-pass and an envelope. Pitch and cutoff
 * are worked out once per EnvelopePlayer.Block, while phases, filter and envelope advance on every
 * frame.
 */
namespace Burstfield.App.Sound;

/// <summary>
/// The singing lead: two detuned saws and a square, rounded by a low-pass, with a vibrato that comes in once a
/// note has been held a moment.
/// </summary>
internal sealed class LeadVoice(float brightness = 2400f) : Instrument
{
    private static readonly Envelope Env = new(0.008f, 0.3f, 0.7f, 0.12f);
    /// <summary>
    /// Ratios 12 cents apart make the two saws beat slowly, about three times a second at 440 Hz.
    /// </summary>
    private static readonly double Wide = Pitch.Cents(6), Narrow = Pitch.Cents(-6);

    public override float Length(float gate) => Env.Length(gate);

    public override void Play(Stem stem, int start, float gate, double key, float velocity, float pan)
    {
        var hz = Pitch.Hz(key);
        var frames = SoundClock.Frames(Length(gate));
        var filter = new Filter(brightness, 0.8f);
        var env = new EnvelopePlayer(Env, gate);
        var gains = Pan.At(pan);
        double a = 0, b = 0.3, c = 0.6, step = 0;
        for (var i = 0; i < frames; i++)
        {
            // Frame 0 always enters here, which sets step before the oscillators first use it.
            if (i % EnvelopePlayer.Block == 0)
            {
                var t = (float)i / SoundClock.Rate;
                // Vibrato depth is 0 until 0.18 s, 7 cents at 0.305 s and the full 14 from 0.43 s,
                // so short notes stay steady.
                var depth = Math.Clamp((t - 0.18f) / 0.25f, 0f, 1f) * 14f;
                step = hz * Pitch.Cents(depth * MathF.Sin(MathF.Tau * 5.5f * t)) / SoundClock.Rate;
                // Cutoff falls from 1.3 towards 0.7 times brightness; Tune leaves the filter's
                // state alone, so the sweep doesn't restart it.
                filter.Tune(brightness * (0.7f + 0.6f * MathF.Exp(-t / 0.12f)), 0.8f);
            }
            var raw = 0.4f * Oscillator.Saw(a, step * Wide) + 0.4f * Oscillator.Saw(b, step * Narrow)
                      + 0.3f * Oscillator.Pulse(c, step);
            a = Oscillator.Advance(a, step * Wide);
            b = Oscillator.Advance(b, step * Narrow);
            c = Oscillator.Advance(c, step);
            var s = filter.LowPass(raw) * 0.42f * velocity * env.Next();
            stem.Add(start + i, s * gains.Left, s * gains.Right);
        }
    }
}
