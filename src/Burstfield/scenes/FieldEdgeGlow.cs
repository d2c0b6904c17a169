using System.Numerics;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;

namespace Burstfield.Scenes;

/// <summary>
/// A band of soft light along the field's edge that warns before a fall: faint all round, so the edge reads from
/// afar, and brightening where the character comes near, from <see cref="Reach"/> metres away to full at the edge.
/// </summary>
/// <remarks>
/// <para>The band is a ring of flat soft squares lying on the rim, each with a material of its own whose colour
/// runs from <see cref="Faint"/> to <see cref="Bright"/> with the character's distance to it; only looks, no
/// collider, nothing that touches the bodies. After every frame (the character has moved); no time base.
/// A steady frame allocates nothing. Lifetime: that of the field.</para>
/// </remarks>
public sealed class FieldEdgeGlow : Component
{
    /// <summary>How many pieces make the ring.</summary>
    public const int SegmentCount = 72;

    /// <summary>Distance from the band at which it starts to brighten, in metres.</summary>
    public const float Reach = 3f;

    /// <summary>The band's colour with the character far away: a thin lemon line over the sand.</summary>
    public static readonly Color Faint = Color.FromHex("#ffd23f66");

    /// <summary>The band's colour with the character on it: hot tangerine.</summary>
    public static readonly Color Bright = Color.FromHex("#ff5a2bff");

    // Distance of the band's middle from the field's centre, and its width, as fractions of the edge's radius.
    private const float BandInset = 0.5f;
    private const float BandWidth = 1.1f;
    private const float BandLift = 0.008f;

    private Vector3[] _points = [];
    private float[] _glow = [];

    /// <summary>The character whose distance lights the band.</summary>
    public Transform Character { get; init; } = null!;

    /// <summary>The band's pieces, in turn around the field.</summary>
    public MeshRenderer[] Segments { get; init; } = [];

    /// <summary>How bright piece <paramref name="index"/> was made after the last frame, 0 (faint) to 1.</summary>
    public float GlowOf(int index) => _glow[index];

    /// <summary>
    /// Adds the band under <paramref name="field"/> along a circular edge of <paramref name="edgeRadius"/> metres
    /// whose top lies at <paramref name="edgeTop"/>, watching <paramref name="character"/>.
    /// </summary>
    public static FieldEdgeGlow Build(SceneObject field, float edgeRadius, float edgeTop, Transform character)
    {
        ArgumentNullException.ThrowIfNull(field);
        var band = field.CreateChild("EdgeGlow");
        var radius = edgeRadius - BandInset;
        var length = 2f * MathF.PI * radius / SegmentCount * 1.4f; // overlapping, so the soft ends leave no gaps
        var segments = new MeshRenderer[SegmentCount];
        for (var i = 0; i < SegmentCount; i++)
        {
            var heading = i * 360f / SegmentCount;
            var turn = Rotations.FromEuler(0f, heading, 0f);
            var piece = band.CreateChild("Glow" + i);
            piece.Transform.LocalPosition = Vector3.Transform(Vector3.UnitZ, turn) * radius + new Vector3(0f, edgeTop + BandLift, 0f);
            piece.Transform.LocalRotation = turn;
            piece.Transform.LocalScale = new Vector3(length, 1f, BandWidth);
            var renderer = piece.Add<MeshRenderer>();
            renderer.Mesh = PrimitiveMesh.SoftSquare;
            renderer.Material = new Material(Faint, emission: 1f);
            renderer.DrawOrder = PlayFieldLook.OrderShadows;
            segments[i] = renderer;
        }
        return band.Add(new FieldEdgeGlow { Character = character, Segments = segments });
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _points = new Vector3[Segments.Length];
        _glow = new float[Segments.Length];
    }

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        // The field stands still: the pieces' places are read once.
        for (var i = 0; i < Segments.Length; i++)
            _points[i] = Segments[i].Transform.Position;
    }

    /// <inheritdoc />
    protected override void OnAfterFrame()
    {
        var at = Character.Position;
        // Beyond the reach (with a little to spare for rounding) a piece is faint: one that already is needs no root.
        const float farSquared = Reach * Reach * 1.001f;
        for (var i = 0; i < Segments.Length; i++)
        {
            if (_glow[i] == 0f && Vector3.DistanceSquared(at, _points[i]) > farSquared)
                continue;
            var near = 1f - (Vector3.Distance(at, _points[i]) / Reach);
            var glow = near <= 0f ? 0f : near >= 1f ? 1f : near * near * (3f - (2f * near));
            if (!float.IsFinite(glow) || glow == _glow[i])
                continue;
            _glow[i] = glow;
            Segments[i].Material.Color = Color.Lerp(Faint, Bright, glow);
        }
    }
}
