using Burstfield.Engine.Audio;

namespace Burstfield.App.Sound;

internal static partial class SoundEffects
{
    /// <summary>The time bonus: a fast sparkling run of bells up two octaves, glitter and a short bright echo.</summary>
    public static AudioClip TimeBonus()
    {
        var stem = Blank(1.2);
        var bell = new BellVoice(0.5f, 1.2f, 3.0);
        string[] notes = ["A5", "B5", "D6", "E6", "F#6", "A6", "B6", "D7"];
        for (var n = 0; n < notes.Length; n++)
            Play(stem, bell, 0.045 * n, notes[n], 0.25f, 0.55f + 0.05f * n, -0.6f + 1.2f * n / (notes.Length - 1));

        // Glitter: tiny high pings scattered over the run, climbing with it.
        var glitter = new Noise(0x6117);
        var ping = new BellVoice(0.12f, 0.4f, 2.0);
        for (var g = 0; g < 14; g++)
        {
            var at = 0.03 + 0.5 * g / 14.0 + 0.02 * glitter.Unit();
            var key = Pitch.Parse("D7") + (int)(g * 0.8) + (int)(3 * glitter.Unit());
            ping.Play(stem, SoundClock.Frames(at), 0.05f, key, 0.35f, glitter.Next() * 0.8f);
        }
        AddEcho(stem, 0.3f, 0.11, 0.4f);
        AddRoom(stem, 0.25f, 0.8f, 0.2f);
        return Mastering.Effect(nameof(GameSounds.TimeBonus), stem, 0.7f);
    }

    /// <summary>
    /// Level up: a short brass-like fanfare, three quick notes up to a held top note over a D major chord, with a
    /// soft kick and cymbal where it lands.
    /// </summary>
    public static AudioClip LevelUp()
    {
        var stem = Blank(1.9);
        var brass = new LeadVoice(2200f);
        var beat = 0.13;
        Play(stem, brass, 0, "A4", 0.1f, 0.75f, -0.15f);
        Play(stem, brass, beat, "D5", 0.1f, 0.8f, 0.15f);
        Play(stem, brass, 2 * beat, "F#5", 0.1f, 0.85f, -0.15f);
        Play(stem, brass, 3 * beat, "A5", 0.75f, 1f);
        foreach (var (note, pan) in new[] { ("D4", -0.4f), ("F#4", 0.4f), ("A4", -0.2f), ("D5", 0.2f) })
            Play(stem, brass, 3 * beat, note, 0.75f, 0.5f, pan);
        Play(stem, new KickDrum(0.3f), 3 * beat, "C2", 0.1f, 0.6f);
        Play(stem, new CrashCymbal(1.2f), 3 * beat, "C4", 1f, 0.5f);
        AddRoom(stem, 0.3f, 0.8f);
        return Mastering.Effect(nameof(GameSounds.LevelUp), stem, 0.75f);
    }
}
