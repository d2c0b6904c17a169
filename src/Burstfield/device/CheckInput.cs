using Burstfield.Engine.Input;
using Burstfield.Engine.Objects;

namespace Burstfield.Device;

/// <summary>
/// A diagnostic input log: writes what the input system reports about the menus' actions and the devices to the
/// engine's information log. It changes nothing in the game.
/// </summary>
/// <remarks>
/// <para>On creation it finds the map "UI" of <see cref="InputActionAsset"/> and its actions "Navigate", "Submit",
/// "Cancel", "Point" and "Click", and subscribes to their performed notifications and to the map's any-action
/// notification; the map must be enabled (and its asset read by the loop) for them to be heard. A map or action that
/// is missing is left out: its lines are never written.</para>
/// <para>Every frame, in the frame phase and whatever the time scale, it writes the held state of the gamepad's
/// start button and of the Escape key (for each device present) and, with <see cref="CheckInputAtFrame"/>, which
/// kinds of device gave input. Those lines are constant texts and allocate nothing; the ten lines per triggered
/// action of <see cref="CheckUIActionMap"/> are formatted as they are written. Placed with --log-input.</para>
/// </remarks>
public sealed class CheckInput : Component
{
    private ActionAsset? _inputActionAsset;
    private ActionMap? _uiMap;
    private BoundAction? _navigate, _submit, _cancel, _point, _click;
    private bool _checkUIActionMap;
    private bool _checkInputAtFrame;

    private Action<BoundAction, ActionNotification>? _onTriggered;
    private Action<BoundAction>? _onNavigate, _onSubmit, _onCancel, _onPoint, _onClick;

    /// <summary>The asset that holds the map "UI" (wired by the scene, before the component is added).</summary>
    public ActionAsset? InputActionAsset { get => _inputActionAsset; init => _inputActionAsset = value; }

    /// <summary>Write ten lines about every triggered action of the map "UI".</summary>
    public bool CheckUIActionMap { get => _checkUIActionMap; set => _checkUIActionMap = value; }

    /// <summary>Write which kinds of device gave input in each frame.</summary>
    public bool CheckInputAtFrame { get => _checkInputAtFrame; set => _checkInputAtFrame = value; }

    /// <summary>The map "UI", or null when the asset has none.</summary>
    public ActionMap? UIMap => _uiMap;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (_inputActionAsset is not { } asset)
            return;
        var maps = asset.Maps;
        for (var i = 0; i < maps.Count && _uiMap is null; i++)
            if (maps[i].Name == "UI")
                _uiMap = maps[i];
        if (_uiMap is not { } map)
            return;
        map.AnyAction += _onTriggered = ActionTriggered;
        _navigate = Subscribe(map, "Navigate", _onNavigate = OnNavigate);
        _submit = Subscribe(map, "Submit", _onSubmit = OnSubmit);
        _cancel = Subscribe(map, "Cancel", _onCancel = _ => Engine.Log.Info("UI / Cancel"));
        _point = Subscribe(map, "Point", _onPoint = _ => Engine.Log.Info("UI / Point"));
        _click = Subscribe(map, "Click", _onClick = _ => Engine.Log.Info("UI / Click"));
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (_uiMap is { } map && _onTriggered is not null)
            map.AnyAction -= _onTriggered;
        Unsubscribe(_navigate, _onNavigate);
        Unsubscribe(_submit, _onSubmit);
        Unsubscribe(_cancel, _onCancel);
        Unsubscribe(_point, _onPoint);
        Unsubscribe(_click, _onClick);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var input = Engine.Input;
        var log = Engine.Log;
        var keyboard = input.Keyboard;
        var gamepad = input.CurrentGamepad;
        var mouse = input.Mouse;
        if (_checkInputAtFrame)
        {
            if (keyboard is { WentDownThisFrame: true })
                log.Info("à la frame : une clé de clavier");
            if (gamepad is { ReceivedInputThisFrame: true })
                log.Info("à la frame : un gamepad");
            if (mouse is { ReceivedInputThisFrame: true })
                log.Info("à la frame : une souris");
        }
        if (gamepad is not null)
            log.Info(gamepad.IsHeld(GamepadButton.Start) ? "Gamepad Start : True" : "Gamepad Start : False");
        if (keyboard is not null)
            log.Info(keyboard.IsHeld(Key.Escape) ? "Keyborad Esc : True" : "Keyborad Esc : False");
    }

    private void OnNavigate(BoundAction action) => Engine.Log.Info("UI / Navigate");

    private void OnSubmit(BoundAction action) => Engine.Log.Info(action.ActiveControl ?? "none");

    private void ActionTriggered(BoundAction action, ActionNotification notification)
    {
        if (!_checkUIActionMap)
            return;
        var log = Engine.Log;
        var control = action.ActiveControl ?? "none";
        var device = action.ActiveDevice;
        log.Info(control);
        log.Info(control);
        log.Info(action.Kind == ActionKind.Vector2 ? "Vector2" : "Button");
        log.Info(device is null ? "none" : DeviceName(device));
        log.Info(device is null ? "none" : $"{DeviceName(device)}:/{device.DisplayName}");
        log.Info(device?.DisplayName ?? "none");
        log.Info(device?.InterfaceName ?? "none");
        log.Info(device is null ? "none" : DeviceClass(device.Kind));
        log.Info(device is GamepadDevice ? "True" : "False");
        log.Info("-----");
    }

    private static string DeviceName(ControlDevice device) =>
        device is GamepadDevice pad ? $"Gamepad{pad.Slot}" : DeviceClass(device.Kind);

    private static string DeviceClass(DeviceKind kind) => kind switch
    {
        DeviceKind.Keyboard => "Keyboard",
        DeviceKind.Mouse => "Mouse",
        DeviceKind.Gamepad => "Gamepad",
        DeviceKind.Touch => "Touchscreen",
        _ => "none",
    };

    private static BoundAction? Subscribe(ActionMap map, string name, Action<BoundAction> handler)
    {
        if (map.FindAction(name) is not { } action)
            return null;
        action.Performed += handler;
        return action;
    }

    private static void Unsubscribe(BoundAction? action, Action<BoundAction>? handler)
    {
        if (action is not null && handler is not null)
            action.Performed -= handler;
    }
}
