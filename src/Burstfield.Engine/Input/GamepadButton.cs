namespace Burstfield.Engine.Input;

/// <summary>Gamepad buttons, named by position so every make of pad reads the same.</summary>
public enum GamepadButton
{
    /// <summary>Bottom face button (A on Xbox pads, cross on PlayStation pads).</summary>
    South,
    /// <summary>Right face button (B, circle).</summary>
    East,
    /// <summary>Left face button (X, square).</summary>
    West,
    /// <summary>Top face button (Y, triangle).</summary>
    North,
    /// <summary>Left shoulder bumper.</summary>
    LeftShoulder,
    /// <summary>Right shoulder bumper.</summary>
    RightShoulder,
    /// <summary>Left trigger pulled far enough to count as a press (its analogue value is <see cref="GamepadDevice.LeftTrigger"/>).</summary>
    LeftTrigger,
    /// <summary>Right trigger pulled far enough to count as a press (its analogue value is <see cref="GamepadDevice.RightTrigger"/>).</summary>
    RightTrigger,
    /// <summary>Start (menu, options).</summary>
    Start,
    /// <summary>Select (back, view, share).</summary>
    Select,
    /// <summary>D-pad up.</summary>
    DpadUp,
    /// <summary>D-pad down.</summary>
    DpadDown,
    /// <summary>D-pad left.</summary>
    DpadLeft,
    /// <summary>D-pad right.</summary>
    DpadRight,
    /// <summary>Left stick pressed in.</summary>
    LeftStickPress,
    /// <summary>Right stick pressed in.</summary>
    RightStickPress,
    /// <summary>One past the last button; the number of buttons.</summary>
    Count,
}
