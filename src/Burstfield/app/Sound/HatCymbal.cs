/*
 * Makes a hat hit from filtered noise whose length depends on decay alone, whatever the gate. Play
 * shapes each noise sample with a short rise and a fall that reaches zero at decay, then adds it
 * to the stem.
 */
namespace Burstfield.App.Sound;

/// <summary>A hi-hat: high-passed noise with a soft top, short when closed, longer when open.</summary>
internal sealed class HatCymbal(float decay = 0.05f, float tone = 7000f, float level = 0.22f) : Instrument
{
    public override float Length(float gate) => decay;

    public override void Play(Stem stem, int start, float gate, double key, float velocity, float pan)
    {
        var frames = SoundClock.Frames(Length(gate));
        var noise = new Noise(Seed(start, key, 0x4A7));
        var high = new Filter(tone, 0.9f);
        var top = new OnePole(13000f);
        var gains = Pan.At(pan);
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / SoundClock.Rate;
            // The rise takes 0.6 ms, about 29 frames at 48 kHz, so the noise starts from zero
            // without a step.
            var env = Envelope.Fall(t / decay) * MathF.Min(1f, t / 0.0006f);
            var s = top.LowPass(high.HighPass(noise.Next())) * env * level * velocity;
            stem.Add(start + i, s * gains.Left, s * gains.Right);
        }
    }
}
