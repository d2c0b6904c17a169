namespace Burstfield.App.Sound;

/// <summary>
/// One side of the <see cref="Room"/>: six damped feedback combs in parallel, then four all-pass stages that
/// smear their repeats into a wash.
/// </summary>
internal sealed class RoomSide(float size, float damping, int stretch)
{
    private static readonly int[] CombFrames = [1693, 1811, 1949, 2063, 2207, 2333];
    private static readonly int[] PassFrames = [577, 443, 349, 241];

    /// <summary>Runs <paramref name="input"/> through, after first its last <paramref name="warmUp"/> frames.</summary>
    /// <remarks>Each comb, then each all-pass, goes over the whole sound in one tight loop of its own: the same
    /// sums in the same order as sample by sample, but far quicker.</remarks>
    public void Run(float[] input, float[] output, int warmUp)
    {
        var n = input.Length;
        Array.Clear(output, 0, n);
        foreach (var frames in CombFrames)
        {
            var line = new float[frames + stretch];
            int at = 0;
            var damped = 0f;
            for (var i = n - warmUp; i < n; i++)
                Comb(line, ref at, ref damped, input[i]);
            for (var i = 0; i < n; i++)
                output[i] += Comb(line, ref at, ref damped, input[i]);
        }
        foreach (var frames in PassFrames)
        {
            var line = new float[frames + stretch];
            int at = 0;
            // The all-passes warm up on what the combs gave for the end of the sound.
            for (var i = n - warmUp; i < n; i++)
                AllPass(line, ref at, output[i]);
            for (var i = 0; i < n; i++)
                output[i] = AllPass(line, ref at, output[i]);
        }
    }

    private float Comb(float[] line, ref int at, ref float damped, float input)
    {
        var y = line[at];
        damped = y + damping * (damped - y);
        line[at] = input + size * damped;
        if (++at == line.Length) at = 0;
        return y;
    }

    private static float AllPass(float[] line, ref int at, float input)
    {
        var held = line[at];
        line[at] = input + 0.5f * held;
        if (++at == line.Length) at = 0;
        return held - input;
    }
}
