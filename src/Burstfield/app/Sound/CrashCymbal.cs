namespace Burstfield.App.Sound;

/// <summary>
/// A soft crash: noise and a cluster of square waves at unrelated pitches (a metallic shimmer), high-passed and
/// softened at the very top and left to ring; each side has its own noise.
/// </summary>
internal sealed class CrashCymbal(float decay = 1.6f) : Instrument
{
    private static readonly double[] Partials = [1047.3, 1481.7, 1757.9, 2211.2, 2683.4, 3317.8];

    public override float Length(float gate) => decay;

    public override void Play(Stem stem, int start, float gate, double key, float velocity, float pan)
    {
        var frames = SoundClock.Frames(Length(gate));
        var nl = new Noise(Seed(start, key, 0xC4A5));
        var nr = new Noise(Seed(start, key, 0xC4A7));
        var hl = new Filter(5200f, 0.8f);
        var hr = new Filter(5000f, 0.8f);
        var topL = new OnePole(11000f);
        var topR = new OnePole(11000f);
        var phases = new double[Partials.Length];
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / SoundClock.Rate;
            var env = Envelope.Fall(t / decay) * MathF.Min(1f, t / 0.002f);
            var metal = 0f;
            for (var p = 0; p < Partials.Length; p++)
            {
                var step = Partials[p] / SoundClock.Rate;
                metal += Oscillator.Pulse(phases[p], step);
                phases[p] = Oscillator.Advance(phases[p], step);
            }
            metal *= 0.08f;
            var l = topL.LowPass(hl.HighPass(nl.Next() * 0.7f + metal));
            var r = topR.LowPass(hr.HighPass(nr.Next() * 0.7f + metal));
            var a = 0.22f * velocity * env;
            stem.Add(start + i, l * a, r * a);
        }
    }
}
