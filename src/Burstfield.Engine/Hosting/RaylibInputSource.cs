using Burstfield.Engine.Input;
using Raylib_cs;
using EngineMouseButton = Burstfield.Engine.Input.MouseButton;
using RlMouseButton = Raylib_cs.MouseButton;

namespace Burstfield.Engine.Hosting;

/// <summary>Reads the raylib window's keyboard and mouse into <see cref="InputState"/> once per frame.</summary>
/// <remarks>
/// Held keys come from <c>IsKeyDown</c>; presses also from raylib's key queue (<c>GetKeyPressed</c>), so a tap
/// shorter than a frame still counts as went-down. Allocates nothing per frame.
/// </remarks>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly KeyboardKey[] ToRaylib = BuildMap();
    private static readonly Key[] FromRaylib = BuildReverseMap();

    /// <inheritdoc />
    public void Poll(InputState state, long frame)
    {
        state.BeginUpdate();
        for (var key = Key.None + 1; key < Key.Count; key++)
            state.SetKey(key, Raylib.IsKeyDown(ToRaylib[(int)key]));
        int code;
        while ((code = Raylib.GetKeyPressed()) != 0)
        {
            if ((uint)code < (uint)FromRaylib.Length && FromRaylib[code] != Key.None)
                state.PressKey(FromRaylib[code]);
        }
        state.SetMouse(Raylib.GetMousePosition(), Raylib.GetMouseDelta(), Raylib.GetMouseWheelMove());
        state.SetMouseButton(EngineMouseButton.Left, Raylib.IsMouseButtonDown(RlMouseButton.Left));
        state.SetMouseButton(EngineMouseButton.Right, Raylib.IsMouseButtonDown(RlMouseButton.Right));
        state.SetMouseButton(EngineMouseButton.Middle, Raylib.IsMouseButtonDown(RlMouseButton.Middle));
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
