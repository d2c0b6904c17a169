using Burstfield.Engine.Rendering.Overlay;

namespace Burstfield.Engine.Rendering;

/// <summary>
/// The live cameras, lights and mesh renderers of one loop, and the overlay drawers, kept up to date by the
/// components themselves as they are enabled and disabled, so the renderer never searches the scene.
/// </summary>
/// <remarks>
/// Obtained with <see cref="Of"/>, which adds it to the loop on first use. One per loop; nothing static. It also keeps
/// what a frame draws of each live renderer (its look, world matrix and bounds) in arrays side by side, which
/// <see cref="RenderFrame.Build"/> reads; a renderer's world matrix and bounds are remade there only after its
/// transform (or one above it) or its mesh changed, which the transform and the renderer tell it as they happen.
/// </remarks>
public sealed partial class RenderWorld : EngineSystem
{
    private readonly List<Camera> _cameras = new();
    private readonly List<DirectionalLight> _lights = new();
    private readonly List<OverlayEntry> _overlays = new();

    /// <summary>The loop's render world, added on first use.</summary>
    public static RenderWorld Of(EngineLoop engine) =>
        engine.GetSystem<RenderWorld>() ?? engine.AddSystem(new RenderWorld());

    /// <summary>The live cameras, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The live lights, in the order they were enabled.</summary>
    public IReadOnlyList<DirectionalLight> Lights => _lights;

    /// <summary>The first live camera marked <see cref="Camera.IsMain"/>, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < _cameras.Count; i++)
                if (_cameras[i].IsMain)
                    return _cameras[i];
            return null;
        }
    }

    /// <summary>The first live light, or null.</summary>
    public DirectionalLight? Sun => _lights.Count > 0 ? _lights[0] : null;

    /// <summary>Number of overlay drawers.</summary>
    public int OverlayCount => _overlays.Count;

    /// <summary>
    /// Adds a 2D drawer, called after the 3D scene every drawn frame. Lower layers draw first; equal layers in
    /// the order added. Adding one already present changes nothing; null is refused with an error line.
    /// </summary>
    public void AddOverlay(IOverlayDrawer drawer, int layer = 0)
    {
        if (drawer is null)
        {
            Engine.Log.Error("A null overlay drawer was not added.");
            return;
        }
        foreach (var entry in _overlays)
            if (entry.Drawer == drawer)
                return;
        var index = _overlays.Count;
        while (index > 0 && _overlays[index - 1].Layer > layer)
            index--;
        _overlays.Insert(index, new OverlayEntry(drawer, layer));
    }

    /// <summary>Removes a drawer; false when it was not there.</summary>
    public bool RemoveOverlay(IOverlayDrawer drawer)
    {
        for (var i = 0; i < _overlays.Count; i++)
        {
            if (_overlays[i].Drawer == drawer)
            {
                _overlays.RemoveAt(i);
                return true;
            }
        }
        return false;
    }

    /// <summary>The overlay drawer at <paramref name="index"/>, in drawing order.</summary>
    public IOverlayDrawer GetOverlay(int index) => _overlays[index].Drawer;

    /// <summary>Marks a drawer as having failed once; true the first time (so the failure is logged once).</summary>
    internal bool MarkOverlayFailed(int index)
    {
        var entry = _overlays[index];
        if (entry.Failed)
            return false;
        _overlays[index] = entry with { Failed = true };
        return true;
    }

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera))
            _cameras.Add(camera);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(DirectionalLight light)
    {
        if (!_lights.Contains(light))
            _lights.Add(light);
    }

    internal void Remove(DirectionalLight light) => _lights.Remove(light);

    private readonly record struct OverlayEntry(IOverlayDrawer Drawer, int Layer, bool Failed = false);
}
