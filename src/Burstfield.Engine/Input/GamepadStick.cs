namespace Burstfield.Engine.Input;

/// <summary>One of a gamepad's two sticks.</summary>
public enum GamepadStick
{
    /// <summary>The left stick.</summary>
    Left,
    /// <summary>The right stick.</summary>
    Right,
}
