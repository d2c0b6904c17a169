using System.Numerics;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Objects;

namespace Burstfield.Engine.Rendering;

/// <summary>Draws one of the built-in meshes at its object's transform, in a material's colour.</summary>
/// <remarks>
/// Drawn only while <see cref="Component.IsActiveAndEnabled"/>: enabling or disabling the component (or
/// activating its object) shows or hides it from the next drawn frame. It registers itself with the loop's
/// <see cref="RenderWorld"/> when enabled, so the renderer never searches the scene.
/// </remarks>
public sealed class MeshRenderer : Component
{
    private Material _material = new();
    private float _alpha = 1f;
    private RenderWorld? _world;
    internal int WorldIndex = -1;
    // The world matrix and bounding radius as last drawn, and what they were made from: the transform's version
    // and the mesh. Remade only when one of them changed, so a still object costs a comparison a frame.
    private int _poseVersion = -1;
    private PrimitiveMesh _poseMesh;
    private Matrix4x4 _poseWorld;
    private float _radius;

    /// <summary>Which built-in mesh is drawn.</summary>
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Box;

    /// <summary>
    /// Drawing order: lower values draw first; within one value, nearer meshes draw first. On software GL,
    /// drawing what covers others first saves shading hidden pixels (for example layers lying on a floor
    /// before the floor). It does not change what is seen, only the cost. Translucent meshes (see <see cref="Alpha"/>)
    /// ignore it: they are drawn after all opaque ones, farthest first. Default 0.
    /// </summary>
    public int DrawOrder { get; set; }

    /// <summary>
    /// This renderer's own opacity, 0..1 (clamped; NaN counts as 1), multiplied into its material's alpha, so one
    /// renderer can fade without fading others that share its material. Below 1 it is drawn translucent (after
    /// the opaque meshes, farthest first, blended, without writing depth); at 0 it is not drawn. Default 1.
    /// Read when the frame is drawn.
    /// </summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The surface; may be shared with other renderers. Never null (a white material by default): null is refused with an error line.</summary>
    public Material Material
    {
        get => _material;
        set
        {
            if (value is null)
            {
                (SceneObject is null ? Logger.Shared : Engine.Log).Error($"{this}: a material cannot be null; the old one is kept.");
                return;
            }
            _material = value;
        }
    }

    /// <summary>
    /// The world matrix and the radius of a sphere around the object's origin holding its scaled mesh, for this
    /// frame: remade from the transform only when its <see cref="Objects.Transform.Version"/> or <see cref="Mesh"/> changed
    /// since the last call. Called by <see cref="RenderFrame.Build"/> once a drawn frame.
    /// </summary>
    internal ref readonly Matrix4x4 Pose(out float radius)
    {
        var transform = Transform;
        if (transform.Version != _poseVersion || Mesh != _poseMesh)
        {
            _poseWorld = transform.WorldMatrix;
            var scale = transform.LossyScale;
            _radius = PrimitiveMeshInfo.BoundingRadius(Mesh) * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            // Read after the world values: reading them cleans the transform, so any later change bumps the version.
            _poseVersion = transform.Version;
            _poseMesh = Mesh;
        }
        radius = _radius;
        return ref _poseWorld;
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        _world ??= RenderWorld.Of(Engine);
        _world.Add(this);
    }

    /// <inheritdoc />
    protected override void OnDisabled() => _world?.Remove(this);
}
