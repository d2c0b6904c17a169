namespace Burstfield.App.Sound;

/// <summary>Note numbers (60 is middle C, 69 the 440 Hz A) and their frequencies.</summary>
internal static class Pitch
{
    public static double Hz(double note) => 440.0 * Math.Pow(2.0, (note - 69.0) / 12.0);

    /// <summary>Frequency ratio of a shift in cents (hundredths of a semitone).</summary>
    public static double Cents(double cents) => Math.Pow(2.0, cents / 1200.0);

    /// <summary>Reads a note name such as "C4", "F#5" or "Bb3" (octave 4 holds middle C).</summary>
    public static int Parse(string name)
    {
        if (name.Length < 2)
            throw new FormatException($"'{name}' is not a note name.");
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note name."),
        };
        var i = 1;
        while (i < name.Length && name[i] is '#' or 'b')
        {
            semitone += name[i] == '#' ? 1 : -1;
            i++;
        }
        if (!int.TryParse(name.AsSpan(i), out var octave))
            throw new FormatException($"'{name}' is not a note name.");
        return 12 * (octave + 1) + semitone;
    }
}
