/*
 * Checks the compact text notation for music, turning step strings and note names into beats,
 * lengths, velocities and key numbers.
 */
using Burstfield.App.Sound;

namespace Burstfield.Tests.App.Sound;

public class StepsTests
{
    [Fact]
    public void Notes_reads_holds_rests_chords_and_accents_in_eighths()
    {
        // Each step is 0.5 beat from beat 8: C4 plus one hold lasts 1.0, the rest fills 9.0, the
        // chord falls on 9.5, and the bar line takes no time, so A3 starts at 10.0.
        var notes = Steps.Notes("C4 - . E4+G4! | A3~ - -", 0.5, firstBeat: 8);
        Assert.Equal(
        [
            new Note(8.0, 1.0, 60, Steps.Normal),
            new Note(9.5, 0.5, 64, Steps.Accent),
            new Note(9.5, 0.5, 67, Steps.Accent),
            new Note(10.0, 1.5, 57, Steps.Soft),
        ], notes);
    }

    [Fact]
    public void Hits_reads_one_step_per_character_ignoring_bar_lines()
    {
        var hits = Steps.Hits("X.o. | ..x.", 0.25);
        Assert.Equal([0.0, 0.5, 1.5], hits.Select(h => h.Beat));
        Assert.Equal([Steps.Accent, Steps.Soft, Steps.Normal], hits.Select(h => h.Velocity));
    }

    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#5", 78)]
    [InlineData("Bb1", 34)]
    [InlineData("C-1", 0)]
    public void Pitch_parse_reads_note_names(string name, int key) => Assert.Equal(key, Pitch.Parse(name));
}
