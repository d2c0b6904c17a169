/*
 * Describes one input source as an immutable value and reads that source from an InputState on
 * demand. The static factories set Kind and the fields that kind uses, leaving the rest at
 * defaults, and the read methods switch on Kind to pick the fields that count. ReadVector serves
 * composites, sticks, mouse motion and virtual sticks, while ReadPressed serves keys and buttons;
 * each gives zero or false for the other's kinds, and IsButton tells which one fits.
 * ActionAsset.Allows decides beforehand, from the groups and the device kind, whether a binding
 * may be read.
 */
using System.Numerics;

namespace Burstfield.Engine.Input;

/// <summary>One source of an action's value: a key composite, a stick, mouse motion, a virtual stick, or one key or button.</summary>
internal readonly struct ActionBinding
{
    /// <summary>
    /// One over the square root of two: a diagonal (1, 1) times this is about (0.707, 0.707), whose
    /// length is 1.
    /// </summary>
    private const float HalfSqrt2 = 0.70710677f;

    public readonly BindingKind Kind;
    public readonly Key Up, Down, Left, Right;
    public readonly Key Key;
    public readonly MouseButton MouseButton;
    /// <summary>
    /// Needed because MouseButton cannot be null: its default value alone would not say that motion
    /// counts with no button held.
    /// </summary>
    public readonly bool NeedsMouseButton;
    public readonly GamepadButton GamepadButton;
    public readonly GamepadStick Stick;
    /// <summary>
    /// Multiplies stick and motion values only; ReadVector returns composite and virtual values
    /// without it.
    /// </summary>
    public readonly float Scale;
    /// <summary>
    /// Set for the Virtual kind only. It is a reference, so copies of this struct, including those
    /// made by With, follow the same stick.
    /// </summary>
    public readonly VirtualStick? Virtual;
    /// <summary>What the binding reads, in action-text form (made when the binding is, never per frame).</summary>
    public readonly string Path;
    /// <summary>The binding groups, separated by ';'; empty for none.</summary>
    public readonly string Groups;
    public readonly Guid Id;

    private ActionBinding(BindingKind kind, Key up = Key.None, Key down = Key.None, Key left = Key.None, Key right = Key.None,
        Key key = Key.None, MouseButton mouseButton = default, bool needsMouseButton = false,
        GamepadButton gamepadButton = default, GamepadStick stick = default, float scale = 1f, VirtualStick? virtualStick = null,
        string path = "", string groups = "", Guid id = default)
    {
        Path = path;
        Groups = groups;
        Id = id;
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
        new(BindingKind.KeyComposite, up, down, left, right, path: $"keys({up},{down},{left},{right})");

    /// <summary>
    /// The path leaves the scale out, so two bindings that differ only in scale have the same Path.
    /// </summary>
    public static ActionBinding ForStick(GamepadStick stick, float scale) =>
        new(BindingKind.GamepadStick, stick: stick, scale: scale, path: $"stick({stick})");

    public static ActionBinding ForMouseMotion(float scale, MouseButton? whileHeld) =>
        new(BindingKind.MouseMotion, mouseButton: whileHeld ?? default, needsMouseButton: whileHeld.HasValue, scale: scale,
            path: whileHeld is { } held ? $"motion({held})" : "motion");

    /// <summary>
    /// The name goes into the path only; the value comes from the stick object passed in.
    /// </summary>
    public static ActionBinding ForVirtual(VirtualStick stick, string name = "") =>
        new(BindingKind.Virtual, virtualStick: stick, path: name.Length == 0 ? "virtual" : $"virtual({name})");

    public static ActionBinding ForKey(Key key) => new(BindingKind.Key, key: key, path: $"key({key})");

    public static ActionBinding ForMouseButton(MouseButton button) => new(BindingKind.MouseButton, mouseButton: button, path: $"mouse({button})");

    public static ActionBinding ForGamepadButton(GamepadButton button) =>
        new(BindingKind.GamepadButton, gamepadButton: button, path: $"button({button})");

    /// <summary>This binding with its groups and identifier.</summary>
    public ActionBinding With(string groups, Guid id) =>
        new(Kind, Up, Down, Left, Right, Key, MouseButton, NeedsMouseButton, GamepadButton, Stick, Scale, Virtual, Path, groups, id);

    /// <summary>The kind of device the binding reads; <see cref="DeviceKind.None"/> for a stick moved from code.</summary>
    public DeviceKind Device => Kind switch
    {
        BindingKind.KeyComposite or BindingKind.Key => DeviceKind.Keyboard,
        BindingKind.MouseMotion or BindingKind.MouseButton => DeviceKind.Mouse,
        BindingKind.GamepadStick or BindingKind.GamepadButton => DeviceKind.Gamepad,
        _ => DeviceKind.None,
    };

    /// <summary>True when <paramref name="group"/> is one of the binding's groups (exact case).</summary>
    public bool InGroup(string group)
    {
        // Slices the string in place, so nothing is allocated. With "Pad;Touch" and the group
        // "Touch", the first pass compares "Pad" and the second "Touch", which matches. Spaces are
        // not trimmed, and empty Groups skip the loop and give false.
        var groups = Groups.AsSpan();
        while (groups.Length > 0)
        {
            var end = groups.IndexOf(';');
            var one = end < 0 ? groups : groups[..end];
            if (one.SequenceEqual(group))
                return true;
            groups = end < 0 ? default : groups[(end + 1)..];
        }
        return false;
    }

    public bool IsButton => Kind is BindingKind.Key or BindingKind.MouseButton or BindingKind.GamepadButton;

    /// <summary>The 2D value of a composite, stick or motion binding this frame.</summary>
    public Vector2 ReadVector(InputState input, out ControlDevice? device)
    {
        // Stays null when no device supplied the value: a virtual stick, gamepad sticks all at
        // zero, or motion that is not being read. A composite reports the keyboard even with no
        // key held.
        device = null;
        switch (Kind)
        {
            case BindingKind.KeyComposite:
            {
                // Opposite keys held together cancel out: 1 - 1 = 0.
                var x = (input.IsHeld(Right) ? 1f : 0f) - (input.IsHeld(Left) ? 1f : 0f);
                var y = (input.IsHeld(Up) ? 1f : 0f) - (input.IsHeld(Down) ? 1f : 0f);
                // A diagonal is as long as a straight push, like a stick's full throw.
                device = input.Keyboard;
                return x != 0f && y != 0f ? new Vector2(x, y) * HalfSqrt2 : new Vector2(x, y);
            }
            case BindingKind.GamepadStick:
            {
                // Pads are not summed: the stick pushed furthest wins. With (0.3, 0) in slot 0 and
                // (0, -0.8) in slot 1, the squared lengths are 0.09 and 0.64, so slot 1 is used.
                var best = Vector2.Zero;
                var bestLength = 0f;
                for (var slot = 0; slot < InputState.MaxGamepads; slot++)
                {
                    var pad = input.GetGamepad(slot)!;
                    if (!pad.IsConnected)
                        continue;
                    var value = pad.Stick(Stick);
                    var length = value.LengthSquared();
                    // The strict comparison keeps the lower slot on a tie, and keeps a stick at
                    // rest from claiming the device.
                    if (length > bestLength)
                    {
                        best = value;
                        bestLength = length;
                        device = pad;
                    }
                }
                return best * Scale;
            }
            case BindingKind.MouseMotion:
            {
                if (input.Mouse is not { } mouse || (NeedsMouseButton && !mouse.IsHeld(MouseButton)))
                    return Vector2.Zero;
                device = mouse;
                var delta = mouse.Delta;
                // Y changes sign, and the result is not limited to length 1: a delta of (4, 3) at
                // scale 0.5 gives (2, -1.5).
                return new Vector2(delta.X, -delta.Y) * Scale;
            }
            case BindingKind.Virtual:
                return Virtual!.Value;
            default:
                return Vector2.Zero;
        }
    }

    /// <summary>True while a key or button binding is held, or when it went down this frame (a tap shorter than a frame).</summary>
    public bool ReadPressed(InputState input, out ControlDevice? device)
    {
        device = null;
        switch (Kind)
        {
            case BindingKind.Key:
                // Key and mouse bindings report their device even when the answer is false; a
                // gamepad is reported only when its button counts as pressed.
                device = input.Keyboard;
                return input.IsHeld(Key) || input.WentDown(Key);
            case BindingKind.MouseButton:
                device = input.Mouse;
                return input.Mouse is { } mouse && (mouse.IsHeld(MouseButton) || mouse.WentDown(MouseButton));
            case BindingKind.GamepadButton:
                // The first connected pad, in slot order, whose button is down or went down this
                // frame answers for all.
                for (var slot = 0; slot < InputState.MaxGamepads; slot++)
                {
                    var pad = input.GetGamepad(slot)!;
                    if (pad.IsConnected && (pad.IsHeld(GamepadButton) || pad.WentDown(GamepadButton)))
                    {
                        device = pad;
                        return true;
                    }
                }
                return false;
            default:
                return false;
        }
    }
}
