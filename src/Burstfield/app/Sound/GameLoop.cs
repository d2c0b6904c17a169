/*
 * Composes the in-game music as lists of notes and has them rendered to one looping stereo clip.
 * Render walks Chords a bar at a time, takes the pad and arpeggio notes from Voicings and the bass
 * note from Roots, and lays the drum patterns on the same beat grid. The lists become tracks of a
 * Score, which mixes them through an Echo and a Room before Mastering.Music sets the loudness. The
 * lists are local and the tables are only read, so GameSounds can run Render beside its other
 * makers.
 */
using Burstfield.Engine.Audio;

namespace Burstfield.App.Sound;

/// <summary>
/// The in-game loop: 128 beats a minute in D major, sixteen bars (30 seconds) of four-on-the-floor kick, clap,
/// hats, a pumping bass, a sixteenth-note arpeggio, a soft pad and a singing lead.
/// </summary>
internal static class GameLoop
{
    public const double Bpm = 128;

    /// <summary>D A Bm G three times, then G A Bm A to turn back to the top.</summary>
    private static readonly string[] Chords = ["D", "A", "Bm", "G", "D", "A", "Bm", "G", "D", "A", "Bm", "G", "G", "A", "Bm", "A"];

    /// <summary>Four notes of each chord for the arpeggio, lowest first; the pad plays the top three.</summary>
    private static readonly Dictionary<string, int[]> Voicings = new()
    {
        ["D"] = Keys("D4 F#4 A4 D5"),
        ["A"] = Keys("C#4 E4 A4 C#5"),
        ["Bm"] = Keys("D4 F#4 B4 D5"),
        ["G"] = Keys("D4 G4 B4 D5"),
    };

    /// <summary>
    /// Bass root of each chord. Every name in Chords needs an entry here and in Voicings, since
    /// Render indexes both directly and a missing key throws. Even B2 raised an octave, B3, stays
    /// below the lowest voicing note, C#4.
    /// </summary>
    private static readonly Dictionary<string, int> Roots = new()
    {
        ["D"] = Pitch.Parse("D2"), ["A"] = Pitch.Parse("A2"), ["Bm"] = Pitch.Parse("B2"), ["G"] = Pitch.Parse("G2"),
    };

    /// <summary>
    /// Sixteen bars of eight marks, half a beat each, fill the same 64 beats as Chords; a bar added
    /// there needs eight more marks here, or the lead ends before the harmony.
    /// </summary>
    private const string Lead = """
        A5! .  F#5 .  A5  B5  A5  .  | E5! .  C#5 .  E5  F#5 E5  .  | D5! E5  F#5 .  B5  .  A5  .  | G5! -  -  F#5 E5  -  D5  -
        A5! .  F#5 .  A5  B5  A5  .  | E5! .  C#5 .  E5  F#5 E5  .  | D5! E5  F#5 .  B5  .  D6  .  | B5! -  -  A5  -  -  F#5 -
        D6! -  -  A5  -  -  F#5 -  | E6! -  -  C#6 -  -  A5  -  | D6! -  -  B5  -  -  F#5 -  | G5  -  A5  -  B5  -  D6  -
        B5! -  -  -  A5  .  G5  .  | A5! -  -  -  C#6 -  E6  -  | D6! -  -  -  C#6 -  B5  -  | A5  -  -  -  -  -  .  .
        """;

    /// <summary>
    /// Sixteen characters of 0.25 beat make one bar, so marks at 0, 4, 8 and 12 land on the four
    /// beats.
    /// </summary>
    private const string KickLine = "X...x...x...x...";
    private const string ClapLine = "....X.......X...";
    /// <summary>
    /// Marks at 2, 6, 10 and 14 fall halfway between the kicks.
    /// </summary>
    private const string HatLine = "..x...x...x...x.";
    private const string HatLineTurn = "..x...x...x.o.xo";
    private const string ClapFill = "....X.......Xoxx";

    /// <summary>Sixteenths of the arpeggio as indices into the chord's four notes.</summary>
    private static readonly int[] ArpeggioOrder = [0, 1, 2, 3, 2, 1, 2, 3, 0, 1, 2, 3, 1, 2, 3, 2];

