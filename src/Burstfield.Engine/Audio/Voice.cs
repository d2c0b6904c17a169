namespace Burstfield.Engine.Audio;

/// <summary>One voice of the pool as the mixing side sees it: a clip being read at a position with a gain.</summary>
/// <remarks>Only the mixing side writes it; the main thread reads <see cref="Generation"/> and <see cref="Cursor"/> for reports.</remarks>
internal struct Voice
{
    public int Generation;
    public bool Active;
    public bool Paused;
    public bool Loop;
    // No gain ramp on the first block: a new voice starts at its level, so the clip's first samples come out as they are.
    public bool Fresh;
    public AudioClip? Clip;
    public short[] Samples;
    // A streamed clip's samples (Samples is then empty) and the reader this play holds on them (−1: none yet).
    public PagedSamples? Streamed;
    public int Reader;
    public int Channels;
    public long FrameCount;
    public int ClipRate;
    // Clip frames advanced per output frame: exactly 1 when the clip is at the mixer's rate.
    public double Step;
    // Read position in clip frames (fractional only when resampling).
    public double Cursor;
    public int Group;
    public float Volume;
    // The gain the last block ended on; the next block ramps from it to the new target.
    public float Gain;
}
