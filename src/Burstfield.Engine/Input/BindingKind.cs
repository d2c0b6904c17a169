namespace Burstfield.Engine.Input;

/// <summary>What a binding reads.</summary>
internal enum BindingKind
{
    KeyComposite,
    GamepadStick,
    MouseMotion,
    Key,
    MouseButton,
    GamepadButton,
    Virtual,
}
