using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Burstfield.Engine.Physics;

/// <summary>
/// The physics library's shape for one <see cref="Collider"/>: the collider's geometry placed in its body's frame,
/// with a way back to the collider for the collision filters and queries.
/// </summary>
/// <remarks>
/// Made when the collider joins a body and replaced whenever its geometry changes; <see cref="IsTrigger"/> is
/// fixed for the shape's life, so filters running on worker threads read a stable value.
/// </remarks>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape geometry, in JVector translation, in JMatrix rotation)
        : base(geometry, translation, rotation)
    {
        Owner = owner;
        IsTrigger = owner.IsTrigger;
    }

    public Collider Owner { get; }

    public bool IsTrigger { get; }
}
