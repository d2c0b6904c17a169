using Burstfield.Engine.Input;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;

namespace Burstfield.UI;

// The focus and device step: keyboard and gamepad focus on a button of the screen in charge, and which kind of
// device drives the menus. "Selected" is the selection of the menus' layer (its FocusService).
public sealed partial class UIState
{
    private SceneObject? _lastSelected;
    private FocusService? _focus;

    /// <summary>
    /// The focus service of the menus' layer. Found by itself from the layer of the first wired screen's root on the
    /// first frame it is needed; set it to wire another one. Escape and the gamepad's east button reach the menus
    /// through its cancel handlers.
    /// </summary>
    public FocusService? Focus
    {
        get => _focus;
        set
        {
            if (ReferenceEquals(_focus, value))
                return;
            ForgetFocus();
            _focus = value;
            _focus?.AddCancelHandler(_onCancel ??= OnCancel);
        }
    }

    /// <summary>The button that last had keyboard or gamepad focus on the screen in charge; null at start and after a button action.</summary>
    public SceneObject? LastSelected => _lastSelected;

    // Until a focus service is known, looks for one on the layer of a wired screen's root.
    private void FindFocus()
    {
        if (_focus is not null)
            return;
        var found = FocusOf(_mainScreenReferences) ?? FocusOf(_pauseScreenReferences) ?? FocusOf(_gameoverScreenReferences)
            ?? FocusOf(_quitScreenReferences) ?? FocusOf(_settingsScreenReferences) ?? FocusOf(_helpScreenReferences)
            ?? FocusOf(_creditsScreenReferences);
        if (found is not null)
            Focus = found;
    }

    private static FocusService? FocusOf(ScreenReferences? screen) =>
        screen?.m_objectScreen.Get<Placement>()?.Layer?.SceneObject.Get<FocusService>();

    private void ForgetFocus()
    {
        if (_focus is not null && _onCancel is not null)
            _focus.RemoveCancelHandler(_onCancel);
        _focus = null;
    }

    private string? SelectedName() => _focus?.Selected?.SceneObject.Name;

    private void Select(SceneObject? obj) => _focus?.Select(obj?.Get<PressButton>());

    private void CheckInput(ScreenReferences? screenRef)
    {
        var device = _deviceData;
        if (device is null || device.IsMobile || screenRef is null)
            return;

        if (_lastSelected is null)
        {
            // The first frames on a screen: wait for its first button to be up.
            if (!screenRef.m_objectFirstSelected.ActiveSelf || !screenRef.m_objectFirstSelectedButton.Enabled)
                return;
            _lastSelected = screenRef.m_objectFirstSelected;
            if (!device.IsGamepad)
                return;
            Select(_lastSelected);
            if (Engine.Input.CurrentGamepad is { } pad)
                device.CurrentGamepad = pad.InterfaceName;
            return;
        }

        var input = Engine.Input;
        var keyboard = input.Keyboard;
        var gamepad = input.CurrentGamepad;
        var mouse = input.Mouse;
        if ((keyboard is not null && keyboard.WentDownThisFrame) || (gamepad is not null && gamepad.ReceivedInputThisFrame))
        {
            // Keys count as a gamepad: focus shows and the confirm glyphs may appear.
            if (_focus?.Selected is { } selected)
                _lastSelected = selected.SceneObject;
            else
                Select(_lastSelected);
            device.IsGamepad = true;
            device.CurrentGamepad = gamepad?.InterfaceName;
        }
        else if (mouse is not null && mouse.ReceivedInputThisFrame && !mouse.IsHeld(MouseButton.Left))
        {
            _focus?.Clear();
            device.IsGamepad = false;
            device.CurrentGamepad = string.Empty;
        }
    }
}
