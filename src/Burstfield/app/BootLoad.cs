using Burstfield.Core;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Timing;

namespace Burstfield.App;

/// <summary>
/// The boot scene's loader: after half a second it loads the game's scenes in the background with their
/// activation held back, shows dots and a bar while a load runs, lets them all activate, waits for the game scene
/// and for the main screen to say it is ready, then makes that scene active, hides the loading screen, starts the
/// main screen's intro and plays the main music.
/// </summary>
/// <remarks>
/// Time base: game time for the half-second wait, <see cref="Clock"/> for <see cref="TimeOut"/>; the loading
/// routine polls once per frame. Lifetime: created with the boot scene, kept alive across scene loads, stays in
/// <see cref="States.Playing"/> for the rest of the game. A name that is not a scene of the game is skipped (the
/// scene library logs it). Loading that takes longer than <see cref="TimeOut"/> is said once in the log and
/// waited for, the loading screen up; a load that has failed for good (the game scene cannot be loaded, a step or
/// a build threw) ends the launch with one error line and exit status 1, so the loading screen is never left up
/// with nothing coming.
/// </remarks>
public sealed class BootLoad : Component
{
    /// <summary>The loader's states; it passes through Landing, LoadingScenes and Playing only.</summary>
    public enum States
    {
        /// <summary>Counting the first half second.</summary>
        Landing = 0,
        /// <summary>The loading routine runs.</summary>
        LoadingScenes = 1,
        /// <summary>Not used by this loader.</summary>
        Ready = 2,
        /// <summary>Not used by this loader.</summary>
        PreparePlay = 3,
        /// <summary>Done.</summary>
        Playing = 4,
    }

    /// <summary>Seconds of game time waited before the first load begins (more than this).</summary>
    public const float LandingTime = 0.5f;

    private States _currentState;
    private float _timer;
    private int _dots;

    /// <summary>The loader's state.</summary>
    public States CurrentState => _currentState;

    /// <summary>Names of the scenes to load, in loading order.</summary>
    public string[] Scenes { get; init; } = [];

    /// <summary>The scene, one of <see cref="Scenes"/>, that becomes the active scene.</summary>
    public string GameSceneToActivate { get; init; } = "";

    /// <summary>The shared record whose readiness the main screen sets.</summary>
    public AppStateData? AppStateData { get; init; }

    /// <summary>The loading screen, hidden at the end.</summary>
    public SceneObject? LoadingObject { get; init; }

    /// <summary>The loading screen's text that shows the dots.</summary>
    public Caption? Text { get; init; }

    /// <summary>The loading screen's bar, told how far the loads are each frame one runs; optional.</summary>
    public LoadingBar? Bar { get; init; }

    /// <summary>
    /// Seconds of <see cref="Clock"/> that loading may take before the loader says in the log, once, that it is
    /// still waiting (and for what); it waits on all the same.
    /// </summary>
    public float TimeOut { get; init; } = 20f;

    /// <summary>
    /// The clock <see cref="TimeOut"/> is measured on: the wall clock (a stuck load is a matter of the clock on the
    /// wall, and a headless run's frames are not); a test sets a manual one before the loading begins.
    /// </summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    private readonly LoadingWatch _watch = new();

    /// <summary>The load operations started so far, in order (a name that could not begin has none).</summary>
    public IReadOnlyList<SceneLoading> Operations => _operations;

    private readonly List<SceneLoading> _operations = new();

    /// <inheritdoc />
    protected override void OnCreated()
    {
        Engine.Screen.NeverSleeps = true;
        if (SceneObject.Transform.Parent is null)
            Engine.Scenes.KeepAlive(SceneObject);
        _currentState = States.Landing;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_currentState != States.Landing)
            return;
        _timer += Engine.Time.Delta;
        if (_timer > LandingTime)
        {
            _currentState = States.LoadingScenes;
            StartRoutine(LoadAsyncScenes(Scenes));
        }
    }

    private IEnumerator<Wait> LoadAsyncScenes(string[] scenes)
    {
        _operations.Clear();
        _watch.Begin(Engine, Clock, TimeOut);
        for (var i = 0; i < scenes.Length; i++)
        {
            var operation = Engine.Scenes.LoadAsync(scenes[i]);
            SetDots(0);
            if (operation is null)
            {
                // Another scene may be done without (the library has logged the name); the game scene may not.
                if (scenes[i] == GameSceneToActivate)
                {
                    _watch.CannotLoad(scenes[i]);
                    yield break;
                }
                continue;
            }
            operation.AllowActivation = false;
            _operations.Add(operation);
            while (operation.Progress > 0f && operation.Progress < 0.9f && !_watch.Failed(operation))
            {
                SetDots(LoadingDots.Next(_dots));
                ShowBar(i, scenes.Length, operation.Progress);
                _watch.WaitingFor(operation);
                yield return Wait.NextFrame;
            }
            if (_watch.Failed(operation))
                yield break;
            ShowBar(i + 1, scenes.Length, 0f);
        }
        foreach (var operation in _operations)
            operation.AllowActivation = true;
        if (!Engine.Scenes.IsLoaded(GameSceneToActivate) && LoadOf(GameSceneToActivate) is null)
        {
            _watch.CannotLoad(GameSceneToActivate);
            yield break;
        }

        // However long it takes: a slow load is said once in the log and the loading screen stays up meanwhile.
        while (!Engine.Scenes.IsLoaded(GameSceneToActivate) || AppStateData is { IsMainscreenanimReady: false })
        {
            if (_watch.AnyFailed(_operations))
                yield break;
            _watch.WaitingToStart(_operations, Engine.Scenes.IsLoaded(GameSceneToActivate), GameSceneToActivate);
            yield return Wait.NextFrame;
        }
        if (_watch.AnyFailed(_operations))
            yield break;

        if (Engine.Scenes.Get(GameSceneToActivate) is { } game)
            Engine.Scenes.SetActive(game);
        LoadingObject?.SetActive(false);
        if (Engine.FindFirst<MainScreenAnim>() is { } intro)
            intro.IsStarted = true;
        AudioController.Instance?.MusicPlayMain();
        _currentState = States.Playing;
    }

    private SceneLoading? LoadOf(string name)
    {
        foreach (var operation in _operations)
            if (operation.Name == name)
                return operation;
        return null;
    }

    private void SetDots(int count)
    {
        _dots = count;
        Text?.SetText(LoadingDots.Text(count));
    }

    // The scenes loaded so far and the share of the current one (its progress of 0.9 at most is all of it).
    private void ShowBar(int done, int count, float progress)
    {
        if (Bar is not null && count > 0)
            Bar.Report(Math.Clamp((done + progress / 0.9f) / count, 0f, 1f));
    }
}
