namespace Burstfield.Engine.Audio;

/// <summary>One output group of an <see cref="AudioMixer"/>: voices routed to it are scaled by its volume and by every group above it.</summary>
/// <remarks>
/// Made by <see cref="AudioMixer.AddGroup"/> and never changed afterwards, so the audio thread can read it
/// without a lock. A group with no parent feeds the output directly; the standard layout has one such group,
/// "Master".
/// </remarks>
public sealed class MixGroup
{
    internal MixGroup(AudioMixer mixer, int index, string name, MixGroup? parent, string? volumeParameter)
    {
        Mixer = mixer;
        Index = index;
        Name = name;
        Parent = parent;
        VolumeParameter = volumeParameter;
    }

    /// <summary>The mixer this group belongs to.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>Position in the mixer's group table; a parent always comes before its children.</summary>
    public int Index { get; }

    /// <summary>The group's name, unique within its mixer.</summary>
    public string Name { get; }

    /// <summary>The group this one feeds into, or null for a top group.</summary>
    public MixGroup? Parent { get; }

    /// <summary>Name of the exposed parameter that sets this group's volume in decibels, or null when it has none.</summary>
    public string? VolumeParameter { get; }

    /// <inheritdoc />
    public override string ToString() => Parent is null ? Name : $"{Parent}/{Name}";
}
