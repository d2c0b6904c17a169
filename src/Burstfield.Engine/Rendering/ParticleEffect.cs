using System.Numerics;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Objects;

namespace Burstfield.Engine.Rendering;

/// <summary>
/// A short burst of small meshes: <see cref="Play"/> throws <see cref="Count"/> particles out of the object's
/// position; each flies off, falls, slows, spins and shrinks over its own lifetime, then is hidden.
/// </summary>
/// <remarks>
/// <para>Pool: when the component is created it makes <see cref="Capacity"/> hidden child objects, each with a
/// <see cref="MeshRenderer"/> and a material of its own. Nothing is created or allocated after that: a burst only
/// shows pool objects, and a burst that needs more than are free takes over the oldest live particles.</para>
/// <para>World space: a particle starts at the object's world position at the moment of <see cref="Play"/> and
/// then moves on its own; moving or turning the object afterwards does not drag live particles along. Sizes are
/// world sizes, whatever the object's scale.</para>
/// <para>Call order: live particles advance in <see cref="OnAfterFrame"/>, after every per-frame callback,
/// routine and animation, so what is drawn is where they are. A particle shows first where it was emitted and
/// starts moving from the frame after the one in which it was emitted. Nothing runs while no particle is live.</para>
/// <para>Time base: scaled game time (<see cref="Timing.FrameClock.Delta"/>), so particles stand still at time
/// scale 0; with <see cref="UseUnscaledTime"/> they run on real time (<see cref="Timing.FrameClock.UnscaledDelta"/>).</para>
/// <para>Lifetime: disabling the component or deactivating its object ends the burst: the particles are
/// children of the object, they are hidden at once and do not come back when it is enabled again. Destroying
/// the object destroys the pool with it. <see cref="Play"/> does nothing while the component is not active and
/// enabled.</para>
/// <para>Random draws come from <see cref="EngineLoop.Random"/>, so a run with the same seed repeats. Settings
/// may be changed at any time (all but <see cref="Capacity"/>): what each particle draws (lifetime, speed,
/// direction, spin, colour) is taken at its burst; <see cref="Gravity"/>, <see cref="Drag"/>, the sizes,
/// <see cref="Mesh"/> and <see cref="Emission"/> act on live particles at once. Bad values never
/// throw: one out of range is clamped, a min above its max is swapped at the burst, a value that is not a finite
/// number is refused (the old one is kept) and missing colours fall back to white. Only the first bad value of a
/// component is reported, with one error line.</para>
/// </remarks>
public sealed class ParticleEffect : Component
{
    /// <summary>The largest pool one effect may ask for.</summary>
    public const int MaxCapacity = 1024;

    private const float DefaultGravity = 9.81f;

    private int _capacity = 32;
    private int _count = 12;
    private PrimitiveMesh _mesh = PrimitiveMesh.Box;
    private Color[] _colors = [Color.White];
    private float _emission = 0.5f;
    private float _lifetimeMin = 0.4f;
    private float _lifetimeMax = 0.8f;
    private float _speedMin = 2f;
    private float _speedMax = 5f;
    private float _coneAngle = 180f;
    private float _gravity = DefaultGravity;
    private float _drag = 1f;
    private float _startSize = 0.2f;
    private float _endSize;
    private float _spinMax = 360f;
    private bool _reported;

    // The pool, made in OnCreated. Slots are indices into all of these arrays.
    private Particle[] _particles = [];
    private Transform[] _transforms = [];
    private MeshRenderer[] _renderers = [];
    private Material[] _materials = [];

    // Live slots, oldest first; free slots as a stack.
    private int[] _live = [];
    private int _liveCount;
    private int[] _free = [];
    private int _freeCount;
    private int _nextColor;

    /// <summary>How many particles the pool holds, 0 to <see cref="MaxCapacity"/>. Default 32.</summary>
    /// <remarks>Read once, when the component is created; a change after that is refused with an error line.</remarks>
    public int Capacity
    {
        get => _capacity;
        set
        {
            if (IsCreated)
            {
                Report($"Capacity {value} refused: the pool of {_capacity} is made once, when the effect is created.");
                return;
            }
            _capacity = CheckedCount(value, MaxCapacity, nameof(Capacity));
        }
    }

