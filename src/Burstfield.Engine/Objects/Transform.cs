using System.Numerics;
using Burstfield.Engine.Mathematics;

namespace Burstfield.Engine.Objects;

/// <summary>Position, rotation and scale of a scene object, local to its parent, and its place in the hierarchy.</summary>
/// <remarks>
/// Axes: X right, Y up, Z forward (left-handed). Euler angles are in degrees and apply Z, then X, then Y.
/// World values are computed from the parent chain when read and cached until something above changes.
/// Changing the parent can change whether the object is active in the hierarchy, which runs its components'
/// callbacks at once.
/// </remarks>
public sealed partial class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    private bool _worldDirty = true;
    private int _version;

    internal Transform(SceneObject owner) => SceneObject = owner;

    /// <summary>The object this transform belongs to.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>Increases whenever this transform's world pose may have changed; lets a cache skip unchanged objects.</summary>
    public int Version => _version;

    /// <summary>Position relative to the parent (in the parent's scaled and rotated space).</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Rotations.Normalize(value); MarkDirty(); }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (each 0 to 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    /// <summary>World-space position.</summary>
    public Vector3 Position
    {
        get { UpdateWorld(); return _position; }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }
            Parent.UpdateWorld();
            var offset = Vector3.Transform(value - Parent._position, Quaternion.Conjugate(Parent._rotation));
            LocalPosition = Divide(offset, Parent._lossyScale);
        }
    }

    /// <summary>World-space rotation.</summary>
    public Quaternion Rotation
    {
        get { UpdateWorld(); return _rotation; }
        set
        {
            if (Parent is null)
            {
                LocalRotation = value;
                return;
            }
            Parent.UpdateWorld();
            LocalRotation = Quaternion.Conjugate(Parent._rotation) * value;
        }
    }

    /// <summary>World rotation as Euler angles in degrees (each 0 to 360).</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>World scale, approximated as the product of the local scales up the chain.</summary>
    public Vector3 LossyScale
    {
        get { UpdateWorld(); return _lossyScale; }
    }

    /// <summary>The object's forward axis (+Z) in world space. Setting it turns the object to look that way, world up kept up.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value);
    }

    /// <summary>The object's right axis (+X) in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The object's up axis (+Y) in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>The world matrix (scale, then rotation, then translation; row vectors as System.Numerics uses them).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            UpdateWorld();
            var m = Matrix4x4.CreateScale(_lossyScale) * Matrix4x4.CreateFromQuaternion(_rotation);
            m.Translation = _position;
            return m;
        }
    }

    /// <summary>Turns a point from this transform's local space into world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        UpdateWorld();
        return _position + Vector3.Transform(local * _lossyScale, _rotation);
    }

    /// <summary>Turns a world point into this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        UpdateWorld();
        return Divide(Vector3.Transform(world - _position, Quaternion.Conjugate(_rotation)), _lossyScale);
    }

    /// <summary>Turns a direction from local space into world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    private void UpdateWorld()
    {
        if (!_worldDirty)
            return;
        if (Parent is null)
        {
            _position = _localPosition;
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            Parent.UpdateWorld();
            _rotation = Rotations.Normalize(Parent._rotation * _localRotation);
            _lossyScale = Parent._lossyScale * _localScale;
            _position = Parent._position + Vector3.Transform(_localPosition * Parent._lossyScale, Parent._rotation);
        }
        _worldDirty = false;
    }

    // A dirty transform always has dirty descendants (a child is only cleaned after its parent), so the walk
    // can stop at the first one already dirty.
    private void MarkDirty()
    {
        _version++;
        if (_worldDirty)
            return;
        _worldDirty = true;
        PoseWatcher?.PoseMayHaveChanged(PoseWatcherToken);
        foreach (var child in _children)
            child.MarkDirty();
    }

    private static Vector3 Divide(Vector3 v, Vector3 scale) => new(
        scale.X == 0f ? 0f : v.X / scale.X,
        scale.Y == 0f ? 0f : v.Y / scale.Y,
        scale.Z == 0f ? 0f : v.Z / scale.Z);
}
