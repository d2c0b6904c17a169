using System.Numerics;
using BenchmarkDotNet.Attributes;
using Burstfield.Engine;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Rendering;

namespace Burstfield.Benchmarks.Animation;

/// <summary>
/// What the animation phase costs for many charts, against a bare loop evaluating the same keys and making the
/// same writes.
/// </summary>
/// <remarks>
/// <para>The scene has <see cref="ChartCount"/> objects, each with a mesh renderer and a <see cref="ChartRunner"/>
/// whose one state loops a one-second clip of four tracks on the object itself: local position (three keys, eased),
/// local rotation (Euler keys, a whole turn about y and a tilt), local scale (three keys) and the material's colour
/// (three keys). Each object starts at its own point of the loop, so the keys looked up differ. No transition
/// fires and no cue is set: this is the steady cost of playing poses, the commonest case (idle loops, spinning
/// pickups).</para>
/// <para>The chart side is one call of <see cref="ChartSystem.Animate"/>, the loop's animation phase: per
/// runner the clock choice, the transition check, the time step, and per track the key lookup, the ease, the
/// Euler-to-rotation step and the write. The baseline is a plain loop over the same objects doing the same
/// arithmetic: each object's own time, the same keys in arrays, the same writes to the transforms and the
/// materials, with the frame time as an argument.</para>
/// </remarks>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 10)]
public class ChartBenchmarks
{
    /// <summary>Charts in the scene, and plain animated objects in the baseline.</summary>
    public const int ChartCount = 500;

    private const float FrameDelta = 1f / 60f;
    private const float Length = 1f;

    private EngineLoop _engine = null!;
    private ChartSystem _system = null!;
    private PlainAnimated[] _plain = null!;
    private PlainKeys _position = null!;
    private PlainKeys _rotation = null!;
    private PlainKeys _scale = null!;
    private PlainKeys _colour = null!;
    private ChartRunner _firstRunner = null!;

    private static readonly Key<Vector3>[] PositionKeys =
        [new(0f, Vector3.Zero, Ease.InOutSine), new(0.5f, new Vector3(0f, 1f, 0.5f), Ease.OutQuad), new(1f, Vector3.Zero)];
    private static readonly Key<Vector3>[] RotationKeys =
        [new(0f, Vector3.Zero), new(1f, new Vector3(15f, 360f, 0f))];
    private static readonly Key<Vector3>[] ScaleKeys =
        [new(0f, Vector3.One), new(0.5f, new Vector3(1.2f), Ease.InOutQuad), new(1f, Vector3.One)];
    private static readonly Key<Color>[] ColourKeys =
        [new(0f, new Color(255, 220, 40)), new(0.5f, new Color(255, 255, 200, 200)), new(1f, new Color(255, 220, 40))];

    [GlobalSetup]
    public void Setup()
    {
        _engine = new EngineLoop(new Logger());
        var clip = new MotionClip("Idle", Length, loops: true)
            .LocalPosition("", PositionKeys)
            .LocalRotation("", RotationKeys)
            .LocalScale("", ScaleKeys)
            .MaterialColor("", ColourKeys);
        var chart = new MotionChart("Pickup");
        chart.Layer("Base Layer").State("Idle", clip);

        _position = Plain(PositionKeys, v => new Vector4(v, 0f));
        _rotation = Plain(RotationKeys, v => new Vector4(v, 0f));
        _scale = Plain(ScaleKeys, v => new Vector4(v, 0f));
        _colour = Plain(ColourKeys, c => new Vector4(c.R, c.G, c.B, c.A));
        _plain = new PlainAnimated[ChartCount];
        for (var i = 0; i < ChartCount; i++)
        {
            var start = (float)i / ChartCount;
            var obj = _engine.CreateObject("Pickup " + i);
            obj.Add(new MeshRenderer());
            var runner = obj.Add(new ChartRunner { Chart = chart });
            runner.Play("Base Layer.Idle", 0, start);
            _firstRunner ??= runner;

            var plain = _engine.CreateObject("Plain " + i);
            _plain[i] = new PlainAnimated(plain.Transform, plain.Add(new MeshRenderer()).Material, Length, start * Length);
        }
        _system = ChartSystem.Of(_engine);

        // One frame up front (the loop's snapshots, the system's clock values), and a check that both sides work:
        // a scene that silently did nothing would make the charts look free.
        _engine.RunFrame(FrameDelta);
        var before = _firstRunner.NormalisedTime();
        _system.Animate();
        Baseline();
        if (_system.RunnerCount != ChartCount || !(_firstRunner.NormalisedTime() > before) || _firstRunner.Transform.LocalPosition == Vector3.Zero)
            throw new InvalidOperationException("The charts did not play.");
        if (_plain[0].Elapsed <= 0f)
            throw new InvalidOperationException("The baseline did not play.");
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    /// <summary>The same keys and writes from a bare loop.</summary>
    [Benchmark(Baseline = true)]
    public void Baseline()
    {
        var plain = _plain;
        for (var i = 0; i < plain.Length; i++)
            plain[i].Advance(FrameDelta, _position, _rotation, _scale, _colour);
    }

    /// <summary>The animation phase of one frame over the 500 charts.</summary>
    [Benchmark]
    public void Animate() => _system.Animate();

    private static PlainKeys Plain<T>(Key<T>[] keys, Func<T, Vector4> widen) where T : struct
    {
        var times = new float[keys.Length];
        var values = new Vector4[keys.Length];
        var eases = new Ease[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            times[i] = keys[i].Time;
            values[i] = widen(keys[i].Value);
            eases[i] = keys[i].Ease;
        }
        return new PlainKeys(times, values, eases);
    }
}
