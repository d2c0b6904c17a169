namespace Burstfield.Engine.Objects;

/// <summary>The scenes the game defines, which of them are loaded, and which is active.</summary>
/// <remarks>
/// A scene is defined by a build action that creates its objects (or by a build in parts, see
/// <see cref="DefineInParts"/>). Loading runs the action inside a build, so the creation and enabling callbacks of
/// the new objects run after the whole scene exists (creation for all, then enabling for all). Objects created
/// with no parent go into the active scene. Objects kept alive with <see cref="KeepAlive"/> sit in a scene of
/// their own that no load unloads.
/// </remarks>
public sealed class SceneLibrary
{
    private readonly EngineLoop _engine;
    private readonly Dictionary<string, Action<Scene>> _definitions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IReadOnlyList<PreparationStep>> _preparations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Preparation> _prepared = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PartsBuild> _inParts = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneLoading> _pending = new();

    internal SceneLibrary(EngineLoop engine)
    {
        _engine = engine;
        Persistent = new Scene(engine, "KeptAlive") { IsLoaded = true };
        Active = new Scene(engine, "Untitled") { IsLoaded = true };
        _loaded.Add(Active);
    }

    /// <summary>The scene that objects created without a parent join.</summary>
    public Scene Active { get; private set; }

    /// <summary>The scene of objects kept alive across loads; never unloaded.</summary>
    public Scene Persistent { get; }

    /// <summary>
    /// Seconds of real time a background load may spend on its work in one frame; 0 (the default): one piece of
    /// work a frame.
    /// </summary>
    /// <remarks>
    /// A piece is a call of the current preparation step or a part of a build in parts (<see cref="DefineInParts"/>).
    /// With a budget, a load goes on with the next piece in the same frame as long as the last one finished what it
    /// was doing (a step that reports less than 1 waits for the next frame) and less than the budget has been
    /// spent, so cheap pieces do not each cost a frame while dear ones still get a frame each. The budget measures
    /// the clock on the wall, so with one a load's pace in frames depends on the machine: a host whose frames must
    /// come out the same on every run leaves it at 0. Set it between frames; it applies from the next frame.
    /// </remarks>
    public float BackgroundBudget { get; set; }

    /// <summary>The loaded scenes, in load order (not counting <see cref="Persistent"/>).</summary>
    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>Defines (or redefines) a scene by name.</summary>
    public void Define(string name, Action<Scene> build)
    {
        _definitions[name] = build;
        _preparations.Remove(name);
        _prepared.Remove(name);
        _inParts.Remove(name);
    }

    /// <summary>
    /// Defines (or redefines) a scene by name with preparation steps: work (making sounds, meshes, pictures)
    /// that a background load runs before the scene is ready to activate.
    /// </summary>
    /// <remarks>
    /// A load started by <see cref="LoadAsync"/> calls the current step once per frame, from the frame after the
    /// request, moving to the next in the frame after it reports done (or at once, within
    /// <see cref="BackgroundBudget"/>; see <see cref="PreparationStep"/> for the contract), and reports as its
    /// progress the weighted share of the preparation done so far, times 0.9: it rises with each step's own share,
    /// stays below 0.9 while steps remain, never falls, and is 0.9 once all are done. <see cref="Load"/> finishes the steps still owed at once, before the build (waiting for any that run
    /// elsewhere). The steps are done once per definition; a step that throws is logged, counted as done and told in the load's <see cref="SceneLoading.Failure"/>.
    /// </remarks>
    public void Define(string name, Action<Scene> build, IReadOnlyList<PreparationStep> preparation)
    {
        ArgumentNullException.ThrowIfNull(preparation);
        foreach (var step in preparation)
            ArgumentNullException.ThrowIfNull(step, nameof(preparation));
        _definitions[name] = build;
        _preparations[name] = preparation;
        _prepared.Remove(name);
        _inParts.Remove(name);
    }

