using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Burstfield.Engine.Physics;

/// <summary>
/// The physics library's shape for one <see cref="Collider"/>: the collider's geometry placed in its body's frame,
/// with a way back to the collider for the collision filters and queries.
/// </summary>
/// <remarks>
/// Made when the collider joins a body and reshaped (or replaced) whenever its geometry changes; <see cref="IsTrigger"/> is
/// fixed for the shape's life, so filters running on worker threads read a stable value. <see cref="Layer"/> is a copy
/// of the collider's object's layer, set as the shape joins a body and whenever the object's layer changes (never
/// during a step), so the broad-phase filter reads it from the shape it already holds instead of from the object.
/// </remarks>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape geometry, in JVector translation, in JMatrix rotation)
        : base(geometry, translation, rotation)
    {
        Owner = owner;
        IsTrigger = owner.IsTrigger;
        Layer = owner.SceneObject.Layer;
    }

    public Collider Owner { get; }

    public bool IsTrigger { get; }

    /// <summary>The layer of the collider's object, as of its last change (see the remarks).</summary>
    public int Layer;

    /// <summary>Puts the (reshaped) geometry at a new place in the body's frame; the mass is worked out again.</summary>
    public void Place(in JVector translation, in JMatrix rotation)
    {
        Translation = translation;
        Transformation = rotation;
        _massKnown = false;
    }

    /// <summary>
    /// Gives the geometry and then this shape the next ids the library hands out, in the order a new shape made
    /// now would take them (geometry first). The library numbers shapes as they are made and orders contact pairs
    /// by those numbers, so a shape reused out of the world in place of a new one must take a new one's numbers
    /// for the play to stay the same. Only while the shape is on no body.
    /// </summary>
    public void TakeNewIds()
    {
        Unsafe.AsRef(in OriginalShape.ShapeId) = Jitter2.World.RequestId();
        Unsafe.AsRef(in ShapeId) = Jitter2.World.RequestId();
    }

    private bool _massKnown;
    private JSymmetricMatrix _inertia;
    private float _mass;

    /// <summary>
    /// Mass and inertia of the placed geometry at density 1, worked out once: for a placed shape the library
    /// integrates them numerically, which costs time and memory every call, and a shape changes only when its collider is reshaped.
    /// </summary>
    public void MassInertia(out JSymmetricMatrix inertia, out float mass)
    {
        if (!_massKnown)
        {
            CalculateMassInertia(out _inertia, out _, out _mass);
            _massKnown = true;
        }
        inertia = _inertia;
        mass = _mass;
    }
}
