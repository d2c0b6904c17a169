namespace Burstfield.Engine.Objects;

/// <summary>The scenes the game defines, which of them are loaded, and which is active.</summary>
/// <remarks>
/// A scene is defined by a build action that creates its objects. Loading runs the action inside a build, so
/// the creation and enabling callbacks of the new objects run after the whole scene exists (creation for all,
/// then enabling for all). Objects created with no parent go into the active scene. Objects kept alive with
/// <see cref="KeepAlive"/> sit in a scene of their own that no load unloads.
/// </remarks>
public sealed class SceneLibrary
{
    private readonly EngineLoop _engine;
    private readonly Dictionary<string, Action<Scene>> _definitions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IReadOnlyList<Action>> _preparations = new(StringComparer.Ordinal);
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

    /// <summary>The loaded scenes, in load order (not counting <see cref="Persistent"/>).</summary>
    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>Defines (or redefines) a scene by name.</summary>
    public void Define(string name, Action<Scene> build)
    {
        _definitions[name] = build;
        _preparations.Remove(name);
    }

    /// <summary>
    /// Defines (or redefines) a scene by name with preparation steps: work (making sounds, meshes, pictures)
    /// that a background load runs one step per frame before the scene is ready to activate.
    /// </summary>
    /// <remarks>
    /// A load started by <see cref="LoadAsync"/> runs the steps in order, one per frame from the frame after the
    /// request, and reports its progress as the share of steps done (below 0.9 while steps remain, 0.9 once all
    /// are done). <see cref="Load"/> runs the steps still owed at once, before the build. Each step runs once per
    /// definition, on the loop's thread; a step that throws is logged and counted as done.
    /// </remarks>
    public void Define(string name, Action<Scene> build, IReadOnlyList<Action> preparation)
    {
        ArgumentNullException.ThrowIfNull(preparation);
        _definitions[name] = build;
        _preparations[name] = preparation;
    }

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
    public Scene? Load(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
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
            }
        }
        return scene;
    }

    /// <summary>
    /// Starts loading a scene in the background; see <see cref="SceneLoading"/>. An undefined name logs an
    /// error and returns null.
    /// </summary>
    public SceneLoading? LoadAsync(string name, SceneLoadMode mode = SceneLoadMode.Additive)
    {
        if (!_definitions.ContainsKey(name))
        {
            _engine.Log.Error($"No scene is called '{name}'.");
            return null;
        }
        var loading = new SceneLoading(name, mode, _engine.Time.FrameCount);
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

    private readonly Dictionary<string, int> _stepsRun = new(StringComparer.Ordinal);

    private void PrepareAll(string name)
    {
        var count = PreparationCount(name);
        for (var i = 0; i < count; i++)
            RunStep(name, i);
    }

    // Steps run once per definition: a scene loaded again (or loaded at once after a background load made it
    // ready) does not make its sounds and pictures a second time.
    private void RunStep(string name, int index)
    {
        var done = _stepsRun.GetValueOrDefault(name);
        if (index < done)
            return;
        var steps = _preparations[name];
        for (var i = done; i <= index && i < steps.Count; i++)
        {
            try
            {
                steps[i]();
            }
            catch (Exception e)
            {
                _engine.Log.Error($"Preparing scene '{name}' failed at step {i + 1}: {e}");
            }
            _stepsRun[name] = i + 1;
        }
    }

    internal void Advance()
    {
        // Loads run one at a time in request order: only the first pending one makes progress, and one held
        // back at 0.9 keeps those after it at 0 (not begun).
        var frame = _engine.Time.FrameCount;
        while (_pending.Count > 0)
        {
            var loading = _pending[0];
            if (frame <= loading.RequestFrame)
                return;
            if (loading.Progress < 0.9f)
            {
                var count = PreparationCount(loading.Name);
                if (loading.StepsDone < count)
                    RunStep(loading.Name, loading.StepsDone);
                loading.StepsDone++;
                loading.Progress = loading.StepsDone >= count ? 0.9f : 0.9f * loading.StepsDone / count;
                return;
            }
            if (!loading.AllowActivation)
                return;
            _pending.RemoveAt(0);
            loading.Scene = Load(loading.Name, loading.Mode);
            loading.Progress = 1f;
            loading.IsDone = true;
        }
    }
}
