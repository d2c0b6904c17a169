using System.Numerics;
using System.Runtime.CompilerServices;

namespace Burstfield.Engine.Input;

public sealed partial class InputState
{
    /// <summary>The number of gamepad slots.</summary>
    public const int MaxGamepads = 4;

    private readonly GamepadDevice[] _gamepads;
    private GamepadDevice? _currentGamepad;
    private float _stickDeadZone = GamepadDevice.DefaultStickDeadZone;
    private bool _badSlotReported;

    /// <summary>
    /// The connected gamepad that gave input most recently; when none has yet, the connected one in the lowest
    /// slot; null when no gamepad is connected. Updated at the end of each frame's reading.
    /// </summary>
    public GamepadDevice? CurrentGamepad => _currentGamepad;

    /// <summary>How many gamepads are connected.</summary>
    public int ConnectedGamepadCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < MaxGamepads; i++)
                if (_gamepads[i].IsConnected)
                    count++;
            return count;
        }
    }

    /// <summary>True in a frame in which a gamepad connected or disconnected.</summary>
    public bool GamepadsChangedThisFrame { get; private set; }

    /// <summary>
    /// Radius of the sticks' radial dead zone, a fraction of the full throw (default
    /// <see cref="GamepadDevice.DefaultStickDeadZone"/>). Takes effect from the next reading. A value that is not
    /// a number from 0 to below 1 is refused with an error line and the old one stays.
    /// </summary>
    public float StickDeadZone
    {
        get => _stickDeadZone;
        set
        {
            if (!float.IsFinite(value) || value < 0f || value >= 1f)
            {
                Log.Error($"Stick dead zone {value} refused: it must be at least 0 and below 1.");
                return;
            }
            _stickDeadZone = value;
        }
    }

    /// <summary>
    /// The gamepad slot <paramref name="slot"/> (0 to <see cref="MaxGamepads"/> − 1), connected or not; null, with
    /// an error line (once), for a slot out of range.
    /// </summary>
    public GamepadDevice? GetGamepad(int slot) => IsValidSlot(slot) ? _gamepads[slot] : null;

    /// <summary>
    /// Records that a pad called <paramref name="name"/> is in <paramref name="slot"/>. The first call for a pad
    /// connects it and writes "Gamepad connected: NAME"; calling again with the same name does nothing, and a
    /// different name counts as the old pad leaving and the new one arriving. Read the name from the device once,
    /// when it appears, not every frame.
    /// </summary>
    public void ConnectGamepad(int slot, string? name)
    {
        if (!IsValidSlot(slot))
            return;
        name ??= "";
        var pad = _gamepads[slot];
        if (pad.IsConnected)
        {
            if (pad.Name == name)
                return;
            DisconnectGamepad(slot);
        }
        pad.Connect(name);
        GamepadsChangedThisFrame = true;
        Log.Info($"Gamepad connected: {pad.DisplayName}");
    }

    /// <summary>Records that <paramref name="slot"/> is empty; writes "Gamepad disconnected: NAME" when a pad was there.</summary>
    public void DisconnectGamepad(int slot)
    {
        if (!IsValidSlot(slot))
            return;
        var pad = _gamepads[slot];
        if (!pad.IsConnected)
            return;
        var name = pad.DisplayName;
        pad.Disconnect();
        GamepadsChangedThisFrame = true;
        Log.Info($"Gamepad disconnected: {name}");
        if (_currentGamepad == pad)
            _currentGamepad = null;
    }

    /// <summary>Records a stick's raw position (−1..1 on each axis, y up positive); the dead zone is applied here. Ignored for an empty slot.</summary>
    public void SetGamepadStick(int slot, GamepadStick stick, Vector2 raw)
    {
        if (IsValidSlot(slot) && _gamepads[slot].IsConnected)
            _gamepads[slot].SetStick(stick, raw, _stickDeadZone);
    }

    /// <summary>Records the triggers' raw pull (0 released to 1 pulled fully). Ignored for an empty slot.</summary>
    public void SetGamepadTriggers(int slot, float left, float right)
    {
        if (IsValidSlot(slot) && _gamepads[slot].IsConnected)
            _gamepads[slot].SetTriggers(left, right);
    }

    /// <summary>Records whether a gamepad button is held now; a change from up to down counts as went-down. Ignored for an empty slot.</summary>
    public void SetGamepadButton(int slot, GamepadButton button, bool held)
    {
        if (IsValidSlot(slot) && _gamepads[slot].IsConnected)
            _gamepads[slot].SetButton(button, held);
    }

    private void UpdateCurrentGamepad()
    {
        GamepadDevice? best = null;
        for (var i = 0; i < MaxGamepads; i++)
        {
            var pad = _gamepads[i];
            if (pad.IsConnected && (best is null || pad.LastInputUpdate > best.LastInputUpdate))
                best = pad;
        }
        // Keep the current pad on a tie (two pads moved in the same frame, or none has moved yet).
        if (_currentGamepad is { IsConnected: true } current && best is not null && current.LastInputUpdate == best.LastInputUpdate)
            return;
        _currentGamepad = best;
    }

    private bool IsValidSlot(int slot)
    {
        if ((uint)slot < MaxGamepads)
            return true;
        ReportBadSlot(slot);
        return false;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ReportBadSlot(int slot)
    {
        if (_badSlotReported)
            return;
        _badSlotReported = true;
        Log.Error($"Gamepad slot {slot} does not exist: slots are 0 to {MaxGamepads - 1} (reported once; the reading is ignored).");
    }
}
