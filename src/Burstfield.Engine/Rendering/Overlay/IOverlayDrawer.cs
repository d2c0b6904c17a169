namespace Burstfield.Engine.Rendering.Overlay;

/// <summary>Something that draws 2D on top of the 3D scene each drawn frame (HUD, diagnostics).</summary>
/// <remarks>Registered with <see cref="RenderWorld.AddOverlay"/>. Called in the render phase; it should not change the scene.</remarks>
public interface IOverlayDrawer
{
    /// <summary>Draws this frame's overlay.</summary>
    void DrawOverlay(IOverlayCanvas canvas);
}
