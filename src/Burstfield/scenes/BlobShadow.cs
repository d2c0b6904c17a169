using System.Numerics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;

namespace Burstfield.Scenes;

/// <summary>
/// A soft round shadow on the field under a target: after every frame its object sits on the field's top under
/// the target, shrinking as the target rises; its mesh renderer is switched off while the target is off the
/// field or below its top.
/// </summary>
/// <remarks>The field is taken as flat at <see cref="GroundHeight"/> within <see cref="FieldRadius"/> of the origin.</remarks>
public sealed class BlobShadow : Component
{
    private MeshRenderer? _renderer;
    private Vector3 _shownFor = new(float.NaN);
    private Quaternion _shownForTurn;

    /// <summary>The object casting the shadow.</summary>
    public Transform? Target { get; set; }

    /// <summary>Shadow diameter while the target rests on the ground.</summary>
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
        if (Target is null)
            return;
        var p = Target.Position;
        var turn = Target.Rotation;
        // Most things on the field lie still most of the time: nothing to redo for a target that has not moved.
        if (p == _shownFor && turn == _shownForTurn)
            return;
        _shownFor = p;
        _shownForTurn = turn;
        var height = p.Y - GroundHeight - RestHeight;
        var visible = new Vector2(p.X, p.Z).Length() < FieldRadius && height > -RestHeight;
        if (_renderer is not null)
            _renderer.Enabled = visible;
        if (!visible)
            return;
        // Half its size 8 m up.
        var size = Diameter / (1f + (MathF.Max(0f, height) / 8f));
        // Level on the field whatever its parent does (a shadow may hang under a tumbling cube).
        Transform.SetPositionAndRotation(new Vector3(p.X, GroundHeight + 0.02f, p.Z), Quaternion.Identity);
        Transform.LocalScale = new Vector3(size, 0.005f, size);
    }
}
