using Burstfield.Engine;
using Burstfield.Engine.Objects;

namespace Burstfield.App;

/// <summary>
/// What the two boot loaders share about waiting: a slow load is waited for, with one line in the log once the
/// loading has taken longer than the time-out, and a load that has failed for good ends the launch with one line
/// and exit status 1, so the loading screen is never left up with nothing coming.
/// </summary>
/// <remarks>
/// Call order: <see cref="Begin"/> when the first load is asked for, then, each frame the loader waits,
/// <see cref="WaitingFor"/> or <see cref="WaitingToStart"/> and <see cref="Failed"/> or <see cref="AnyFailed"/> for the
/// loads it waits on. Time base: the loader's clock (the wall clock; a test gives a manual one), from
/// <see cref="Begin"/>. Lifetime: that of its loader. A frame that waits allocates nothing: the line is written once.
/// </remarks>
internal sealed class LoadingWatch
{
    /// <summary>The start of the line logged once when loading takes longer than the time-out.</summary>
    public const string SlowLine = "Loading is taking longer than ";

    /// <summary>The start of the line that ends a launch whose loading has failed.</summary>
    public const string FailedLine = "Loading failed: ";

    // Longest account of a failure put in the line (an exception's message can be any length).
    private const int MaxFailureLength = 200;

    private EngineLoop? _engine;
    private TimeProvider _clock = TimeProvider.System;
    private float _timeOut;
    private long _since;
    private bool _told;

    /// <summary>True once the launch has been ended; the loader does nothing more.</summary>
    public bool HasFailed { get; private set; }

    /// <summary>Starts the count toward <paramref name="timeOut"/> seconds of <paramref name="clock"/>.</summary>
    public void Begin(EngineLoop engine, TimeProvider clock, float timeOut)
    {
        _engine = engine;
        _clock = clock;
        _timeOut = timeOut;
        _since = clock.GetTimestamp();
        _told = false;
    }

    /// <summary>The loader waits for <paramref name="loading"/> to be ready or to activate.</summary>
    public void WaitingFor(SceneLoading loading)
    {
        if (!PastTimeOut())
            return;
        Tell(loading.Work is { } work ? $"the scene '{loading.Name}' ({work})"
            : loading.Progress >= 0.9f ? $"the scene '{loading.Name}' to activate"
            : $"the scene '{loading.Name}' to load");
    }

    /// <summary>
    /// The loader, every load asked for, waits to start: for the first of <paramref name="loads"/> not done, else for
    /// the scene <paramref name="scene"/> while <paramref name="sceneLoaded"/> is false, else for the main screen.
    /// </summary>
    public void WaitingToStart(IReadOnlyList<SceneLoading?> loads, bool sceneLoaded, string scene)
    {
        if (!PastTimeOut())
            return;
        for (var i = 0; i < loads.Count; i++)
            if (loads[i] is { IsDone: false } pending)
            {
                WaitingFor(pending);
                return;
            }
        Tell(sceneLoaded ? "the main screen to say it is ready" : $"the scene '{scene}' to load");
    }

    /// <summary>When <paramref name="loading"/> has failed (a step or its build threw), ends the launch and returns true.</summary>
    public bool Failed(SceneLoading? loading)
    {
        if (HasFailed)
            return true;
        if (loading?.Failure is not { } failure)
            return false;
        if (failure.Length > MaxFailureLength)
            failure = string.Concat(failure.AsSpan(0, MaxFailureLength), "…");
        End($"the scene '{loading.Name}' could not be made: {failure.ReplaceLineEndings(" ")}");
        return true;
    }

    /// <summary>When one of <paramref name="loads"/> has failed, ends the launch and returns true.</summary>
    public bool AnyFailed(IReadOnlyList<SceneLoading?> loads)
    {
        for (var i = 0; i < loads.Count; i++)
            if (Failed(loads[i]))
                return true;
        return false;
    }

    /// <summary>Ends the launch: the scene <paramref name="name"/>, which the game cannot do without, cannot be loaded.</summary>
    public void CannotLoad(string name) => End($"the scene '{name}' cannot be loaded");

    private bool PastTimeOut() =>
        !_told && _engine is not null && _clock.GetElapsedTime(_since).TotalSeconds > _timeOut;

    private void Tell(string what)
    {
        _told = true;
        _engine!.Log.Warning(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{SlowLine}{_timeOut:0.##} s; still waiting for {what}."));
    }

    private void End(string why)
    {
        if (HasFailed || _engine is null)
            return;
        HasFailed = true;
        _engine.Log.Error($"{FailedLine}{why}; the game cannot start.");
        _engine.RequestQuit(1);
    }
}
