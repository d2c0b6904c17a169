using Burstfield.Engine.Audio;

namespace Burstfield.App.Sound;

/// <summary>
/// The main-screen theme: 90 beats a minute in F major, sixteen bars (about 43 seconds) of soft pad, round
/// bass, a plucked arpeggio and a bell melody, with a gentle echo and a warm room.
/// </summary>
internal static class MainTheme
{
    public const double Bpm = 90;

    /// <summary>One chord a bar: F Dm B♭ C twice, then B♭ C Am Dm, Gm C B♭ C, which leads back to the top.</summary>
    private static readonly string[] Chords = ["F", "Dm", "Bb", "C", "F", "Dm", "Bb", "C", "Bb", "C", "Am", "Dm", "Gm", "C", "Bb", "C"];

    /// <summary>Close voicings around middle C, so the pad moves by small steps from chord to chord.</summary>
    private static readonly Dictionary<string, int[]> Voicings = new()
    {
        ["F"] = Keys("A3 C4 E4 G4"),
        ["Dm"] = Keys("A3 C4 D4 F4"),
        ["Bb"] = Keys("Bb3 C4 D4 F4"),
        ["C"] = Keys("G3 C4 D4 E4"),
        ["Am"] = Keys("G3 A3 C4 E4"),
        ["Gm"] = Keys("G3 Bb3 D4 F4"),
    };

    private static readonly Dictionary<string, int> Roots = new()
    {
        ["F"] = Pitch.Parse("F2"), ["Dm"] = Pitch.Parse("D2"), ["Bb"] = Pitch.Parse("Bb1"),
        ["C"] = Pitch.Parse("C2"), ["Am"] = Pitch.Parse("A1"), ["Gm"] = Pitch.Parse("G2"),
    };

    private const string Melody = """
        A4  .  C5  .  F5  -  -  E5  | D5  -  -  -  C5  .  A4  .  | Bb4 .  D5  .  F5  -  G5  -  | E5  -  -  -  -  -  .  .
        A4  .  C5  .  F5  -  -  G5  | A5  -  -  -  G5  .  F5  .  | D5  -  F5  -  G5  -  F5  -  | E5  -  D5  -  C5  -  -  -
        F5  -  -  D5  F5  -  G5  -  | E5  -  -  C5  E5  -  G5  -  | A5  -  -  G5  E5  -  C5  -  | D5  -  -  -  -  -  .  .
        Bb4 .  D5  .  G5  -  F5  -  | E5  -  -  -  C5  .  D5  .  | D5  -  -  F5  -  -  A5  -  | G5  -  -  -  E5  -  .  .
        """;

    /// <summary>Order the arpeggio walks the four chord notes in, one per eighth.</summary>
    private static readonly int[] ArpeggioOrder = [0, 1, 2, 3, 2, 1, 2, 3];

    public static AudioClip Render()
    {
        var score = new Score(Bpm, Chords.Length);
        var pad = new List<Note>();
        var bass = new List<Note>();
        var arpeggio = new List<Note>();
        var shaker = new List<Note>();
        for (var bar = 0; bar < Chords.Length; bar++)
        {
            var beat = bar * 4.0;
            var chord = Voicings[Chords[bar]];
            var root = Roots[Chords[bar]];
            foreach (var key in chord)
                pad.Add(new Note(beat, 3.6, key, 0.7f));
            bass.Add(new Note(beat, 2.3, root, 0.85f));
            bass.Add(new Note(beat + 2.5, 1.3, root + 7, 0.6f));
            for (var step = 0; step < 8; step++)
            {
                var velocity = step % 2 == 0 ? 0.75f : 0.55f;
                arpeggio.Add(new Note(beat + step * 0.5, 0.45, chord[ArpeggioOrder[step]], velocity, step % 2 == 0 ? -0.35f : 0.35f));
            }
            if (bar >= 8)
            {
                for (var step = 0; step < 8; step++)
                    shaker.Add(new Note(beat + step * 0.5, 0.25, 60, step % 2 == 0 ? 0.45f : 0.8f, 0.3f));
            }
        }

        var melody = Steps.Notes(Melody, 0.5);
        var halo = melody.Where(n => n.Beat >= 32).Select(n => n with { Key = n.Key + 12, Velocity = 0.6f }).ToList();

        score.Add(new Track(new PadVoice(1000f), pad) { Gain = 0.4f, RoomSend = 0.35f });
        score.Add(new Track(new SoftBassVoice(), bass) { Gain = 0.45f });
        score.Add(new Track(new PluckVoice(0.994f, 2400f), arpeggio) { Gain = 0.75f, EchoSend = 0.25f, RoomSend = 0.3f });
        score.Add(new Track(new BellVoice(2.4f, 1.6f), melody.Select(n => n with { Pan = -0.12f }).ToList())
        {
            Gain = 1f, EchoSend = 0.3f, RoomSend = 0.3f,
        });
        score.Add(new Track(new BellVoice(1.6f, 0.8f), halo.Select(n => n with { Pan = 0.25f }).ToList())
        {
            Gain = 0.3f, EchoSend = 0.5f, RoomSend = 0.5f,
        });
        score.Add(new Track(new HatCymbal(0.07f, 6500f, 0.12f), shaker) { Gain = 1.6f, RoomSend = 0.3f });

        var mix = score.Render(new Echo(0.75 * score.SecondsPerBeat, 0.35f, 3200f), new Room(0.86f, 0.35f, 0.03));
        return Mastering.Music(nameof(GameSounds.MainTheme), mix);
    }

    private static int[] Keys(string names) => names.Split(' ').Select(Pitch.Parse).ToArray();
}
