using System.Numerics;
using System.Runtime.CompilerServices;
using Burstfield.Engine.Logging;

namespace Burstfield.Engine.Input;

/// <summary>The mouse: pointer position and movement, wheel, buttons.</summary>
/// <remarks>Read through <see cref="InputState.Mouse"/> (or the state's own mouse members); filled by the input source.</remarks>
public sealed class MouseDevice : ControlDevice
{
    private const int ButtonCount = 3;
    private readonly ButtonStates _buttons = new(ButtonCount);
    private bool _moved;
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
    public bool IsHeld(MouseButton button) => IsValid(button) && IsConnected && _buttons.IsHeld((int)button);

    /// <summary>True when the button went down since the previous frame.</summary>
    public bool WentDown(MouseButton button) => IsValid(button) && IsConnected && _buttons.WentDown((int)button);

    internal void BeginUpdate()
    {
        _buttons.BeginFrame();
        Delta = Vector2.Zero;
        Wheel = 0f;
        _moved = false;
        WentDownThisFrame = false;
        ReceivedInputThisFrame = false;
    }

    internal bool SetButton(MouseButton button, bool held)
    {
        if (!IsValid(button) || !IsConnected)
            return false;
        var wentDown = _buttons.Set((int)button, held);
        WentDownThisFrame |= wentDown;
        return wentDown;
    }

    internal bool Click(MouseButton button)
    {
        if (!IsValid(button) || !IsConnected)
            return false;
        _buttons.Tap((int)button);
        WentDownThisFrame = true;
        return true;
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
            _moved = true;
        return moved;
    }

    internal void EndUpdate(long update)
    {
        ReceivedInputThisFrame = (_buttons.Changed || _moved) && IsConnected;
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
