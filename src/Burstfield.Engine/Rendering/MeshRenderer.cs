using Burstfield.Engine.Logging;
using Burstfield.Engine.Objects;

namespace Burstfield.Engine.Rendering;

/// <summary>Draws one of the built-in meshes at its object's transform, in a material's colour.</summary>
/// <remarks>
/// Drawn only while <see cref="Component.IsActiveAndEnabled"/>: enabling or disabling the component (or
/// activating its object) shows or hides it from the next drawn frame. It registers itself with the loop's
/// <see cref="RenderWorld"/> when enabled, so the renderer never searches the scene; while registered, what it
/// draws (mesh, material, alpha, draw order) is kept in the render world's slot for it as well, and its transform
/// tells the render world when its world matrix has to be remade.
/// </remarks>
public sealed class MeshRenderer : Component
{
    private Material _material = new();
    private float _alpha = 1f;
    private PrimitiveMesh _mesh = PrimitiveMesh.Box;
    private int _drawOrder;
    private RenderWorld? _world;
    // This renderer's slot in the render world while it is live, else -1.
    internal int WorldIndex = -1;

    /// <summary>Which built-in mesh is drawn.</summary>
    public PrimitiveMesh Mesh
    {
        get => _mesh;
        set
        {
            if (_mesh == value)
                return;
            _mesh = value;
            if (WorldIndex >= 0)
            {
                _world!.SetLook(WorldIndex, Look);
                // The bounds follow the mesh.
                _world.QueuePose(WorldIndex);
            }
        }
    }

    /// <summary>
    /// Drawing order: lower values draw first; within one value, nearer meshes draw first. On software GL,
    /// drawing what covers others first saves shading hidden pixels (for example layers lying on a floor
    /// before the floor). It does not change what is seen, only the cost. Translucent meshes (see <see cref="Alpha"/>)
    /// ignore it: they are drawn after all opaque ones, farthest first. Default 0.
    /// </summary>
    public int DrawOrder
    {
        get => _drawOrder;
        set
        {
            _drawOrder = value;
            KeepLook();
        }
    }

    /// <summary>
    /// This renderer's own opacity, 0..1 (clamped; NaN counts as 1), multiplied into its material's alpha, so one
    /// renderer can fade without fading others that share its material. Below 1 it is drawn translucent (after
    /// the opaque meshes, farthest first, blended, without writing depth); at 0 it is not drawn. Default 1.
    /// Read when the frame is drawn.
    /// </summary>
    public float Alpha
    {
        get => _alpha;
        set
        {
            _alpha = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
            KeepLook();
        }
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
            KeepLook();
        }
    }

    /// <summary>What the render world keeps of this renderer for drawing.</summary>
    internal RendererLook Look => new(_mesh, _material, _alpha, _drawOrder);

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        _world ??= RenderWorld.Of(Engine);
        _world.Add(this);
    }

    /// <inheritdoc />
    protected override void OnDisabled() => _world?.Remove(this);

    private void KeepLook()
    {
        if (WorldIndex >= 0)
            _world!.SetLook(WorldIndex, Look);
    }
}
