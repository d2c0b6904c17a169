namespace Burstfield.Engine.Audio;

/// <summary>One request from the main thread to the mixing side, carried by value through <see cref="CommandQueue"/>.</summary>
internal struct MixCommand
{
    public MixCommandKind Kind;
    public int Slot;
    public int Generation;
    public AudioClip? Clip;
    public int Group;
    public float Volume;
    public bool Loop;
}

internal enum MixCommandKind : byte
{
    Start,
    Pause,
    Resume,
    Stop,
    SetVolume,
    SetLoop,
}
