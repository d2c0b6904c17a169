using Burstfield.Core;
using Burstfield.Engine.Objects;

namespace Burstfield.App;

/// <summary>
/// The boot scene's frame-driven loader: after half a second it loads the game's scenes one after another with
/// their activation held back, lets them all activate, waits for the game scene and for the main screen to be
/// ready, makes that scene active, destroys the loading screen, and half a second later starts the main screen's
/// intro and the main music.
/// </summary>
/// <remarks>
/// Runs one state's update per frame (game time for its two half-second waits, <see cref="Clock"/> for
/// <see cref="TimeOut"/>). A scene whose load cannot begin is logged ("Impossible de charger le niveau : " and its
/// name) and skipped, so the machine goes on with the next, unless it is the game scene. Loading that takes longer
/// than <see cref="TimeOut"/> is said once in the log and waited for, the loading screen up; a load that has
/// failed for good (the game scene cannot be loaded, a step or a build threw) ends the launch with one error line
/// and exit status 1. Lifetime: created with the boot scene, kept alive across loads, in
/// <see cref="States.Playing"/> for the rest of the game.
/// </remarks>
public sealed class AppSM : Component
{
    /// <summary>The machine's states.</summary>
    public enum States
    {
        /// <summary>The first half second.</summary>
        LoadingLoading = 0,
        /// <summary>Scenes load one at a time.</summary>
        LoadingScenes = 1,
        /// <summary>All loaded; waiting for the game scene and the main screen.</summary>
        Ready = 2,
        /// <summary>The second half second.</summary>
        PreparePlay = 3,
        /// <summary>Done.</summary>
        Playing = 4,
    }

    /// <summary>Seconds of game time of each of the two waits (more than this).</summary>
    public const float WaitTime = 0.5f;

    /// <summary>The start of the line logged for a scene whose load cannot begin.</summary>
    public const string LoadFailedLine = "Impossible de charger le niveau : ";

    private States _currentState;
    private float[] _status = [];
    private SceneLoading?[] _aoList = [];
    private int _arrayIndex;
    private float _timer;

    /// <summary>The current state.</summary>
    public States CurrentState => _currentState;

    /// <summary>Names of the scenes to load, in order; at least one.</summary>
    public string[] ScenesToLoad { get; init; } = [];

    /// <summary>The scene that becomes the active scene.</summary>
    public string GameSceneToActivate { get; init; } = "";

    /// <summary>The loading screen, destroyed once the game scene is active.</summary>
    public SceneObject? LoadingObject { get; init; }

    /// <summary>The shared record whose readiness the main screen sets.</summary>
    public AppStateData? AppStateData { get; init; }

    /// <summary>The loading screen's bar, told the share of the scenes loaded each time the machine polls; optional.</summary>
    public LoadingBar? Bar { get; init; }

    /// <summary>Each scene's progress scaled to 0 … 1 (1: loaded, waiting for activation; also 1 for a skipped scene).</summary>
    public IReadOnlyList<float> Status => _status;

    /// <summary>
    /// Seconds of <see cref="Clock"/> that loading may take before the machine says in the log, once, that it is
    /// still waiting (and for what); it waits on all the same.
    /// </summary>
    public float TimeOut { get; init; } = 20f;

    /// <summary>The clock <see cref="TimeOut"/> is measured on: the wall clock; a test sets a manual one before the loading begins.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    private readonly LoadingWatch _watch = new();