    /// <summary>
    /// Defines (or redefines) a scene whose build comes in parts, so that a background load can spread it over
    /// several frames ahead of the activation, after the preparation steps.
    /// </summary>
    /// <param name="name">The scene's name.</param>
    /// <param name="build">
    /// Creates the scene's objects in <paramref name="name"/>'s scene, yielding at the end of each part the share of
    /// the build done so far (0 to 1, rising): below 1, a background load goes on with the next part in the next
    /// frame; 1 says that what remains of the build (the code after that yield) is to run when the scene activates.
    /// </param>
    /// <param name="buildWeight">The build's share of the load beside the steps' weights (see <see cref="PreparationStep.Weight"/>).</param>
    /// <param name="preparation">The preparation steps, run first, as for <see cref="Define(string, Action{Scene}, IReadOnlyList{PreparationStep})"/>.</param>
    /// <remarks>
    /// <para><see cref="Load"/> runs the whole build inside one build, as for a scene defined by an action, with the
    /// same result. A background load (<see cref="LoadAsync"/>) runs the parts one per frame (or more, within
    /// <see cref="BackgroundBudget"/>), on the loop's thread, once the steps are done, into a scene that is not
    /// loaded yet, and is ready (progress 0.9) once a part has yielded 1 or the build has ended. Until the scene activates, the objects the parts made in it are held back:
    /// they get no creation or enabling callback, so they neither update, nor render, nor take part in physics;
    /// no search (by name, tag or component) finds them, and a destruction asked for waits. When the scene
    /// activates, they join the loop as if made at that moment, in the order they were made, the rest of the build
    /// runs, and their callbacks come as for a build done at once: creation for all, then enabling for all.</para>
    /// <para>While the scene is held back it is not among <see cref="Loaded"/> and <see cref="SceneLoadMode.Single"/>
    /// has not unloaded the other scenes yet: a part must not rely on either. Objects a part creates outside its
    /// scene, or components it adds to objects elsewhere, are not held back: they get their callbacks at the end of
    /// that part, so code that reaches outside the scene belongs after the yield of 1. A part that throws is logged
    /// and ends the build, as a build done at once would end: the scene activates with what was built, and the load's
    /// <see cref="SceneLoading.Failure"/> says so.</para>
    /// </remarks>
    public void DefineInParts(string name, Func<Scene, IEnumerable<float>> build, float buildWeight, IReadOnlyList<PreparationStep> preparation)
    {
        ArgumentNullException.ThrowIfNull(build);
        if (!(buildWeight > 0f) || float.IsInfinity(buildWeight))
            throw new ArgumentOutOfRangeException(nameof(buildWeight), buildWeight, "A build weighs more than 0.");
        Define(name, scene =>
        {
            foreach (var _ in build(scene))
            {
            }
        }, preparation);
        _inParts[name] = new PartsBuild(build, buildWeight);
    }

    private sealed record PartsBuild(Func<Scene, IEnumerable<float>> Build, float Weight);

    /// <summary>The preparation steps of a defined scene (none for a scene defined without).</summary>
    public int PreparationCount(string name) =>
        _preparations.TryGetValue(name, out var steps) ? steps.Count : 0;

    /// <summary>True when a scene of that name is defined.</summary>
    public bool IsDefined(string name) => _definitions.ContainsKey(name);

    /// <summary>The loaded scene called <paramref name="name"/>, or null.</summary>
    public Scene? Get(string name)
    {
        foreach (var scene in _loaded)
            if (scene.Name == name)
                return scene;
        return null;
    }

    /// <summary>True when a scene of that name is loaded.</summary>
    public bool IsLoaded(string name) => Get(name) is not null;

    /// <summary>
    /// Loads a scene now. <see cref="SceneLoadMode.Single"/> unloads the others first and makes it active.
    /// An undefined name logs an error and returns null.
    /// </summary>
    public Scene? Load(string name, SceneLoadMode mode = SceneLoadMode.Single) => LoadNow(name, mode, out _);

