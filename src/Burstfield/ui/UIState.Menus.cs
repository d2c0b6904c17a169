using Burstfield.App;
using Burstfield.Core;
using Burstfield.Engine.Hosting;

namespace Burstfield.UI;

// The menu buttons' operations. Each changes state at once; the screens' handlers finish the visible work.
public sealed partial class UIState
{
    /// <summary>The trigger that brings a screen in.</summary>
    public const string ComingTrigger = "Coming";

    /// <summary>The trigger that takes a screen out.</summary>
    public const string LeavingTrigger = "Leaving";

    /// <summary>The star transition's trigger.</summary>
    public const string RunTrigger = "Run";

    /// <summary>
    /// Play on the main screen: a new run is prepared, the main music fades out and pauses, the main screen's other
    /// buttons stop reacting and the star transition runs ("Run"). State: <see cref="States.StartPlaying"/>.
    /// </summary>
    public void UIMainScreenPlay()
    {
        PlayController.Instance?.PreparePlaying();
        AudioController.Instance?.MusicMainFadeOutPause();
        ClickButtonAction(_mainScreenReferences, _transitionStarsAnimator, RunTrigger, States.StartPlaying);
    }

    /// <summary>The end of the game UI's entrance (its handler turned play on). State: <see cref="States.Play"/>.</summary>
    public void GoPlaying() => TransitionToState(_currentState, States.Play);

    /// <summary>Quit on the main screen: the confirmation comes in. State: <see cref="States.Quit"/>.</summary>
    public void UIMainScreenQuit() =>
        ClickButtonAction(_mainScreenReferences, _quitScreenReferences?.m_objectScreenAnimator, ComingTrigger, States.Quit, _quitScreenReferences?.m_objectScreen);

    /// <summary>Cancel on the quit screen: the confirmation leaves. State: <see cref="States.Main"/>.</summary>
    public void UIQuitScreenCancel() =>
        ClickButtonAction(_quitScreenReferences, _quitScreenReferences?.m_objectScreenAnimator, LeavingTrigger, States.Main);

    /// <summary>
    /// Ok on the quit screen: asks the host to end the application after this frame
    /// (<see cref="Burstfield.Engine.EngineLoop.RequestQuit()"/>). The state is left as it is.
    /// </summary>
    public void UIQuitScreenQuit()
    {
        Engine.Log.Info("The player quits the game.");
        Engine.RequestQuit();
    }

    /// <summary>Settings on the main screen: the settings screen comes in and will return to the main screen. State: <see cref="States.Settings"/>.</summary>
    public void UIMainScreenSettings()
    {
        if (_screenFromData is not null)
            _screenFromData.From = ScreenFromData.FromWhere.MainScreen;
        ClickButtonAction(_mainScreenReferences, _settingsScreenReferences?.m_objectScreenAnimator, ComingTrigger, States.Settings, _settingsScreenReferences?.m_objectScreen);
    }

    /// <summary>Settings on the pause screen: the settings screen comes in and will return to the pause screen. State: <see cref="States.Settings"/>.</summary>
    public void UIPauseScreenSettings()
    {
        if (_screenFromData is not null)
            _screenFromData.From = ScreenFromData.FromWhere.PauseScreen;
        ClickButtonAction(_pauseScreenReferences, _settingsScreenReferences?.m_objectScreenAnimator, ComingTrigger, States.Settings, _settingsScreenReferences?.m_objectScreen);
    }

    /// <summary>
    /// Back on the settings screen: its other buttons stop reacting, it leaves, and the state returns to
    /// <see cref="States.Pause"/> when it was opened from the pause screen, else to <see cref="States.Main"/>
    /// (also when nobody said where it was opened from).
    /// </summary>
    public void UISettingsScreenBack()
    {
        DesactivateButton(_settingsScreenReferences);
        _settingsScreenReferences?.m_objectScreenAnimator.SetTrigger(LeavingTrigger);
        var back = _screenFromData is { From: ScreenFromData.FromWhere.PauseScreen } ? States.Pause : States.Main;
        TransitionToState(_currentState, back);
    }

    /// <summary>Help on the settings screen: the first help page, and the help screen comes in. State: <see cref="States.Help"/>.</summary>
    public void UISettingsScreenHelp()
    {
        ShowHelpPage(0);
        ClickButtonAction(_settingsScreenReferences, _helpScreenReferences?.m_objectScreenAnimator, ComingTrigger, States.Help, _helpScreenReferences?.m_objectScreen);
    }

    /// <summary>Credits on the settings screen: the first credit entry, and the credits screen comes in. State: <see cref="States.Credits"/>.</summary>
    public void UISettingsScreenCredits()
    {
        ShowCredit(0);
        ClickButtonAction(_settingsScreenReferences, _creditsScreenReferences?.m_objectScreenAnimator, ComingTrigger, States.Credits, _creditsScreenReferences?.m_objectScreen);
    }

    /// <summary>Right on the help screen: the next page, after the last the first. Focus, buttons and state are left alone.</summary>
    public void UIHelpScreenRight() => ShowHelpPage(_currentHelpImage + 1);