    /// <summary>Index of the scene being loaded; the number of scenes once all are loaded.</summary>
    public int ArrayIndex => _arrayIndex;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        Engine.Screen.NeverSleeps = true;
        if (SceneObject.Transform.Parent is null)
            Engine.Scenes.KeepAlive(SceneObject);
    }

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        _status = new float[ScenesToLoad.Length];
        _aoList = new SceneLoading?[ScenesToLoad.Length];
        _currentState = States.LoadingLoading;
        OnStateEnter(_currentState);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        // A launch whose loading failed is ending: nothing more to do.
        if (!_watch.HasFailed)
            OnStateUpdate(_currentState);
    }

    /// <summary>Runs the exit step of <paramref name="previousState"/>, stores <paramref name="nextState"/> and runs its entry step.</summary>
    public void TransitionToState(States previousState, States nextState)
    {
        OnStateExit(previousState);
        _currentState = nextState;
        OnStateEnter(nextState);
    }

    private void OnStateEnter(States state)
    {
        switch (state)
        {
            case States.LoadingLoading:
            case States.Playing:
                break;
            case States.LoadingScenes:
                _watch.Begin(Engine, Clock, TimeOut);
                if (_arrayIndex < ScenesToLoad.Length)
                    LoadSceneIntoIndex(_arrayIndex);
                break;
            case States.Ready:
                foreach (var operation in _aoList)
                    if (operation is not null)
                        operation.AllowActivation = true;
                if (!Engine.Scenes.IsLoaded(GameSceneToActivate) && Array.IndexOf(ScenesToLoad, GameSceneToActivate) < 0)
                    _watch.CannotLoad(GameSceneToActivate);
                break;
            case States.PreparePlay:
                _timer = 0f;
                break;
            default:
                Engine.Log.Error("AppSM > OnStateEnter : default");
                break;
        }
    }

    private void OnStateUpdate(States state)
    {
        switch (state)
        {
            case States.LoadingLoading:
                _timer += Engine.Time.Delta;
                if (_timer > WaitTime)
                    TransitionToState(state, States.LoadingScenes);
                break;
            case States.LoadingScenes:
                CheckLoadingScenes();
                break;
            case States.Ready:
                if (_watch.AnyFailed(_aoList))
                    break;
                var game = Engine.Scenes.Get(GameSceneToActivate);
                if (game is not null && AppStateData is not { IsMainscreenanimReady: false })
                {
                    Engine.Scenes.SetActive(game);
                    if (LoadingObject is not null)
                        LoadingObject.Destroy();
                    TransitionToState(state, States.PreparePlay);
                }
                else
                    _watch.WaitingToStart(_aoList, game is not null, GameSceneToActivate);
                break;
            case States.PreparePlay:
                _timer += Engine.Time.Delta;
                if (_timer > WaitTime)
                {
                    if (Engine.FindFirst<MainScreenAnim>() is { } intro)
                        intro.IsStarted = true;
                    AudioController.Instance?.MusicPlayMain();
                    TransitionToState(state, States.Playing);
                }
                break;
            case States.Playing:
                break;
            default:
                Engine.Log.Error("AppSM > OnStateUpdate : default");
                break;
        }
    }

    private void ShowBar()
    {
        if (Bar is null || _status.Length == 0)
            return;
        var sum = 0f;
        for (var i = 0; i < _status.Length; i++)
            sum += _status[i];
        Bar.Report(sum / _status.Length);
    }

    private static void OnStateExit(States state)
    {
        _ = state;
    }

    /// <summary>Begins an additive background load of <paramref name="name"/> with activation held back; logs and returns null when it cannot begin.</summary>
    public SceneLoading? LoadScene(string name)
    {
        var operation = Engine.Scenes.IsDefined(name) ? Engine.Scenes.LoadAsync(name) : null;
        if (operation is null)
        {
            Engine.Log.Error(LoadFailedLine + name);
            return null;
        }
        operation.AllowActivation = false;
        return operation;
    }

    /// <summary>Starts the load of the scene at <paramref name="index"/> into its slot.</summary>
    /// <remarks>The game scene cannot be done without: when its load cannot begin, the launch ends.</remarks>
    public void LoadSceneIntoIndex(int index)
    {
        _aoList[index] = LoadScene(ScenesToLoad[index]);
        if (_aoList[index] is null && ScenesToLoad[index] == GameSceneToActivate)
            _watch.CannotLoad(GameSceneToActivate);
    }

    /// <summary>A load's progress divided by 0.9 and limited to 0 … 1; a missing load counts as done.</summary>
    public static float GetProgress(SceneLoading? operation) =>
        operation is null ? 1f : Math.Clamp(operation.Progress / 0.9f, 0f, 1f);

    /// <summary>Polls the scene being loaded; begins the next when it is ready, and goes to Ready once all are.</summary>
    /// <remarks>A scene whose load could not begin counts as ready at once, so the machine never waits on it.</remarks>
    public void CheckLoadingScenes()
    {
        while (_arrayIndex < ScenesToLoad.Length && !_watch.HasFailed)
        {
            var operation = _aoList[_arrayIndex];
            if (_watch.Failed(operation))
                return;
            _status[_arrayIndex] = GetProgress(operation);
            if (_status[_arrayIndex] < 1f)
            {
                _watch.WaitingFor(operation!);
                break;
            }
            _arrayIndex++;
            if (_arrayIndex < ScenesToLoad.Length)
            {
                LoadSceneIntoIndex(_arrayIndex);
                // A load that could begin is polled from the next frame; a skipped one is passed over now.
                if (_aoList[_arrayIndex] is not null)
                    break;
            }
        }
        ShowBar();
        if (_arrayIndex >= ScenesToLoad.Length && _currentState == States.LoadingScenes && !_watch.HasFailed)
            TransitionToState(States.LoadingScenes, States.Ready);
    }
}
