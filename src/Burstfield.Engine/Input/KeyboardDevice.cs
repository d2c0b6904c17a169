using System.Runtime.CompilerServices;
using Burstfield.Engine.Logging;

namespace Burstfield.Engine.Input;

/// <summary>The keyboard: keys held and keys that went down this frame.</summary>
/// <remarks>Read through <see cref="InputState.Keyboard"/> (or the state's own key methods); filled by the input source.</remarks>
public sealed class KeyboardDevice : ControlDevice
{
    private readonly ButtonStates _keys = new((int)Key.Count);
    private bool _badKeyReported;

    internal KeyboardDevice(Logger log) : base(DeviceKind.Keyboard, log) => IsConnected = true;

    /// <inheritdoc />
    public override string DisplayName => "Keyboard";

    /// <inheritdoc />
    public override string InterfaceName => "Keyboard";

    /// <summary>True while the key is held down (never while the keyboard is absent). A key outside <see cref="Key"/> reads as up (and is reported once).</summary>
    public bool IsHeld(Key key) => IsValid(key) && IsConnected && _keys.IsHeld((int)key);

    /// <summary>True when the key went down since the previous frame, even if it was released again before this frame was read.</summary>
    public bool WentDown(Key key) => IsValid(key) && IsConnected && _keys.WentDown((int)key);

    internal void BeginUpdate()
    {
        _keys.BeginFrame();
        WentDownThisFrame = false;
        ReceivedInputThisFrame = false;
    }

    internal bool Set(Key key, bool held)
    {
        if (!IsValid(key) || !IsConnected)
            return false;
        var wentDown = _keys.Set((int)key, held);
        WentDownThisFrame |= wentDown;
        return wentDown;
    }

    internal bool Press(Key key)
    {
        if (!IsValid(key) || !IsConnected)
            return false;
        _keys.Press((int)key);
        WentDownThisFrame = true;
        return true;
    }

    internal void EndUpdate(long update)
    {
        ReceivedInputThisFrame = _keys.Changed && IsConnected;
        if (!IsConnected)
            WentDownThisFrame = false;
        if (ReceivedInputThisFrame)
            LastInputUpdate = update;
    }

    private bool IsValid(Key key)
    {
        if ((uint)key < (uint)Key.Count)
            return true;
        ReportBadKey(key);
        return false;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ReportBadKey(Key key)
    {
        if (_badKeyReported)
            return;
        _badKeyReported = true;
        Log.Error($"Key {(int)key} is not one of the engine's keys; it reads as up (reported once).");
    }
}
