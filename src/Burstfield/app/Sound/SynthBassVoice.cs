namespace Burstfield.App.Sound;

/// <summary>
/// A punchy bass: saw and square through a resonant low-pass that snaps open at each note and closes quickly,
/// over a sine at the same pitch for weight.
/// </summary>
internal sealed class SynthBassVoice : Instrument
{
    private static readonly Envelope Env = new(0.003f, 0.2f, 0.75f, 0.04f);

    public override float Length(float gate) => Env.Length(gate);

    public override void Play(Stem stem, int start, float gate, double key, float velocity, float pan)
    {
        var step = Pitch.Hz(key) / SoundClock.Rate;
        var frames = SoundClock.Frames(Length(gate));
        var filter = new Filter(400f, 1.1f);
        var env = new EnvelopePlayer(Env, gate);
        var gains = Pan.At(pan);
        double phase = 0;
        for (var i = 0; i < frames; i++)
        {
            if (i % EnvelopePlayer.Block == 0)
                filter.Tune(160f + 1500f * velocity * MathF.Exp(-i / (0.07f * SoundClock.Rate)), 1.1f);
            var raw = 0.6f * Oscillator.Saw(phase, step) + 0.4f * Oscillator.Pulse(phase, step);
            var s = filter.LowPass(raw) + 0.55f * Oscillator.Sine(phase);
            phase = Oscillator.Advance(phase, step);
            s = Oscillator.Soft(1.4f * s) * 0.5f * velocity * env.Next();
            stem.Add(start + i, s * gains.Left, s * gains.Right);
        }
    }
}
