using Burstfield.Engine.Physics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Burstfield.Benchmarks.Play;

internal sealed partial class RawMirror
{
    /// <summary>
    /// Brings the raw world to the engine world's state as it stands between two frames: twins made for new
    /// bodies and removed for bodies gone, then every twin given its body's motion type, shapes, material and
    /// mass, pose, velocities and activation. Allocates only when twins or shapes are made.
    /// </summary>
    /// <remarks>
    /// A twin the simulation moved a little away from its body gets the body's pose written straight into the
    /// library's body data, so that its contacts live on as the body's did; one that is farther off (the game
    /// teleported the body), and any static one that moved, is moved through the library's setters, as the
    /// engine moves its own.
    /// </remarks>
    public void Sync()
    {
        CopySettings();
        _stamp++;
        _awakeDelta = 0;
        var bodies = _source.RigidBodies;
        var nullBody = _source.NullBody;
        var largest = 0f;
        var driftSum = 0.0;
        var drifting = 0;
        for (var i = 0; i < bodies.Count; i++)
        {
            var source = bodies[i];
            if (source == nullBody)
                continue;
            if (!_twins.TryGetValue(source, out var twin))
            {
                twin = new Twin(_raw.CreateRigidBody());
                _twins.Add(source, twin);
                TwinsMade++;
            }
            twin.Stamp = _stamp;
            var drift = Copy(source, twin.Mirror);
            if (drift >= 0f)
            {
                largest = MathF.Max(largest, drift);
                driftSum += drift;
                drifting++;
            }
        }
        LastLargestDrift = largest;
        LastMeanDrift = drifting > 0 ? (float)(driftSum / drifting) : 0f;
        if (_twins.Count > bodies.Count - 1)
            RemoveGone();
        _synced = true;
    }

    // Returns how far an awake dynamic twin the simulation moved had drifted from its body, or -1 for any other
    // (teleported ones included).
    private float Copy(JBody source, JBody mirror)
    {
        var type = source.MotionType;
        if (mirror.MotionType != type)
            mirror.MotionType = type;
        CopyShapes(source, mirror);
        CopyMaterial(source, mirror);

        if (source.Mass != mirror.Mass || !Same(source.InverseInertia, mirror.InverseInertia))
            mirror.SetMassInertia(source.InverseInertia, 1f / source.Mass, setAsInverse: true);

        var sourcePosition = source.Position;
        var sourceOrientation = source.Orientation;
        var mirrorPosition = mirror.Position;
        var distance = (sourcePosition - mirrorPosition).Length();
        var dot = MathF.Abs(JQuaternion.Dot(sourceOrientation, mirror.Orientation));
        var moved = distance != 0f || sourceOrientation != mirror.Orientation;
        var drift = _synced && type == MotionType.Dynamic && mirror.IsActive ? distance : -1f;
        if (moved)
        {
            // The simulation never moves a static body: any change is the game's.
            if (!_synced || type == MotionType.Static || distance > TeleportDistance || dot < TeleportDot)
            {
                mirror.Position = sourcePosition;
                mirror.Orientation = sourceOrientation;
                Teleports++;
                drift = -1f;
            }
            else
            {
                ref var data = ref mirror.Data;
                data.Position = sourcePosition;
                data.Orientation = sourceOrientation;
            }
        }

        if (type != MotionType.Static)
        {
            ref var data = ref mirror.Data;
            data.Velocity = source.Velocity;
            data.AngularVelocity = source.AngularVelocity;
            var awake = source.IsActive;
            if (mirror.IsActive != awake)
            {
                mirror.SetActivationState(awake);
                if (type == MotionType.Dynamic)
                    _awakeDelta += awake ? 1 : -1;
            }
        }
        return drift;
    }

