namespace Burstfield.Engine.Audio;

/// <summary>Names one play of a clip on a <see cref="VoiceMixer"/>: a voice slot and the play it holds.</summary>
/// <remarks>
/// A handle goes stale when its play ends or is stopped, or its slot is given to another play; operations on a
/// stale handle do nothing. The default handle names no play.
/// </remarks>
public readonly struct VoiceHandle : IEquatable<VoiceHandle>
{
    internal VoiceHandle(int slot, int generation)
    {
        Slot = slot;
        Generation = generation;
    }

    /// <summary>The voice slot, 0 to the mixer's voice count − 1.</summary>
    public int Slot { get; }

    /// <summary>Which play of that slot this is; 0 for the default handle.</summary>
    public int Generation { get; }

    /// <summary>True unless this is the default handle (it may still be stale).</summary>
    public bool IsSet => Generation != 0;

    /// <inheritdoc />
    public bool Equals(VoiceHandle other) => Slot == other.Slot && Generation == other.Generation;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is VoiceHandle other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(Slot, Generation);

    /// <summary>Same slot and play.</summary>
    public static bool operator ==(VoiceHandle left, VoiceHandle right) => left.Equals(right);

    /// <summary>Different slot or play.</summary>
    public static bool operator !=(VoiceHandle left, VoiceHandle right) => !left.Equals(right);

    /// <inheritdoc />
    public override string ToString() => IsSet ? $"voice {Slot}.{Generation}" : "no voice";
}
