using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;

namespace Burstfield.Engine.Interface;

/// <summary>
/// Draws the <see cref="ScreenLayer"/> on its own object over the 3D scene while it is enabled.
/// </summary>
/// <remarks>
/// <para>Put it on the layer's object. When enabled it hands its <see cref="Overlay"/> to the
/// <see cref="RenderWorld"/> at <see cref="Order"/> (lower orders draw first); when disabled or destroyed it takes it
/// back. The draw list is rebuilt from the layer once per drawn frame, after every update of the frame, so
/// what is drawn is the state the frame ended in.</para>
/// <para>Lifetime: that of its object; the overlay and its draw list are made once.</para>
/// </remarks>
public sealed class LayerDrawing : Component
{
    private PictureOverlay? _overlay;

    /// <summary>Where the layer draws among the overlays; set before the object is enabled.</summary>
    public int Order { get; init; }

    /// <summary>The overlay that builds and draws the layer's draw list; null until the component is created.</summary>
    public PictureOverlay? Overlay => _overlay;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (SceneObject.Get<ScreenLayer>() is { } layer)
            _overlay = new PictureOverlay(layer, 128);
        else
            Engine.Log.Error($"LayerDrawing on '{SceneObject.Name}' finds no ScreenLayer on its object: nothing is drawn.");
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        if (_overlay is not null)
            RenderWorld.Of(Engine).AddOverlay(_overlay, Order);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (_overlay is not null)
            RenderWorld.Of(Engine).RemoveOverlay(_overlay);
    }
}