    // As Load, saying what went wrong when the build threw.
    private Scene? LoadNow(string name, SceneLoadMode mode, out string? failure)
    {
        failure = null;
        if (!_definitions.TryGetValue(name, out var build))
        {
            _engine.Log.Error($"No scene is called '{name}'.");
            return null;
        }
        if (mode == SceneLoadMode.Single)
        {
            for (var i = _loaded.Count - 1; i >= 0; i--)
                Unload(_loaded[i], keepOneLoaded: false);
        }
        PrepareAll(name);
        var scene = new Scene(_engine, name) { IsLoaded = true };
        _loaded.Add(scene);
        if (mode == SceneLoadMode.Single || _loaded.Count == 1)
            Active = scene;
        using (_engine.BeginBuild())
        {
            try
            {
                build(scene);
            }
            catch (Exception e)
            {
                _engine.Log.Error($"Building scene '{name}' failed: {e}");
                failure = BuildFailure(e);
            }
        }
        return scene;
    }

    private static string BuildFailure(Exception e) => $"the build threw {e.GetType().Name}: {e.Message}";

    /// <summary>
    /// Starts loading a scene in the background; see <see cref="SceneLoading"/>. An undefined name logs an
    /// error and returns null. A scene with preparation steps has begun on return (progress above 0) when every
    /// load ahead of it is ready; any other load reads 0 until the frame it begins.
    /// </summary>
    public SceneLoading? LoadAsync(string name, SceneLoadMode mode = SceneLoadMode.Additive)
    {
        if (!_definitions.ContainsKey(name))
        {
            _engine.Log.Error($"No scene is called '{name}'.");
            return null;
        }
        var loading = new SceneLoading(name, mode, _engine.Time.FrameCount);
        // A load with work to do ahead of the activation and no load ahead of it still getting ready has begun:
        // it reads above 0 at once.
        if ((PreparationCount(name) > 0 || _inParts.ContainsKey(name)) && AllReady())
            loading.Progress = 0.01f;
        _pending.Add(loading);
        return loading;
    }

    /// <summary>Makes a loaded scene the active one. Returns false for a scene that is not loaded.</summary>
    public bool SetActive(Scene scene)
    {
        if (!scene.IsLoaded || scene == Persistent)
            return false;
        Active = scene;
        return true;
    }

    /// <summary>Unloads the loaded scene called <paramref name="name"/>. Returns false when none is.</summary>
    public bool Unload(string name) => Get(name) is { } scene && Unload(scene);

    /// <summary>
    /// Unloads a scene: its objects are destroyed at once (disabling, then destruction callbacks). When the
    /// active scene goes, the first remaining one becomes active (an empty one is made if none remains).
    /// </summary>
    public bool Unload(Scene scene) => Unload(scene, keepOneLoaded: true);

    private bool Unload(Scene scene, bool keepOneLoaded)
    {
        if (!scene.IsLoaded || scene == Persistent)
            return false;
        while (scene.Roots.Count > 0)
            _engine.DestroyNow(scene.Roots[^1].SceneObject);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (Active == scene)
        {
            if (_loaded.Count == 0 && keepOneLoaded)
            {
                Active = new Scene(_engine, "Untitled") { IsLoaded = true };
                _loaded.Add(Active);
            }
            else if (_loaded.Count > 0)
                Active = _loaded[0];
        }
        return true;
    }

    /// <summary>Moves a root object (with its children) into the kept-alive scene; a child is refused with an error line.</summary>
    public void KeepAlive(SceneObject obj)
    {
        if (obj.Transform.Parent is not null)
        {
            _engine.Log.Error($"Only a root object can be kept alive across scene loads: '{obj.Path}' has a parent.");
            return;
        }
        if (obj.Scene == Persistent)
            return;
        obj.Scene.Roots.Remove(obj.Transform);
        obj.Transform.SetScene(Persistent);
        Persistent.Roots.Add(obj.Transform);
    }

