using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;

namespace Burstfield.Player;

/// <summary>Takes the bounce out of a body landing on the given layers by pulling its vertical velocity towards zero.</summary>
public sealed class OnGroundNoVelocity : Component, ICollisionEntryHandler
{
    private int _layerMask;
    private RigidBody _rb = null!;
    private float _lerpPercent;

    /// <summary>The ground layers.</summary>
    public int LayerMask { get => _layerMask; init => _layerMask = value; }

    /// <summary>The body to damp.</summary>
    public RigidBody Body { get => _rb; init => _rb = value; }

    /// <summary>How much of the vertical velocity goes: 0 keeps it, 1 removes it.</summary>
    public float LerpPercent { get => _lerpPercent; init => _lerpPercent = value; }

    /// <inheritdoc />
    void ICollisionEntryHandler.OnCollisionEntry(in Collision collision)
    {
        if ((_layerMask & (1 << collision.Other.Layer)) == 0)
            return;
        var v = _rb.Velocity;
        v.Y += (0f - v.Y) * Scalar.Clamp01(_lerpPercent);
        _rb.Velocity = v;
    }
}
