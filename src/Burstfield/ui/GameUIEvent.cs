using Burstfield.App;
using Burstfield.Core;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Audio;
using Burstfield.Engine.Objects;

namespace Burstfield.UI;

/// <summary>
/// The game UI's animation handler: its entrance checks for a phone, plays the count and start sounds, starts the
/// game music and finally starts play; its exit sends the phone's pause button out, runs the star transition when
/// the player asked for the main screen, and hides the game UI.
/// </summary>
/// <remarks>
/// Every operation is called by a cue of the game UI's chart (animation phase, unscaled time, so the exit plays
/// at time scale 0). No state of its own: the shared wish to go back to the main screen decides whether the exit
/// runs the transition (a game over leaves the game UI without it). Every reference is wired when the game UI is
/// built; none is owned. Lifetime: that of the game UI's root.
/// </remarks>
public sealed class GameUIEvent : Component
{
    private DeviceData? _deviceData;
    private BackToMainScreenData? _backToMainScreenData;
    private SceneObject? _pauseButton;
    private ChartRunner? _pauseAnimator;
    private ChartRunner? _transitionStarsAnimator;
    private SceneObject? _go;
    private ButtonIconEvent? _buttonIconEventPause;
    private AudioSource? _audioSource;
    private AudioClip? _audioCount;
    private AudioClip? _audioStart;
    private float _audioCountVolume;
    private float _audioStartVolume;

    /// <summary>Shared device data: whether the game runs on a phone.</summary>
    public DeviceData? DeviceData { get => _deviceData; init => _deviceData = value; }

    /// <summary>The shared wish to go back to the main screen.</summary>
    public BackToMainScreenData? BackToMainScreenData { get => _backToMainScreenData; init => _backToMainScreenData = value; }

    /// <summary>The on-screen pause button's object.</summary>
    public SceneObject? PauseButton { get => _pauseButton; set => _pauseButton = value; }

    /// <summary>The pause button's chart; receives "Leaving".</summary>
    public ChartRunner? PauseAnimator { get => _pauseAnimator; set => _pauseAnimator = value; }

    /// <summary>The star transition's chart; receives "Run".</summary>
    public ChartRunner? TransitionStarsAnimator { get => _transitionStarsAnimator; set => _transitionStarsAnimator = value; }

    /// <summary>The game UI's root.</summary>
    public SceneObject? Go { get => _go; init => _go = value; }

    /// <summary>The pause button's controller.</summary>
    public ButtonIconEvent? ButtonIconEventPause { get => _buttonIconEventPause; set => _buttonIconEventPause = value; }

    /// <summary>Where the count and start sounds play.</summary>
    public AudioSource? AudioSource { get => _audioSource; init => _audioSource = value; }

    /// <summary>One beat of the count.</summary>
    public AudioClip? AudioCount { get => _audioCount; init => _audioCount = value; }

    /// <summary>The start of the run.</summary>
    public AudioClip? AudioStart { get => _audioStart; init => _audioStart = value; }

    /// <summary>Volume scale of the count sound.</summary>
    public float AudioCountVolume { get => _audioCountVolume; init => _audioCountVolume = value; }

    /// <summary>Volume scale of the start sound.</summary>
    public float AudioStartVolume { get => _audioStartVolume; init => _audioStartVolume = value; }

    /// <summary>On a phone, shows the pause button (it comes in reach at <see cref="UIStartGame"/>).</summary>
    public void UICheckMobile()
    {
        if (_deviceData is { IsMobile: true })
            _pauseButton?.SetActive(true);
    }

    /// <summary>Plays one beat of the count.</summary>
    public void UIAudioCount() => _audioSource?.PlayOneShot(_audioCount, _audioCountVolume);

    /// <summary>Plays the start sound.</summary>
    public void UIAudioStart() => _audioSource?.PlayOneShot(_audioStart, _audioStartVolume);

    /// <summary>Starts the game music.</summary>
    public void MusicGamePlay() => AudioController.Instance?.MusicGamePlay();

    /// <summary>The end of the entrance: play on, time scale 1, the menus in play, and the phone's pause button in reach.</summary>
    public void UIStartGame()
    {
        if (PlayController.Instance is { } hub)
        {
            hub.SetPlaying(true);
            hub.SetTimeScaleOnOff(true);
        }
        UIState.Instance?.GoPlaying();
        if (_deviceData is { IsMobile: true })
            _buttonIconEventPause?.UISTateControlMe(true);
    }

    /// <summary>On a phone, sends the pause button out.</summary>
    public void UIPauseButtonLeave()
    {
        if (_deviceData is { IsMobile: true })
            _pauseAnimator?.SetTrigger(LeavingTrigger);
    }

    /// <summary>Runs the star transition when the player asked for the main screen; after a game over, nothing.</summary>
    public void UIStartTransitionToMain()
    {
        if (_backToMainScreenData is { WantToGoBackToMain: true })
            _transitionStarsAnimator?.SetTrigger(RunTrigger);
    }

    /// <summary>Hides the game UI.</summary>
    public void InactivateMe() => _go?.SetActive(false);

    /// <summary>The trigger that sends a button or a screen out.</summary>
    public const string LeavingTrigger = "Leaving";

    /// <summary>The trigger that runs the star transition.</summary>
    public const string RunTrigger = "Run";
}
