using System.Numerics;

namespace Burstfield.Engine.Input;

public sealed partial class ScriptedInput
{
    private readonly List<PadConnection> _connections = new();
    private readonly List<StickHold> _sticks = new();
    private readonly List<ButtonHold> _buttons = new();
    private readonly string?[] _padNames = new string?[InputState.MaxGamepads];
    private readonly Vector2[] _stickValues = new Vector2[InputState.MaxGamepads * 2];
    private readonly bool[] _buttonsHeld = new bool[InputState.MaxGamepads * (int)GamepadButton.Count];

    /// <summary>Plugs a pad called <paramref name="name"/> into <paramref name="slot"/> from frame <paramref name="from"/> to <paramref name="to"/> (pulled out after it).</summary>
    public ScriptedInput ConnectGamepad(int slot, string name, long from, long to = long.MaxValue)
    {
        CheckRange($"Gamepad {slot} '{name}'", from, to);
        _connections.Add(new PadConnection(slot, name ?? "", from, to));
        return this;
    }

    /// <summary>Holds a stick of the pad in <paramref name="slot"/> at <paramref name="value"/> (raw, y up; the dead zone still applies) from frame <paramref name="from"/> to <paramref name="to"/>. Needs a pad connected there.</summary>
    public ScriptedInput Stick(int slot, GamepadStick stick, Vector2 value, long from, long to)
    {
        CheckRange($"Gamepad {slot} {stick} stick", from, to);
        _sticks.Add(new StickHold(slot, stick, value, from, to));
        return this;
    }

    /// <summary>Holds a button of the pad in <paramref name="slot"/> from frame <paramref name="from"/> to <paramref name="to"/>. Needs a pad connected there.</summary>
    public ScriptedInput HoldButton(int slot, GamepadButton button, long from, long to)
    {
        CheckRange($"Gamepad {slot} button {button}", from, to);
        _buttons.Add(new ButtonHold(slot, button, from, to));
        return this;
    }

    /// <summary>Presses a button of the pad in <paramref name="slot"/> in one frame.</summary>
    public ScriptedInput PressButton(int slot, GamepadButton button, long frame) => HoldButton(slot, button, frame, frame);

    private void PollGamepads(InputState state, long frame)
    {
        Array.Clear(_padNames);
        Array.Clear(_stickValues);
        Array.Clear(_buttonsHeld);
        for (var i = 0; i < _connections.Count; i++)
        {
            var c = _connections[i];
            if (!Covers(c.From, c.To, frame))
                continue;
            if ((uint)c.Slot < InputState.MaxGamepads)
                _padNames[c.Slot] = c.Name;
            else
                state.ConnectGamepad(c.Slot, c.Name); // refused there, with its error line
        }
        for (var i = 0; i < _sticks.Count; i++)
        {
            var s = _sticks[i];
            if (!Covers(s.From, s.To, frame))
                continue;
            if ((uint)s.Slot < InputState.MaxGamepads)
                _stickValues[s.Slot * 2 + (s.Stick == GamepadStick.Right ? 1 : 0)] = s.Value;
            else
                state.SetGamepadStick(s.Slot, s.Stick, s.Value);
        }
        for (var i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            if (!Covers(b.From, b.To, frame))
                continue;
            if ((uint)b.Slot < InputState.MaxGamepads && (uint)b.Button < (uint)GamepadButton.Count)
                _buttonsHeld[b.Slot * (int)GamepadButton.Count + (int)b.Button] = true;
            else
                state.SetGamepadButton(b.Slot, b.Button, true);
        }
        for (var slot = 0; slot < InputState.MaxGamepads; slot++)
        {
            if (_padNames[slot] is not { } name)
            {
                state.DisconnectGamepad(slot);
                continue;
            }
            state.ConnectGamepad(slot, name);
            state.SetGamepadStick(slot, GamepadStick.Left, _stickValues[slot * 2]);
            state.SetGamepadStick(slot, GamepadStick.Right, _stickValues[slot * 2 + 1]);
            state.SetGamepadTriggers(slot, 0f, 0f);
            for (var button = 0; button < (int)GamepadButton.Count; button++)
                state.SetGamepadButton(slot, (GamepadButton)button, _buttonsHeld[slot * (int)GamepadButton.Count + button]);
        }
    }

    private readonly record struct PadConnection(int Slot, string Name, long From, long To);

    private readonly record struct StickHold(int Slot, GamepadStick Stick, Vector2 Value, long From, long To);

    private readonly record struct ButtonHold(int Slot, GamepadButton Button, long From, long To);
}
