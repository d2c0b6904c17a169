namespace Burstfield.App.Sound;

/// <summary>
/// A warm electric-bell tone: a sine whose phase is bent by itself (bright at the strike, mellow as it rings),
/// with a faint high partial for the ping. Bending the tone by its own phase keeps it free of any steady offset.
/// </summary>
/// <param name="decay">Seconds the bell rings for.</param>
/// <param name="brightness">How hard the strike bends the tone.</param>
/// <param name="partialRatio">Pitch of the ping as a multiple of the note's.</param>
internal sealed class BellVoice(float decay = 2.2f, float brightness = 2f, double partialRatio = 7.0) : Instrument
{
    private readonly Envelope _env = new(0.003f, decay, 0f, 0.35f);

    public override float Length(float gate) => _env.Length(gate);

    public override void Play(Stem stem, int start, float gate, double key, float velocity, float pan)
    {
        var frames = SoundClock.Frames(Length(gate));
        var hz = Pitch.Hz(key);
        var step = hz / SoundClock.Rate;
        var stepTine = hz * partialRatio / SoundClock.Rate;
        var strikeFade = MathF.Exp(-5f / SoundClock.Rate);
        var pingFade = MathF.Exp(-30f / SoundClock.Rate);
        float strike = brightness * velocity, ping = 0.12f;
        double phase = 0, tine = 0;
        var env = new EnvelopePlayer(_env, gate);
        var gains = Pan.At(pan);
        var amp = 0.5f * velocity;
        for (var i = 0; i < frames; i++)
        {
            var depth = (strike + 0.35f) / MathF.Tau;
            var s = Oscillator.Sine(phase + depth * Oscillator.Sine(phase)) + ping * Oscillator.Sine(tine);
            strike *= strikeFade;
            ping *= pingFade;
            phase = Oscillator.Advance(phase, step);
            tine = Oscillator.Advance(tine, stepTine);
            s *= amp * env.Next();
            stem.Add(start + i, s * gains.Left, s * gains.Right);
        }
    }
}
