using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Burstfield.Benchmarks.Play;

/// <summary>
/// The library-side stand-in for the game's layer matrix and pick-up sensor: pairs whose layers do not touch are
/// never tested, and the sensor makes no contacts. Every body carries its layer as a boxed number in its tag.
/// </summary>
/// <remarks>Only reads, so it is safe on the library's worker threads.</remarks>
internal sealed class RawLayerFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly uint[] _masks;
    private readonly RigidBodyShape _sensor;
    private readonly int _sensorLayer;
    private readonly INarrowPhaseFilter? _next;

    /// <param name="masks">For each layer, the bit mask of the layers it touches.</param>
    /// <param name="sensor">The one sensor shape: it has its own layer and never makes contacts.</param>
    /// <param name="sensorLayer">The sensor's layer.</param>
    /// <param name="next">The world's own narrow-phase filter, still run on every other contact.</param>
    public RawLayerFilter(uint[] masks, RigidBodyShape sensor, int sensorLayer, INarrowPhaseFilter? next)
    {
        _masks = masks;
        _sensor = sensor;
        _sensorLayer = sensorLayer;
        _next = next;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is RigidBodyShape a && proxyB is RigidBodyShape b)
            return (_masks[LayerOf(a)] & (1u << LayerOf(b))) != 0;
        return true;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA == _sensor || shapeB == _sensor)
            return false;
        return _next is null || _next.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }

    private int LayerOf(RigidBodyShape shape) => shape == _sensor ? _sensorLayer : (int)shape.RigidBody!.Tag!;
}
