namespace Burstfield.App.Sound;

/// <summary>A fixed run of samples read and written at one moving position: the memory of combs and all-passes.</summary>
internal sealed class DelayLine(int frames)
{
    public readonly float[] Buffer = new float[frames];
    public int At;

    public void Step()
    {
        if (++At == Buffer.Length) At = 0;
    }
}
