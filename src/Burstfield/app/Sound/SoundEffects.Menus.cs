using Burstfield.Engine.Audio;

namespace Burstfield.App.Sound;

internal static partial class SoundEffects
{
    /// <summary>A button press: a soft, short click with a hint of tone.</summary>
    public static AudioClip Button()
    {
        var stem = Blank(0.04);
        var noise = new Noise(0xB077);
        var band = new Filter(2300f, 1.3f);
        double phase = 0;
        for (var i = 0; i < stem.Frames; i++)
        {
            var t = (float)i / SoundClock.Rate;
            var onset = MathF.Min(1f, t / 0.0005f);
            var s = band.BandPass(noise.Next()) * Envelope.Fall(MathF.Min(1f, t / 0.008f))
                    + 0.5f * Oscillator.Sine(phase) * Envelope.Fall(MathF.Min(1f, t / 0.035f));
            phase = Oscillator.Advance(phase, 880.0 / SoundClock.Rate);
            stem.Add(i, s * onset, s * onset);
        }
        return Mastering.Effect(nameof(GameSounds.Button), stem, 0.38f, mono: true);
    }

    /// <summary>
    /// Game over: a phrase that steps down through D major to a G minor chord, then settles warmly on D major:
    /// sad for a moment, friendly at the end.
    /// </summary>
    public static AudioClip GameOver()
    {
        var stem = Blank(2.3);
        var pluck = new PluckVoice(0.995f, 2600f);
        var bell = new BellVoice(1.4f, 1.0f);
        var pad = new PadVoice(900f, new Envelope(0.25f, 0.6f, 0.7f, 0.6f));
        var beat = 0.24;
        string[] phrase = ["F#5", "D5", "B4", "A4"];
        for (var n = 0; n < phrase.Length; n++)
        {
            Play(stem, pluck, beat * n, phrase[n], 0.2f, 0.8f, -0.1f);
            Play(stem, bell, beat * n, phrase[n], 0.2f, 0.45f, 0.1f);
        }
        foreach (var note in new[] { "G3", "Bb3", "D4" })
            Play(stem, pad, 0.0, note, 0.75f, 0.6f);
        Play(stem, pluck, 4 * beat, "Bb4", 0.3f, 0.7f, -0.1f);
        var end = 4 * beat + 0.36;
        Play(stem, bell, end, "A4", 0.9f, 0.7f);
        foreach (var (note, pan) in new[] { ("D4", -0.3f), ("F#4", 0.3f), ("A3", 0f) })
        {
            Play(stem, pad, end - 0.05, note, 0.6f, 0.55f, pan);
            Play(stem, pluck, end, note, 0.9f, 0.5f, pan);
        }
        AddRoom(stem, 0.35f, 0.8f);
        return Mastering.Effect(nameof(GameSounds.GameOver), stem, 0.7f);
    }

    /// <summary>A button gets the focus: a tiny, soft high blip, quieter than a press.</summary>
    public static AudioClip ButtonSelect()
    {
        var stem = Blank(0.06);
        double phase = 0;
        for (var i = 0; i < stem.Frames; i++)
        {
            var t = (float)i / SoundClock.Rate;
            var onset = MathF.Min(1f, t / 0.002f);
            var s = Oscillator.Sine(phase) * Envelope.Fall(MathF.Min(1f, t / 0.055f)) * onset;
            phase = Oscillator.Advance(phase, (1320.0 + 400.0 * t / 0.06) / SoundClock.Rate);
            stem.Add(i, s, s);
        }
        return Mastering.Effect(nameof(GameSounds.ButtonSelect), stem, 0.3f, mono: true);
    }

    /// <summary>The star transition into play: a bright whoosh that swells to the moment the stars cover the screen, with a rising glitter of bells.</summary>
    public static AudioClip StarsWhoosh()
    {
        var stem = Blank(1.0);
        new NoiseSweep(500f, 6500f, 0.55f).Play(stem, 0, 0.95f, Pitch.Parse("A4"), 0.9f, 0f);
        var bell = new BellVoice(0.5f, 1.2f, 5.0);
        string[] notes = ["A5", "D6", "F#6", "A6"];
        for (var n = 0; n < notes.Length; n++)
            Play(stem, bell, 0.12 + 0.08 * n, notes[n], 0.2f, 0.35f + 0.05f * n, -0.4f + 0.27f * n);
        AddRoom(stem, 0.3f, 0.7f);
        return Mastering.Effect(nameof(GameSounds.StarsWhoosh), stem, 0.6f);
    }

    /// <summary>The star transition back to the main screen: a falling whoosh that settles on a soft, low chime.</summary>
    public static AudioClip StarsClose()
    {
        var stem = Blank(1.4);
        new NoiseSweep(5000f, 400f, 0.4f).Play(stem, 0, 0.8f, Pitch.Parse("A4"), 0.8f, 0f);
        var bell = new BellVoice(1.0f, 0.8f, 3.0);
        Play(stem, bell, 0.3, "A5", 0.5f, 0.45f, 0.2f);
        Play(stem, bell, 0.38, "F#5", 0.5f, 0.45f, -0.2f);
        Play(stem, bell, 0.46, "D5", 0.7f, 0.55f, 0f);
        AddRoom(stem, 0.35f, 0.8f);
        return Mastering.Effect(nameof(GameSounds.StarsClose), stem, 0.6f);
    }
}
