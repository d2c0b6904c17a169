using System.Numerics;

namespace Burstfield.Engine.Input;

/// <summary>One source of an action's value: a key composite, a stick, mouse motion, a virtual stick, or one key or button.</summary>
internal readonly struct ActionBinding
{
    private const float HalfSqrt2 = 0.70710677f;

    public readonly BindingKind Kind;
    public readonly Key Up, Down, Left, Right;
    public readonly Key Key;
    public readonly MouseButton MouseButton;
    public readonly bool NeedsMouseButton;
    public readonly GamepadButton GamepadButton;
    public readonly GamepadStick Stick;
    public readonly float Scale;
    public readonly VirtualStick? Virtual;

    private ActionBinding(BindingKind kind, Key up = Key.None, Key down = Key.None, Key left = Key.None, Key right = Key.None,
        Key key = Key.None, MouseButton mouseButton = default, bool needsMouseButton = false,
        GamepadButton gamepadButton = default, GamepadStick stick = default, float scale = 1f, VirtualStick? virtualStick = null)
    {
        Kind = kind;
        Up = up;
        Down = down;
        Left = left;
        Right = right;
        Key = key;
        MouseButton = mouseButton;
        NeedsMouseButton = needsMouseButton;
        GamepadButton = gamepadButton;
        Stick = stick;
        Scale = scale;
        Virtual = virtualStick;
    }

    public static ActionBinding Composite(Key up, Key down, Key left, Key right) =>
        new(BindingKind.KeyComposite, up, down, left, right);

    public static ActionBinding ForStick(GamepadStick stick, float scale) =>
        new(BindingKind.GamepadStick, stick: stick, scale: scale);

    public static ActionBinding ForMouseMotion(float scale, MouseButton? whileHeld) =>
        new(BindingKind.MouseMotion, mouseButton: whileHeld ?? default, needsMouseButton: whileHeld.HasValue, scale: scale);

    public static ActionBinding ForVirtual(VirtualStick stick) => new(BindingKind.Virtual, virtualStick: stick);

    public static ActionBinding ForKey(Key key) => new(BindingKind.Key, key: key);

    public static ActionBinding ForMouseButton(MouseButton button) => new(BindingKind.MouseButton, mouseButton: button);

    public static ActionBinding ForGamepadButton(GamepadButton button) => new(BindingKind.GamepadButton, gamepadButton: button);

    public bool IsButton => Kind is BindingKind.Key or BindingKind.MouseButton or BindingKind.GamepadButton;

    /// <summary>The 2D value of a composite, stick or motion binding this frame.</summary>
    public Vector2 ReadVector(InputState input)
    {
        switch (Kind)
        {
            case BindingKind.KeyComposite:
            {
                var x = (input.IsHeld(Right) ? 1f : 0f) - (input.IsHeld(Left) ? 1f : 0f);
                var y = (input.IsHeld(Up) ? 1f : 0f) - (input.IsHeld(Down) ? 1f : 0f);
                // A diagonal is as long as a straight push, like a stick's full throw.
                return x != 0f && y != 0f ? new Vector2(x, y) * HalfSqrt2 : new Vector2(x, y);
            }
            case BindingKind.GamepadStick:
            {
                var best = Vector2.Zero;
                var bestLength = 0f;
                for (var slot = 0; slot < InputState.MaxGamepads; slot++)
                {
                    var pad = input.GetGamepad(slot)!;
                    if (!pad.IsConnected)
                        continue;
                    var value = pad.Stick(Stick);
                    var length = value.LengthSquared();
                    if (length > bestLength)
                    {
                        best = value;
                        bestLength = length;
                    }
                }
                return best * Scale;
            }
            case BindingKind.MouseMotion:
            {
                if (input.Mouse is not { } mouse || (NeedsMouseButton && !mouse.IsHeld(MouseButton)))
                    return Vector2.Zero;
                var delta = mouse.Delta;
                return new Vector2(delta.X, -delta.Y) * Scale;
            }
            case BindingKind.Virtual:
                return Virtual!.Value;
            default:
                return Vector2.Zero;
        }
    }

    /// <summary>True while a key or button binding is held, or when it went down this frame (a tap shorter than a frame).</summary>
    public bool ReadPressed(InputState input)
    {
        switch (Kind)
        {
            case BindingKind.Key:
                return input.IsHeld(Key) || input.WentDown(Key);
            case BindingKind.MouseButton:
                return input.Mouse is { } mouse && (mouse.IsHeld(MouseButton) || mouse.WentDown(MouseButton));
            case BindingKind.GamepadButton:
                for (var slot = 0; slot < InputState.MaxGamepads; slot++)
                {
                    var pad = input.GetGamepad(slot)!;
                    if (pad.IsConnected && (pad.IsHeld(GamepadButton) || pad.WentDown(GamepadButton)))
                        return true;
                }
                return false;
            default:
                return false;
        }
    }
}
