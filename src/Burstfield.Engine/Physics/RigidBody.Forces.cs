using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Burstfield.Engine.Physics;

public sealed partial class RigidBody
{
    private Vector3 _force;
    private Vector3 _acceleration;
    private Vector3 _impulse;
    private Vector3 _velocityChange;
    private Vector3 _moveTarget;
    private Quaternion _rotationTarget;
    private bool _hasMoveTarget;
    private bool _hasRotationTarget;
    internal bool Queued;
    internal bool KinematicMoving;

    /// <summary>
    /// Adds a push that acts at the start of the next fixed step (see <see cref="ForceMode"/> for what each mode
    /// does); everything added before that step is summed, so the change shows in <see cref="Velocity"/> right after it.
    /// </summary>
    /// <remarks>
    /// Acts through the body's centre (no spin). Ignored by kinematic bodies and bodies out of the world; pending
    /// pushes are dropped when the body is parked or switched to kinematic. Non-finite vectors are refused with an error line.
    /// </remarks>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsConvert.IsFinite(force))
        {
            Refuse(nameof(AddForce), force);
            return;
        }
        if (!IsInWorld || _isKinematic)
            return;
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _acceleration += force; break;
            case ForceMode.Impulse: _impulse += force; break;
            case ForceMode.VelocityChange: _velocityChange += force; break;
            default:
                Log.Error($"{Describe()}: unknown force mode {(int)mode}; the push is dropped.");
                return;
        }
        World!.QueueForStep(this);
    }

    /// <summary>
    /// Pushes the body away from an explosion, through <see cref="AddForce"/> in <paramref name="mode"/>.
    /// </summary>
    /// <remarks>
    /// The push points from the lifted centre (<paramref name="center"/> moved down by
    /// <paramref name="upwardsModifier"/>, so bodies around it are thrown upwards as well as outwards) to the body's
    /// position. Its size is <paramref name="strength"/> × (1 − d / <paramref name="radius"/>), where d is the distance
    /// from <paramref name="center"/> to the body's position: full at the centre, 0 at the radius and beyond. A body
    /// exactly at the lifted centre is pushed straight up. Non-finite arguments or a negative radius are refused
    /// with an error line.
    /// </remarks>
    public void AddExplosionForce(float strength, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(strength) || !float.IsFinite(radius) || radius < 0f || !float.IsFinite(upwardsModifier) || !PhysicsConvert.IsFinite(center))
        {
            Log.Error($"{Describe()}: explosion (strength {strength}, centre {center}, radius {radius}, lift {upwardsModifier}) refused: arguments must be finite and the radius not below 0.");
            return;
        }
        if (!IsInWorld || _isKinematic)
            return;
        var position = Position;
        var distance = Vector3.Distance(position, center);
        if (!(distance < radius))
            return;
        var away = position - (center - Vector3.UnitY * upwardsModifier);
        var length = away.Length();
        var direction = length > 1e-6f ? away / length : Vector3.UnitY;
        AddForce(direction * (strength * (1f - distance / radius)), mode);
    }

    /// <summary>
    /// Moves a kinematic body to <paramref name="position"/> over the next fixed step, pushing dynamic bodies in the
    /// way; on a dynamic body it teleports like setting <see cref="Position"/>. Non-finite values are refused.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!PhysicsConvert.IsFinite(position))
        {
            Refuse(nameof(MovePosition), position);
            return;
        }
        if (!_isKinematic)
        {
            Position = position;
            return;
        }
        _moveTarget = position;
        _hasMoveTarget = true;
        if (IsInWorld)
            World!.QueueForStep(this);
    }

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> over the next fixed step; on a dynamic body it teleports like setting <see cref="Rotation"/>.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!PhysicsConvert.IsFinite(rotation) || rotation.LengthSquared() < 1e-12f)
        {
            Refuse(nameof(MoveRotation), rotation);
            return;
        }
        if (!_isKinematic)
        {
            Rotation = rotation;
            return;
        }
        _rotationTarget = Quaternion.Normalize(rotation);
        _hasRotationTarget = true;
        if (IsInWorld)
            World!.QueueForStep(this);
    }

    /// <summary>Applies the pushes and kinematic moves gathered since the last step; called by the world just before it steps.</summary>
    internal void ApplyPending(float step)
    {
        var body = Physics!.Jitter;
        if (_isKinematic)
        {
            if (_hasMoveTarget || _hasRotationTarget)
            {
                var velocity = JVector.Zero;
                var spin = JVector.Zero;
                if (_hasMoveTarget)
                    velocity = ((_moveTarget - body.Position.ToEngine()) / step).ToJitter();
                if (_hasRotationTarget)
                    spin = SpinTowards(body.Orientation.ToEngine(), _rotationTarget, step).ToJitter();
                body.Velocity = velocity;
                body.AngularVelocity = spin;
                KinematicMoving = true;
            }
        }
        else
        {
            var change = (_force * step + _impulse) / _mass + _acceleration * step + _velocityChange;
            if (change != Vector3.Zero)
            {
                body.Velocity += change.ToJitter();
                Physics.WakeRequested = true;
            }
        }
        ClearPending();
    }

    internal void ClearPending()
    {
        _force = _acceleration = _impulse = _velocityChange = Vector3.Zero;
        _hasMoveTarget = _hasRotationTarget = false;
    }

    // The angular velocity that turns `from` into `to` in one step, the short way round.
    private static Vector3 SpinTowards(Quaternion from, Quaternion to, float step)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f)
            delta = Quaternion.Negate(delta);
        var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f)
            return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / step);
    }

    internal MotionAxes AllowedMotion
    {
        get
        {
            var axes = MotionAxes.Linear;
            if ((_rotationLocks & RotationLocks.X) == 0) axes |= MotionAxes.AngularX;
            if ((_rotationLocks & RotationLocks.Y) == 0) axes |= MotionAxes.AngularY;
            if ((_rotationLocks & RotationLocks.Z) == 0) axes |= MotionAxes.AngularZ;
            return axes;
        }
    }
}
