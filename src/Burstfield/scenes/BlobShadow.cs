using System.Numerics;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;

namespace Burstfield.Scenes;

/// <summary>
/// A soft shadow on the field under a target: after every frame its object lies flat on the field's top under
/// the target, shrinking as the target rises; a square one turns with the target's heading. Its mesh renderer
/// is switched off while the target is off the field or below its top. Made with <see cref="GroundShadow"/>.
/// </summary>
/// <remarks>The field is taken as flat at <see cref="GroundHeight"/> within <see cref="FieldRadius"/> of the origin.</remarks>
public sealed class BlobShadow : Component
{
    /// <summary>How far above the ground the shadow lies, so it never fights the ground for pixels.</summary>
    public const float Lift = 0.02f;

    private MeshRenderer? _renderer;
    private Vector3 _shownFor = new(float.NaN);
    private Quaternion _shownForTurn;
    private bool _lookWasShown = true;
    private int _seenVersion = -1;
    private Transform? _target;

    /// <summary>The object casting the shadow.</summary>
    public Transform? Target
    {
        get => _target;
        set { _target = value; _seenVersion = -1; }
    }

    /// <summary>
    /// The caster's visible mesh, when it can be hidden on its own while the target stays (a caught coin): the
    /// shadow is hidden with it. Null: only the target's place counts.
    /// </summary>
    public MeshRenderer? Look { get; set; }

    /// <summary>Round, or square turning with the target.</summary>
    public ShadowShape Shape { get; set; }

    /// <summary>Shadow size (diameter, or edge of the square) while the target rests on the ground.</summary>
    public float Diameter { get; set; } = 1f;

    /// <summary>Height of the target's origin above the ground when it rests there (half its height).</summary>
    public float RestHeight { get; set; } = 0.5f;

    /// <summary>Height of the field's top.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Radius of the field; no shadow beyond it.</summary>
    public float FieldRadius { get; set; } = PlayFieldTuning.FieldRadius;

    /// <inheritdoc />
    protected override void OnCreated() => _renderer = SceneObject.Get<MeshRenderer>();

    /// <inheritdoc />
    protected override void OnAfterFrame()
    {
        var target = _target;
        if (target is null)
            return;
        var lookShown = Look is null || Look.Enabled;
        // Most things on the field lie still most of the time: nothing to redo for a target that has not moved.
        // The version is taken after reading the pose (which leaves it clean), so any later move changes it.
        if (target.Version == _seenVersion && lookShown == _lookWasShown)
            return;
        var p = target.Position;
        var turn = target.Rotation;
        _seenVersion = target.Version;
        if (p == _shownFor && turn == _shownForTurn && lookShown == _lookWasShown)
            return;
        _shownFor = p;
        _shownForTurn = turn;
        _lookWasShown = lookShown;
        var height = p.Y - GroundHeight - RestHeight;
        var visible = lookShown && new Vector2(p.X, p.Z).Length() < FieldRadius && height > -RestHeight;
        if (_renderer is not null)
            _renderer.Enabled = visible;
        if (!visible)
            return;
        // Half its size 8 m up.
        var size = Diameter / (1f + (MathF.Max(0f, height) / 8f));
        // Level on the field whatever its parent does (a shadow may hang under a tumbling cube).
        var level = Shape == ShadowShape.Square ? Heading(turn) : Quaternion.Identity;
        Transform.SetPositionAndRotation(new Vector3(p.X, GroundHeight + Lift, p.Z), level);
        var scale = new Vector3(size, 1f, size);
        if (Transform.LocalScale != scale)
            Transform.LocalScale = scale;
    }

    /// <summary>
    /// The turn about the vertical that lines a square up with a box turned by <paramref name="turn"/>: of the
    /// box's three axes the one nearest the vertical is left out, and the flattest of the other two gives the heading.
    /// </summary>
    public static Quaternion Heading(Quaternion turn)
    {
        var x = Vector3.Transform(Vector3.UnitX, turn);
        var y = Vector3.Transform(Vector3.UnitY, turn);
        var z = Vector3.Transform(Vector3.UnitZ, turn);
        var ax = MathF.Abs(x.Y);
        var ay = MathF.Abs(y.Y);
        var az = MathF.Abs(z.Y);
        Vector3 a, b;
        if (ay >= ax && ay >= az)
            (a, b) = (x, z);
        else if (ax >= az)
            (a, b) = (y, z);
        else
            (a, b) = (x, y);
        var along = MathF.Abs(a.Y) <= MathF.Abs(b.Y) ? a : b;
        var flat = new Vector3(along.X, 0f, along.Z);
        return flat.LengthSquared() > 1e-8f ? Rotations.LookRotation(Vector3.Normalize(flat)) : Quaternion.Identity;
    }
}
