using System.Numerics;
using System.Runtime.CompilerServices;
using Burstfield.Engine.Logging;

namespace Burstfield.Engine.Input;

/// <summary>One of the four gamepad slots: connected or not, its name, sticks, triggers and buttons.</summary>
/// <remarks>
/// <para>The slot objects live as long as their <see cref="InputState"/>; a pad plugged in fills a slot, and pulling
/// it out empties it (sticks and triggers back to 0, every button up). Read them through
/// <see cref="InputState.GetGamepad"/> or <see cref="InputState.CurrentGamepad"/>.</para>
/// <para>Sticks are in the range of the unit disc with y up positive, after a radial dead zone
/// (<see cref="InputState.StickDeadZone"/>) whose remainder is rescaled to start again at 0. Triggers run from 0
/// (released) to 1 (pulled fully), after a dead zone of <see cref="TriggerDeadZone"/>.</para>
/// </remarks>
public sealed class GamepadDevice : ControlDevice
{
    /// <summary>The stick dead zone a new input state starts with: a radius of 0.15 of the full throw.</summary>
    public const float DefaultStickDeadZone = 0.15f;

    /// <summary>Trigger values up to this count as released; the rest is rescaled to 0–1.</summary>
    public const float TriggerDeadZone = 0.05f;

    private readonly ButtonStates _buttons = new((int)GamepadButton.Count);
    private Vector2 _previousLeft, _previousRight;
    private float _previousLeftTrigger, _previousRightTrigger;
    private bool _badButtonReported;
    private string _displayName;
    private string _interfaceName = "";

    internal GamepadDevice(int slot, Logger log) : base(DeviceKind.Gamepad, log)
    {
        Slot = slot;
        _displayName = EmptySlotName(slot);
    }

    /// <summary>The slot, 0 to <see cref="InputState.MaxGamepads"/> − 1.</summary>
    public int Slot { get; }

    /// <summary>The pad's name as the system reports it, read once when it connected; empty while the slot is empty.</summary>
    public string Name { get; private set; } = "";

    /// <inheritdoc />
    /// <remarks>The pad's name, or "Gamepad N" (N = slot + 1) when it reports none or the slot is empty.</remarks>
    public override string DisplayName => _displayName;

    /// <inheritdoc />
    /// <remarks>Empty while the slot is empty.</remarks>
    public override string InterfaceName => _interfaceName;

    /// <summary>The left stick, y up positive, dead zone applied.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>The right stick, y up positive, dead zone applied.</summary>
    public Vector2 RightStick { get; private set; }

    /// <summary>The left trigger, 0 released to 1 pulled fully.</summary>
    public float LeftTrigger { get; private set; }

    /// <summary>The right trigger, 0 released to 1 pulled fully.</summary>
    public float RightTrigger { get; private set; }

    /// <summary>True in the frame the pad was plugged into this slot.</summary>
    public bool ConnectedThisFrame { get; private set; }

    /// <summary>True in the frame the pad was pulled out of this slot.</summary>
    public bool DisconnectedThisFrame { get; private set; }

    /// <summary>The value of one stick (see <see cref="LeftStick"/>).</summary>
    public Vector2 Stick(GamepadStick stick) => stick == GamepadStick.Right ? RightStick : LeftStick;

    /// <summary>True while the button is held. A button outside <see cref="GamepadButton"/> reads as up (and is reported once).</summary>
    public bool IsHeld(GamepadButton button) => IsValid(button) && _buttons.IsHeld((int)button);

    /// <summary>True when the button went down since the previous frame.</summary>
    public bool WentDown(GamepadButton button) => IsValid(button) && _buttons.WentDown((int)button);

    /// <summary>
    /// The interface name for a pad called <paramref name="name"/>: "XInput" for the Xbox family (the name contains
    /// "Xbox", "X-Box", "XInput" or "Microsoft X", in any case), otherwise the name itself, or "Gamepad" when the
    /// name is empty.
    /// </summary>
    public static string InterfaceNameFor(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
            return "Gamepad";
        if (name.Contains("Xbox", StringComparison.OrdinalIgnoreCase)
            || name.Contains("X-Box", StringComparison.OrdinalIgnoreCase)
            || name.Contains("XInput", StringComparison.OrdinalIgnoreCase)
            || name.Contains("Microsoft X", StringComparison.OrdinalIgnoreCase))
            return "XInput";
        return name;
    }

