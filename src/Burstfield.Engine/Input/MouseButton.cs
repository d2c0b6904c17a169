namespace Burstfield.Engine.Input;

/// <summary>Mouse buttons.</summary>
public enum MouseButton
{
    /// <summary>Left (primary) button.</summary>
    Left,
    /// <summary>Right (secondary) button.</summary>
    Right,
    /// <summary>Middle button or wheel click.</summary>
    Middle,
}
