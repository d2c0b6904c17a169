namespace Burstfield.App.Sound;

/// <summary>One line of a piece: an instrument, its notes, its level and how much it sends to the echo and room.</summary>
internal sealed class Track(Instrument instrument, IReadOnlyList<Note> notes)
{
    public Instrument Instrument { get; } = instrument;

    public IReadOnlyList<Note> Notes { get; } = notes;

    public float Gain { get; init; } = 1f;

    public float EchoSend { get; init; }

    public float RoomSend { get; init; }

    /// <summary>How far the track dips on each beat to make room for the kick (0 for not at all).</summary>
    public float Duck { get; init; }
}
