using System.Numerics;
using Burstfield.Engine.Objects;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Burstfield.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Sized up front for a busy scene, so that pooled bodies coming and going never grow them mid-play.
    private readonly List<PhysicsBody> _bodies = new(1024);
    private readonly List<PhysicsBody> _statics = new();
    private readonly List<RigidBody> _queued = new(512);
    private readonly List<RigidBody> _moving = new(512);
    private readonly List<Collider> _scratchColliders = new();
    private int _nextColliderId;

    // Calls into the library that can allocate inside it (its own pools and lists growing as contacts and islands
    // come and go) are counted apart in LibraryAllocatedBytes; everything of ours around them stays counted as ours.
    private long _libraryMark;

    private void IntoLibrary() => _libraryMark = GC.GetAllocatedBytesForCurrentThread();

    private void OutOfLibrary() => LibraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - _libraryMark;

    // ---- Rigid bodies -------------------------------------------------------------------------------------

    internal void BodyEnabled(RigidBody owner)
    {
        if (_disposed)
            return;
        var body = owner.Physics ??= new PhysicsBody(this, owner, null);
        if (body.Removed || body.ListIndex >= 0)
            return;
        owner.ClearPending();
        var jitter = body.Jitter;
        IntoLibrary();
        jitter.MotionType = owner.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        OutOfLibrary();
        jitter.Velocity = JVector.Zero;
        jitter.AngularVelocity = JVector.Zero;
        Add(_bodies, body);
        TeleportFromTransform(body);
        ApplyMotion(owner);
        ApplyDamping(body);
        Wake(body);

        _scratchColliders.Clear();
        owner.SceneObject.GetAllInChildren(_scratchColliders);
        foreach (var collider in _scratchColliders)
            if (collider.IsActiveAndEnabled && collider.SceneObject.FindInParents<RigidBody>() == owner)
                AttachCollider(collider, body, updateBody: false);
        _scratchColliders.Clear();
        UpdateMassProperties(body);
        UpdateMaterial(body);
    }

    // Parks the body: its colliders leave the world and it stands still as a kinematic body without shapes until
    // it falls asleep. The library's body is kept, since a removed one cannot come back. (Not static: a switch to
    // static asks the library to put the body to sleep, and a wake soon after can be lost.)
    internal void BodyDisabled(RigidBody owner)
    {
        var body = owner.Physics;
        owner.ClearPending();
        if (body is null || body.Removed || body.ListIndex < 0)
            return;
        for (var i = body.Colliders.Count - 1; i >= 0; i--)
            DetachCollider(body.Colliders[i], updateBody: false);
        IntoLibrary();
        body.Jitter.MotionType = MotionType.Kinematic;
        OutOfLibrary();
        body.Jitter.Velocity = JVector.Zero;
        body.Jitter.AngularVelocity = JVector.Zero;
        Remove(_bodies, body);
    }

    internal void BodyDestroyed(RigidBody owner)
    {
        BodyDisabled(owner);
        if (owner.Physics is { } body && !_disposed)
            body.Remove();
    }

    internal void ApplyMotion(RigidBody owner)
    {
        var jitter = owner.Physics!.Jitter;
        var type = owner.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (jitter.MotionType != type)
        {
            IntoLibrary();
            jitter.MotionType = type;
            OutOfLibrary();
        }
        var axes = owner.AllowedMotion;
        if (jitter.AllowedMotion != axes)
            jitter.AllowedMotion = axes;
        jitter.EnableCcd = owner.ContinuousCollision;
        Wake(owner.Physics);
    }

    /// <summary>Stops a body where it is: no velocity, no spin, nothing pending.</summary>
    internal void StopBody(PhysicsBody body)
    {
        body.Owner?.ClearPending();
        if (body.Jitter.MotionType == MotionType.Static)
            return;
        body.Jitter.Velocity = JVector.Zero;
        body.Jitter.AngularVelocity = JVector.Zero;
    }

    internal void ApplyDamping(PhysicsBody body)
    {
        var owner = body.Owner!;
        var step = _dampingStep > 0f ? _dampingStep : Engine?.Time.FixedStep ?? Timing.FrameClock.DefaultFixedStep;
        body.Jitter.Damping = (Math.Clamp(owner.LinearDamping * step, 0f, 1f), Math.Clamp(owner.AngularDamping * step, 0f, 1f));
    }

    /// <summary>
    /// Sets the library body's mass and inertia: the inertia of the solid (non-trigger) shapes about the body's
    /// origin, scaled to the body's mass; a body with no solid shape gets that of a ball of diameter 1.
    /// </summary>
    internal void UpdateMassProperties(PhysicsBody body)
    {
        if (body.Owner is not { } owner || body.Removed)
            return;
        var sum = JSymmetricMatrix.Zero;
        var shapeMass = 0f;
        foreach (var collider in body.Colliders)
        {
            if (collider.Shape is not { IsTrigger: false } shape)
                continue;
            shape.MassInertia(out var inertia, out var mass);
            sum = JSymmetricMatrix.Add(sum, inertia);
            shapeMass += mass;
        }
        var result = shapeMass > 0f && float.IsFinite(shapeMass)
            ? JSymmetricMatrix.Multiply(sum, owner.Mass / shapeMass)
            : JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.1f * owner.Mass);
        if (!(result.Determinant() > 0f) || !float.IsFinite(result.Trace()))
            result = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.1f * owner.Mass);
        body.Jitter.SetMassInertia(result, owner.Mass);
    }

    /// <summary>Friction and bounciness of a body: the highest among its solid colliders (unchanged while it has none).</summary>
    internal void UpdateMaterial(PhysicsBody body)
    {
        if (body.Removed)
            return;
        var friction = -1f;
        var bounciness = 0f;
        foreach (var collider in body.Colliders)
        {
            if (collider.IsTrigger)
                continue;
            friction = MathF.Max(friction, collider.Friction);
            bounciness = MathF.Max(bounciness, collider.Bounciness);
        }
        // A body with no solid collider touches nothing: it keeps its material until it gets one, so a collider
        // leaving and coming back (a pooled object) changes nothing.
        if (friction < 0f)
            return;
        var jitter = body.Jitter;
        if (jitter.Friction == friction && jitter.Restitution == bounciness)
            return;
        jitter.Friction = friction;
        jitter.Restitution = bounciness;
        // Contacts copy the material when they are made; a body touching nothing has none to refresh.
        if (jitter.Contacts.Count > 0)
        {
            IntoLibrary();
            jitter.ClearContactCache();
            OutOfLibrary();
        }
    }

    // ---- Colliders ----------------------------------------------------------------------------------------

    internal void ColliderEnabled(Collider collider)
    {
        if (_disposed)
            return;
        var owner = collider.SceneObject.FindInParents<RigidBody>();
        if (owner is null)
            AttachStatic(collider);
        else if (owner.IsInWorld)
            AttachCollider(collider, owner.Physics!, updateBody: true);
        // Otherwise the body is parked or not enabled yet; it takes the collider when it joins.
    }

    internal void ColliderDisabled(Collider collider) => DetachCollider(collider, updateBody: true);

    internal void ColliderDestroyed(Collider collider)
    {
        DetachCollider(collider, updateBody: true);
        if (collider.OwnStatic is { } own && !_disposed)
            own.Remove();
    }

    /// <summary>Builds the collider's shape anew (geometry, scale or trigger flag changed).</summary>
    internal void RebuildShape(Collider collider)
    {
        collider.SpareShape = null;
        var body = collider.Attached;
        if (body is null || _disposed)
            return;
        var old = collider.Shape;
        DetachCollider(collider, updateBody: false);
        // The shape just taken out is reshaped and put back rather than a new one made.
        collider.ReshapedShape = old;
        if (body.StaticOwner == collider)
            AttachStatic(collider);
        else
            AttachCollider(collider, body, updateBody: true);
    }

    private void AttachStatic(Collider collider)
    {
        var body = collider.OwnStatic ??= new PhysicsBody(this, null, collider);
        if (body.Removed)
            return;
        IntoLibrary();
        body.Jitter.MotionType = MotionType.Static;
        OutOfLibrary();
        Add(_statics, body);
        TeleportFromTransform(body);
        AttachCollider(collider, body, updateBody: true);
    }

    private void AttachCollider(Collider collider, PhysicsBody body, bool updateBody)
    {
        if (collider.Attached == body)
            return;
        if (collider.Attached is not null)
            DetachCollider(collider, updateBody: true);
        if (collider.OwnStatic is { } own && own != body)
        {
            // Static geometry that now belongs to a rigid body: its own body is not needed any more.
            own.Remove();
            collider.OwnStatic = null;
        }
        collider.World = this;
        if (collider.Id == 0)
            collider.Id = ++_nextColliderId;
        var reshaped = collider.ReshapedShape;
        collider.ReshapedShape = null;
        var shape = SpareShapeFits(collider, body) ? collider.SpareShape! : BuildShape(collider, body, reshaped, collider.SpareShape);
        collider.SpareShape = shape;
        collider.SpareShapeBody = body;
        shape.Layer = collider.SceneObject.Layer;
        IntoLibrary();
        body.Jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
        OutOfLibrary();
        collider.Shape = shape;
        collider.Attached = body;
        body.Colliders.Add(collider);
        if (collider.SceneObject != body.Source.SceneObject)
            body.ChildColliderCount++;
        if (!updateBody)
            return;
        UpdateMassProperties(body);
        UpdateMaterial(body);
        Wake(body);
    }

    private void DetachCollider(Collider collider, bool updateBody)
    {
        var body = collider.Attached;
        if (body is null)
            return;
        if (!body.Removed && !_disposed && collider.Shape is { } shape)
        {
            IntoLibrary();
            body.Jitter.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            OutOfLibrary();
        }
        body.Colliders.Remove(collider);
        if (collider.SceneObject != body.Source.SceneObject)
            body.ChildColliderCount--;
        collider.Attached = null;
        collider.Shape = null;
        if (body.StaticOwner == collider)
        {
            Remove(_statics, body);
            return;
        }
        if (!updateBody || body.Removed)
            return;
        UpdateMassProperties(body);
        UpdateMaterial(body);
        Wake(body);
    }

    // The last shape can serve again when the collider joins the same body with the scale and the pose relative to
    // the body that the shape was made for.
    private static bool SpareShapeFits(Collider collider, PhysicsBody body)
    {
        if (collider.SpareShape is null || collider.SpareShapeBody != body || collider.SpareShape.IsTrigger != collider.IsTrigger)
            return false;
        var transform = collider.Transform;
        if (ScaleChanged(collider))
            return false;
        if (transform != body.Source)
        {
            RelativePose(collider, body, out var position, out var rotation);
            if (position != collider.PoseUsedPosition || rotation != collider.PoseUsedRotation)
                return false;
        }
        collider.SeenVersion = transform.Version;
        return true;
    }

    // The collider's geometry at its world scale, placed in the body's frame: centre offset, and for a collider on
    // a child object, the child's pose relative to the body. A shape being rebuilt (reshaped) is reshaped and keeps
    // its ids; a spare that no longer fits (the collider comes back at another scale or pose) is reshaped too, but
    // takes the ids a new shape would have taken here, so the play is the same as with a new one.
    private static ColliderShape BuildShape(Collider collider, PhysicsBody body, ColliderShape? reshaped = null, ColliderShape? spare = null)
    {
        var transform = collider.Transform;
        var scale = transform.LossyScale;
        collider.ScaleUsed = scale;
        var relativePosition = Vector3.Zero;
        var relativeRotation = Quaternion.Identity;
        if (transform != body.Source)
            RelativePose(collider, body, out relativePosition, out relativeRotation);
        collider.PoseUsedPosition = relativePosition;
        collider.PoseUsedRotation = relativeRotation;
        collider.SeenVersion = transform.Version;

        var translation = relativePosition + Vector3.Transform(collider.Center * scale, relativeRotation);
        if (reshaped is not null && reshaped.Owner == collider && reshaped.IsTrigger == collider.IsTrigger
            && reshaped.RigidBody is null && collider.Reshape(reshaped.OriginalShape, scale))
        {
            reshaped.Place(translation.ToJitter(), relativeRotation.ToJitterMatrix());
            return reshaped;
        }
        if (reshaped is null && spare is not null && spare.Owner == collider && spare.IsTrigger == collider.IsTrigger
            && spare.RigidBody is null && collider.Reshape(spare.OriginalShape, scale))
        {
            spare.Place(translation.ToJitter(), relativeRotation.ToJitterMatrix());
            spare.TakeNewIds();
            return spare;
        }
        var geometry = collider.CreateGeometry(scale);
        return new ColliderShape(collider, geometry, translation.ToJitter(), relativeRotation.ToJitterMatrix());
    }

    private static void RelativePose(Collider collider, PhysicsBody body, out Vector3 position, out Quaternion rotation)
    {
        var source = body.Source;
        var inverse = Quaternion.Conjugate(source.Rotation);
        position = Vector3.Transform(collider.Transform.Position - source.Position, inverse);
        rotation = Quaternion.Normalize(inverse * collider.Transform.Rotation);
    }

    // ---- Pending pushes and kinematic moves ---------------------------------------------------------------

    internal void QueueForStep(RigidBody owner)
    {
        if (owner.Queued)
            return;
        owner.Queued = true;
        _queued.Add(owner);
    }

    private void ApplyQueued(float step)
    {
        for (var i = 0; i < _queued.Count; i++)
        {
            var owner = _queued[i];
            owner.Queued = false;
            if (!owner.IsInWorld)
            {
                owner.ClearPending();
                continue;
            }
            owner.ApplyPending(step);
            if (owner.KinematicMoving)
                _moving.Add(owner);
        }
        _queued.Clear();
    }

    // A kinematic move lasts one step: the body stops where it got to.
    private void FinishKinematicMoves()
    {
        for (var i = 0; i < _moving.Count; i++)
        {
            var owner = _moving[i];
            owner.KinematicMoving = false;
            if (owner.IsInWorld && owner.IsKinematic)
                StopBody(owner.Physics!);
        }
        _moving.Clear();
    }

    private static void Add(List<PhysicsBody> list, PhysicsBody body)
    {
        if (body.ListIndex >= 0)
            return;
        body.ListIndex = list.Count;
        list.Add(body);
    }

    private static void Remove(List<PhysicsBody> list, PhysicsBody body)
    {
        var index = body.ListIndex;
        if (index < 0)
            return;
        var last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            list[index].ListIndex = index;
        }
        list.RemoveAt(last);
        body.ListIndex = -1;
    }
}
