using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Burstfield.Engine.Physics;

/// <summary>
/// The world's broad- and narrow-phase filters: the layer matrix decides which pairs are tested, and pairs with a
/// trigger are recorded as overlaps and never become contacts.
/// </summary>
/// <remarks>Runs on worker threads during multithreaded steps: it only reads, except for the locked trigger report.</remarks>
internal sealed class CollisionFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly PhysicsWorld _world;
    private readonly INarrowPhaseFilter? _next;

    public CollisionFilter(PhysicsWorld world, INarrowPhaseFilter? next)
    {
        _world = world;
        _next = next;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is ColliderShape a && proxyB is ColliderShape b)
            return _world.LayersCollide(a.Layer, b.Layer);
        return true;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is ColliderShape a && shapeB is ColliderShape b && (a.IsTrigger || b.IsTrigger))
        {
            // A speculative (not yet touching) result comes with a negative depth: not an overlap.
            if (penetration >= 0f)
                _world.ReportTriggerOverlap(a.Owner, b.Owner);
            return false;
        }
        return _next is null || _next.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
