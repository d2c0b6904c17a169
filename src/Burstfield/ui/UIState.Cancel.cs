using Burstfield.Engine.Interface;

namespace Burstfield.UI;

// Escape and the gamepad's east button (the focus service's cancel) go back one screen: the quit confirmation
// cancels, settings, help and credits go back, the pause screen resumes, and the main screen asks whether to quit.
public sealed partial class UIState
{
    private Action? _onCancel;

    /// <summary>The operation a cancel stands for in <paramref name="state"/>, or null where a cancel does nothing.</summary>
    public static string? CancelOperation(States state) => state switch
    {
        States.Main => nameof(UIMainScreenQuit),
        States.Quit => nameof(UIQuitScreenCancel),
        States.Pause => nameof(UIPauseScreenCancel),
        States.Settings => nameof(UISettingsScreenBack),
        States.Help => nameof(UIHelpScreenBack),
        States.Credits => nameof(UICreditsScreenBack),
        _ => null,
    };

    // A cancel acts as a click on the button of the screen in charge that is bound to the cancel's operation: the
    // button is selected and pressed, so it plays its press and is spared by the button action like a clicked one.
    // While that button is out of reach (its screen still coming in or already leaving) nothing happens. A screen
    // with no such button gets the operation itself, once its first button is in reach. A cancel in the frame the
    // state changed is ignored, so one key press moves one screen.
    private void OnCancel()
    {
        if (_stateChangedFrame == Time.FrameCount || CancelOperation(_currentState) is not { } operation)
            return;
        var screen = ScreenOf(_currentState);
        if (screen is null)
            return;
        if (BoundButton(screen, operation) is { } button)
        {
            if (!button.CanInteract)
                return;
            _focus?.Select(button);
            button.Press();
            return;
        }
        if (screen.m_objectFirstSelectedButton.CanInteract)
            RunCancel(_currentState);
    }

    private static PressButton? BoundButton(ScreenReferences screen, string operation)
    {
        var controllers = screen.m_buttonIconEvent;
        for (var i = 0; i < controllers.Length; i++)
        {
            if (controllers[i]?.Button is { } button && string.Equals(button.OperationName, operation, StringComparison.Ordinal))
                return button;
        }
        return null;
    }

    private ScreenReferences? ScreenOf(States state) => state switch
    {
        States.Main => _mainScreenReferences,
        States.Quit => _quitScreenReferences,
        States.Pause => _pauseScreenReferences,
        States.Settings => _settingsScreenReferences,
        States.Help => _helpScreenReferences,
        States.Credits => _creditsScreenReferences,
        States.GameOver => _gameoverScreenReferences,
        _ => null,
    };

    private void RunCancel(States state)
    {
        switch (state)
        {
            case States.Main: UIMainScreenQuit(); break;
            case States.Quit: UIQuitScreenCancel(); break;
            case States.Pause: UIPauseScreenCancel(); break;
            case States.Settings: UISettingsScreenBack(); break;
            case States.Help: UIHelpScreenBack(); break;
            case States.Credits: UICreditsScreenBack(); break;
        }
    }
}
