using Burstfield.Engine.Physics;
using Jitter2;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Burstfield.Benchmarks.Play;

/// <summary>
/// A raw physics library world that mirrors the engine's library world body for body, brought up to the engine's
/// state by <see cref="Sync"/> and stepped on its own with <see cref="Step"/>.
/// </summary>
/// <remarks>
/// <para>Every library body of the engine's world (its own null body aside) has one twin here, made the first time
/// <see cref="Sync"/> sees it and removed once the engine's is gone: the same motion type, the same shapes (a
/// <see cref="MirrorShape"/> with a copy of each collider's geometry, placed the same way, with its layer and trigger
/// flag), mass and inertia, damping per step, friction, bounciness, allowed motion, continuous collision, sleep
/// thresholds, pose, velocities and activation. Parked pool copies are twins too: shapeless kinematic bodies.</para>
/// <para>The world has the engine world's settings (solve mode, sleeping, substeps, solver iterations, contact
/// manifold options, thread model) with one difference: the engine applies gravity itself before each step, so
/// its library world has none; here it is the library's own, on the bodies the engine pulls.</para>
/// <para>Call order: <see cref="Sync"/> between engine frames (never during one), then any number of
/// <see cref="Step"/> calls. Both run on the calling thread; the steps may use the library's worker threads.</para>
/// </remarks>
internal sealed partial class RawMirror : IDisposable
{
    // A body that moved farther than this (or turned more) since the twin's last copy was moved by game code, not
    // by the simulation: the twin is teleported through the library's setters, which also drop its contacts.
    private const float TeleportDistance = 0.05f;
    private const float TeleportDot = 0.9995f;

    private readonly PhysicsWorld _engine;
    private readonly World _source;
    private readonly World _raw;
    private readonly Dictionary<JBody, Twin> _twins = new(2048, ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Jitter2.Collision.Shapes.RigidBodyShape, MirrorShape> _shapes = new(2048, ReferenceEqualityComparer.Instance);
    private readonly List<JBody> _gone = new();
    private readonly uint[] _masks = new uint[32];
    private int _stamp;
    private int _awakeDelta;
    private bool _synced;

    public RawMirror(PhysicsWorld engine)
    {
        _engine = engine;
        _source = engine.Jitter;
        _raw = new World();
        CopySettings();
        var filter = new RawLayerFilter(_masks, _raw.NarrowPhaseFilter);
        _raw.BroadPhaseFilter = filter;
        _raw.NarrowPhaseFilter = filter;
    }

    /// <summary>The raw world.</summary>
    public World World => _raw;

    /// <summary>Twins made so far.</summary>
    public int TwinsMade { get; private set; }

    /// <summary>Twins removed so far, after the engine removed their bodies.</summary>
    public int TwinsRemoved { get; private set; }

    /// <summary>Twins teleported through the library's setters (moved by game code rather than the simulation).</summary>
    public long Teleports { get; private set; }

    /// <summary>Times a twin's shapes were changed to match (pool copies coming and going, cubes opening).</summary>
    public long ShapeChanges { get; private set; }

    /// <summary>Of the last <see cref="Sync"/>: the largest distance an awake dynamic twin had drifted from its engine body (teleported ones aside).</summary>
    public float LastLargestDrift { get; private set; }

    /// <summary>Of the last <see cref="Sync"/>: the mean distance the awake dynamic twins had drifted, teleported ones aside (0 with none).</summary>
    public float LastMeanDrift { get; private set; }

    /// <summary>
    /// Dynamic bodies that will be awake at the start of the next step: the engine's rule for choosing the worker
    /// threads counts these.
    /// </summary>
    public int AwakeDynamicCount()
    {
        var bodies = _raw.RigidBodies;
        var awake = 0;
        for (var i = 0; i < bodies.ActiveCount; i++)
            if (bodies[i].MotionType == MotionType.Dynamic)
                awake++;
        awake += _awakeDelta;
        _awakeDelta = 0;
        return awake;
    }

    /// <summary>Steps the raw world by <paramref name="step"/> seconds.</summary>
    public void Step(float step, bool multiThread)
    {
        _awakeDelta = 0;
        _raw.Step(step, multiThread);
    }

    public void Dispose() => _raw.Dispose();

    private void CopySettings()
    {
        var gravity = _engine.Gravity.ToJitter();
        if (_raw.Gravity != gravity)
            _raw.Gravity = gravity;
        if (_raw.SolveMode != _source.SolveMode)
            _raw.SolveMode = _source.SolveMode;
        if (_raw.AllowDeactivation != _source.AllowDeactivation)
            _raw.AllowDeactivation = _source.AllowDeactivation;
        if (_raw.SubstepCount != _source.SubstepCount)
            _raw.SubstepCount = _source.SubstepCount;
        if (_raw.SolverIterations != _source.SolverIterations)
            _raw.SolverIterations = _source.SolverIterations;
        if (_raw.EnableAuxiliaryContactPoints != _source.EnableAuxiliaryContactPoints)
            _raw.EnableAuxiliaryContactPoints = _source.EnableAuxiliaryContactPoints;
        if (_raw.PersistentContactManifold != _source.PersistentContactManifold)
            _raw.PersistentContactManifold = _source.PersistentContactManifold;
        if (_raw.ThreadModel != _source.ThreadModel)
            _raw.ThreadModel = _source.ThreadModel;
        for (var a = 0; a < 32; a++)
        {
            var mask = 0u;
            for (var b = 0; b < 32; b++)
                if (_engine.GetLayerCollision(a, b))
                    mask |= 1u << b;
            _masks[a] = mask;
        }
    }

    private sealed class Twin(JBody mirror)
    {
        public readonly JBody Mirror = mirror;
        public int Stamp;
    }
}
