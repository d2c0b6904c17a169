using System.Numerics;
using System.Runtime.CompilerServices;
using Burstfield.Engine.Logging;

namespace Burstfield.Engine.Input;

/// <summary>The mouse: pointer position and movement, wheel, buttons.</summary>
/// <remarks>Read through <see cref="InputState.Mouse"/> (or the state's own mouse members); filled by the input source.</remarks>
public sealed class MouseDevice : ControlDevice
{
    private const int ButtonCount = 3;
    private readonly bool[] _held = new bool[ButtonCount];
    private readonly bool[] _wentDown = new bool[ButtonCount];
    private bool _changed;
    private bool _badButtonReported;

    internal MouseDevice(Logger log) : base(DeviceKind.Mouse, log) => IsConnected = true;

    /// <inheritdoc />
    public override string DisplayName => "Mouse";

    /// <inheritdoc />
    public override string InterfaceName => "Mouse";

    /// <summary>Pointer position in screen pixels, from the window's top-left corner (y down).</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Pointer movement since the previous frame, in pixels (y down); zero while the mouse is absent.</summary>
    public Vector2 Delta { get; private set; }

    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public float Wheel { get; private set; }

    /// <summary>True while the button is held (never while the mouse is absent). A button outside <see cref="MouseButton"/> reads as up (and is reported once).</summary>
    public bool IsHeld(MouseButton button) => IsValid(button) && IsConnected && _held[(int)button];

    /// <summary>True when the button went down since the previous frame.</summary>
    public bool WentDown(MouseButton button) => IsValid(button) && IsConnected && _wentDown[(int)button];

    internal void BeginUpdate()
    {
        Array.Clear(_wentDown);
        Delta = Vector2.Zero;
        Wheel = 0f;
        _changed = false;
        WentDownThisFrame = false;
        ReceivedInputThisFrame = false;
    }

    internal bool SetButton(MouseButton button, bool held)
    {
        if (!IsValid(button) || !IsConnected)
            return false;
        var i = (int)button;
        var wentDown = held && !_held[i];
        if (wentDown)
        {
            _wentDown[i] = true;
            WentDownThisFrame = true;
        }
        if (held != _held[i])
            _changed = true;
        _held[i] = held;
        return wentDown;
    }

    internal bool SetPointer(Vector2 position, Vector2 delta, float wheel)
    {
        if (!IsConnected)
            return false;
        Position = position;
        Delta += delta;
        Wheel += wheel;
        var moved = delta != Vector2.Zero || wheel != 0f;
        if (moved)
            _changed = true;
        return moved;
    }

    internal void EndUpdate(long update)
    {
        ReceivedInputThisFrame = _changed && IsConnected;
        if (!IsConnected)
            WentDownThisFrame = false;
        if (ReceivedInputThisFrame)
            LastInputUpdate = update;
    }

    private bool IsValid(MouseButton button)
    {
        if ((uint)button < ButtonCount)
            return true;
        ReportBadButton(button);
        return false;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ReportBadButton(MouseButton button)
    {
        if (_badButtonReported)
            return;
        _badButtonReported = true;
        Log.Error($"Mouse button {(int)button} is not one of the engine's mouse buttons; it reads as up (reported once).");
    }
}
