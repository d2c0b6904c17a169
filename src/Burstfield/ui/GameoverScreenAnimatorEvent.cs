using Burstfield.Core;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;

namespace Burstfield.UI;

/// <summary>
/// The game-over screen's handler: its chart's cues write the run's score and the best score as it comes in, show
/// the home and play-again buttons, and after either send the buttons out and hide the screen (after home, running
/// the star transition first).
/// </summary>
/// <remarks>
/// <para>Every operation is called by a cue of the game-over screen's chart (animation phase, on the chart's clock:
/// unscaled time, since the game stands still at game over). No state of its own; nothing is handed back at the end
/// (the star transition takes over). Every reference is wired when the screen is built; none is owned. Lifetime:
/// that of the screen's root.</para>
/// <para>The star transition is built after this screen; while its chart is not wired here, the one the menu state
/// machine was wired with is used.</para>
/// </remarks>
public sealed class GameoverScreenAnimatorEvent : Component
{
    /// <summary>The trigger that runs the star transition.</summary>
    public const string RunTrigger = "Run";

    private const string ButtonLeavingTrigger = "Leaving";

    private SceneObject? _home;
    private ChartRunner? _homeAnimator;
    private SceneObject? _playAgain;
    private ChartRunner? _playAgainAnimator;
    private ChartRunner? _transitionStarsAnimator;
    private SceneObject? _go;
    private ScoringData? _scoringData;
    private Caption? _actualScore;
    private Caption? _bestScore;

    /// <summary>The home button's object.</summary>
    public SceneObject? Home { get => _home; init => _home = value; }

    /// <summary>The home button's chart.</summary>
    public ChartRunner? HomeAnimator { get => _homeAnimator; init => _homeAnimator = value; }

    /// <summary>The play-again button's object.</summary>
    public SceneObject? PlayAgain { get => _playAgain; init => _playAgain = value; }

    /// <summary>The play-again button's chart.</summary>
    public ChartRunner? PlayAgainAnimator { get => _playAgainAnimator; init => _playAgainAnimator = value; }

    /// <summary>The shared wish to go back to the main screen: the star transition runs only when it is set (home).</summary>
    public BackToMainScreenData? BackToMainScreenData { get; init; }

    /// <summary>The star transition's chart; receives "Run".</summary>
    public ChartRunner? TransitionStarsAnimator { get => _transitionStarsAnimator; set => _transitionStarsAnimator = value; }

    /// <summary>The screen's root, deactivated at the end.</summary>
    public SceneObject? Go { get => _go; init => _go = value; }

    /// <summary>Shared scoring data; the run's points and the best points are read.</summary>
    public ScoringData? ScoringData { get => _scoringData; init => _scoringData = value; }

    /// <summary>The text of the run's score.</summary>
    public Caption? ActualScore { get => _actualScore; init => _actualScore = value; }

    /// <summary>The text of the best score.</summary>
    public Caption? BestScore { get => _bestScore; init => _bestScore = value; }

    /// <summary>The menu state machine, whose wiring supplies the star transition's chart when none was wired here.</summary>
    public UIState? Menus { get; init; }

    /// <summary>Writes the run's points and the best points, in plain decimal, without allocating.</summary>
    public void UISetTextsValue()
    {
        if (_scoringData is null)
            return;
        _actualScore?.SetNumber(_scoringData.Points);
        _bestScore?.SetNumber(_scoringData.BestPoints);
    }

    /// <summary>Shows the home button (its entrance starts by itself).</summary>
    public void UIActivateHome() => _home?.SetActive(true);

    /// <summary>Shows the play-again button (its entrance starts by itself).</summary>
    public void UIActivatePlayAgain() => _playAgain?.SetActive(true);

    /// <summary>Sends the home button out.</summary>
    public void UIHomeButtonLeave() => _homeAnimator?.SetTrigger(ButtonLeavingTrigger);

    /// <summary>Sends the play-again button out.</summary>
    public void UIPlayAgainButtonLeave() => _playAgainAnimator?.SetTrigger(ButtonLeavingTrigger);

    /// <summary>
    /// Runs the star transition back to the main screen after home (the wish to go back is set); after play again
    /// the screen simply goes and the game UI is already coming in. Without the shared wish wired, it always runs.
    /// </summary>
    public void UIStartTransitionToMain()
    {
        if (BackToMainScreenData is { WantToGoBackToMain: false })
            return;
        (_transitionStarsAnimator ?? Menus?.TransitionStarsAnimator)?.SetTrigger(RunTrigger);
    }

    /// <summary>Hides the screen.</summary>
    public void UIInactivateMe() => _go?.SetActive(false);
}
