using System.Numerics;
using Jitter2.LinearMath;

namespace Burstfield.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Versions are recorded right after a read or write that leaves the transform clean: a clean transform is
    // bumped by any later change above or on it, so a differing version means game code moved it.

    private void PickUpMoves()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.Source.Version != body.SeenVersion)
                TeleportFromTransform(body);
            if (body.ChildColliderCount > 0)
                CheckChildColliders(body);
        }
        for (var i = 0; i < _statics.Count; i++)
        {
            var body = _statics[i];
            if (body.Source.Version != body.SeenVersion)
                TeleportFromTransform(body);
        }
    }

    /// <summary>Puts the library body at its transform's pose (velocity kept) and picks up a changed scale.</summary>
    internal void TeleportFromTransform(PhysicsBody body)
    {
        var source = body.Source;
        var position = source.Position.ToJitter();
        var orientation = source.Rotation.ToJitter();
        var jitter = body.Jitter;
        var moved = !Same(jitter.Position, position);
        var turned = !Same(jitter.Orientation, orientation);
        // Each pose setter of the library refits the body's bounds in its tree on its own: a body both moved and
        // turned gets its new place written straight into its data, and the one refit of the turn covers both.
        if (moved && turned)
            jitter.Data.Position = position;
        else if (moved)
            jitter.Position = position;
        if (turned)
            jitter.Orientation = orientation;
        body.WrittenPosition = position;
        body.WrittenOrientation = orientation;
        body.SeenVersion = source.Version;
        CheckScales(body);
    }

    private void CheckScales(PhysicsBody body)
    {
        var colliders = body.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (!ScaleChanged(colliders[i]))
                continue;
            RebuildChanged(body, static (c, _) => ScaleChanged(c));
            return;
        }
    }

    private void CheckChildColliders(PhysicsBody body)
    {
        var colliders = body.Colliders;
        var source = body.Source;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.Transform == source || collider.Transform.Version == collider.SeenVersion)
                continue;
            if (PoseChanged(collider, body))
            {
                RebuildChanged(body, static (c, b) => c.Transform != b.Source && PoseChanged(c, b));
                return;
            }
            collider.SeenVersion = collider.Transform.Version;
        }
    }

    private static bool PoseChanged(Collider collider, PhysicsBody body)
    {
        if (ScaleChanged(collider))
            return true;
        RelativePose(collider, body, out var position, out var rotation);
        collider.SeenVersion = collider.Transform.Version;
        return Vector3.DistanceSquared(position, collider.PoseUsedPosition) > 1e-10f
            || MathF.Abs(Quaternion.Dot(rotation, collider.PoseUsedRotation)) < 1f - 1e-7f;
    }

    // Rebuilding moves a collider to the end of the body's list, so the ones to rebuild are gathered first.
    private void RebuildChanged(PhysicsBody body, Func<Collider, PhysicsBody, bool> changed)
    {
        _scratchColliders.Clear();
        foreach (var collider in body.Colliders)
            if (changed(collider, body))
                _scratchColliders.Add(collider);
        foreach (var collider in _scratchColliders)
            RebuildShape(collider);
        _scratchColliders.Clear();
    }

    private void WriteBack()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var jitter = body.Jitter;
            // A body that slept through the step (most of a settled field) has nothing to write back; one that
            // just fell asleep still gets the pose of its last step.
            var awake = jitter.IsActive;
            if (!awake && !body.AwakeAtWriteBack)
                continue;
            body.AwakeAtWriteBack = awake;
            var position = jitter.Position;
            var orientation = jitter.Orientation;
            if (Same(position, body.WrittenPosition) && Same(orientation, body.WrittenOrientation))
                continue;
            var source = body.Source;
            source.SetPositionAndRotation(position.ToEngine(), orientation.ToEngine());
            _ = source.Position;
            body.SeenVersion = source.Version;
            body.WrittenPosition = position;
            body.WrittenOrientation = orientation;
            if (body.ChildColliderCount == 0)
                continue;
            foreach (var collider in body.Colliders)
            {
                if (collider.Transform == source)
                    continue;
                _ = collider.Transform.Position;
                collider.SeenVersion = collider.Transform.Version;
            }
        }
    }

    // The scale read back through a turned parent differs in its last bits from one pose to the next: only a real
    // change (beyond a relative 1e-5) rebuilds the shape.
    internal static bool ScaleChanged(Collider collider)
    {
        var scale = collider.Transform.LossyScale;
        return Vector3.DistanceSquared(scale, collider.ScaleUsed) > 1e-10f * MathF.Max(1f, scale.LengthSquared());
    }

    private static bool Same(in JVector a, in JVector b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;

    private static bool Same(in JQuaternion a, in JQuaternion b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z && a.W == b.W;
}