    /// <summary>
    /// Particles per burst, not below 0. Default 12. A burst of more than <see cref="Capacity"/> shows
    /// <see cref="Capacity"/> particles.
    /// </summary>
    public int Count
    {
        get => _count;
        set => _count = CheckedCount(value, int.MaxValue, nameof(Count));
    }

    /// <summary>The built-in mesh every particle is drawn as, applied at once to the whole pool. Default <see cref="PrimitiveMesh.Box"/>.</summary>
    public PrimitiveMesh Mesh
    {
        get => _mesh;
        set
        {
            if (!Enum.IsDefined(value))
            {
                Report($"Mesh {(int)value} refused: it is not one of the built-in meshes.");
                return;
            }
            _mesh = value;
            for (var i = 0; i < _renderers.Length; i++)
                _renderers[i].Mesh = value;
        }
    }

    /// <summary>
    /// The colours particles take, each new particle the next one in turn (carrying on from one burst to the
    /// next). Default white. The array is read at each burst, not copied; null or empty falls back to white.
    /// </summary>
    public Color[] Colors
    {
        get => _colors;
        set
        {
            if (value is null || value.Length == 0)
            {
                Report("Colors refused: at least one colour is needed; the effect uses white.");
                _colors = [Color.White];
                return;
            }
            _colors = value;
        }
    }

    /// <summary>How much the particles glow by themselves, 0..1 (see <see cref="Material.Emission"/>), applied at once. Default 0.5.</summary>
    public float Emission
    {
        get => _emission;
        set
        {
            _emission = Checked(value, 0f, 1f, _emission, nameof(Emission));
            for (var i = 0; i < _materials.Length; i++)
                _materials[i].Emission = _emission;
        }
    }

    /// <summary>Shortest lifetime of a particle, in seconds, not below 0. Default 0.4.</summary>
    /// <remarks>Each particle draws its own lifetime between this and <see cref="LifetimeMax"/>; a pair in the wrong order is swapped at the burst.</remarks>
    public float LifetimeMin
    {
        get => _lifetimeMin;
        set => _lifetimeMin = Checked(value, 0f, float.MaxValue, _lifetimeMin, nameof(LifetimeMin));
    }

    /// <summary>Longest lifetime of a particle, in seconds, not below 0. Default 0.8.</summary>
    public float LifetimeMax
    {
        get => _lifetimeMax;
        set => _lifetimeMax = Checked(value, 0f, float.MaxValue, _lifetimeMax, nameof(LifetimeMax));
    }

    /// <summary>Slowest start speed, in metres per second, not below 0. Default 2.</summary>
    /// <remarks>Each particle draws its own speed between this and <see cref="SpeedMax"/>; a pair in the wrong order is swapped at the burst.</remarks>
    public float SpeedMin
    {
        get => _speedMin;
        set => _speedMin = Checked(value, 0f, float.MaxValue, _speedMin, nameof(SpeedMin));
    }

    /// <summary>Fastest start speed, in metres per second, not below 0. Default 5.</summary>
    public float SpeedMax
    {
        get => _speedMax;
        set => _speedMax = Checked(value, 0f, float.MaxValue, _speedMax, nameof(SpeedMax));
    }

    /// <summary>
    /// How far from the object's world up (+Y of its rotation) particles may fly, in degrees, 0 to 180:
    /// 0 is straight up, 180 every direction. Directions are spread evenly within the cone. Default 180.
    /// </summary>
    public float ConeAngle
    {
        get => _coneAngle;
        set => _coneAngle = Checked(value, 0f, 180f, _coneAngle, nameof(ConeAngle));
    }

    /// <summary>Downward (world −Y) acceleration in metres per second squared; negative floats particles up. Default 9.81.</summary>
    public float Gravity
    {
        get => _gravity;
        set => _gravity = Checked(value, float.MinValue, float.MaxValue, _gravity, nameof(Gravity));
    }

