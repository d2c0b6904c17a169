using Burstfield.Engine;
using Jitter2;

namespace Burstfield.Benchmarks.Play;

/// <summary>
/// Where the engine's frames go, by sampling from a thread of its own which phase of the frame the loop is in,
/// with the physics library's step told apart from the rest of the physics phase.
/// </summary>
/// <remarks>
/// Samples only while <see cref="Active"/> is set (around the timed engine frames), every few microseconds. The
/// sampling thread spins on a core of its own and reads the loop's state as it changes, so it slows the frames it
/// watches a little: use it in a launch of its own, not for the figures. Dispose to stop the thread.
/// </remarks>
internal sealed class PhaseSampler : IDisposable
{
    private const int Library = 10;
    private static readonly string[] Names =
    [
        "between frames", "input", "first frames", "physics step outside the library (physics-step callbacks, the engine's physics world)",
        "frame callbacks", "routines", "animation", "after-frame callbacks", "rendering", "destruction", "the library's step",
    ];

    private readonly EngineLoop _engine;
    private readonly World _library;
    private readonly long[] _hits = new long[Names.Length];
    private readonly Thread _thread;
    private readonly World.WorldStep _enter;
    private readonly World.WorldStep _leave;
    private volatile bool _inLibrary;
    private volatile bool _stop;

    public PhaseSampler(EngineLoop engine, World library)
    {
        _engine = engine;
        _library = library;
        _enter = _ => _inLibrary = true;
        _leave = _ => _inLibrary = false;
        library.PreStep += _enter;
        library.PostStep += _leave;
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

    public void Dispose()
    {
        _stop = true;
        _thread.Join();
        _library.PreStep -= _enter;
        _library.PostStep -= _leave;
    }

    private void Sample()
    {
        while (!_stop)
        {
            if (Active)
                _hits[_inLibrary ? Library : (int)_engine.Phase]++;
            Thread.SpinWait(100);
        }
    }
}
