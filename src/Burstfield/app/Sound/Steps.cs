namespace Burstfield.App.Sound;

/// <summary>
/// Reads lines of music written as step tables, one token per step: a note name starts a note ("C5", "F#4", chords as
/// "C4+E4+G4"), "-" holds the note before, "." is a rest, "|" marks a bar and takes no step. A trailing "!"
/// accents a note, a trailing "~" plays it softly.
/// </summary>
internal static class Steps
{
    public const float Normal = 0.8f, Accent = 1f, Soft = 0.55f;

    /// <param name="table">The steps.</param>
    /// <param name="stepBeats">Length of one step in beats (0.5 for eighths, 0.25 for sixteenths).</param>
    /// <param name="firstBeat">Beat of the first step.</param>
    /// <param name="transpose">Semitones added to every note.</param>
    public static List<Note> Notes(string table, double stepBeats, double firstBeat = 0, int transpose = 0)
    {
        var notes = new List<Note>();
        var open = new List<int>();
        var step = 0;
        foreach (var token in table.Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            if (token == "-")
            {
                foreach (var i in open)
                    notes[i] = notes[i] with { Length = notes[i].Length + stepBeats };
            }
            else
            {
                open.Clear();
                if (token != ".")
                {
                    var body = token.TrimEnd('!', '~');
                    var velocity = token.EndsWith('!') ? Accent : token.EndsWith('~') ? Soft : Normal;
                    foreach (var name in body.Split('+'))
                    {
                        open.Add(notes.Count);
                        notes.Add(new Note(firstBeat + step * stepBeats, stepBeats, Pitch.Parse(name) + transpose, velocity));
                    }
                }
            }
            step++;
        }
        return notes;
    }

    /// <summary>
    /// Reads a drum line, one character per step: "x" a hit, "X" an accented hit, "o" a soft one, "." nothing;
    /// spaces and "|" take no step.
    /// </summary>
    public static List<Note> Hits(string line, double stepBeats, double firstBeat = 0, int key = 60)
    {
        var notes = new List<Note>();
        var step = 0;
        foreach (var c in line)
        {
            if (c is ' ' or '|' or '\n' or '\r') continue;
            var velocity = c switch { 'X' => Accent, 'x' => Normal, 'o' => Soft, _ => 0f };
            if (velocity > 0f)
                notes.Add(new Note(firstBeat + step * stepBeats, stepBeats, key, velocity));
            step++;
        }
        return notes;
    }
}