    /// <summary>How fast particles lose speed, per second, not below 0: speed falls by the factor e^(−drag · t). Default 1.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = Checked(value, 0f, float.MaxValue, _drag, nameof(Drag));
    }

    /// <summary>Size (uniform scale of the mesh, in metres) of a particle when it is emitted, not below 0. Default 0.2.</summary>
    public float StartSize
    {
        get => _startSize;
        set => _startSize = Checked(value, 0f, float.MaxValue, _startSize, nameof(StartSize));
    }

    /// <summary>Size a particle reaches at the end of its lifetime, not below 0; it goes there linearly with age. Default 0.</summary>
    public float EndSize
    {
        get => _endSize;
        set => _endSize = Checked(value, 0f, float.MaxValue, _endSize, nameof(EndSize));
    }

    /// <summary>Fastest spin, in degrees per second, not below 0; each particle turns at its own rate up to this, about its own axis. Default 360.</summary>
    public float SpinMax
    {
        get => _spinMax;
        set => _spinMax = Checked(value, 0f, float.MaxValue, _spinMax, nameof(SpinMax));
    }

    /// <summary>Whether particles run on real time rather than game time, so they keep moving at time scale 0. Default false.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>True while any particle is live.</summary>
    public bool IsPlaying => _liveCount > 0;

    /// <summary>How many particles are live, 0 to <see cref="Capacity"/>.</summary>
    public int LiveCount => _liveCount;

    /// <summary>
    /// Emits a burst of <see cref="Count"/> particles from the object's world position now; when fewer are free,
    /// the oldest live ones are taken over. Does nothing with a count of 0 or while the component is not active
    /// and enabled. Allocates nothing.
    /// </summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
            return;
        var count = Math.Min(_count, _capacity);
        if (count == 0)
            return;

        var reused = count - _freeCount;
        if (reused > 0)
        {
            for (var i = 0; i < reused; i++)
                _free[_freeCount++] = _live[i];
            _liveCount -= reused;
            Array.Copy(_live, reused, _live, 0, _liveCount);
        }

        var random = Engine.Random;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var lifetimeLow = OrderedLow(_lifetimeMin, _lifetimeMax, nameof(LifetimeMin));
        var lifetimeHigh = MathF.Max(_lifetimeMin, _lifetimeMax);
        var speedLow = OrderedLow(_speedMin, _speedMax, nameof(SpeedMin));
        var speedHigh = MathF.Max(_speedMin, _speedMax);
        var lowestCos = MathF.Cos(_coneAngle * (MathF.PI / 180f));
        var colors = _colors;
        var frame = Time.FrameCount;

        for (var n = 0; n < count; n++)
        {
            var slot = _free[--_freeCount];
            _live[_liveCount++] = slot;

            ref var p = ref _particles[slot];
            p.Position = origin;
            p.Velocity = Vector3.Transform(ConeDirection(random, lowestCos), rotation) * random.Range(speedLow, speedHigh);
            p.Lifetime = random.Range(lifetimeLow, lifetimeHigh);
            p.Age = 0f;
            p.BornFrame = frame;
            p.Rotation = Rotations.AngleAxis(random.Range(0f, 360f), random.OnUnitSphere());
            p.SpinAxis = random.OnUnitSphere();
            p.SpinRate = _spinMax > 0f ? random.Range(0f, _spinMax) : 0f;

            if (_nextColor >= colors.Length)
                _nextColor = 0;
            _materials[slot].Color = colors[_nextColor++];
            _renderers[slot].Enabled = true;
        }
        WritePoses();
    }

    /// <summary>Hides every live particle at once. Does nothing when none is live.</summary>
    public void Stop()
    {
        for (var i = 0; i < _liveCount; i++)
        {
            var slot = _live[i];
            _renderers[slot].Enabled = false;
            _free[_freeCount++] = slot;
        }
        _liveCount = 0;
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        var capacity = _capacity;
        _particles = new Particle[capacity];
        _transforms = new Transform[capacity];
        _renderers = new MeshRenderer[capacity];
        _materials = new Material[capacity];
        _live = new int[capacity];
        _free = new int[capacity];
        for (var i = 0; i < capacity; i++)
        {
            var child = SceneObject.CreateChild("Particle " + i);
            child.Transform.LocalScale = Vector3.Zero;
            var material = new Material(Color.White, _emission);
            // Added disabled, so the pool never shows nor joins the render world before a burst.
            _renderers[i] = child.Add(new MeshRenderer { Enabled = false, Mesh = _mesh, Material = material });
            _materials[i] = material;
            _transforms[i] = child.Transform;
            // Popped from the end: the first burst takes slots 0, 1, 2 …
            _free[i] = capacity - 1 - i;
        }
        _freeCount = capacity;
    }

    /// <inheritdoc />
    protected override void OnDisabled() => Stop();

    /// <inheritdoc />
    protected override void OnAfterFrame()
    {
        if (_liveCount == 0)
            return;
        var time = Time;
        var dt = UseUnscaledTime ? time.UnscaledDelta : time.Delta;
        var frame = time.FrameCount;
        var fall = new Vector3(0f, -_gravity * dt, 0f);
        var slowing = MathF.Exp(-_drag * dt);

        // One pass, oldest first: survivors move down over the dead, so the live list stays in age order.
        var kept = 0;
        for (var i = 0; i < _liveCount; i++)
        {
            var slot = _live[i];
            ref var p = ref _particles[slot];
            if (p.BornFrame != frame && dt > 0f)
            {
                p.Age += dt;
                if (p.Age >= p.Lifetime)
                {
                    _renderers[slot].Enabled = false;
                    _free[_freeCount++] = slot;
                    continue;
                }
                p.Velocity = (p.Velocity + fall) * slowing;
                p.Position += p.Velocity * dt;
                if (p.SpinRate > 0f)
                    p.Rotation = Quaternion.Normalize(Rotations.AngleAxis(p.SpinRate * dt, p.SpinAxis) * p.Rotation);
            }
            _live[kept++] = slot;
        }
        _liveCount = kept;
        WritePoses();
    }

    // Poses are written every update, also for particles that did not move: the object may have moved since,
    // dragging its children along. Each world pose is turned into the object's space here, once for the lot, as
    // the transform's world setters would do it for each particle (the same arithmetic, so the same values).
    private void WritePoses()
    {
        var effect = Transform;
        var origin = effect.Position;
        var unturn = Quaternion.Conjugate(effect.Rotation);
        var scale = effect.LossyScale;
        var perMetre = new Vector3(Inverse(scale.X), Inverse(scale.Y), Inverse(scale.Z));
        for (var i = 0; i < _liveCount; i++)
        {
            var slot = _live[i];
            ref var p = ref _particles[slot];
            var t = p.Lifetime > 0f ? p.Age / p.Lifetime : 1f;
            var size = Scalar.Lerp(_startSize, _endSize, t);
            var transform = _transforms[slot];
            var offset = Vector3.Transform(p.Position - origin, unturn);
            transform.LocalPosition = new Vector3(
                scale.X == 0f ? 0f : offset.X / scale.X,
                scale.Y == 0f ? 0f : offset.Y / scale.Y,
                scale.Z == 0f ? 0f : offset.Z / scale.Z);
            transform.LocalRotation = unturn * p.Rotation;
            transform.LocalScale = perMetre * size;
        }
    }

    // A direction within the cone about +Y, spread evenly over the cap: the height is uniform between the
    // cone's edge and the top (equal heights cut equal areas off a sphere), the heading is uniform around.
    private static Vector3 ConeDirection(RandomSource random, float lowestCos)
    {
        var y = random.Range(lowestCos, 1f);
        Vector2 heading;
        do
            heading = random.InsideUnitDisc();
        while (heading.LengthSquared() < 1e-6f);
        heading = Vector2.Normalize(heading) * MathF.Sqrt(MathF.Max(0f, 1f - (y * y)));
        return new Vector3(heading.X, y, heading.Y);
    }

    private float OrderedLow(float min, float max, string name)
    {
        if (min <= max)
            return min;
        Report($"{name} {min} is above its maximum {max}; the two are swapped.");
        return max;
    }

    private int CheckedCount(int value, int max, string name)
    {
        var kept = Math.Clamp(value, 0, max);
        if (kept != value)
            Report($"{name} {value} clamped to {kept}.");
        return kept;
    }

    private float Checked(float value, float min, float max, float old, string name)
    {
        if (!float.IsFinite(value))
        {
            Report($"{name} {value} refused: it must be a finite number; it stays {old}.");
            return old;
        }
        var kept = Math.Clamp(value, min, max);
        if (kept != value)
            Report($"{name} {value} clamped to {kept}.");
        return kept;
    }

    private void Report(string problem)
    {
        if (_reported)
            return;
        _reported = true;
        (SceneObject is null ? Logger.Shared : Engine.Log).Error($"{this}: {problem}");
    }

    private static float Inverse(float value) => value == 0f ? 0f : 1f / value;

    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public Quaternion Rotation;
        public Vector3 SpinAxis;
        public float SpinRate;
        public float Age;
        public float Lifetime;
        public long BornFrame;
    }
}