    /// <summary>
    /// A raw stick value with a radial dead zone of radius <paramref name="deadZone"/>: inside it 0; outside, the
    /// same direction with the length rescaled so that the edge of the zone reads 0 and the full throw 1 (lengths
    /// past 1 are cut to 1).
    /// </summary>
    public static Vector2 ApplyDeadZone(Vector2 raw, float deadZone)
    {
        var length = raw.Length();
        if (!float.IsFinite(length) || length <= deadZone || length == 0f)
            return Vector2.Zero;
        var scaled = MathF.Min(1f, (length - deadZone) / (1f - deadZone));
        return raw * (scaled / length);
    }

    internal static string EmptySlotName(int slot) => slot switch
    {
        0 => "Gamepad 1",
        1 => "Gamepad 2",
        2 => "Gamepad 3",
        3 => "Gamepad 4",
        _ => "Gamepad " + (slot + 1),
    };

    internal void BeginUpdate()
    {
        _buttons.BeginFrame();
        _previousLeft = LeftStick;
        _previousRight = RightStick;
        _previousLeftTrigger = LeftTrigger;
        _previousRightTrigger = RightTrigger;
        WentDownThisFrame = false;
        ReceivedInputThisFrame = false;
        ConnectedThisFrame = false;
        DisconnectedThisFrame = false;
    }

    internal void Connect(string name)
    {
        IsConnected = true;
        ConnectedThisFrame = true;
        Name = name;
        _displayName = string.IsNullOrWhiteSpace(name) ? EmptySlotName(Slot) : name;
        _interfaceName = InterfaceNameFor(name);
    }

    internal void Disconnect()
    {
        IsConnected = false;
        DisconnectedThisFrame = true;
        Name = "";
        _displayName = EmptySlotName(Slot);
        _interfaceName = "";
        _buttons.Release();
        LeftStick = RightStick = Vector2.Zero;
        LeftTrigger = RightTrigger = 0f;
        _previousLeft = _previousRight = Vector2.Zero;
        _previousLeftTrigger = _previousRightTrigger = 0f;
        LastInputUpdate = 0;
    }

    internal void SetStick(GamepadStick stick, Vector2 raw, float deadZone)
    {
        var value = ApplyDeadZone(raw, deadZone);
        if (stick == GamepadStick.Right)
            RightStick = value;
        else
            LeftStick = value;
    }

    internal void SetTriggers(float left, float right)
    {
        LeftTrigger = TriggerValue(left);
        RightTrigger = TriggerValue(right);
    }

    internal void SetButton(GamepadButton button, bool held)
    {
        if (!IsValid(button))
            return;
        WentDownThisFrame |= _buttons.Set((int)button, held);
    }

    internal void EndUpdate(long update)
    {
        ReceivedInputThisFrame = IsConnected && (_buttons.Changed
            || LeftStick != _previousLeft || RightStick != _previousRight
            || LeftTrigger != _previousLeftTrigger || RightTrigger != _previousRightTrigger);
        if (ReceivedInputThisFrame)
            LastInputUpdate = update;
    }

    private static float TriggerValue(float raw)
    {
        if (!float.IsFinite(raw) || raw <= TriggerDeadZone)
            return 0f;
        return MathF.Min(1f, (raw - TriggerDeadZone) / (1f - TriggerDeadZone));
    }

    private bool IsValid(GamepadButton button)
    {
        if ((uint)button < (uint)GamepadButton.Count)
            return true;
        ReportBadButton(button);
        return false;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ReportBadButton(GamepadButton button)
    {
        if (_badButtonReported)
            return;
        _badButtonReported = true;
        Log.Error($"Gamepad button {(int)button} is not one of the engine's gamepad buttons; it reads as up (reported once).");
    }
}
