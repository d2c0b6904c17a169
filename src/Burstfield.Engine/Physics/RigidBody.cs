using System.Numerics;
using Burstfield.Engine.Objects;

namespace Burstfield.Engine.Physics;

/// <summary>Makes its object a physics body: moved by gravity, forces and contacts, and carrying the colliders below it.</summary>
/// <remarks>
/// <para>Time base: everything is simulated in fixed steps (<see cref="Timing.FrameClock.FixedStep"/>). Velocities are
/// per second; forces added during a frame act at the next step (see <see cref="AddForce"/>).</para>
/// <para>Pose: after each step the body's pose is written to its transform, so game code reads the simulated pose
/// there. Setting the transform from code teleports the body at the start of the next step (velocity kept);
/// <see cref="Position"/> and <see cref="Rotation"/> teleport at once. The body turns about its object's origin,
/// which serves as its centre of mass.</para>
/// <para>Lifetime: the body joins the world when the component becomes active and enabled, taking the colliders on
/// its object and below whose nearest rigid body it is. Disabling it (or deactivating the object) parks it: it
/// and its colliders leave the simulation and come back from rest, at the transform's pose, when enabled again.
/// Destroying the object removes it for good.</para>
/// <para>Nesting: a rigid body below another one is not simulated on its own; it follows its parent's moves as
/// teleports. Put colliders, not bodies, on the children of a body.</para>
/// <para>Off switch: a kinematic body (<see cref="IsKinematic"/>) stays where it is with zero velocity and is moved only
/// by <see cref="MovePosition"/>, <see cref="MoveRotation"/> or teleports; it still pushes dynamic bodies.</para>
/// </remarks>
public sealed partial class RigidBody : Component
{
    private float _mass = 1f;
    private float _linearDamping;
    private float _angularDamping = DefaultAngularDamping;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _continuousCollision;
    private RotationLocks _rotationLocks;

    internal PhysicsBody? Physics;
    internal PhysicsWorld? World;

    /// <summary>Angular damping a body starts with, per second.</summary>
    public const float DefaultAngularDamping = 0.05f;

    /// <summary>True while the body is in the simulation (active, enabled and not destroyed).</summary>
    public bool IsInWorld => Physics is { Removed: false, ListIndex: >= 0 };

