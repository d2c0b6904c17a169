namespace Burstfield.App.Sound;

/// <summary>A rising whoosh: noise through a band-pass that climbs over the note, swelling then cut soft.</summary>
internal sealed class NoiseSweep(float fromHz = 400f, float toHz = 7000f) : Instrument
{
    public override float Length(float gate) => gate;

    public override void Play(Stem stem, int start, float gate, double key, float velocity, float pan)
    {
        var frames = SoundClock.Frames(Length(gate));
        var nl = new Noise(Seed(start, key, 0x5EE9));
        var nr = new Noise(Seed(start, key, 0x5EEB));
        var fl = new Filter(fromHz, 2f);
        var fr = new Filter(fromHz, 2f);
        for (var i = 0; i < frames; i++)
        {
            var x = (float)i / frames;
            if ((i & 15) == 0)
            {
                var hz = fromHz * MathF.Pow(toHz / fromHz, x);
                fl.Tune(hz, 2f);
                fr.Tune(hz * 1.08f, 2f);
            }
            var env = x * x * (x < 0.92f ? 1f : Envelope.Fall((x - 0.92f) / 0.08f));
            var a = 0.35f * velocity * env;
            stem.Add(start + i, fl.BandPass(nl.Next()) * a, fr.BandPass(nr.Next()) * a);
        }
    }
}
