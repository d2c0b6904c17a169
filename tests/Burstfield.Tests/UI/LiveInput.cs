using System.Numerics;
using Burstfield.Engine.Input;

namespace Burstfield.Tests.UI;

/// <summary>Input a test sets between frames: keys held, the pointer's place and the left button.</summary>
internal sealed class LiveInput : IInputSource
{
    public HashSet<Key> Held { get; } = new();

    public Vector2 Mouse { get; set; }

    public bool LeftHeld { get; set; }

    public void Poll(InputState state, long frame)
    {
        state.BeginUpdate();
        for (var key = Key.None + 1; key < Key.Count; key++)
            state.SetKey(key, Held.Contains(key));
        state.SetMouse(Mouse, Vector2.Zero, 0f);
        state.SetMouseButton(MouseButton.Left, LeftHeld);
        state.EndUpdate();
    }
}
