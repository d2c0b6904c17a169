using Burstfield.Engine;
using Jitter2;

namespace Burstfield.Benchmarks.Play;

/// <summary>
/// Where the engine's frames go, by sampling from a thread of its own which phase of the frame the loop is in,
/// with the physics phase split into the components' physics-step callbacks, the engine's physics world and the
/// library's step inside it.
/// </summary>
/// <remarks>
/// Samples only while <see cref="Active"/> is set (around the timed engine frames), every few microseconds; call
/// <see cref="MoveMarkLast"/> before each round, so that components made live since count as callbacks. The
/// sampling thread spins on a core of its own and reads the loop's state as it changes, so it slows the frames it
/// watches a little: use it in a launch of its own, not for the figures. Dispose to stop the thread.
/// </remarks>
internal sealed class PhaseSampler : IDisposable
{
    private const int Library = 10;
    private const int PhysicsWorld = 11;
    private static readonly string[] Names =
    [
        "between frames", "input", "first frames", "physics-step callbacks", "frame callbacks", "routines", "animation",
        "after-frame callbacks", "rendering", "destruction", "the library's step", "the engine's physics world around the library",
    ];

    // Where a fixed step is: the components' callbacks, the engine's physics world, the library's step inside it.
    private const int InCallbacks = 0;
    private const int InWorld = 1;
    private const int InLibrary = 2;

    private readonly EngineLoop _engine;
    private readonly World _library;
    private readonly long[] _hits = new long[Names.Length];
    private readonly Thread _thread;
    private readonly World.WorldStep _enter;
    private readonly World.WorldStep _leave;
    private readonly StepStageMark _mark;
    private volatile int _stage;
    private volatile bool _stop;

    public PhaseSampler(EngineLoop engine, World library)
    {
        _engine = engine;
        _library = library;
        _enter = _ => _stage = InLibrary;
        _leave = _ => _stage = InWorld;
        library.PreStep += _enter;
        library.PostStep += _leave;
        engine.AddSystem(new StepEndMark(this));
        _mark = engine.CreateObject("Step stage mark").Add(new StepStageMark { Sampler = this });
        _thread = new Thread(Sample) { IsBackground = true, Name = "Phase sampler" };
        _thread.Start();
    }

    /// <summary>Whether samples are being taken.</summary>
    public volatile bool Active;

    /// <summary>The share of the samples in each phase, given as microseconds of <paramref name="frameMicroseconds"/>, largest first.</summary>
    public string Describe(double frameMicroseconds)
    {
        long total = 0;
        foreach (var hits in _hits)
            total += hits;
        if (total == 0)
            return "no samples";
        var order = new int[Names.Length];
        for (var i = 0; i < order.Length; i++)
            order[i] = i;
        Array.Sort(order, (a, b) => _hits[b].CompareTo(_hits[a]));
        var parts = new List<string>();
        foreach (var i in order)
            if (_hits[i] > 0)
                parts.Add($"{Names[i]} {frameMicroseconds * _hits[i] / total:F1}");
        return $"{string.Join(", ", parts)} ({total} samples)";
    }

    /// <summary>
    /// Puts the mark after every component live now (callbacks run in the order components became live, and pool
    /// copies come and go). Call between frames.
    /// </summary>
    public void MoveMarkLast()
    {
        _mark.Enabled = false;
        _mark.Enabled = true;
    }

    /// <summary>The components' physics-step callbacks are over: the engine's physics world runs next.</summary>
    public void EnterPhysicsWorld() => _stage = InWorld;

    /// <summary>The step's systems are over: the next step (if any) starts with the callbacks again.</summary>
    public void LeavePhysicsWorld() => _stage = InCallbacks;

    public void Dispose()
    {
        _stop = true;
        _thread.Join();
        _library.PreStep -= _enter;
        _library.PostStep -= _leave;
    }

    private int Category()
    {
        var phase = _engine.Phase;
        if (phase != FramePhase.PhysicsStep)
            return (int)phase;
        return _stage switch
        {
            InLibrary => Library,
            InWorld => PhysicsWorld,
            _ => (int)phase,
        };
    }

    private void Sample()
    {
        while (!_stop)
        {
            if (Active)
                _hits[Category()]++;
            Thread.SpinWait(100);
        }
    }
}
