namespace Burstfield.Engine;

/// <summary>A service that the loop drives at fixed points of each frame (input, physics world, animation, audio).</summary>
/// <remarks>
/// Systems are called in the order they were added. Per frame: <see cref="BeginFrame"/> in the input phase,
/// <see cref="FixedStep"/> once per fixed step after the components' physics-step callbacks,
/// <see cref="Animate"/> in the animation phase (after routines), <see cref="EndFrame"/> after the after-frame
/// callbacks and before rendering. Exceptions are logged and the frame goes on.
/// </remarks>
public abstract class EngineSystem
{
    /// <summary>The loop this system was added to; set by <see cref="EngineLoop.AddSystem"/>.</summary>
    public EngineLoop Engine { get; internal set; } = null!;

    /// <summary>Start of a frame, before the time values advance: read devices, deliver notifications.</summary>
    public virtual void BeginFrame() { }

    /// <summary>One fixed step of <paramref name="step"/> game seconds, after the components' physics-step callbacks.</summary>
    public virtual void FixedStep(float step) { }

    /// <summary>The animation phase of a frame.</summary>
    public virtual void Animate() { }

    /// <summary>End of a frame's game work, before rendering and deferred destruction.</summary>
    public virtual void EndFrame() { }

    /// <summary>The loop is shutting down.</summary>
    public virtual void Shutdown() { }
}
