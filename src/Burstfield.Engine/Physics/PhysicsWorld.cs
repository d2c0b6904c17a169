using System.Numerics;
using Jitter2;
using Jitter2.LinearMath;

namespace Burstfield.Engine.Physics;

/// <summary>The physics system: owns the simulated world of rigid bodies and colliders, steps it and answers queries.</summary>
/// <remarks>
/// <para>Add one to the loop with <see cref="EngineLoop.AddSystem{T}"/> (or let the first body or collider add it
/// through <see cref="Of"/>). It runs in <see cref="FixedStep"/>, once per fixed step, after the components'
/// physics-step callbacks:</para>
/// <list type="number">
/// <item>Transforms moved by game code since the last step are picked up (teleports, static geometry moved,
/// colliders resized or moved on their body); pushes and kinematic moves gathered since then are applied.</item>
/// <item>The world steps by the fixed step (on worker threads or not, see <see cref="Threading"/>).</item>
/// <item>The pose of every body that moved is written to its transform.</item>
/// <item>Collision entries, then trigger entries, are delivered for every contact and trigger overlap that began
/// in this step (see the entry callbacks of <see cref="Objects.Component"/>), pair by pair in the order of the
/// colliders' serial numbers (given in the order colliders first join the world): pairs by their lower number,
/// then their higher, and within a pair the side with the lower number first.</item>
/// </list>
/// <para>Entry callbacks go to the object carrying the collider and, when it is a different object, to the object
/// of the rigid body that collider belongs to; both sides of a contact hear of it, once per contact begin (per
/// pair of colliders). Contacts and overlaps need a dynamic body on at least one side: static and kinematic
/// colliders do not report each other. Queries may be made at any time outside the step itself, entry callbacks
/// included.</para>
/// <para>Determinism: with <see cref="Deterministic"/> on (the default) a run repeats bit for bit for the same
/// start and input, across processes and whatever the threading. With it off the solver is faster but repeats
/// only within one process and only for steps run single-threaded. Nothing the world hands out follows the
/// library's internal order, which changes from process to process even when the bodies move bit for bit
/// alike: entries, overlap results and ray hits are all put in an order of the engine's own.</para>
/// </remarks>
public sealed partial class PhysicsWorld : EngineSystem
{
    private readonly World _world;
    private readonly CollisionFilter _filter;
    private Vector3 _gravity = DefaultGravity;
    private float _dampingStep;
    private bool _disposed;

    /// <summary>Gravity a new world starts with, in m/s².</summary>
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>Every layer, for the layer-mask arguments of the queries.</summary>
    public const int AllLayers = -1;

    /// <summary>Creates an empty world with <see cref="DefaultGravity"/>; add it to a loop to have it stepped.</summary>
    public PhysicsWorld()
    {
        _world = new World
        {
            // Gravity is applied here, at the start of each step, like the pushes: the library's own lags a step
            // behind whenever a body is switched between kinematic and dynamic.
            Gravity = JVector.Zero,
            SolveMode = SolveMode.Deterministic,
        };
        _filter = new CollisionFilter(this, _world.NarrowPhaseFilter);
        _world.BroadPhaseFilter = _filter;
        _world.NarrowPhaseFilter = _filter;
        Array.Fill(_layerMasks, uint.MaxValue);
        _rayFilter = AcceptsRayCandidate;
        _rayTieFilter = RecordRayTie;
    }

    /// <summary>The loop's physics world, added to the loop (with an information line) if it has none yet.</summary>
    public static PhysicsWorld Of(EngineLoop engine)
    {
        if (engine.GetSystem<PhysicsWorld>() is { } world)
            return world;
        engine.Log.Info("No physics world was added to the loop; adding one with the default settings.");
        return engine.AddSystem(new PhysicsWorld());
    }

    internal World Jitter => _world;

