using Burstfield.App;
using Burstfield.Core;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Audio;
using Burstfield.Engine.Objects;

namespace Burstfield.UI;

/// <summary>
/// The star transition's handler: at the midpoint, while the stars cover the screen, it swaps the main screen and
/// the game UI, one way or the other; at the start it plays the sound of the way it goes.
/// </summary>
/// <remarks>
/// <para>Called by cues of the transition's chart (animation phase, unscaled time). The shared wish to go back to
/// the main screen says which way the transition goes; only <see cref="UITransitionStarsCheckpoint"/> clears it,
/// so the chart cues <see cref="UIAudioPlay"/> before the checkpoint in the same run.</para>
/// <para>No state of its own. Every reference is wired when the transition is built; none is owned. Lifetime:
/// that of the transition's object.</para>
/// </remarks>
public sealed class TransitionStarsAnimatorEvent : Component
{
    /// <summary>The main screen title's resting state, played from its start when the main screen comes back.</summary>
    public const string TitleIdleState = "Base Layer.Idle";

    private SceneObject? _mainScreen;
    private SceneObject? _gameUI;
    private ChartRunner? _titleAnimator;
    private ChartRunner? _gameUIAnimator;
    private BackToMainScreenData? _backToMainScreenData;
    private AudioSource? _audioSource;
    private AudioClip? _audioStart;
    private AudioClip? _audioEnd;
    private float _audioStartVolume;
    private float _audioEndVolume;

    /// <summary>The main screen's root.</summary>
    public SceneObject? MainScreen { get => _mainScreen; init => _mainScreen = value; }

    /// <summary>The game UI's root.</summary>
    public SceneObject? GameUI { get => _gameUI; init => _gameUI = value; }

    /// <summary>The chart of the main screen's title.</summary>
    public ChartRunner? TitleAnimator { get => _titleAnimator; init => _titleAnimator = value; }

    /// <summary>The game UI's chart; receives "Coming".</summary>
    public ChartRunner? GameUIAnimator { get => _gameUIAnimator; init => _gameUIAnimator = value; }

    /// <summary>The shared wish to go back to the main screen.</summary>
    public BackToMainScreenData? BackToMainScreenData { get => _backToMainScreenData; init => _backToMainScreenData = value; }

    /// <summary>Where the transition's sounds play.</summary>
    public AudioSource? AudioSource { get => _audioSource; init => _audioSource = value; }

    /// <summary>The sound of a transition into play.</summary>
    public AudioClip? AudioStart { get => _audioStart; init => _audioStart = value; }

    /// <summary>The sound of a transition back to the main screen.</summary>
    public AudioClip? AudioEnd { get => _audioEnd; init => _audioEnd = value; }

    /// <summary>Volume scale of <see cref="AudioStart"/>.</summary>
    public float AudioStartVolume { get => _audioStartVolume; init => _audioStartVolume = value; }

    /// <summary>Volume scale of <see cref="AudioEnd"/>.</summary>
    public float AudioEndVolume { get => _audioEndVolume; init => _audioEndVolume = value; }

    /// <summary>
    /// The midpoint. Going back: the main screen shows, its title's idle starts over, the wish is cleared and the
    /// play hub goes back to the main screen. Going into play: the main screen goes and the game UI comes.
    /// </summary>
    public void UITransitionStarsCheckpoint()
    {
        if (_backToMainScreenData is { WantToGoBackToMain: true } data)
        {
            _mainScreen?.SetActive(true);
            _titleAnimator?.Play(TitleIdleState, 0, 0f);
            data.WantToGoBackToMain = false;
            PlayController.Instance?.BackToMainScreen();
        }
        else
        {
            _mainScreen?.SetActive(false);
            _gameUI?.SetActive(true);
            _gameUIAnimator?.SetTrigger(ComingTrigger);
        }
    }

    /// <summary>The transition's sound: the start sound into play; the closing sound and the main music fading back in on the way back.</summary>
    public void UIAudioPlay()
    {
        if (_backToMainScreenData is { WantToGoBackToMain: true })
        {
            _audioSource?.PlayOneShot(_audioEnd, _audioEndVolume);
            AudioController.Instance?.MusicMainFadeInPlay();
        }
        else
        {
            _audioSource?.PlayOneShot(_audioStart, _audioStartVolume);
        }
    }

    /// <summary>The trigger that brings the game UI in.</summary>
    public const string ComingTrigger = "Coming";
}
