namespace Burstfield.App.Sound;

/// <summary>
/// A snare and clap in one: three quick bursts of band-passed noise and a short tail, over a brief tonal body
/// so it has a little snap and not only hiss. Each side gets its own noise for width.
/// </summary>
internal sealed class ClapDrum(float tail = 0.16f) : Instrument
{
    public override float Length(float gate) => 0.03f + tail;

    public override void Play(Stem stem, int start, float gate, double key, float velocity, float pan)
    {
        var length = Length(gate);
        var frames = SoundClock.Frames(length);
        var nl = new Noise(Seed(start, key, 0xC1A9));
        var nr = new Noise(Seed(start, key, 0xC1AB));
        var bl = new Filter(1400f, 1.0f);
        var br = new Filter(1300f, 1.0f);
        var airL = new Filter(5500f);
        var airR = new Filter(5500f);
        var topL = new OnePole(9000f);
        var topR = new OnePole(9000f);
        var gains = Pan.At(pan);
        double phase = 0;
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / SoundClock.Rate;
            var k = t % 0.009f;
            var claps = t < 0.027f ? MathF.Min(1f, k / 0.0004f) * MathF.Exp(-k / 0.0025f) : 0f;
            var rest = t < 0.018f ? 0f : Envelope.Fall((t - 0.018f) / (length - 0.018f));
            var level = MathF.Max(claps, rest) * MathF.Min(1f, t / 0.0005f);
            var body = Oscillator.Sine(phase) * MathF.Exp(-t / 0.035f) * 0.6f * MathF.Min(1f, t / 0.001f);
            phase = Oscillator.Advance(phase, (185f + 40f * MathF.Exp(-t / 0.01f)) / SoundClock.Rate);
            var xl = nl.Next();
            var xr = nr.Next();
            var l = topL.LowPass((bl.BandPass(xl) * 1.6f + airL.HighPass(xl) * 0.15f) * level) + body;
            var r = topR.LowPass((br.BandPass(xr) * 1.6f + airR.HighPass(xr) * 0.15f) * level) + body;
            var a = 0.55f * velocity;
            stem.Add(start + i, l * a * gains.Left, r * a * gains.Right);
        }
    }
}
