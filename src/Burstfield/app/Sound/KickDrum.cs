/*
 * Builds a kick from a sine whose pitch falls while its envelope dies away, plus a short burst of
 * noise. Length and pitch come from the constructor, so gate and key change nothing.
 */
namespace Burstfield.App.Sound;

/// <summary>A round, punchy kick: a sine that drops fast from a knock to a low thump, with a tiny click on top.</summary>
internal sealed class KickDrum(float decay = 0.32f, float low = 48f) : Instrument
{
    public override float Length(float gate) => decay;

    public override void Play(Stem stem, int start, float gate, double key, float velocity, float pan)
    {
        var frames = SoundClock.Frames(Length(gate));
        var click = new Noise(0xC11C);
        var clickTone = new Filter(3500f);
        // Attack and decay add up to exactly the note's length, so the level reaches zero as the
        // loop ends.
        var env = new EnvelopePlayer(new Envelope(0.0008f, decay - 0.0008f, 0f, 0.001f), decay);
        var knockFade = MathF.Exp(-1f / (0.022f * SoundClock.Rate));
        var bodyFade = MathF.Exp(-1f / (0.1f * SoundClock.Rate));
        var clickFrames = SoundClock.Frames(0.004);
        float knock = 120f, body = 30f;
        var gains = Pan.At(pan);
        double phase = 0;
        for (var i = 0; i < frames; i++)
        {
            var s = Oscillator.Sine(phase) * env.Next();
            // Phase is summed step by step because the pitch keeps moving: with the default low it
            // starts at 48 + 120 + 30 = 198 Hz and sinks towards 48.
            phase = Oscillator.Advance(phase, (low + knock + body) / SoundClock.Rate);
            knock *= knockFade;
            body *= bodyFade;
            if (i < clickFrames)
                s += clickTone.BandPass(click.Next()) * MathF.Sin(MathF.PI * i / clickFrames) * 0.5f;
            // Velocity comes after the soft clipping, so a weaker hit is quieter but equally
            // driven.
            s = Oscillator.Soft(1.6f * s) * 0.8f * velocity;
            stem.Add(start + i, s * gains.Left, s * gains.Right);
        }
    }
}
