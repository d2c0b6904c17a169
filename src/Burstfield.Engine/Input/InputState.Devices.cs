namespace Burstfield.Engine.Input;

public sealed partial class InputState
{
    /// <summary>The keyboard, or null when the source reports none (see <see cref="SetDevicesPresent"/>).</summary>
    public KeyboardDevice? Keyboard => _keyboard.IsConnected ? _keyboard : null;

    /// <summary>The mouse, or null when the source reports none (see <see cref="SetDevicesPresent"/>).</summary>
    public MouseDevice? Mouse => _mouse.IsConnected ? _mouse : null;

    /// <summary>
    /// The kind of device that last gave input (<see cref="DeviceKind.None"/> until one has). It keeps its value
    /// through frames without input, and after the device it names goes away.
    /// </summary>
    public DeviceKind LastUsed { get; private set; }

    /// <summary>
    /// The device that last gave input, or null before any has: the keyboard, the mouse, or
    /// <see cref="CurrentGamepad"/>; null when the last input was a touch.
    /// </summary>
    public ControlDevice? LastUsedDevice => LastUsed switch
    {
        DeviceKind.Keyboard => Keyboard,
        DeviceKind.Mouse => Mouse,
        DeviceKind.Gamepad => CurrentGamepad,
        _ => null,
    };

    /// <summary>
    /// Tells whether the machine has a keyboard and a mouse (both present unless the source says otherwise, for
    /// example on a phone). An absent device reads as nothing held and gives no input. The source calls it when
    /// it learns what is there; it holds until called again.
    /// </summary>
    public void SetDevicesPresent(bool keyboard, bool mouse)
    {
        _keyboard.IsConnected = keyboard;
        _mouse.IsConnected = mouse;
    }
}
