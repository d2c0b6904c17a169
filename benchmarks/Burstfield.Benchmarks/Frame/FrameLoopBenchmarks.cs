using BenchmarkDotNet.Attributes;
using Burstfield.Engine;
using Burstfield.Engine.Logging;

namespace Burstfield.Benchmarks.Frame;

/// <summary>
/// What one frame of the engine loop costs with a busy scene, against the same calls made from a bare loop.
/// </summary>
/// <remarks>
/// <para>The scene has <see cref="ObjectCount"/> objects, each with a <see cref="Spinner"/> (per-frame only) and a
/// <see cref="Follower"/> (per-frame and after-frame), so a frame makes 2 × <see cref="ObjectCount"/> per-frame
/// calls followed by <see cref="ObjectCount"/> after-frame calls. That mix is what most of our gameplay scripts
/// look like. Physics-step callbacks are left out on purpose: at 60 frames a second and a 50 Hz step they run on
/// five frames out of six, so a per-frame figure would mix frames with and without a step.</para>
/// <para>The baseline makes exactly those calls, in the same order and with the same arithmetic, through an
/// interface over two arrays, handing in the frame time as an argument. The difference is what the loop adds:
/// its phases, the liveness and first-frame checks, the exception guard around each callback, and each
/// component reaching the clock through its object and engine.</para>
/// </remarks>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 10)]
public class FrameLoopBenchmarks
{
    /// <summary>Scene objects in the scene; the baseline has twice as many plain objects.</summary>
    public const int ObjectCount = 1_000;

    private const float FrameDelta = 1f / 60f;

    private EngineLoop _engine = null!;
    private IFrameWork[] _frameWork = null!;
    private IFrameWork[] _afterFrameWork = null!;
    private float _dt = FrameDelta;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new EngineLoop(new Logger());
        Spinner? firstSpinner = null;
        Follower? firstFollower = null;
        for (var i = 0; i < ObjectCount; i++)
        {
            var obj = _engine.CreateObject("Prop " + i);
            var spinner = obj.Add<Spinner>();
            var follower = obj.Add<Follower>();
            firstSpinner ??= spinner;
            firstFollower ??= follower;
        }

        // Same order as the loop's lists: each object's two components as they were added, then the followers.
        _frameWork = new IFrameWork[2 * ObjectCount];
        _afterFrameWork = new IFrameWork[ObjectCount];
        for (var i = 0; i < ObjectCount; i++)
        {
            var spinner = new PlainSpinner();
            var follower = new PlainFollower();
            _frameWork[2 * i] = spinner;
            _frameWork[2 * i + 1] = follower;
            _afterFrameWork[i] = follower;
        }

        // One frame up front, so the loop's dispatch snapshots are built before anything is timed, and a check
        // that the callbacks really run: a scene that silently did nothing would make the loop look free.
        _engine.RunFrame(FrameDelta);
        Baseline();
        if (firstSpinner!.Angle <= 0f || firstFollower!.Position <= 0f)
            throw new InvalidOperationException("The engine did not run the components' callbacks.");
        if (((PlainSpinner)_frameWork[0]).Angle <= 0f || ((PlainFollower)_frameWork[1]).Position <= 0f)
            throw new InvalidOperationException("The baseline did not run its callbacks.");
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    /// <summary>The same calls from a bare loop: 2,000 per-frame calls, then 1,000 after-frame calls.</summary>
    [Benchmark(Baseline = true)]
    public void Baseline()
    {
        var dt = _dt;
        var frameWork = _frameWork;
        for (var i = 0; i < frameWork.Length; i++)
            frameWork[i].OnFrame(dt);
        var afterFrameWork = _afterFrameWork;
        for (var i = 0; i < afterFrameWork.Length; i++)
            afterFrameWork[i].OnAfterFrame(dt);
    }

    /// <summary>One whole engine frame over the scene.</summary>
    [Benchmark]
    public void RunFrame() => _engine.RunFrame(FrameDelta);
}
