using Burstfield.Core;
using Burstfield.Engine.Input;
using Burstfield.Engine.Objects;
using Burstfield.UI;

namespace Burstfield.App;

/// <summary>
/// Plays without the menus: starts a run in the first frame as the play button's path does once the menus are
/// through (the run prepared, the main screen away, the game UI shown, play on, the in-game music), and once a run
/// is over and time stands still, goes home and starts the next one as the home and play buttons would, on Enter,
/// or by itself a moment later when <see cref="AutoRestart"/> is set.
/// </summary>
/// <remarks>
/// Added after the scene is built, so its first frame comes after the scene's own first frames (the save file
/// has been read by then, and the run's first save keeps the saved bests). It calls the same hub and menu
/// operations as the buttons and the game UI's entrance, in their order, without their animations. The restart
/// waits on unscaled time, since game time stands still on the game-over screen.
/// </remarks>
internal sealed class QuickPlay : Component
{
    /// <summary>Seconds of real time on the game-over screen before an automatic restart.</summary>
    public const float AutoRestartDelay = 1.5f;

    private float _gameOverSeconds;

    /// <summary>Start the next run by itself after <see cref="AutoRestartDelay"/> (autoplay).</summary>
    public bool AutoRestart { get; init; }

    /// <summary>Runs started so far.</summary>
    public int RunsStarted { get; private set; }

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        if (StartRun())
            Engine.Log.Info("Quick play: the run starts at once.");
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (PlayController.Current is not { Phase: RunPhase.GameOver })
        {
            _gameOverSeconds = 0f;
            return;
        }
        _gameOverSeconds += Time.UnscaledDelta;
        var input = Engine.Input;
        // Alt+Enter is the full-screen switch, not a restart.
        var enter = input.WentDown(Key.Enter) && !input.IsHeld(Key.LeftAlt) && !input.IsHeld(Key.RightAlt);
        if (enter || (AutoRestart && _gameOverSeconds >= AutoRestartDelay))
            NextRun();
    }

    // Leaves the game-over screen as its Home button does, and at once what the star transition's checkpoint
    // does on the way home (the wish to go back is used up there), then starts again.
    private void NextRun()
    {
        var menus = UIState.Instance;
        if (menus is { CurrentState: UIState.States.GameOver })
            menus.UIGameoverBackToMain();
        else
            LevelController.Instance?.ReinitLevel();
        if (menus?.BackToMainScreenData is { } back)
            back.WantToGoBackToMain = false;
        PlayController.Instance?.BackToMainScreen();
        if (StartRun())
            Engine.Log.Info($"Quick play: run {RunsStarted} starts.");
    }

    // Play on the main screen (the run prepared, on the practice's level if there is one), then what the end of the game UI's entrance does (play on, time
    // scale 1, the menus in play), with the menus skipped.
    private bool StartRun()
    {
        var hub = PlayController.Instance;
        if (hub is null)
            return false;
        hub.PreparePlaying();
        hub.SetPlaying(true);
        hub.SetTimeScaleOnOff(true);
        // No main screen and no entrance: the game UI shows at once, as it stands in play, and the menus are in play.
        Scenes.MenuSkip.Current?.ToPlay();
        AudioController.Instance?.MusicGamePlay();
        RunsStarted++;
        _gameOverSeconds = 0f;
        return true;
    }
}