    /// <summary>Eighths of the bass: 0 is the root, 12 the octave above.</summary>
    private static readonly int[] BassLine = [0, 0, 12, 0, 0, 0, 12, 0];

    public static AudioClip Render()
    {
        var bars = Chords.Length;
        var score = new Score(Bpm, bars);
        var pad = new List<Note>();
        var bass = new List<Note>();
        var arpeggio = new List<Note>();
        var kicks = new List<Note>();
        var claps = new List<Note>();
        var hats = new List<Note>();
        var crashes = new List<Note>();
        for (var bar = 0; bar < bars; bar++)
        {
            var beat = bar * 4.0;
            var chord = Voicings[Chords[bar]];
            var root = Roots[Chords[bar]];
            foreach (var key in chord.Skip(1))
                pad.Add(new Note(beat, 3.8, key, 0.6f));
            for (var step = 0; step < 8; step++)
                bass.Add(new Note(beat + step * 0.5, 0.32, root + BassLine[step], step % 2 == 0 ? 0.95f : 0.7f));
            for (var step = 0; step < 16; step++)
            {
                // Steps 0, 4, 8 and 12 get 0.85, the other even steps 0.6 and the odd ones 0.45,
                // which keeps the beat audible in the even run of sixteenths.
                var velocity = step % 4 == 0 ? 0.85f : step % 2 == 0 ? 0.6f : 0.45f;
                arpeggio.Add(new Note(beat + step * 0.25, 0.2, chord[ArpeggioOrder[step]], velocity, step % 2 == 0 ? -0.4f : 0.4f));
            }
            // True for bars 7 and 15, counted from 0: each leads into a bar with a crash, bar 8
            // or, when the loop comes round, bar 0.
            var turn = bar % 8 == 7;
            kicks.AddRange(Steps.Hits(KickLine, 0.25, beat));
            claps.AddRange(Steps.Hits(bar == bars - 1 ? ClapFill : ClapLine, 0.25, beat));
            hats.AddRange(Steps.Hits(turn ? HatLineTurn : HatLine, 0.25, beat).Select(n => n with { Pan = 0.25f }));
            if (bar % 8 == 0)
                crashes.Add(new Note(beat, 4, 60, bar == 0 ? 0.9f : 0.7f));
        }

        score.Add(new Track(new KickDrum(), kicks) { Gain = 1.0f });
        score.Add(new Track(new ClapDrum(), claps) { Gain = 2.2f, RoomSend = 0.3f });
        score.Add(new Track(new HatCymbal(0.045f, 7500f, 0.2f), hats) { Gain = 1.3f });
        score.Add(new Track(new CrashCymbal(1.8f), crashes) { Gain = 0.6f, RoomSend = 0.3f });
        score.Add(new Track(new SynthBassVoice(), bass) { Gain = 0.7f, Duck = 0.45f });
        score.Add(new Track(new ChipVoice(0.14f, 2600f), arpeggio) { Gain = 0.9f, EchoSend = 0.35f, Duck = 0.5f });
        score.Add(new Track(new PadVoice(1400f, new Envelope(0.08f, 0.5f, 0.8f, 0.5f)), pad)
        {
            Gain = 0.3f, RoomSend = 0.4f, Duck = 0.65f,
        });
        score.Add(new Track(new LeadVoice(2600f), Steps.Notes(Lead, 0.5)) { Gain = 0.8f, EchoSend = 0.3f, RoomSend = 0.3f });
        score.Add(new Track(new NoiseSweep(500f, 8000f), [new Note(bars * 4 - 4, 4, 60, 0.6f)]) { Gain = 0.5f, RoomSend = 0.3f });

        // The echo time is 0.75 × 60 / 128, about 0.35 s or three sixteenths, so repeats stay on
        // the grid if Bpm changes.
        var mix = score.Render(new Echo(0.75 * score.SecondsPerBeat, 0.35f, 3500f), new Room(0.82f, 0.35f, 0.015));
        return Mastering.Music(nameof(GameSounds.GameLoop), mix);
    }

    private static int[] Keys(string names) => names.Split(' ').Select(Pitch.Parse).ToArray();
}
