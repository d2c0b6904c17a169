using System.Numerics;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Objects;

namespace Burstfield.Engine.Rendering;

/// <summary>A perspective view from its object's transform, looking along the transform's forward (+Z), +Y up.</summary>
/// <remarks>
/// The renderer draws through the first live camera with <see cref="IsMain"/> set, in the order cameras were
/// enabled. The aspect ratio comes from <see cref="EngineLoop.Screen"/>, which is never degenerate.
/// The transform's scale is ignored.
/// </remarks>
public sealed class Camera : Component
{
    private float _fieldOfView = 60f;
    private RenderWorld? _world;
    private SkySettings _sky = new();

    /// <summary>Vertical field of view in degrees, kept within 1..179. Default 60. A non-finite value is refused with an error line.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            if (!float.IsFinite(value))
            {
                (SceneObject is null ? Logger.Shared : Engine.Log).Error($"{this}: field of view {value} refused, it must be a finite number of degrees.");
                return;
            }
            _fieldOfView = Math.Clamp(value, 1f, 179f);
        }
    }

    /// <summary>Distance of the near clipping plane, in metres. Default 0.1. Values at or below 0 draw as 0.01.</summary>
    public float Near { get; set; } = 0.1f;

    /// <summary>Distance of the far clipping plane, in metres. Default 400. A value not beyond <see cref="Near"/> draws just beyond it.</summary>
    public float Far { get; set; } = 400f;

    /// <summary>Whether this camera may be the one the renderer draws through. Default true.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>The sky gradient and fog seen through this camera. Never null: null is ignored.</summary>
    public SkySettings Sky
    {
        get => _sky;
        set => _sky = value ?? _sky;
    }

    /// <summary>The view matrix (world to the right-handed view space the projection expects; see <see cref="ViewMath"/>).</summary>
    public Matrix4x4 ViewMatrix => ViewMath.View(Transform.Position, Transform.Rotation);

    /// <summary>The projection matrix for a screen of the given width / height ratio.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) => ViewMath.Perspective(FieldOfView, aspect, Near, Far);

    /// <summary>
    /// Where a world point appears on <paramref name="screen"/>, in pixels from the top-left corner. False (and
    /// the point unchanged) when it lies behind the camera.
    /// </summary>
    public bool WorldToScreen(Vector3 world, ScreenInfo screen, out Vector2 pixel)
    {
        var viewProjection = ViewMatrix * ProjectionMatrix(screen.Aspect);
        return ViewMath.WorldToScreen(world, viewProjection, screen.Width, screen.Height, out pixel);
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
