namespace Burstfield.Touch;

/// <summary>What one frame of following a finger came to, for a stick.</summary>
internal enum FingerStep
{
    /// <summary>No finger held, and none came down inside the area.</summary>
    Idle,

    /// <summary>A finger that came down inside the area is taken this frame.</summary>
    Taken,

    /// <summary>The held finger is still listed.</summary>
    Held,

    /// <summary>The held finger is no longer listed: the stick lets go.</summary>
    Lost,
}
