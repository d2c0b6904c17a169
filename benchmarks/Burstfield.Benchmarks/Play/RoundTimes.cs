namespace Burstfield.Benchmarks.Play;

/// <summary>The measured rounds of a play-frame run: for each, the engine's time and the raw world's time, in stopwatch ticks.</summary>
internal sealed class RoundTimes
{
    private readonly long[] _engine;
    private readonly long[] _raw;
    private readonly long[] _window;
    private readonly int[] _frames;
    private readonly int[] _steps;
    private readonly long[] _engineTicksFirst = new long[2];
    private readonly long[] _rawTicksFirst = new long[2];

    public RoundTimes(int capacity)
    {
        _engine = new long[capacity];
        _raw = new long[capacity];
        _window = new long[capacity];
        _frames = new int[capacity];
        _steps = new int[capacity];
    }

    public int Count { get; private set; }

    public long EngineTicks { get; private set; }

    public long RawTicks { get; private set; }

    public long Frames { get; private set; }

    /// <summary>Ticks of the render build, all rounds (0 unless the window side is timed).</summary>
    public long BuildTicks { get; private set; }

    /// <summary>Ticks of the overlays' draw lists, all rounds (0 unless the window side is timed).</summary>
    public long OverlayTicks { get; private set; }

    public long Steps { get; private set; }

    /// <summary>Engine time over raw time of the rounds the engine went first in, and of those the raw world went first in.</summary>
    public (double EngineFirst, double RawFirst) RatioByOrder =>
        ((double)_engineTicksFirst[0] / Math.Max(1, _rawTicksFirst[0]), (double)_engineTicksFirst[1] / Math.Max(1, _rawTicksFirst[1]));

    public void Add(long engineTicks, long rawTicks, int frames, int steps, bool engineFirst, long buildTicks = 0, long overlayTicks = 0)
    {
        _window[Count] = buildTicks + overlayTicks;
        BuildTicks += buildTicks;
        OverlayTicks += overlayTicks;
        var order = engineFirst ? 0 : 1;
        _engineTicksFirst[order] += engineTicks;
        _rawTicksFirst[order] += rawTicks;
        _engine[Count] = engineTicks;
        _raw[Count] = rawTicks;
        _frames[Count] = frames;
        _steps[Count] = steps;
        Count++;
        if (steps > 0)
            RoundsWithSteps++;
        EngineTicks += engineTicks;
        RawTicks += rawTicks;
        Frames += frames;
        Steps += steps;
    }

    /// <summary>Microseconds per frame of the engine side, by the mean over all rounds.</summary>
    public double EngineMicroseconds => Microseconds(EngineTicks) / Math.Max(1, Frames);

    /// <summary>Microseconds per frame of the raw side (its steps' time over the engine's frames), by the mean.</summary>
    public double RawMicroseconds => Microseconds(RawTicks) / Math.Max(1, Frames);

    /// <summary>Microseconds per frame of the render build, by the mean.</summary>
    public double BuildMicroseconds => Microseconds(BuildTicks) / Math.Max(1, Frames);

    /// <summary>Microseconds per frame of the overlays' draw lists, by the mean.</summary>
    public double OverlayMicroseconds => Microseconds(OverlayTicks) / Math.Max(1, Frames);

    /// <summary>The engine's frames with the window's work over the raw side's steps, by the means.</summary>
    public double WindowSideRatio => (double)(EngineTicks + BuildTicks + OverlayTicks) / Math.Max(1, RawTicks);

    /// <summary>Per round with steps, the engine's frames with the window's work over the raw side's steps: minimum, median, maximum.</summary>
    public (double Min, double Median, double Max) WindowSideRatioPerRound() => Spread(i => (double)(_engine[i] + _window[i]) / _raw[i]);

    /// <summary>Rounds that held at least one step (the others are frames of a game-over screen, game time standing still).</summary>
    public int RoundsWithSteps { get; private set; }

    /// <summary>Per round with steps, microseconds per frame of the engine side: minimum, median, maximum.</summary>
    public (double Min, double Median, double Max) EnginePerRound() => Spread(i => Microseconds(_engine[i]) / _frames[i]);

    /// <summary>Per round with steps, microseconds per frame of the raw side: minimum, median, maximum.</summary>
    public (double Min, double Median, double Max) RawPerRound() => Spread(i => Microseconds(_raw[i]) / _frames[i]);

    /// <summary>Per round with steps, engine time over raw time: minimum, median, maximum.</summary>
    public (double Min, double Median, double Max) RatioPerRound() => Spread(i => (double)_engine[i] / _raw[i]);

    private (double, double, double) Spread(Func<int, double> of)
    {
        var values = new List<double>(Count);
        for (var i = 0; i < Count; i++)
            if (_steps[i] > 0 && _raw[i] > 0)
                values.Add(of(i));
        if (values.Count == 0)
            return (double.NaN, double.NaN, double.NaN);
        values.Sort();
        var median = values.Count % 2 == 1 ? values[values.Count / 2] : (values[values.Count / 2 - 1] + values[values.Count / 2]) / 2;
        return (values[0], median, values[^1]);
    }

    private static double Microseconds(long ticks) => ticks * 1e6 / System.Diagnostics.Stopwatch.Frequency;
}
