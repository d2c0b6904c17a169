using Burstfield.Engine.Logging;

namespace Burstfield.Engine.Input;

/// <summary>What every input device tells about itself in the current frame: a keyboard, a mouse or a gamepad.</summary>
/// <remarks>
/// The devices belong to an <see cref="InputState"/> and live as long as it does; their values change only while
/// the input source fills the state at the start of a frame, and stay put for the rest of the frame.
/// </remarks>
public abstract class ControlDevice
{
    private protected readonly Logger Log;

    private protected ControlDevice(DeviceKind kind, Logger log)
    {
        Kind = kind;
        Log = log;
    }

    /// <summary>What kind of device this is.</summary>
    public DeviceKind Kind { get; }

    /// <summary>A name to show to the player ("Keyboard", "Mouse", or the gamepad's own name).</summary>
    public abstract string DisplayName { get; }

    /// <summary>
    /// The family of the device, for choosing button prompts: "Keyboard", "Mouse", "XInput" for the Xbox family of
    /// gamepads, otherwise the gamepad's own name (see <see cref="GamepadDevice.InterfaceNameFor"/>).
    /// </summary>
    public abstract string InterfaceName { get; }

    /// <summary>True while the device is there: the keyboard and mouse unless the source said otherwise, a gamepad while plugged in.</summary>
    public bool IsConnected { get; internal set; }

    /// <summary>True when any key or button of the device went down this frame.</summary>
    public bool WentDownThisFrame { get; private protected set; }

    /// <summary>
    /// True when the device gave any input this frame: a key or button went down or up, or it moved (mouse motion
    /// or wheel; a stick or trigger changed outside its dead zone).
    /// </summary>
    public bool ReceivedInputThisFrame { get; private protected set; }

    // The input state's update count when this device last gave input; orders devices by recent use.
    internal long LastInputUpdate;

    /// <inheritdoc />
    public override string ToString() => DisplayName;
}
