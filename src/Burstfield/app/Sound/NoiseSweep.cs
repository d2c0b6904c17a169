namespace Burstfield.App.Sound;

/// <summary>
/// A whoosh: noise through a band-pass that climbs over the note, swelling up to its loudest at
/// <c>peakAt</c> (a share of the note, 0 to 1) and dying away to nothing by its end.
/// </summary>
internal sealed class NoiseSweep(float fromHz = 400f, float toHz = 7000f, float peakAt = 0.9f) : Instrument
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
            if (i % EnvelopePlayer.Block == 0)
            {
                var hz = fromHz * MathF.Pow(toHz / fromHz, x);
                fl.Tune(hz, 2f);
                fr.Tune(hz * 1.08f, 2f);
            }
            var rise = x / peakAt;
            var env = x < peakAt ? rise * rise : Envelope.Fall((x - peakAt) / (1f - peakAt));
            var a = 0.35f * velocity * env;
            stem.Add(start + i, fl.BandPass(nl.Next()) * a, fr.BandPass(nr.Next()) * a);
        }
    }
}
