namespace Burstfield.App.Sound;

/// <summary>A voice that knows how to play one note into a stem.</summary>
internal abstract class Instrument
{
    /// <summary>Seconds a note held for <paramref name="gate"/> seconds sounds, from its start to true silence.</summary>
    public abstract float Length(float gate);

    /// <summary>Adds one note.</summary>
    /// <param name="stem">Where the sound goes.</param>
    /// <param name="start">Frame the note begins at.</param>
    /// <param name="gate">Seconds the note is held before it is let go.</param>
    /// <param name="key">Note number; fractions detune.</param>
    /// <param name="velocity">How hard, 0 to 1.</param>
    /// <param name="pan">Where, −1 (left) to 1 (right).</param>
    public abstract void Play(Stem stem, int start, float gate, double key, float velocity, float pan);

    /// <summary>A seed for a note's noise, different for each note yet the same on every run.</summary>
    protected static uint Seed(int start, double key, uint salt) =>
        (uint)start * 2654435761u ^ (uint)(key * 1000) * 40503u ^ salt;
}
