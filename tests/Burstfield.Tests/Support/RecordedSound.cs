namespace Burstfield.Tests.Support;

/// <summary>
/// Raw 16-bit little-endian stereo as recorded from a sound server, looked at for dropouts: runs of exact digital
/// silence between the first and the last sound, which music never holds but a starved stream does.
/// </summary>
internal sealed class RecordedSound
{
    private readonly short[] _samples;

    /// <summary>Wraps <paramref name="bytes"/> (a trailing partial frame is ignored) at <paramref name="sampleRate"/> frames a second.</summary>
    public RecordedSound(byte[] bytes, int sampleRate)
    {
        SampleRate = sampleRate;
        _samples = new short[bytes.Length / 4 * 2];
        Buffer.BlockCopy(bytes, 0, _samples, 0, _samples.Length * 2);
        FirstSound = -1;
        LastSound = -1;
        for (var frame = 0; frame < FrameCount; frame++)
        {
            if (IsSilent(frame))
                continue;
            if (FirstSound < 0)
                FirstSound = frame;
            LastSound = frame;
        }
    }

    public int SampleRate { get; }

    public int FrameCount => _samples.Length / 2;

    /// <summary>The first frame that is not exact silence, or −1 when there is none.</summary>
    public int FirstSound { get; }

    /// <summary>The last frame that is not exact silence, or −1 when there is none.</summary>
    public int LastSound { get; }

    /// <summary>Seconds from the first sound to the last.</summary>
    public double SoundSeconds => FirstSound < 0 ? 0 : (LastSound - FirstSound + 1) / (double)SampleRate;

    /// <summary>
    /// Every run of frames that are exactly zero on both channels, at least <paramref name="minMilliseconds"/> long,
    /// between the first sound and the last: where it starts (seconds into the recording) and how long it is.
    /// </summary>
    public List<(double AtSeconds, double Milliseconds)> SilentRuns(double minMilliseconds)
    {
        var runs = new List<(double, double)>();
        var minFrames = (int)Math.Ceiling(minMilliseconds * SampleRate / 1000);
        var start = -1;
        for (var frame = Math.Max(FirstSound, 0); frame <= LastSound; frame++)
        {
            if (IsSilent(frame))
            {
                if (start < 0)
                    start = frame;
                continue;
            }
            if (start >= 0 && frame - start >= minFrames)
                runs.Add((start / (double)SampleRate, (frame - start) * 1000.0 / SampleRate));
            start = -1;
        }
        return runs;
    }

    private bool IsSilent(int frame) => _samples[2 * frame] == 0 && _samples[2 * frame + 1] == 0;
}
