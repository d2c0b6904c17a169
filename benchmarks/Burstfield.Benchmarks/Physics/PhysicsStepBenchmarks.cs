using System.Numerics;
using BenchmarkDotNet.Attributes;
using Burstfield.Engine;
using Logger = Burstfield.Engine.Logging.Logger;
using Burstfield.Engine.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Burstfield.Benchmarks.Physics;

/// <summary>
/// One physics step of the engine (a frame of exactly one fixed step) against the physics library stepping the
/// same bodies with the same settings on its own.
/// </summary>
/// <remarks>
/// <para>The scene is 100 stacks of 5 unit boxes standing on a floor, 500 bodies and about 500 resting contacts.
/// Sleeping is off on both sides, so every step really solves every body: a settled scene that was allowed to
/// sleep would cost next to nothing and say little.</para>
/// <para>The engine's extra work per step: picking up transforms moved by code, gravity and pushes, the layer and
/// trigger filters on every tested pair, writing 500 poses back to their transforms, and the trigger bookkeeping.
/// The library side uses plain shapes, built-in gravity and no filters, with the solver mode, damping, friction and
/// threading the engine chose.</para>
/// </remarks>
[MemoryDiagnoser]
[ShortRunJob]
public class PhysicsStepBenchmarks
{
    private const int Columns = 100;
    private const int Levels = 5;
    private const float Step = 0.02f;

    private EngineLoop _engine = null!;
    private PhysicsWorld _physics = null!;
    private World _raw = null!;
    private bool _rawMultiThread;
    private Engine.Objects.Transform _topBox = null!;

    /// <summary>Whether the steps use the worker threads (automatic picks them at 500 awake bodies).</summary>
    [Params(PhysicsThreading.SingleThreaded, PhysicsThreading.Automatic)]
    public PhysicsThreading Threading { get; set; }

    /// <summary>
    /// The solver mode on both sides: deterministic (the engine's default, what the game plays with: runs repeat
    /// across processes) or the library's faster regular mode, to show what repeating runs cost.
    /// </summary>
    [Params(true, false)]
    public bool Deterministic { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new EngineLoop(new Logger());
        _engine.Time.FixedStep = Step;
        _physics = _engine.AddSystem(new PhysicsWorld { Threading = Threading, AllowSleeping = false, Deterministic = Deterministic });
        var floor = _engine.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.Add<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        for (var i = 0; i < Columns * Levels; i++)
        {
            var box = _engine.CreateObject("Box");
            box.Transform.Position = Place(i);
            box.Add<BoxCollider>();
            box.Add<Engine.Physics.RigidBody>();
            _topBox = box.Transform;
        }

        _raw = new World
        {
            Gravity = PhysicsWorld.DefaultGravity.ToJitter(),
            SolveMode = Deterministic ? SolveMode.Deterministic : SolveMode.Regular,
            AllowDeactivation = false,
        };
        var rawFloor = _raw.CreateRigidBody();
        rawFloor.AddShape(new BoxShape(40f, 1f, 40f));
        rawFloor.Position = new JVector(0f, -0.5f, 0f);
        rawFloor.MotionType = MotionType.Static;
        rawFloor.Friction = Collider.DefaultFriction;
        rawFloor.Restitution = 0f;
        for (var i = 0; i < Columns * Levels; i++)
        {
            var body = _raw.CreateRigidBody();
            body.AddShape(new BoxShape(1f));
            body.Position = Place(i).ToJitter();
            body.Friction = Collider.DefaultFriction;
            body.Restitution = 0f;
            body.Damping = (0f, Engine.Physics.RigidBody.DefaultAngularDamping * Step);
        }

        // Settle both scenes, then check they are the scene described: 500 awake bodies, stacks standing.
        JBody rawTop = null!;
        foreach (var body in _raw.RigidBodies)
            rawTop = body;
        for (var i = 0; i < 300; i++)
        {
            _engine.RunFrame(Step);
            _raw.Step(Step, _physics.LastStepMultithreaded);
        }
        _rawMultiThread = _physics.LastStepMultithreaded;
        if (_physics.AwakeBodyCount != Columns * Levels || _physics.StepCount != 300)
            throw new InvalidOperationException($"Expected 500 awake bodies after 300 steps, got {_physics.AwakeBodyCount} after {_physics.StepCount}.");
        if (_topBox.Position.Y is < 4.4f or > 4.6f || rawTop.Position.Y is < 4.4f or > 4.6f)
            throw new InvalidOperationException($"The stacks fell: top boxes at {_topBox.Position.Y} and {rawTop.Position.Y}.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        _raw.Dispose();
    }

    /// <summary>The library stepping the same 500 bodies on its own.</summary>
    [Benchmark(Baseline = true)]
    public void RawStep() => _raw.Step(Step, _rawMultiThread);

    /// <summary>One engine frame holding exactly one fixed step.</summary>
    [Benchmark]
    public void EngineStep() => _engine.RunFrame(Step);

    private static Vector3 Place(int i)
    {
        var column = i / Levels;
        var level = i % Levels;
        return new Vector3((column % 10 - 5) * 1.5f, 0.5f + level, (column / 10 - 5) * 1.5f);
    }
}
