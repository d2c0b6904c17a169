namespace Burstfield.App.Sound;

/// <summary>A round, soft bass: mostly sine, with a little triangle and octave so it is heard on small speakers.</summary>
internal sealed class SoftBassVoice : Instrument
{
    private static readonly Envelope Env = new(0.012f, 0.5f, 0.7f, 0.2f);

    public override float Length(float gate) => Env.Length(gate);

    public override void Play(Stem stem, int start, float gate, double key, float velocity, float pan)
    {
        var step = Pitch.Hz(key) / SoundClock.Rate;
        var frames = SoundClock.Frames(Length(gate));
        var env = new EnvelopePlayer(Env, gate);
        var gains = Pan.At(pan);
        double phase = 0;
        for (var i = 0; i < frames; i++)
        {
            var s = Oscillator.Sine(phase) + 0.25f * Oscillator.Triangle(phase) + 0.12f * Oscillator.Sine(2 * phase);
            phase = Oscillator.Advance(phase, step);
            s *= 0.55f * velocity * env.Next();
            stem.Add(start + i, s * gains.Left, s * gains.Right);
        }
    }
}
