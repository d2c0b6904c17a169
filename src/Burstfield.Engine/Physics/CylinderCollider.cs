using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Burstfield.Engine.Physics;

/// <summary>A cylinder collider along the object's local Y axis: <see cref="Height"/> tall, <see cref="Radius"/> round, centred on <see cref="Collider.Center"/>.</summary>
/// <remarks>The radius is scaled by the larger of the object's X and Z world scale, the height by its Y scale. See <see cref="Collider"/> for ownership and lifetime.</remarks>
public sealed class CylinderCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 1f;

    /// <summary>Radius in local units (default 0.5). Setting it rebuilds the shape.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            GeometryChanged();
        }
    }

    /// <summary>Height in local units (default 1). Setting it rebuilds the shape.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            GeometryChanged();
        }
    }

    internal override RigidBodyShape CreateGeometry(Vector3 scale) => new CylinderShape(HeightAt(scale), RadiusAt(scale));

    internal override bool Reshape(RigidBodyShape geometry, Vector3 scale)
    {
        if (geometry is not CylinderShape cylinder)
            return false;
        cylinder.Height = HeightAt(scale);
        cylinder.Radius = RadiusAt(scale);
        return true;
    }

    private float HeightAt(Vector3 scale) => CheckedSize("height", _height * MathF.Abs(scale.Y));

    private float RadiusAt(Vector3 scale) => CheckedSize("radius", _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
}
