using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Burstfield.Benchmarks.Play;

/// <summary>
/// The raw world's stand-in for the engine's collision filter: pairs whose layers do not touch are never tested,
/// and pairs with a trigger make no contact. Unlike the engine's filter it keeps no record of trigger overlaps.
/// </summary>
/// <remarks>Only reads, so it is safe on the library's worker threads.</remarks>
internal sealed class RawLayerFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly uint[] _masks;
    private readonly INarrowPhaseFilter? _next;

    /// <param name="masks">For each layer, the bit mask of the layers it touches (copied from the engine's matrix).</param>
    /// <param name="next">The world's own narrow-phase filter, still run on every other contact, as the engine's does.</param>
    public RawLayerFilter(uint[] masks, INarrowPhaseFilter? next)
    {
        _masks = masks;
        _next = next;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is MirrorShape a && proxyB is MirrorShape b)
            return (_masks[a.Layer] & (1u << b.Layer)) != 0;
        return true;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is MirrorShape { IsTrigger: true } || shapeB is MirrorShape { IsTrigger: true })
            return false;
        return _next is null || _next.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
