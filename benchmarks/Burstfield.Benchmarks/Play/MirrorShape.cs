using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Burstfield.Benchmarks.Play;

/// <summary>
/// A shape of the raw mirror world: a copy of one engine collider's geometry, placed on its body the same way,
/// carrying the collider's layer and trigger flag for <see cref="RawLayerFilter"/>.
/// </summary>
/// <remarks>Made once per engine shape and kept for the mirror's life; <see cref="Layer"/> is written only between steps.</remarks>
internal sealed class MirrorShape : TransformedShape
{
    public MirrorShape(RigidBodyShape source, RigidBodyShape geometry, in JVector translation, in JMatrix rotation, bool isTrigger, int layer)
        : base(geometry, translation, rotation)
    {
        Source = source;
        IsTrigger = isTrigger;
        Layer = layer;
    }

    /// <summary>The engine's shape this one copies.</summary>
    public RigidBodyShape Source { get; }

    /// <summary>Whether the engine's collider is a trigger: it never makes contacts.</summary>
    public bool IsTrigger { get; }

    /// <summary>The engine collider's layer, as of the last copy.</summary>
    public int Layer;
}
