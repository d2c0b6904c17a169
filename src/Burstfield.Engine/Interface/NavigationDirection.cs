namespace Burstfield.Engine.Interface;

/// <summary>A direction in which a <see cref="FocusService"/> moves the selection (y up, as in layout units).</summary>
public enum NavigationDirection
{
    /// <summary>Towards larger y.</summary>
    Up,
    /// <summary>Towards smaller y.</summary>
    Down,
    /// <summary>Towards smaller x.</summary>
    Left,
    /// <summary>Towards larger x.</summary>
    Right,
}
