namespace Burstfield.Engine;

/// <summary>Draws the loop's scenes at the end of each frame. The headless host has none.</summary>
public interface IFrameRenderer
{
    /// <summary>Draws the current state; called after the after-frame callbacks and before deferred destruction.</summary>
    void Render(EngineLoop engine);
}