    /// <summary>Left on the help screen: the previous page, before the first the last. Focus, buttons and state are left alone.</summary>
    public void UIHelpScreenLeft() => ShowHelpPage(_currentHelpImage > 0 ? _currentHelpImage - 1 : (_helpData?.Helps?.Length ?? 0) - 1);

    /// <summary>Back on the help screen: it leaves. State: <see cref="States.Settings"/>.</summary>
    public void UIHelpScreenBack() =>
        ClickButtonAction(_helpScreenReferences, _helpScreenReferences?.m_objectScreenAnimator, LeavingTrigger, States.Settings);

    /// <summary>Right on the credits screen: the next entry, after the last the first.</summary>
    public void UICreditsScreenRight() => ShowCredit(_currentCredit + 1);

    /// <summary>
    /// Link on the credits screen: the link of the entry on show goes to the system's web browser, if it is an
    /// absolute http or https address (see <see cref="WebLinks"/>); the game keeps running. When the browser
    /// cannot be opened, the screen says so under the address for a moment (besides the log's line).
    /// </summary>
    public void UICreditsScreenLink()
    {
        if (!WebLinks.Open(Engine, CurrentCreditLink()))
            CreditsLink?.ShowOpenFailed();
    }

    /// <summary>Back on the credits screen: it leaves. State: <see cref="States.Settings"/>.</summary>
    public void UICreditsScreenBack() =>
        ClickButtonAction(_creditsScreenReferences, _creditsScreenReferences?.m_objectScreenAnimator, LeavingTrigger, States.Settings);

    /// <summary>
    /// Back on the pause screen: it leaves, and play resumes when it has left (its handler). State:
    /// <see cref="States.Play"/>. Escape and the start button pause again once they have been let go.
    /// </summary>
    public void UIPauseScreenCancel()
    {
        _pauseKeysMustRise = true;
        ClickButtonAction(_pauseScreenReferences, _pauseScreenReferences?.m_objectScreenAnimator, LeavingTrigger, States.Play);
    }

    /// <summary>
    /// Main on the pause screen: the wish to go back to the main screen is set, the game music fades out and stops
    /// and the pause screen leaves (its handler then sends the game UI out). State: <see cref="States.Main"/>.
    /// </summary>
    public void UIPauseScreenBackToMainScreen()
    {
        if (_backToMainScreenData is not null)
            _backToMainScreenData.WantToGoBackToMain = true;
        AudioController.Instance?.MusicGameFadeOutStop();
        ClickButtonAction(_pauseScreenReferences, _pauseScreenReferences?.m_objectScreenAnimator, LeavingTrigger, States.Main);
    }

    /// <summary>
    /// Home on the game-over screen: the levels go back to their start, the wish to go back to the main screen is
    /// set and the game-over screen leaves (its handler runs the star transition). State: <see cref="States.Main"/>.
    /// </summary>
    public void UIGameoverBackToMain()
    {
        LevelController.Instance?.ReinitLevel();
        if (_backToMainScreenData is not null)
            _backToMainScreenData.WantToGoBackToMain = true;
        ClickButtonAction(_gameoverScreenReferences, _gameoverScreenReferences?.m_objectScreenAnimator, LeavingTrigger, States.Main);
    }

    /// <summary>
    /// Play again on the game-over screen: the field is reset exactly as Home and Play would reset it (the levels
    /// back to their start, then what the star transition does on the way home: time scale 1, the field home), the
    /// new run is prepared (and saved, as every run's start), the game-over screen leaves without the star
    /// transition and the game UI comes straight back in for the count. State: <see cref="States.StartPlaying"/>;
    /// the game UI's entrance turns play on at its end, as after Play.
    /// </summary>
    public void UIGameoverPlayAgain()
    {
        LevelController.Instance?.ReinitLevel();
        if (_backToMainScreenData is not null)
            _backToMainScreenData.WantToGoBackToMain = false;
        if (PlayController.Instance is { } hub)
        {
            hub.BackToMainScreen();
            hub.PreparePlaying();
        }
        ClickButtonAction(_gameoverScreenReferences, _gameoverScreenReferences?.m_objectScreenAnimator, LeavingTrigger, States.StartPlaying, _gameUI);
        _gameUIAnimator?.SetTrigger(ComingTrigger);
    }

    /// <summary>The main screen's buttons back in reach (the quit and settings screens' handlers, at their end).</summary>
    public void UIMainScreenReactivateButtons() => ButtonEnabled(_mainScreenReferences, true);

    /// <summary>The pause screen's buttons back in reach (the settings screen's handler, when opened from pause).</summary>
    public void UIPauseScreenReactivateButtons() => ButtonEnabled(_pauseScreenReferences, true);

    /// <summary>The settings screen's buttons back in reach (the help and credits screens' handlers, at their end).</summary>
    public void UISettingsScreenReactivateButtons() => ButtonEnabled(_settingsScreenReferences, true);
}
