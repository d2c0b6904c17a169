namespace Burstfield.Engine.Input;

/// <summary>The kinds of input device, as reported by <see cref="InputState.LastUsed"/>.</summary>
public enum DeviceKind
{
    /// <summary>No device has given input yet.</summary>
    None,
    /// <summary>The keyboard.</summary>
    Keyboard,
    /// <summary>The mouse (motion, buttons or wheel).</summary>
    Mouse,
    /// <summary>A gamepad.</summary>
    Gamepad,
    /// <summary>A touch screen, or the mouse standing in for a finger (<see cref="InputState.MouseActsAsTouch"/>).</summary>
    Touch,
}