    /// <summary>Gravity in m/s² (default 0, −9.81, 0). Setting it wakes every body; non-finite values are refused with an error line.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (!PhysicsConvert.IsFinite(value))
            {
                Log.Error($"Gravity {value} refused: it must be finite.");
                return;
            }
            _gravity = value;
            WakeAll();
        }
    }

    /// <summary>
    /// Whether every step is solved in the library's deterministic mode (default true): bit-identical results across
    /// processes, thread counts and threading choices, for some extra cost (about a tenth single-threaded, more
    /// with worker threads). Off, the faster regular mode repeats only within a process and single-threaded.
    /// </summary>
    public bool Deterministic
    {
        get => _world.SolveMode == SolveMode.Deterministic;
        set => _world.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    /// <summary>Whether steps use the worker threads; <see cref="PhysicsThreading.Automatic"/> by default.</summary>
    public PhysicsThreading Threading { get; set; } = PhysicsThreading.Automatic;

    /// <summary>How many awake bodies make an automatic step use the worker threads (default 64).</summary>
    public int MultithreadingThreshold { get; set; } = 64;

    /// <summary>Whether bodies that have come to rest may sleep (default true); sleeping bodies cost almost nothing.</summary>
    public bool AllowSleeping
    {
        get => _world.AllowDeactivation;
        set => _world.AllowDeactivation = value;
    }

    /// <summary>Whether <see cref="OverlapSphere"/> and <see cref="Raycast(Vector3, Vector3, float, int, out RayHit)"/> report triggers (default true).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Number of steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Whether the last step ran on the worker threads.</summary>
    public bool LastStepMultithreaded { get; private set; }

    /// <summary>
    /// Bytes the physics library itself allocated on the calling thread inside its steps and inside the calls the
    /// world makes to it (shapes added and removed, bodies switched between dynamic and kinematic), since the world
    /// was made (diagnostics). The library keeps pools and lists of its own that grow now and then while contacts
    /// and islands come and go; everything the engine does around those calls is counted elsewhere.
    /// </summary>
    public long LibraryAllocatedBytes { get; private set; }

    /// <summary>Rigid bodies in the simulation now (parked ones not counted).</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Dynamic rigid bodies that were awake (not sleeping) at the start of the last step.</summary>
    public int AwakeBodyCount { get; private set; }

    /// <summary>Runs one physics step of <paramref name="step"/> seconds; the loop calls it once per fixed step (see the class remarks).</summary>
    public override void FixedStep(float step)
    {
        if (_disposed || !float.IsFinite(step) || step <= 0f)
            return;
        if (step != _dampingStep)
        {
            _dampingStep = step;
            for (var i = 0; i < _bodies.Count; i++)
                ApplyDamping(_bodies[i]);
        }
        if (!_loopThreadWarm)
            WarmLoopThread();
        PickUpMoves();
        ApplyQueued(step);
        AwakeBodyCount = ApplyGravity(step);

        var multiThread = Threading switch
        {
            PhysicsThreading.SingleThreaded => false,
            PhysicsThreading.MultiThreaded => true,
            _ => AwakeBodyCount >= MultithreadingThreshold,
        };
        LastStepMultithreaded = multiThread;
        IntoLibrary();
        _world.Step(step, multiThread);
        OutOfLibrary();
        StepCount++;

        FinishKinematicMoves();
        WriteBack();
        UpdateTriggers();
        DeliverContacts();
        DeliverTriggers();
    }

    /// <summary>Releases the simulated world; the loop calls it when it shuts down, after its objects are gone.</summary>
    public override void Shutdown()
    {
        if (_disposed)
            return;
        _disposed = true;
        _world.Dispose();
    }

    private Logging.Logger Log => Engine?.Log ?? Logging.Logger.Shared;

    private void WakeAll()
    {
        for (var i = 0; i < _bodies.Count; i++)
            Wake(_bodies[i]);
    }

    /// <summary>Wakes a body at the next step, which then counts it as awake already (gravity included).</summary>
    internal static void Wake(PhysicsBody body)
    {
        if (body.Removed || body.Jitter.MotionType == Jitter2.Dynamics.MotionType.Static)
            return;
        body.Jitter.SetActivationState(true);
        body.WakeRequested = true;
    }

    // Adds gravity × step to every awake dynamic body that uses it; returns how many dynamic bodies are awake.
    // Sleeping bodies are left alone (they rest on something), so gravity never wakes them.
    private int ApplyGravity(float step)
    {
        var pull = (_gravity * step).ToJitter();
        var pulls = _gravity != Vector3.Zero;
        var awake = 0;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var jitter = body.Jitter;
            var wakes = body.WakeRequested;
            body.WakeRequested = false;
            if (jitter.MotionType != Jitter2.Dynamics.MotionType.Dynamic || !(wakes || jitter.IsActive))
                continue;
            awake++;
            if (pulls && body.Owner!.UseGravity)
            {
                ref var data = ref jitter.Data;
                data.Velocity += pull;
            }
        }
        return awake;
    }
}
