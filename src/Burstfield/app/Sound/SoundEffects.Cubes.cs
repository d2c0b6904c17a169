using Burstfield.Engine.Audio;

namespace Burstfield.App.Sound;

internal static partial class SoundEffects
{
    /// <summary>
    /// A cube bursting: a low thump falling away, a bright snap of noise sweeping down, a round "bloop" that
    /// flicks up in pitch, a scatter of crunchy grains like the pieces flying apart, and a few tiny glassy bits
    /// landing after.
    /// </summary>
    public static AudioClip CubeBurst()
    {
        var stem = Blank(0.4);
        var noise = new Noise(0xB0057);
        var pop = new Filter(2500f, 1.6f);
        double thump = 0, bloop = 0;
        for (var i = 0; i < stem.Frames; i++)
        {
            var t = (float)i / SoundClock.Rate;
            var onset = MathF.Min(1f, t / 0.0007f);
            var body = Oscillator.Sine(thump) * Envelope.Fall(MathF.Min(1f, t / 0.14f));
            thump = Oscillator.Advance(thump, (70f + 170f * MathF.Exp(-t / 0.025f)) / SoundClock.Rate);
            if ((i & 15) == 0)
                pop.Tune(700f + 2400f * MathF.Exp(-t / 0.03f), 1.6f);
            var snap = pop.BandPass(noise.Next()) * Envelope.Fall(MathF.Min(1f, t / 0.07f)) * 1.6f;
            var round = Oscillator.Sine(bloop) * Envelope.Fall(MathF.Min(1f, t / 0.09f)) * 0.45f;
            bloop = Oscillator.Advance(bloop, (520f + 700f * (1f - MathF.Exp(-t / 0.02f))) / SoundClock.Rate);
            var v = (body + snap + round) * onset;
            stem.Add(i, v, v);
        }

        // The crunch: short grains of high noise, thinning out and fading over the first tenth of a second.
        var grains = new Noise(0x6A41);
        for (var g = 0; g < 14; g++)
        {
            var at = SoundClock.Frames(0.004 + 0.11 * Math.Pow(grains.Unit(), 1.6));
            var length = SoundClock.Frames(0.003 + 0.004 * grains.Unit());
            var level = 0.5f * (1f - (float)at / SoundClock.Frames(0.12)) + 0.1f;
            var tone = new Filter(2500f + 5000f * grains.Unit(), 1.2f);
            var top = new OnePole(9000f);
            for (var i = 0; i < length; i++)
            {
                var x = (float)i / length;
                var s = top.LowPass(tone.BandPass(grains.Next())) * level * MathF.Sin(MathF.PI * x);
                stem.Add(at + i, s, s);
            }
        }
        var bits = new BellVoice(0.09f, 0.5f, 2.7);
        Play(stem, bits, 0.06, "E7", 0.03f, 0.25f);
        Play(stem, bits, 0.1, "B6", 0.03f, 0.2f);
        Play(stem, bits, 0.15, "G#7", 0.03f, 0.15f);
        return Mastering.Effect(nameof(GameSounds.CubeBurst), stem, 0.78f, mono: true);
    }

    /// <summary>
    /// Points being caught, as a rising family: step 0 is the first point, each next step one note higher up a
    /// D major pentatonic scale, so a run of catches climbs. Each blip is a sine and a soft octave that flick up
    /// into pitch, about a tenth of a second long.
    /// </summary>
    public static AudioClip PointCaught(int step)
    {
        int[] scale = [0, 2, 5, 7, 9];
        var key = Pitch.Parse("A5") + 12 * (step / scale.Length) + scale[step % scale.Length];
        var wobble = new Noise((uint)(0x9017 + step * 7919));
        var hz = Pitch.Hz(key) * Pitch.Cents(6 * wobble.Next());
        var stem = Blank(0.1);
        double phase = 0, octave = 0;
        for (var i = 0; i < stem.Frames; i++)
        {
            var t = (float)i / SoundClock.Rate;
            var bend = 1.0 - 0.12 * Math.Exp(-t / 0.006);
            var env = MathF.Min(1f, t / 0.002f) * Envelope.Fall(MathF.Min(1f, t / 0.095f));
            var s = (Oscillator.Sine(phase) + 0.3f * Oscillator.Sine(octave) * MathF.Exp(-t / 0.02f)) * env;
            phase = Oscillator.Advance(phase, hz * bend / SoundClock.Rate);
            octave = Oscillator.Advance(octave, 2 * hz * bend / SoundClock.Rate);
            stem.Add(i, s, s);
        }
        return Mastering.Effect($"{nameof(GameSounds.PointCaught)}{step}", stem, 0.42f, mono: true);
    }
}