    /// <summary>Mass in kilograms (default 1). A value that is not a positive finite number is refused with an error line.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Refuse(nameof(Mass), value, "a positive finite number");
                return;
            }
            _mass = value;
            if (IsInWorld)
                World!.UpdateMassProperties(Physics!);
        }
    }

    /// <summary>
    /// Linear damping per second (default 0): each step multiplies the velocity by 1 − damping × step (not below 0).
    /// A negative or non-finite value is refused with an error line.
    /// </summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Refuse(nameof(LinearDamping), value, "a finite number not below 0");
                return;
            }
            _linearDamping = value;
            if (IsInWorld)
                World!.ApplyDamping(Physics!);
        }
    }

    /// <summary>
    /// Angular damping per second (default 0.05), applied like <see cref="LinearDamping"/> to the spin.
    /// A negative or non-finite value is refused with an error line.
    /// </summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Refuse(nameof(AngularDamping), value, "a finite number not below 0");
                return;
            }
            _angularDamping = value;
            if (IsInWorld)
                World!.ApplyDamping(Physics!);
        }
    }

    /// <summary>Whether gravity pulls the body (default true). Switching it wakes the body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            if (_useGravity == value)
                return;
            _useGravity = value;
            if (IsInWorld)
                World!.ApplyMotion(this);
        }
    }

    /// <summary>
    /// A kinematic body ignores gravity, forces and contacts; switching either way stops the body, so it stays in
    /// place with zero velocity, or (switched back) starts again from rest.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            ClearPending();
            if (IsInWorld)
            {
                World!.ApplyMotion(this);
                World.StopBody(Physics!);
            }
        }
    }

    /// <summary>World axes the body may not turn about (default none); locking clears the spin about those axes.</summary>
    public RotationLocks RotationLocks
    {
        get => _rotationLocks;
        set
        {
            _rotationLocks = value & RotationLocks.All;
            if (IsInWorld)
                World!.ApplyMotion(this);
        }
    }

    /// <summary>Sweeps the body between steps so a fast small body cannot pass through thin walls (default off; costs time).</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set
        {
            _continuousCollision = value;
            if (IsInWorld)
                World!.ApplyMotion(this);
        }
    }

    /// <summary>
    /// World velocity in units per second, as of the last step. Setting it acts at once on a dynamic body and wakes
    /// it; on a kinematic body, or one out of the world, it is ignored. Non-finite values are refused with an error line.
    /// </summary>
    public Vector3 Velocity
    {
        get => IsInWorld ? Physics!.Jitter.Velocity.ToEngine() : Vector3.Zero;
        set
        {
            if (!PhysicsConvert.IsFinite(value))
            {
                Refuse(nameof(Velocity), value);
                return;
            }
            if (IsInWorld && !_isKinematic)
            {
                Physics!.Jitter.Velocity = value.ToJitter();
                Physics.WakeRequested = true;
            }
        }
    }

    /// <summary>
    /// World angular velocity in radians per second (axis times rate), as of the last step. Set like <see cref="Velocity"/>.
    /// </summary>
    public Vector3 AngularVelocity
    {
        get => IsInWorld ? Physics!.Jitter.AngularVelocity.ToEngine() : Vector3.Zero;
        set
        {
            if (!PhysicsConvert.IsFinite(value))
            {
                Refuse(nameof(AngularVelocity), value);
                return;
            }
            if (IsInWorld && !_isKinematic)
            {
                Physics!.Jitter.AngularVelocity = value.ToJitter();
                Physics.WakeRequested = true;
            }
        }
    }

    /// <summary>
    /// The body's world position as simulated (the transform's while out of the world). Setting it teleports the
    /// body and its transform at once, velocity kept. Non-finite values are refused with an error line.
    /// </summary>
    public Vector3 Position
    {
        get => IsInWorld ? Physics!.Jitter.Position.ToEngine() : Transform.Position;
        set
        {
            if (!PhysicsConvert.IsFinite(value))
            {
                Refuse(nameof(Position), value);
                return;
            }
            Transform.Position = value;
            if (IsInWorld)
                World!.TeleportFromTransform(Physics!);
        }
    }

    /// <summary>The body's world rotation as simulated; setting it teleports like <see cref="Position"/>.</summary>
    public Quaternion Rotation
    {
        get => IsInWorld ? Physics!.Jitter.Orientation.ToEngine() : Transform.Rotation;
        set
        {
            if (!PhysicsConvert.IsFinite(value) || value.LengthSquared() < 1e-12f)
            {
                Refuse(nameof(Rotation), value);
                return;
            }
            Transform.Rotation = value;
            if (IsInWorld)
                World!.TeleportFromTransform(Physics!);
        }
    }

    /// <summary>True while the body sleeps (has come to rest and is skipped by the simulation until something wakes it).</summary>
    public bool IsSleeping => IsInWorld && !Physics!.Jitter.IsActive;

    /// <summary>Wakes a sleeping body at the next step.</summary>
    public void WakeUp()
    {
        if (IsInWorld)
            PhysicsWorld.Wake(Physics!);
    }

    /// <inheritdoc />
    protected override void OnEnabled() => (World ??= PhysicsWorld.Of(Engine)).BodyEnabled(this);

    /// <inheritdoc />
    protected override void OnDisabled() => World?.BodyDisabled(this);

    /// <inheritdoc />
    protected override void OnDestroyed() => World?.BodyDestroyed(this);

    private Logging.Logger Log => SceneObject is null ? Logging.Logger.Shared : Engine.Log;

    private string Describe() => SceneObject is null ? nameof(RigidBody) : $"RigidBody on '{SceneObject.Path}'";

    private void Refuse(string property, float value, string wanted) =>
        Log.Error($"{Describe()}: {property} {value} refused: it must be {wanted}.");

    private void Refuse<T>(string property, T value) =>
        Log.Error($"{Describe()}: {property} {value} refused: it must be finite.");
}
