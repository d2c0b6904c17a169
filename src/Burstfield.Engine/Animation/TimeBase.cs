namespace Burstfield.Engine.Animation;

/// <summary>Which clock a chart runs on.</summary>
public enum TimeBase
{
    /// <summary>Game time: stands still at time scale 0.</summary>
    Scaled,
    /// <summary>Real time: runs on while the game is paused or slowed down (menus, screen transitions).</summary>
    Unscaled,
}
