using Burstfield.Engine.Audio;

namespace Burstfield.App.Sound;

internal static partial class SoundEffects
{
    /// <summary>The bumper: a springy boing, a tone whose pitch wobbles fast and settles, over a soft thud.</summary>
    public static AudioClip Bumper()
    {
        var stem = Blank(0.55);
        var tone = new Filter(1800f, 1.2f);
        double phase = 0, thud = 0;
        for (var i = 0; i < stem.Frames; i++)
        {
            var t = (float)i / SoundClock.Rate;
            var onset = t < 0.003f ? t / 0.003f * (2f - t / 0.003f) : 1f;
            var spring = 1f + 0.28f * MathF.Sin(MathF.Tau * 13f * t) * MathF.Exp(-t / 0.16f);
            var hz = (150f + 110f * MathF.Min(1f, t / 0.12f)) * spring;
            var s = (0.7f * Oscillator.Triangle(phase) + 0.5f * Oscillator.Sine(phase)) * Envelope.Fall(t / 0.55f);
            phase = Oscillator.Advance(phase, hz / SoundClock.Rate);
            var low = Oscillator.Sine(thud) * Envelope.Fall(MathF.Min(1f, t / 0.09f)) * 0.8f;
            thud = Oscillator.Advance(thud, (60f + 90f * MathF.Exp(-t / 0.02f)) / SoundClock.Rate);
            var v = (tone.LowPass(s) + low) * onset;
            stem.Add(i, v, v);
        }
        return Mastering.Effect(nameof(GameSounds.Bumper), stem, 0.75f, mono: true);
    }

    /// <summary>Ice: a glassy whoosh of rising filtered noise and a shimmer of high, slightly clashing glass pings.</summary>
    public static AudioClip Ice()
    {
        var stem = Blank(1.4);
        new NoiseSweep(1200f, 8000f, 0.45f).Play(stem, 0, 0.9f, 60, 0.8f, 0f);
        var glass = new BellVoice(0.7f, 0.9f, 3.53);
        var scatter = new Noise(0x1CE);
        string[] notes = ["E6", "B6", "G#6", "D#7", "F#7", "B7"];
        for (var n = 0; n < notes.Length; n++)
            Play(stem, glass, 0.25 + 0.08 * n + 0.03 * scatter.Unit(), notes[n], 0.2f, 0.5f, scatter.Next() * 0.7f);
        AddEcho(stem, 0.2f, 0.09, 0.3f);
        AddRoom(stem, 0.45f, 0.84f, 0.15f);
        return Mastering.Effect(nameof(GameSounds.Ice), stem, 0.6f);
    }

    /// <summary>
    /// A competitor's shove: a blunt body thump under a short grumbling buzz that falls in pitch, like a cross
    /// "hmpf", with a scrape of noise at the impact.
    /// </summary>
    public static AudioClip CompetitorHit()
    {
        var stem = Blank(0.32);
        var noise = new Noise(0x5E0F);
        var growl = new Filter(900f, 2.2f);
        var scrape = new Filter(3000f, 1.1f);
        double thump = 0, buzz = 0;
        for (var i = 0; i < stem.Frames; i++)
        {
            var t = (float)i / SoundClock.Rate;
            var onset = MathF.Min(1f, t / 0.002f);
            var body = Oscillator.Sine(thump) * Envelope.Fall(MathF.Min(1f, t / 0.12f));
            thump = Oscillator.Advance(thump, (55f + 140f * MathF.Exp(-t / 0.018f)) / SoundClock.Rate);
            // The grumble: a pulse wobbling a little, sliding down from 190 Hz to 110 Hz.
            var hz = (190f - 80f * MathF.Min(1f, t / 0.22f)) * (1f + 0.04f * MathF.Sin(MathF.Tau * 23f * t));
            var step = hz / SoundClock.Rate;
            var grumble = growl.LowPass(Oscillator.Pulse(buzz, step, 0.3)) * Envelope.Fall(MathF.Min(1f, MathF.Max(0f, t - 0.01f) / 0.26f)) * 0.6f;
            buzz = Oscillator.Advance(buzz, step);
            var hit = scrape.BandPass(noise.Next()) * Envelope.Fall(MathF.Min(1f, t / 0.04f)) * 0.9f;
            var v = (body + grumble + hit) * onset;
            stem.Add(i, v, v);
        }
        return Mastering.Effect(nameof(GameSounds.CompetitorHit), stem, 0.75f, mono: true);
    }
}
