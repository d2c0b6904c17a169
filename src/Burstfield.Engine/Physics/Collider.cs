using System.Numerics;
using Burstfield.Engine.Objects;
using Jitter2.Collision.Shapes;

namespace Burstfield.Engine.Physics;

/// <summary>A solid or trigger volume attached to a scene object; the base of the box, sphere, capsule and cylinder colliders.</summary>
/// <remarks>
/// <para>Ownership: a collider belongs to the nearest <see cref="RigidBody"/> on its own object or above it and moves
/// with that body; with no rigid body above, it is static geometry. A collider whose nearest rigid body is disabled
/// (or not yet enabled) is out of the world until that body is enabled.</para>
/// <para>Lifetime: it joins the world when it becomes active and enabled (<see cref="Component.Enabled"/> is its
/// on/off switch) and leaves it when disabled, deactivated or destroyed; a collider out of the world touches
/// nothing and no query sees it.</para>
/// <para>Geometry: sizes are in the object's local units and scaled by the object's world scale. The shape is
/// rebuilt (its contacts begin anew) when a size, <see cref="Center"/> or <see cref="IsTrigger"/> is set, when the
/// scale changes, and for a collider on a child object, when its pose relative to the body changes; these are
/// picked up at the start of the next fixed step, or at once for properties set here.</para>
/// <para>Layer: the collider's object's <see cref="SceneObject.Layer"/> decides, through
/// <see cref="PhysicsWorld.SetLayerCollision"/>, what it touches and which queries see it. A changed layer applies to
/// pairs tested from the next step; a contact already going on lasts until it ends.</para>
/// <para>Material: a body uses the highest <see cref="Friction"/> and <see cref="Bounciness"/> of its solid
/// colliders, and two touching bodies use the higher of their two values.</para>
/// </remarks>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private float _friction = DefaultFriction;
    private float _bounciness;
    private Vector3 _center;

    internal ColliderShape? Shape;
    // The shape made last, kept while the collider is parked so that joining the same body again with the same
    // geometry, scale and pose reuses it instead of making a new one (pooled objects come and go all the time).
    internal ColliderShape? SpareShape;
    internal PhysicsBody? SpareShapeBody;
    // The shape a rebuild has just taken out of the world, offered to the rebuild to be reshaped.
    internal ColliderShape? ReshapedShape;
    internal PhysicsBody? Attached;
    internal PhysicsBody? OwnStatic;
    internal PhysicsWorld? World;
    internal int Id;
    internal int SeenVersion = -1;
    internal Vector3 ScaleUsed;
    internal Vector3 PoseUsedPosition;
    internal Quaternion PoseUsedRotation = Quaternion.Identity;

    /// <summary>Friction a collider starts with.</summary>
    public const float DefaultFriction = 0.5f;

    /// <summary>Smallest size (radius, height or box side, in world units) a shape is built with; smaller values are raised to it with a warning.</summary>
    public const float MinimumSize = 0.001f;

    /// <summary>
    /// A trigger reports overlaps through the trigger-entry callback and never pushes anything. Setting it rebuilds
    /// the shape.
    /// </summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            GeometryChanged();
        }
    }

    /// <summary>Friction coefficient, 0 (ice) upwards; default 0.5. A negative or non-finite value is refused with an error line.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                LogRefused(nameof(Friction), value, "a finite number not below 0");
                return;
            }
            _friction = value;
            MaterialChanged();
        }
    }

    /// <summary>Restitution, 0 (no bounce, the default) to 1 (full bounce). Values outside are clamped; non-finite values are refused with an error line.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            if (!float.IsFinite(value))
            {
                LogRefused(nameof(Bounciness), value, "a number from 0 to 1");
                return;
            }
            _bounciness = Math.Clamp(value, 0f, 1f);
            MaterialChanged();
        }
    }

    /// <summary>Centre of the shape in the object's local space (scaled with the object). Non-finite values are refused.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (!PhysicsConvert.IsFinite(value))
            {
                Log.Error($"{Describe()}: centre {value} refused: it must be finite.");
                return;
            }
            _center = value;
            GeometryChanged();
        }
    }

    /// <summary>The rigid body this collider moves with, or null while it is static geometry or out of the world.</summary>
    public RigidBody? AttachedBody => Attached?.Owner;

    /// <summary>True while the collider's shape is in the world: it collides and queries see it.</summary>
    public bool IsInWorld => Attached is not null;

    /// <summary>Builds the library shape for this collider at the given world scale (sizes already validated).</summary>
    internal abstract RigidBodyShape CreateGeometry(Vector3 scale);

    /// <summary>
    /// Gives <paramref name="geometry"/>, a shape this collider built earlier and now out of the world, the sizes
    /// for the given world scale, as <see cref="CreateGeometry"/> would make them; false when it is not of this
    /// collider's kind. A shape that grows and shrinks every step (an obstacle wobbling in) then makes no garbage.
    /// </summary>
    internal abstract bool Reshape(RigidBodyShape geometry, Vector3 scale);

    /// <inheritdoc />
    protected override void OnEnabled() => (World ??= PhysicsWorld.Of(Engine)).ColliderEnabled(this);

    /// <inheritdoc />
    protected override void OnDisabled() => World?.ColliderDisabled(this);

    /// <inheritdoc />
    protected override void OnDestroyed() => World?.ColliderDestroyed(this);

    /// <summary>Call after a size property changed: rebuilds the shape if the collider is in the world.</summary>
    protected void GeometryChanged()
    {
        SpareShape = null;
        if (Attached is not null)
            World?.RebuildShape(this);
    }

    private void MaterialChanged()
    {
        if (Attached is { } body)
            World?.UpdateMaterial(body);
    }

    /// <summary>A size that is finite and at least <see cref="MinimumSize"/>; anything else is logged and raised to it.</summary>
    protected float CheckedSize(string what, float value)
    {
        if (float.IsFinite(value) && value >= MinimumSize)
            return value;
        Log.Warning($"{Describe()} has {what} {value}; using {MinimumSize} so it still has a shape.");
        return MinimumSize;
    }

    /// <summary>Logs a refused property value with the collider's path.</summary>
    protected void LogRefused(string property, float value, string wanted) =>
        Log.Error($"{Describe()}: {property} {value} refused: it must be {wanted}.");

    /// <summary>The loop's logger, or the shared one while the collider is not attached to an object yet.</summary>
    internal Logging.Logger Log => SceneObject is null ? Logging.Logger.Shared : Engine.Log;

    /// <summary>"SphereCollider on 'Path'", for log lines.</summary>
    internal string Describe() => SceneObject is null ? GetType().Name : $"{GetType().Name} on '{SceneObject.Path}'";

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