    private void CopyMaterial(JBody source, JBody mirror)
    {
        if (mirror.Friction != source.Friction)
            mirror.Friction = source.Friction;
        if (mirror.Restitution != source.Restitution)
            mirror.Restitution = source.Restitution;
        if (mirror.Damping != source.Damping)
            mirror.Damping = source.Damping;
        if (mirror.AllowedMotion != source.AllowedMotion)
            mirror.AllowedMotion = source.AllowedMotion;
        if (mirror.EnableCcd != source.EnableCcd)
            mirror.EnableCcd = source.EnableCcd;
        if (mirror.EnableGyroscopicForces != source.EnableGyroscopicForces)
            mirror.EnableGyroscopicForces = source.EnableGyroscopicForces;
        if (mirror.DeactivationThreshold != source.DeactivationThreshold)
            mirror.DeactivationThreshold = source.DeactivationThreshold;
        if (mirror.DeactivationTime != source.DeactivationTime)
            mirror.DeactivationTime = source.DeactivationTime;
        // The engine's library world has no gravity of its own (the engine pulls its bodies itself); here the
        // library pulls the bodies the engine would.
        var pulled = source.Tag is not PhysicsBody { Owner: { } owner } || owner.UseGravity;
        if (mirror.AffectedByGravity != pulled)
            mirror.AffectedByGravity = pulled;
    }

    // The same shapes, in whatever order: a shape present on the body has its copy on the twin.
    private void CopyShapes(JBody source, JBody mirror)
    {
        var want = source.Shapes;
        var have = mirror.Shapes;
        var same = want.Count == have.Count;
        for (var i = 0; i < want.Count; i++)
        {
            var copy = MirrorOf(want[i]);
            if (copy.RigidBody != mirror)
                same = false;
        }
        if (same)
            return;
        ShapeChanges++;
        for (var i = have.Count - 1; i >= 0; i--)
        {
            var shape = (MirrorShape)have[i];
            if (!OnBody(shape.Source, source))
                mirror.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        for (var i = 0; i < want.Count; i++)
        {
            var copy = MirrorOf(want[i]);
            if (copy.RigidBody != mirror)
                mirror.AddShape(copy, MassInertiaUpdateMode.Preserve);
        }
    }

    private static bool OnBody(RigidBodyShape shape, JBody body) => shape.RigidBody == body;

    private MirrorShape MirrorOf(RigidBodyShape shape)
    {
        if (shape is not ColliderShape placed)
            throw new InvalidOperationException($"The engine's world holds a shape of its own kind: {shape.GetType().Name}.");
        var layer = placed.Owner.SceneObject.Layer;
        if (_shapes.TryGetValue(shape, out var copy))
        {
            copy.Layer = layer;
            return copy;
        }
        copy = new MirrorShape(shape, Geometry(placed.OriginalShape), placed.Translation, placed.Transformation, placed.IsTrigger, layer);
        _shapes.Add(shape, copy);
        return copy;
    }

    private static RigidBodyShape Geometry(RigidBodyShape shape) => shape switch
    {
        BoxShape box => new BoxShape(box.Size),
        SphereShape sphere => new SphereShape(sphere.Radius),
        CapsuleShape capsule => new CapsuleShape(capsule.Radius, capsule.Length),
        CylinderShape cylinder => new CylinderShape(cylinder.Height, cylinder.Radius),
        _ => throw new NotSupportedException($"No copy for the library shape {shape.GetType().Name}."),
    };

    private void RemoveGone()
    {
        _gone.Clear();
        foreach (var (source, twin) in _twins)
            if (twin.Stamp != _stamp)
                _gone.Add(source);
        foreach (var source in _gone)
        {
            var mirror = _twins[source].Mirror;
            var shapes = mirror.Shapes;
            for (var i = 0; i < shapes.Count; i++)
                _shapes.Remove(((MirrorShape)shapes[i]).Source);
            _raw.Remove(mirror);
            _twins.Remove(source);
            TwinsRemoved++;
        }
        _gone.Clear();
    }

    private static bool Same(in JSymmetricMatrix a, in JSymmetricMatrix b) =>
        a.M11 == b.M11 && a.M12 == b.M12 && a.M13 == b.M13 && a.M22 == b.M22 && a.M23 == b.M23 && a.M33 == b.M33;
}
