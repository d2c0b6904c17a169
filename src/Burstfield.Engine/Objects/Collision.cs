using System.Numerics;
using Burstfield.Engine.Physics;

namespace Burstfield.Engine.Objects;

/// <summary>What a component learns when a collider of its object (or of its body) begins touching another.</summary>
/// <remarks>
/// Built by the physics world after a fixed step and handed to <see cref="Component"/>'s collision-entry callback;
/// a plain value, safe to keep.
/// </remarks>
/// <param name="Other">The other object (the one carrying the other collider).</param>
/// <param name="Point">A world-space contact point.</param>
/// <param name="RelativeVelocity">Velocity of the other body relative to this one at the contact point, at the
/// moment of contact (before the step resolved it), in units per second.</param>
/// <param name="OtherCollider">The other collider; null only for a value made by hand.</param>
/// <param name="OtherBody">The rigid body the other collider belongs to; null for static geometry.</param>
/// <param name="ThisCollider">The collider on this side of the contact (on the receiving object or below its body).</param>
/// <param name="Normal">Unit contact normal, pointing from the other collider towards this one.</param>
public readonly record struct Collision(
    SceneObject Other,
    Vector3 Point,
    Vector3 RelativeVelocity,
    Collider? OtherCollider = null,
    RigidBody? OtherBody = null,
    Collider? ThisCollider = null,
    Vector3 Normal = default);
