using System.Numerics;

namespace Burstfield.Engine.Physics;

/// <summary>Where a ray from <see cref="PhysicsWorld.Raycast(System.Numerics.Vector3, System.Numerics.Vector3, float, int, out RayHit)"/> first met a collider.</summary>
/// <param name="Point">World-space point of the hit.</param>
/// <param name="Normal">Unit surface normal at the hit; the reverse of the ray direction when the ray starts inside the collider.</param>
/// <param name="Distance">Distance from the ray origin to <paramref name="Point"/> (0 when the ray starts inside).</param>
/// <param name="Collider">The collider that was hit.</param>
public readonly record struct RayHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The rigid body the hit collider belongs to; null for static geometry.</summary>
    public RigidBody? Body => Collider.AttachedBody;
}
