using Burstfield.Core;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Objects;

namespace Burstfield.UI;

/// <summary>
/// The pause screen's handler: its charts' cues show its three buttons while it comes in, send them out while it
/// leaves, and at the end of the leaving either resume play or, when the player asked for the main screen, send
/// the game UI out (the way back continues there).
/// </summary>
/// <remarks>
/// <para>Every operation is called by a cue of the pause screen's chart (animation phase, on the chart's clock:
/// unscaled time, since the game stands still while paused). No state of its own; the one flag that steers it is
/// <see cref="BackToMainScreenData.WantToGoBackToMain"/>. Every reference is wired when the screen is built; none
/// is owned. Lifetime: that of the screen's root.</para>
/// <para>The game UI's chart may be wired after this screen is built; while it is not, the one the menu state
/// machine was wired with is used.</para>
/// </remarks>
public sealed class PauseScreenAnimatorEvent : Component
{
    /// <summary>The trigger that sends a screen (here the game UI) out.</summary>
    public const string LeavingTrigger = "Leaving";

    private const string ButtonLeavingTrigger = "Leaving";

    private SceneObject? _go;
    private SceneObject? _main;
    private SceneObject? _back;
    private SceneObject? _settings;
    private ChartRunner? _mainAnimator;
    private ChartRunner? _backAnimator;
    private ChartRunner? _settingsAnimator;
    private DeviceData? _deviceData;
    private BackToMainScreenData? _backToMainScreenData;
    private ChartRunner? _gameUIAnimator;
    private ButtonIconEvent? _buttonPauseEvent;

    /// <summary>The pause screen's root, deactivated at the end of its leaving.</summary>
    public SceneObject? Go { get => _go; init => _go = value; }

    /// <summary>The main-screen button's object.</summary>
    public SceneObject? Main { get => _main; init => _main = value; }

    /// <summary>The back (resume) button's object.</summary>
    public SceneObject? Back { get => _back; init => _back = value; }

    /// <summary>The settings button's object.</summary>
    public SceneObject? Settings { get => _settings; init => _settings = value; }

    /// <summary>The main-screen button's chart.</summary>
    public ChartRunner? MainAnimator { get => _mainAnimator; init => _mainAnimator = value; }

    /// <summary>The back button's chart.</summary>
    public ChartRunner? BackAnimator { get => _backAnimator; init => _backAnimator = value; }

    /// <summary>The settings button's chart.</summary>
    public ChartRunner? SettingsAnimator { get => _settingsAnimator; init => _settingsAnimator = value; }

    /// <summary>Shared device data; whether the game runs on a phone is read.</summary>
    public DeviceData? DeviceData { get => _deviceData; init => _deviceData = value; }

    /// <summary>The shared wish to go back to the main screen.</summary>
    public BackToMainScreenData? BackToMainScreenData { get => _backToMainScreenData; init => _backToMainScreenData = value; }

    /// <summary>The game UI's chart; receives "Leaving" on the way back to the main screen.</summary>
    public ChartRunner? GameUIAnimator { get => _gameUIAnimator; set => _gameUIAnimator = value; }

    /// <summary>The controller of the game UI's pause button, switched back on after a resume on phones.</summary>
    public ButtonIconEvent? ButtonPauseEvent { get => _buttonPauseEvent; init => _buttonPauseEvent = value; }

    /// <summary>The menu state machine, whose wiring supplies the game UI's chart when none was wired here.</summary>
    public UIState? Menus { get; init; }

    /// <summary>Shows the main-screen button (its entrance starts by itself).</summary>
    public void UIActivateMain() => _main?.SetActive(true);

    /// <summary>Shows the back button.</summary>
    public void UIActivateBack() => _back?.SetActive(true);

    /// <summary>Shows the settings button.</summary>
    public void UIActivateSettings() => _settings?.SetActive(true);

    /// <summary>Sends the main-screen button out.</summary>
    public void UIMainLeaving() => _mainAnimator?.SetTrigger(ButtonLeavingTrigger);

    /// <summary>Sends the back button out.</summary>
    public void UIBackLeaving() => _backAnimator?.SetTrigger(ButtonLeavingTrigger);

    /// <summary>Sends the settings button out.</summary>
    public void UISettingsLeaving() => _settingsAnimator?.SetTrigger(ButtonLeavingTrigger);

    /// <summary>
    /// The end of the leaving: with the wish to go back set, the game UI leaves; otherwise play resumes (on phones
    /// the pause button first comes back in reach, then play on, then time scale 1). Then the screen goes.
    /// </summary>
    public void UIPauseScreenInactive()
    {
        if (_backToMainScreenData is { WantToGoBackToMain: true })
        {
            ScoringController.Current?.LogRunEnd("The run is given up from the pause menu (not counted)");
            (_gameUIAnimator ?? Menus?.GameUIAnimator)?.SetTrigger(LeavingTrigger);
        }
        else
        {
            if (_deviceData is { IsMobile: true })
                _buttonPauseEvent?.UISTateControlMe(true);
            if (PlayController.Instance is { } hub)
            {
                hub.SetPlaying(true);
                hub.SetTimeScaleOnOff(true);
            }
        }
        _go?.SetActive(false);
    }
}
