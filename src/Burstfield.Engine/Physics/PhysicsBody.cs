using Burstfield.Engine.Objects;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Burstfield.Engine.Physics;

/// <summary>
/// One body of the physics library's world together with the colliders whose shapes it carries: either the body
/// of a <see cref="RigidBody"/> component or the static body of one <see cref="Collider"/> with no rigid body above it.
/// </summary>
/// <remarks>
/// Created the first time its owner joins the world and kept (parked without shapes) while the owner is
/// disabled, because a body taken out of the library's world cannot be put back; removed for good when the owner
/// is destroyed.
/// </remarks>
internal sealed class PhysicsBody
{
    private readonly Action<Arbiter> _onBeginCollide;

    public PhysicsBody(PhysicsWorld world, RigidBody? owner, Collider? staticOwner)
    {
        World = world;
        Owner = owner;
        StaticOwner = staticOwner;
        Source = owner?.Transform ?? staticOwner!.Transform;
        Jitter = world.Jitter.CreateRigidBody();
        Jitter.Tag = this;
        world.ReserveBody(Jitter, staticOwner is not null);
        _onBeginCollide = OnBeginCollide;
        Jitter.BeginCollide += _onBeginCollide;
    }

    public PhysicsWorld World { get; }

    /// <summary>The rigid body component, or null for a static collider's body.</summary>
    public RigidBody? Owner { get; }

    /// <summary>The collider whose static body this is, or null for a rigid body's.</summary>
    public Collider? StaticOwner { get; }

    /// <summary>The transform whose pose this body follows and writes.</summary>
    public Transform Source { get; }

    public JBody Jitter { get; }

    /// <summary>The colliders whose shapes are on the body now.</summary>
    public readonly List<Collider> Colliders = new(2);

    /// <summary>How many of <see cref="Colliders"/> sit on other objects than <see cref="Source"/>'s.</summary>
    public int ChildColliderCount;

    /// <summary><see cref="Source"/>'s version when the physics world last read or wrote it.</summary>
    public int SeenVersion = -1;

    /// <summary>The pose last written to <see cref="Source"/>, to spot bodies that moved while not awake.</summary>
    public JVector WrittenPosition;
    public JQuaternion WrittenOrientation;

    /// <summary>Whether the library had the body awake at the last write-back: a body asleep then and now has not moved.</summary>
    public bool AwakeAtWriteBack = true;

    /// <summary>Index in the world's list of bodies to sync, or -1.</summary>
    public int ListIndex = -1;

    /// <summary>Set when the world asked the library to wake the body, which happens at the start of the next step.</summary>
    public bool WakeRequested;

    /// <summary>True once removed from the library's world; nothing may touch <see cref="Jitter"/> after that.</summary>
    public bool Removed;

    public Collider? FindCollider(ulong shapeId)
    {
        var colliders = Colliders;
        for (var i = 0; i < colliders.Count; i++)
            if (colliders[i].Shape is { } shape && shape.ShapeId == shapeId)
                return colliders[i];
        return null;
    }

    // Raised on the stepping thread for both bodies of a new contact; the first body records it, so each contact
    // is seen once.
    private void OnBeginCollide(Arbiter arbiter)
    {
        if (arbiter.Body1 == Jitter)
            World.RecordContactBegin(arbiter);
    }

    public void Remove()
    {
        if (Removed)
            return;
        Removed = true;
        Jitter.BeginCollide -= _onBeginCollide;
        World.Jitter.Remove(Jitter);
    }
}
