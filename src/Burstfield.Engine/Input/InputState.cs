using System.Numerics;

namespace Burstfield.Engine.Input;

/// <summary>The keyboard and mouse as they are in the current frame.</summary>
/// <remarks>
/// Filled once per frame in the input phase by the host's <see cref="IInputSource"/>; read by components during
/// the frame. "Went down" means the key or button was pressed since the previous frame, even if it was released
/// again before this frame was read.
/// </remarks>
public sealed class InputState
{
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _wentDown = new bool[(int)Key.Count];
    private readonly bool[] _mouseHeld = new bool[3];
    private readonly bool[] _mouseWentDown = new bool[3];

    /// <summary>True while the key is held down.</summary>
    public bool IsHeld(Key key) => _held[(int)key];

    /// <summary>True when the key went down since the previous frame.</summary>
    public bool WentDown(Key key) => _wentDown[(int)key];

    /// <summary>True while the mouse button is held.</summary>
    public bool IsHeld(MouseButton button) => _mouseHeld[(int)button];

    /// <summary>True when the mouse button went down since the previous frame.</summary>
    public bool WentDown(MouseButton button) => _mouseWentDown[(int)button];

    /// <summary>True when any key or mouse button went down, or the mouse moved, this frame.</summary>
    public bool AnyInputThisFrame { get; private set; }

    /// <summary>Pointer position in screen pixels, from the window's top-left corner.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Pointer movement since the previous frame, in pixels.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public float MouseWheel { get; private set; }

    /// <summary>Starts a new frame: clears what went down in the previous one. Called by the input source.</summary>
    public void BeginUpdate()
    {
        Array.Clear(_wentDown);
        Array.Clear(_mouseWentDown);
        MouseDelta = Vector2.Zero;
        MouseWheel = 0f;
        AnyInputThisFrame = false;
    }

    /// <summary>Records whether a key is held now; a change from up to down counts as went-down.</summary>
    public void SetKey(Key key, bool held)
    {
        var i = (int)key;
        if (held && !_held[i])
        {
            _wentDown[i] = true;
            AnyInputThisFrame = true;
        }
        _held[i] = held;
    }

    /// <summary>Records a press that may already be over (a tap shorter than a frame).</summary>
    public void PressKey(Key key)
    {
        _wentDown[(int)key] = true;
        AnyInputThisFrame = true;
    }

    /// <summary>Records whether a mouse button is held now.</summary>
    public void SetMouseButton(MouseButton button, bool held)
    {
        var i = (int)button;
        if (held && !_mouseHeld[i])
        {
            _mouseWentDown[i] = true;
            AnyInputThisFrame = true;
        }
        _mouseHeld[i] = held;
    }

    /// <summary>Records the pointer position; the movement since the last call becomes <see cref="MouseDelta"/>.</summary>
    public void SetMouse(Vector2 position, Vector2 delta, float wheel)
    {
        MousePosition = position;
        MouseDelta += delta;
        MouseWheel += wheel;
        if (delta != Vector2.Zero || wheel != 0f)
            AnyInputThisFrame = true;
    }
}
