namespace Burstfield.App.Sound;

/// <summary>
/// One side of the <see cref="Room"/>: six damped feedback combs in parallel, then four all-pass stages that
/// smear their repeats into a wash.
/// </summary>
internal sealed class RoomSide
{
    private static readonly int[] CombFrames = [1693, 1811, 1949, 2063, 2207, 2333];
    private static readonly int[] PassFrames = [577, 443, 349, 241];

    private readonly DelayLine[] _combs, _passes;
    private readonly float[] _damped;
    private readonly float _feedback, _damp;

    /// <param name="size">Comb feedback: 0.8 is a small room, 0.88 a big hall.</param>
    /// <param name="damping">0 keeps the tail bright, 0.5 makes it dark.</param>
    /// <param name="stretch">Frames added to every line, so the two sides differ.</param>
    public RoomSide(float size, float damping, int stretch)
    {
        _feedback = size;
        _damp = damping;
        _combs = CombFrames.Select(n => new DelayLine(n + stretch)).ToArray();
        _passes = PassFrames.Select(n => new DelayLine(n + stretch)).ToArray();
        _damped = new float[CombFrames.Length];
    }

    /// <summary>Runs <paramref name="input"/> through, after first its last <paramref name="warmUp"/> frames.</summary>
    public void Run(float[] input, float[] output, int warmUp)
    {
        var n = input.Length;
        for (var i = n - warmUp; i < n; i++)
            Run(input[i]);
        for (var i = 0; i < n; i++)
            output[i] = Run(input[i]);
    }

    private float Run(float x)
    {
        var y = 0f;
        for (var c = 0; c < _combs.Length; c++)
            y += Comb(_combs[c], ref _damped[c], x);
        for (var p = 0; p < _passes.Length; p++)
            y = AllPass(_passes[p], y);
        return y;
    }

    private float Comb(DelayLine line, ref float damped, float input)
    {
        var y = line.Buffer[line.At];
        damped = y + _damp * (damped - y);
        line.Buffer[line.At] = input + _feedback * damped;
        line.Step();
        return y;
    }

    private static float AllPass(DelayLine line, float input)
    {
        var held = line.Buffer[line.At];
        line.Buffer[line.At] = input + 0.5f * held;
        line.Step();
        return held - input;
    }
}