    // How far a definition's preparation has got: the steps done and the share the current one last reported.
    private sealed class Preparation
    {
        public int Done;
        public float Share;
    }

    private bool AllReady()
    {
        foreach (var loading in _pending)
            if (loading.Progress < 0.9f)
                return false;
        return true;
    }

    private void PrepareAll(string name)
    {
        var count = PreparationCount(name);
        if (count == 0)
            return;
        var state = PreparationOf(name);
        while (state.Done < count)
        {
            var index = state.Done;
            _ = RunStep(name, state);
            if (state.Done == index)
                Thread.Sleep(1);
        }
    }

    private Preparation PreparationOf(string name)
    {
        if (!_prepared.TryGetValue(name, out var state))
            _prepared[name] = state = new Preparation();
        return state;
    }

    // Calls the definition's current step once. Steps are done once per definition: a scene loaded again (or
    // loaded at once after a background load made it ready) does not make its sounds and pictures a second time.
    // Returns what went wrong when the step threw, else null.
    private string? RunStep(string name, Preparation state)
    {
        var step = _preparations[name][state.Done];
        float share;
        string? failure = null;
        try
        {
            share = step.Run();
        }
        catch (Exception e)
        {
            _engine.Log.Error($"Preparing scene '{name}' failed at step {state.Done + 1} ({step.Name}): {e}");
            failure = $"step {state.Done + 1} ({step.Name}) threw {e.GetType().Name}: {e.Message}";
            share = 1f;
        }
        if (share >= 1f)
        {
            state.Done++;
            state.Share = 0f;
        }
        else if (share > state.Share)
            state.Share = share; // a share that is not a number, or falls back, leaves the last one standing
        return failure;
    }

    // The weighted share of a load's work done, 0 to 1: the definition's steps, then the parts of its build.
    private float ShareDone(SceneLoading loading, Preparation? state)
    {
        float total = 0f, done = 0f;
        if (state is not null && _preparations.TryGetValue(loading.Name, out var steps))
        {
            for (var i = 0; i < steps.Count; i++)
            {
                var weight = steps[i].Weight;
                total += weight;
                if (i < state.Done)
                    done += weight;
                else if (i == state.Done)
                    done += weight * state.Share;
            }
        }
        if (_inParts.TryGetValue(loading.Name, out var inParts))
        {
            var weight = loading.HeldScene is null ? inParts.Weight : loading.BuildWeight;
            total += weight;
            done += weight * loading.BuildShare;
        }
        return total > 0f ? done / total : 1f;
    }

    // Runs the next part of a held-back build; true once the build is ready to activate.
    private bool RunPart(SceneLoading loading)
    {
        if (loading.Parts is not { } parts)
            return true;
        bool more;
        using (_engine.BeginBuild())
        {
            try
            {
                more = parts.MoveNext();
            }
            catch (Exception e)
            {
                _engine.Log.Error($"Building scene '{loading.Name}' failed: {e}");
                loading.Failure ??= BuildFailure(e);
                more = false;
            }
        }
        if (!more)
        {
            parts.Dispose();
            loading.PartsLeft = false;
            return true;
        }
        var share = parts.Current;
        if (share > loading.BuildShare)
            loading.BuildShare = Math.Min(share, 1f);
        return share >= 1f;
    }

