using Burstfield.Engine.Physics;

namespace Burstfield.Obstacles;

/// <summary>
/// The controller of the bumpers' level set (see <see cref="LevelSetControl"/>). It also holds the table that
/// the set's bumpers share: each collider that has passed a bumper's checks, and beside it the body it moves with.
/// </summary>
/// <remarks>
/// A collider is listed once, by whichever bumper of the set it touched first; nothing removes entries, so the
/// table lasts as long as the set. The lists are made with room for every body a run brings, so adding to them
/// does not allocate in play.
/// </remarks>
public sealed class BumpersLandControl : LevelSetControl
{
    /// <summary>Room the shared lists start with.</summary>
    public const int TableCapacity = 128;

    /// <summary>Colliders that have touched a bumper of this set, in the order they first did.</summary>
    public readonly List<Collider> m_colliders = new(TableCapacity);

    /// <summary>Entry i is the body of collider i of <see cref="m_colliders"/> (null for static geometry).</summary>
    public readonly List<RigidBody?> m_rigidbodies = new(TableCapacity);
}
