using System.Numerics;
using Burstfield.Engine.Logging;

namespace Burstfield.Engine.Input;

/// <summary>Every input device as it is in the current frame: keyboard, mouse, up to four gamepads and the touches.</summary>
/// <remarks>
/// <para>Filled once per frame in the input phase by the host's <see cref="IInputSource"/>, which calls
/// <see cref="BeginUpdate"/>, then the setters, then <see cref="EndUpdate"/>; read by systems and components for the
/// rest of the frame, when nothing in it changes. "Went down" means the key or button was pressed since the
/// previous frame, even if it was released again before this frame was read.</para>
/// <para><see cref="EndUpdate"/> works out what follows from the frame's readings: touches that lifted, which device
/// gave input (<see cref="ControlDevice.ReceivedInputThisFrame"/>, <see cref="LastUsed"/>,
/// <see cref="CurrentGamepad"/>) and <see cref="AnyInputThisFrame"/>.</para>
/// <para>Bad readings (a slot, key or button out of range) are refused with one error line each and read as
/// nothing; gamepads connecting and disconnecting are logged as they happen. Nothing here allocates per frame.</para>
/// </remarks>
public sealed partial class InputState
{
    private readonly KeyboardDevice _keyboard;
    private readonly MouseDevice _mouse;
    private long _updateCount;
    private bool _updating;

    /// <summary>Creates a state with nothing held, the keyboard and mouse present and every gamepad slot empty.</summary>
    /// <param name="log">Where connections and bad readings are written; <see cref="Logger.Shared"/> when null.</param>
    public InputState(Logger? log = null)
    {
        Log = log ?? Logger.Shared;
        _keyboard = new KeyboardDevice(Log);
        _mouse = new MouseDevice(Log);
        _gamepads = new GamepadDevice[MaxGamepads];
        for (var i = 0; i < MaxGamepads; i++)
            _gamepads[i] = new GamepadDevice(i, Log);
    }

    /// <summary>Where this state writes its lines.</summary>
    public Logger Log { get; }

    /// <summary>How many frames have been read into this state (each <see cref="BeginUpdate"/> counts one).</summary>
    public long UpdateCount => _updateCount;

    /// <summary>True while the key is held down.</summary>
    public bool IsHeld(Key key) => _keyboard.IsHeld(key);

    /// <summary>True when the key went down since the previous frame.</summary>
    public bool WentDown(Key key) => _keyboard.WentDown(key);

    /// <summary>True while the mouse button is held.</summary>
    public bool IsHeld(MouseButton button) => _mouse.IsHeld(button);

    /// <summary>True when the mouse button went down since the previous frame.</summary>
    public bool WentDown(MouseButton button) => _mouse.WentDown(button);

    /// <summary>True when any device gave input this frame (see <see cref="ControlDevice.ReceivedInputThisFrame"/>): a key or button went down or up, the mouse moved or scrolled, a gamepad stick or trigger moved outside its dead zone, or a touch began, moved or ended.</summary>
    public bool AnyInputThisFrame { get; private set; }

    /// <summary>Pointer position in screen pixels, from the window's top-left corner.</summary>
    public Vector2 MousePosition => _mouse.Position;

    /// <summary>Pointer movement since the previous frame, in pixels.</summary>
    public Vector2 MouseDelta => _mouse.Delta;

    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public float MouseWheel => _mouse.Wheel;

    /// <summary>Starts a new frame: clears what went down in the previous one and drops touches that ended. Called by the input source first.</summary>
    public void BeginUpdate()
    {
        _updateCount++;
        _updating = true;
        AnyInputThisFrame = false;
        _keyboard.BeginUpdate();
        _mouse.BeginUpdate();
        for (var i = 0; i < MaxGamepads; i++)
            _gamepads[i].BeginUpdate();
        GamepadsChangedThisFrame = false;
        BeginTouches();
    }

    /// <summary>
    /// Finishes the frame's readings: the mouse's stand-in touch, touches not reported since <see cref="BeginUpdate"/>
    /// end, then which devices gave input, <see cref="LastUsed"/> and <see cref="CurrentGamepad"/>. Called by the
    /// input source last; a second call in the same frame does nothing.
    /// </summary>
    public void EndUpdate()
    {
        if (!_updating)
            return;
        _updating = false;
        UpdateMouseTouch();
        EndTouches();
        _keyboard.EndUpdate(_updateCount);
        _mouse.EndUpdate(_updateCount);
        var gamepadInput = false;
        for (var i = 0; i < MaxGamepads; i++)
        {
            _gamepads[i].EndUpdate(_updateCount);
            gamepadInput |= _gamepads[i].ReceivedInputThisFrame;
        }
        UpdateCurrentGamepad();

        // One winner when several kinds moved in one frame: a touch, then a gamepad, then the keyboard, then the
        // mouse (a mouse is nudged by accident more often than anything else is).
        if (_touchInput)
            LastUsed = DeviceKind.Touch;
        else if (gamepadInput)
            LastUsed = DeviceKind.Gamepad;
        else if (_keyboard.ReceivedInputThisFrame)
            LastUsed = DeviceKind.Keyboard;
        else if (_mouse.ReceivedInputThisFrame)
            LastUsed = DeviceKind.Mouse;
        AnyInputThisFrame |= _touchInput || gamepadInput || _keyboard.ReceivedInputThisFrame || _mouse.ReceivedInputThisFrame;
    }

    /// <summary>Records whether a key is held now; a change from up to down counts as went-down.</summary>
    public void SetKey(Key key, bool held)
    {
        if (_keyboard.Set(key, held))
            AnyInputThisFrame = true;
    }

    /// <summary>Records a press that may already be over (a tap shorter than a frame).</summary>
    public void PressKey(Key key)
    {
        if (_keyboard.Press(key))
            AnyInputThisFrame = true;
    }

    /// <summary>Records whether a mouse button is held now.</summary>
    public void SetMouseButton(MouseButton button, bool held)
    {
        if (_mouse.SetButton(button, held))
            AnyInputThisFrame = true;
    }

    /// <summary>
    /// Records a click that was over before this frame was read (pressed and released since the previous frame,
    /// a quick touchpad tap): the button reads as went down and held in this frame, whatever
    /// <see cref="SetMouseButton"/> says in it, so a press-then-release handler and the mouse's stand-in touch
    /// see it, and as up from the next frame unless it is reported held then. Two in one frame read as one.
    /// </summary>
    public void ClickMouseButton(MouseButton button)
    {
        if (_mouse.Click(button))
            AnyInputThisFrame = true;
    }

    /// <summary>Records the pointer position; the movement since the last call becomes <see cref="MouseDelta"/>.</summary>
    public void SetMouse(Vector2 position, Vector2 delta, float wheel)
    {
        if (_mouse.SetPointer(position, delta, wheel))
            AnyInputThisFrame = true;
    }
}
