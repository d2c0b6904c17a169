using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Burstfield.Engine.Physics;

/// <summary>A sphere collider of <see cref="Radius"/> around <see cref="Collider.Center"/>.</summary>
/// <remarks>The radius is scaled by the largest axis of the object's world scale. See <see cref="Collider"/> for ownership and lifetime.</remarks>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units (default 0.5). Setting it rebuilds the shape; a radius below <see cref="Collider.MinimumSize"/> is raised to it with a warning.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            GeometryChanged();
        }
    }

    internal override RigidBodyShape CreateGeometry(Vector3 scale) => new SphereShape(RadiusAt(scale));

    internal override bool Reshape(RigidBodyShape geometry, Vector3 scale)
    {
        if (geometry is not SphereShape sphere)
            return false;
        sphere.Radius = RadiusAt(scale);
        return true;
    }

    private float RadiusAt(Vector3 scale) => CheckedSize("radius", _radius * MaxAbs(scale));
}
