using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Burstfield.Engine.Physics;

/// <summary>A box collider: <see cref="Size"/> along the object's local axes, centred on <see cref="Collider.Center"/>.</summary>
/// <remarks>Each side is scaled by the object's world scale on that axis. See <see cref="Collider"/> for ownership and lifetime.</remarks>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full side lengths in local units (default 1, 1, 1). Setting it rebuilds the shape; a side below <see cref="Collider.MinimumSize"/> is raised to it with a warning.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            GeometryChanged();
        }
    }

    internal override RigidBodyShape CreateGeometry(Vector3 scale)
    {
        var size = SizeAt(scale);
        return new BoxShape(size.X, size.Y, size.Z);
    }

    internal override bool Reshape(RigidBodyShape geometry, Vector3 scale)
    {
        if (geometry is not BoxShape box)
            return false;
        box.Size = SizeAt(scale).ToJitter();
        return true;
    }

    private Vector3 SizeAt(Vector3 scale)
    {
        var size = _size * new Vector3(MathF.Abs(scale.X), MathF.Abs(scale.Y), MathF.Abs(scale.Z));
        return new Vector3(CheckedSize("size x", size.X), CheckedSize("size y", size.Y), CheckedSize("size z", size.Z));
    }
}
