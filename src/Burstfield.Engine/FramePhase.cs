namespace Burstfield.Engine;

/// <summary>The phases of one frame, in the order the loop runs them.</summary>
public enum FramePhase
{
    /// <summary>Between frames.</summary>
    Idle,
    /// <summary>Devices read, notifications delivered, scene loads advanced.</summary>
    Input,
    /// <summary>First-frame callbacks still owed.</summary>
    FirstFrame,
    /// <summary>Physics-step callbacks and the physics world.</summary>
    PhysicsStep,
    /// <summary>Per-frame callbacks.</summary>
    Frame,
    /// <summary>Timed routines resume.</summary>
    Routines,
    /// <summary>Animation advances.</summary>
    Animation,
    /// <summary>After-frame callbacks.</summary>
    AfterFrame,
    /// <summary>Drawing.</summary>
    Render,
    /// <summary>Deferred destruction.</summary>
    Destruction,
}
