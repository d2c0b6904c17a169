using Burstfield.Engine.Audio;

namespace Burstfield.App.Sound;

internal static partial class SoundEffects
{
    /// <summary>Time is up: a double "ding-dong" of bells a fourth apart, like a friendly school bell, ringing out.</summary>
    public static AudioClip EndTimeout()
    {
        var stem = Blank(1.2);
        var bell = new BellVoice(1.1f, 1.2f);
        Play(stem, bell, 0.0, "E5", 0.15f, 0.85f, -0.2f);
        Play(stem, bell, 0.18, "B4", 0.4f, 0.8f, 0.2f);
        Play(stem, new BellVoice(0.5f, 0.5f, 3.5), 0.18, "B5", 0.2f, 0.35f);
        AddRoom(stem, 0.3f, 0.75f);
        return Mastering.Effect(nameof(GameSounds.EndTimeout), stem, 0.62f);
    }

    /// <summary>A fall off the field: a soft slide-whistle dropping an octave and a half, landing on a muffled thump.</summary>
    public static AudioClip EndFall()
    {
        var stem = Blank(0.9);
        var noise = new Noise(0xFA11);
        var thud = new Filter(180f, 0.8f);
        double phase = 0, body = 0;
        const float slide = 0.55f;
        for (var i = 0; i < stem.Frames; i++)
        {
            var t = (float)i / SoundClock.Rate;
            var onset = MathF.Min(1f, t / 0.01f);
            // The whistle: a sine gliding down from 1200 Hz with a slight wobble, fading as it falls.
            var glide = MathF.Min(1f, t / slide);
            var hz = 1200.0 * Math.Pow(2.0, -1.5 * glide * glide) * (1.0 + 0.012 * Math.Sin(t * 2 * Math.PI * 7));
            var whistle = t < slide ? Oscillator.Sine(phase) * (1f - 0.6f * glide) : 0f;
            phase = Oscillator.Advance(phase, hz / SoundClock.Rate);
            // The landing: a low sine thump with a puff of filtered noise.
            var land = t - slide;
            var thump = land >= 0f
                ? Oscillator.Sine(body) * Envelope.Fall(MathF.Min(1f, land / 0.25f)) + thud.BandPass(noise.Next()) * Envelope.Fall(MathF.Min(1f, land / 0.06f)) * 1.5f
                : 0f;
            if (land >= 0f)
                body = Oscillator.Advance(body, (90.0 - 30.0 * MathF.Min(1f, land / 0.2f)) / SoundClock.Rate);
            var s = 0.55f * whistle * onset + 0.9f * thump;
            stem.Add(i, s, s);
        }
        AddRoom(stem, 0.2f, 0.6f);
        return Mastering.Effect(nameof(GameSounds.EndFall), stem, 0.6f, mono: true);
    }
}
