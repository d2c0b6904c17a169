using System.Numerics;
using Burstfield.Engine.Input;
using Raylib_cs;
using EngineGamepadButton = Burstfield.Engine.Input.GamepadButton;
using EngineMouseButton = Burstfield.Engine.Input.MouseButton;
using RlGamepadButton = Raylib_cs.GamepadButton;
using RlMouseButton = Raylib_cs.MouseButton;

namespace Burstfield.Engine.Hosting;

/// <summary>Reads the raylib window's keyboard, mouse, gamepads and touch points into <see cref="InputState"/> once per frame.</summary>
/// <remarks>
/// <para>Held keys come from <c>IsKeyDown</c>; presses also from raylib's key queue (<c>GetKeyPressed</c>), so a
/// tap shorter than a frame still counts as went-down, and <see cref="AltEnterPressed"/> sees a chord in the
/// order its keys came. Mouse buttons are read as held or not at the poll, and raylib keeps no queue of clicks; so
/// on X the mouse's raw button events are read as well (<see cref="X11RawButtons"/>, on the connection
/// <see cref="X11Display"/> keeps), and <see cref="MousePressCounter"/> makes a click quicker than a frame (a
/// touchpad tap, an instant synthetic click) read as went down and held in the frame after it and up in the next,
/// when the window had the focus and the pointer was in it. Without those events a click counts only while its
/// button is down at a poll: on an X display one line says why (no libXi, say), elsewhere nothing is said.</para>
/// <para>Gamepads: slots 0–3 only (raylib does not check the index). A pad's name is read once, in the frame it
/// appears (reading it makes a new string); sticks come with y flipped to up positive, triggers from raylib's
/// −1..1 to 0..1. A pad swapped for another between two frames keeps the first one's name.</para>
/// <para>Touch points are read while raylib reports any (<c>GetTouchPointCount</c> stays 0 with a mouse).
/// Only the desktop host uses this class: the headless path never touches raylib. Allocates nothing per frame
/// except the name string of a pad being plugged in.</para>
/// </remarks>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly KeyboardKey[] ToRaylib = BuildMap();
    private static readonly Key[] FromRaylib = BuildReverseMap();
    private static readonly RlGamepadButton[] PadButtons = BuildPadButtonMap();
    private readonly AltEnterChord _altEnter = new();
    private readonly MousePressCounter _presses = new();
    private X11RawButtons? _rawButtons;
    private bool _rawButtonsTried;

    /// <summary>
    /// True when Alt+Enter was pressed in the frame last polled, read from the order of the frame's key presses: a
    /// chord whose Alt was let go before the frame read the keys counts too.
    /// </summary>
    public bool AltEnterPressed => _altEnter.WasPressed;

    /// <inheritdoc />
    public void Poll(InputState state, long frame)
    {
        state.BeginUpdate();
        for (var key = Key.None + 1; key < Key.Count; key++)
            state.SetKey(key, Raylib.IsKeyDown(ToRaylib[(int)key]));
        _altEnter.Begin();
        int code;
        while ((code = Raylib.GetKeyPressed()) != 0)
        {
            if ((uint)code < (uint)FromRaylib.Length && FromRaylib[code] != Key.None)
            {
                state.PressKey(FromRaylib[code]);
                _altEnter.Pressed(FromRaylib[code]);
            }
        }
        _altEnter.End(state.IsHeld(Key.LeftAlt) || state.IsHeld(Key.RightAlt), state.WentDown(Key.Enter));
        state.SetMouse(Raylib.GetMousePosition(), Raylib.GetMouseDelta(), Raylib.GetMouseWheelMove());
        PollMouseButtons(state);
        PollGamepads(state);
        PollTouches(state);
        state.EndUpdate();
    }

    private void PollMouseButtons(InputState state)
    {
        if (!_rawButtonsTried)
            OpenRawButtons(state);
        _presses.Begin(Raylib.IsWindowFocused(), Raylib.IsCursorOnScreen());
        if (_rawButtons is not null && !_rawButtons.Read(_presses))
            _rawButtons = null;
        _presses.Fold(state, EngineMouseButton.Left, Raylib.IsMouseButtonDown(RlMouseButton.Left));
        _presses.Fold(state, EngineMouseButton.Right, Raylib.IsMouseButtonDown(RlMouseButton.Right));
        _presses.Fold(state, EngineMouseButton.Middle, Raylib.IsMouseButtonDown(RlMouseButton.Middle));
    }

    // Once, at the first poll (the window is open by then).
    private void OpenRawButtons(InputState state)
    {
        _rawButtonsTried = true;
        _rawButtons = X11RawButtons.Open(X11Display.KeptConnection(Environment.GetEnvironmentVariable("DISPLAY")), out var problem);
        if (problem is not null)
            state.Log.Info($"Mouse clicks quicker than a frame are not seen: {problem}; a click counts while its button is down at a frame.");
    }

    private static void PollGamepads(InputState state)
    {
        for (var slot = 0; slot < InputState.MaxGamepads; slot++)
        {
            var pad = state.GetGamepad(slot)!;
            if (!Raylib.IsGamepadAvailable(slot))
            {
                state.DisconnectGamepad(slot);
                continue;
            }
            if (!pad.IsConnected)
                state.ConnectGamepad(slot, Raylib.GetGamepadName_(slot));
            state.SetGamepadStick(slot, GamepadStick.Left, new Vector2(
                Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftY)));
            state.SetGamepadStick(slot, GamepadStick.Right, new Vector2(
                Raylib.GetGamepadAxisMovement(slot, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(slot, GamepadAxis.RightY)));
            state.SetGamepadTriggers(slot,
                (Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftTrigger) + 1f) * 0.5f,
                (Raylib.GetGamepadAxisMovement(slot, GamepadAxis.RightTrigger) + 1f) * 0.5f);
            for (var button = 0; button < PadButtons.Length; button++)
                state.SetGamepadButton(slot, (EngineGamepadButton)button, Raylib.IsGamepadButtonDown(slot, PadButtons[button]));
        }
    }

    private static void PollTouches(InputState state)
    {
        var count = Raylib.GetTouchPointCount();
        for (var i = 0; i < count; i++)
            state.SetTouch(Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i));
    }

    /// <summary>The raylib key for one of ours (<see cref="KeyboardKey.Null"/> for <see cref="Key.None"/>).</summary>
    public static KeyboardKey Map(Key key) => (uint)key < (uint)ToRaylib.Length ? ToRaylib[(int)key] : KeyboardKey.Null;

    private static KeyboardKey[] BuildMap()
    {
        var map = new KeyboardKey[(int)Key.Count];
        for (var i = 0; i < 26; i++)
            map[(int)Key.A + i] = KeyboardKey.A + i;
        for (var i = 0; i < 10; i++)
            map[(int)Key.D0 + i] = KeyboardKey.Zero + i;
        for (var i = 0; i < 12; i++)
            map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        return map;
    }

    private static RlGamepadButton[] BuildPadButtonMap()
    {
        var map = new RlGamepadButton[(int)EngineGamepadButton.Count];
        map[(int)EngineGamepadButton.South] = RlGamepadButton.RightFaceDown;
        map[(int)EngineGamepadButton.East] = RlGamepadButton.RightFaceRight;
        map[(int)EngineGamepadButton.West] = RlGamepadButton.RightFaceLeft;
        map[(int)EngineGamepadButton.North] = RlGamepadButton.RightFaceUp;
        map[(int)EngineGamepadButton.LeftShoulder] = RlGamepadButton.LeftTrigger1;
        map[(int)EngineGamepadButton.RightShoulder] = RlGamepadButton.RightTrigger1;
        map[(int)EngineGamepadButton.LeftTrigger] = RlGamepadButton.LeftTrigger2;
        map[(int)EngineGamepadButton.RightTrigger] = RlGamepadButton.RightTrigger2;
        map[(int)EngineGamepadButton.Start] = RlGamepadButton.MiddleRight;
        map[(int)EngineGamepadButton.Select] = RlGamepadButton.MiddleLeft;
        map[(int)EngineGamepadButton.DpadUp] = RlGamepadButton.LeftFaceUp;
        map[(int)EngineGamepadButton.DpadDown] = RlGamepadButton.LeftFaceDown;
        map[(int)EngineGamepadButton.DpadLeft] = RlGamepadButton.LeftFaceLeft;
        map[(int)EngineGamepadButton.DpadRight] = RlGamepadButton.LeftFaceRight;
        map[(int)EngineGamepadButton.LeftStickPress] = RlGamepadButton.LeftThumb;
        map[(int)EngineGamepadButton.RightStickPress] = RlGamepadButton.RightThumb;
        return map;
    }

    private static Key[] BuildReverseMap()
    {
        var reverse = new Key[512];
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            var code = (int)ToRaylib[(int)key];
            if (code > 0 && code < reverse.Length)
                reverse[code] = key;
        }
        reverse[(int)KeyboardKey.KpEnter] = Key.Enter;
        return reverse;
    }
}
