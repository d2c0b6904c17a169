namespace Burstfield.Engine.Input;

/// <summary>Where a touch is in its life, as seen in the current frame.</summary>
public enum TouchStage
{
    /// <summary>The finger went down this frame.</summary>
    Began,
    /// <summary>The finger is down and moved since the previous frame.</summary>
    Moved,
    /// <summary>The finger is down and did not move since the previous frame.</summary>
    Stationary,
    /// <summary>The finger lifted this frame; the touch is gone from the next frame.</summary>
    Ended,
    /// <summary>The touch was taken away without a lift (the mouse stopped standing in for a finger, for example); gone from the next frame.</summary>
    Canceled,
}