    // Activates a load whose build ran ahead: the held-back objects join the loop and the rest of the build runs,
    // inside one build, so the callbacks come as for a build done at once.
    private Scene Activate(SceneLoading loading, Scene scene)
    {
        if (loading.Mode == SceneLoadMode.Single)
        {
            for (var i = _loaded.Count - 1; i >= 0; i--)
                Unload(_loaded[i], keepOneLoaded: false);
        }
        scene.IsLoaded = true;
        _loaded.Add(scene);
        if (loading.Mode == SceneLoadMode.Single || _loaded.Count == 1)
            Active = scene;
        using (_engine.BeginBuild())
        {
            _engine.ReleaseHeldBack(scene);
            if (loading.Parts is { } parts && loading.PartsLeft)
            {
                try
                {
                    while (parts.MoveNext())
                    {
                    }
                }
                catch (Exception e)
                {
                    _engine.Log.Error($"Building scene '{loading.Name}' failed: {e}");
                    loading.Failure ??= BuildFailure(e);
                }
                finally
                {
                    parts.Dispose();
                }
            }
        }
        return scene;
    }

    // What a load is doing while its build runs in parts (SceneLoading.Work).
    private const string BuildWork = "build";

    // Highest progress a load still getting ready reports: just below the 0.9 that means ready.
    private static readonly float GettingReadyMax = MathF.BitDecrement(0.9f);

    private void StartParts(SceneLoading loading, PartsBuild inParts)
    {
        var scene = new Scene(_engine, loading.Name) { HeldBack = new List<SceneObject>() };
        loading.HeldScene = scene;
        loading.BuildWeight = inParts.Weight;
        try
        {
            loading.Parts = inParts.Build(scene).GetEnumerator();
        }
        catch (Exception e)
        {
            _engine.Log.Error($"Building scene '{loading.Name}' failed: {e}");
            loading.Failure ??= BuildFailure(e);
        }
    }

    internal void Advance()
    {
        // Activation goes strictly in request order, one scene a frame: the first pending load, once it is ready
        // (in an earlier frame) and allowed.
        var frame = _engine.Time.FrameCount;
        if (_pending.Count > 0 && _pending[0] is { Progress: >= 0.9f, AllowActivation: true } head && frame > head.ReadyFrame)
        {
            _pending.RemoveAt(0);
            string? failure = null;
            head.Scene = head.HeldScene is { } held ? Activate(head, held) : LoadNow(head.Name, head.Mode, out failure);
            head.Failure ??= failure;
            head.HeldScene = null;
            head.Parts = null;
            head.Progress = 1f;
            head.IsDone = true;
        }
        // Preparation: the first load not yet ready advances, a piece of work a frame (or more, within the
        // budget); a load held back once ready does not keep those after it from getting ready.
        foreach (var loading in _pending)
        {
            if (loading.Progress >= 0.9f)
                continue;
            if (frame <= loading.RequestFrame)
                return;
            // A piece of work: the current step, or once they are all done, the next part of the build; more in
            // the same frame while the budget lasts and the last piece finished what it was doing.
            var count = PreparationCount(loading.Name);
            var state = count > 0 ? PreparationOf(loading.Name) : null;
            var ready = false;
            var started = BackgroundBudget > 0f ? System.Diagnostics.Stopwatch.GetTimestamp() : 0L;
            while (true)
            {
                var goOn = true;
                if (state is not null && state.Done < count)
                {
                    var index = state.Done;
                    loading.Work = _preparations[loading.Name][index].Name;
                    var failure = RunStep(loading.Name, state);
                    loading.Failure ??= failure;
                    goOn = state.Done > index;
                    ready = state.Done >= count && !_inParts.ContainsKey(loading.Name);
                }
                else if (_inParts.TryGetValue(loading.Name, out var inParts))
                {
                    loading.Work = BuildWork;
                    if (loading.HeldScene is null)
                        StartParts(loading, inParts);
                    ready = RunPart(loading);
                }
                else
                    ready = true;
                if (ready || !goOn || BackgroundBudget <= 0f
                    || System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds >= BackgroundBudget)
                    break;
            }
            if (ready)
            {
                loading.Progress = 0.9f;
                loading.ReadyFrame = frame;
                loading.Work = null;
            }
            else
                loading.Progress = Math.Clamp(0.9f * ShareDone(loading, state), Math.Max(loading.Progress, 0.01f), GettingReadyMax);
            return;
        }
    }
}
