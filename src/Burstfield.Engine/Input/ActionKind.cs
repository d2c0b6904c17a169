namespace Burstfield.Engine.Input;

/// <summary>What an input action's value is.</summary>
public enum ActionKind
{
    /// <summary>Pressed or not, from keys, mouse buttons and gamepad buttons.</summary>
    Button,
    /// <summary>A 2D value, from key composites, gamepad sticks and mouse motion.</summary>
    Vector2,
}
