using System.Numerics;
using Burstfield.Engine.Assets;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Input;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Timing;

namespace Burstfield.Engine;

/// <summary>
/// The engine: owns time, the scenes and their objects, the shared data assets and the services, and runs
/// frames. Hosts (desktop window, headless) call <see cref="RunFrame"/> once per frame.
/// </summary>
/// <remarks>
/// <para>One frame, in order:</para>
/// <list type="number">
/// <item>Input: systems' <see cref="EngineSystem.BeginFrame"/> (devices read once; notifications delivered); pending scene loads advance.</item>
/// <item>Time: the real duration is clamped to <see cref="FrameClock.MaxDelta"/>; the scaled duration is it times the time scale.</item>
/// <item>First-frame callbacks still owed.</item>
/// <item>Fixed steps: the accumulator gains the scaled duration; while it holds a whole step (step &gt; 0, at most
/// <see cref="FrameClock.MaxStepsPerFrame"/>): physics-step callbacks, then systems' <see cref="EngineSystem.FixedStep"/>
/// (the physics world and its contact callbacks).</item>
/// <item>Per-frame callbacks.</item>
/// <item>Timed routines resume.</item>
/// <item>Systems' <see cref="EngineSystem.Animate"/>.</item>
/// <item>After-frame callbacks, then systems' <see cref="EngineSystem.EndFrame"/>.</item>
/// <item>The renderer draws; then objects destroyed during the frame go (disabling, then destruction callbacks,
/// each object before its children).</item>
/// </list>
/// <para>Each callback phase runs over a snapshot taken when the phase begins; objects activated during it run
/// from the next phase. All calls happen on the thread that calls <see cref="RunFrame"/>.</para>
/// </remarks>
public sealed partial class EngineLoop : IDisposable
{
    private static int _created;
    private readonly List<EngineSystem> _systems = new();

    /// <summary>How many loops this process has created; lets per-process state tell one game (or test) from the next.</summary>
    public static int CreatedCount => Volatile.Read(ref _created);
    private bool _disposed;

    /// <summary>Creates a loop with an empty untitled scene active.</summary>
    /// <param name="log">Where lines go; <see cref="Logger.Shared"/> when null.</param>
    /// <param name="seed">Seed of <see cref="Random"/>.</param>
    public EngineLoop(Logger? log = null, int seed = 1)
    {
        Interlocked.Increment(ref _created);
        Log = log ?? Logger.Shared;
        Time = new FrameClock(Log);
        Random = new RandomSource(seed);
        Scenes = new SceneLibrary(this);
        Assets = new AssetRegistry(Log);
        Input = new InputState(Log);
        Screen = new ScreenInfo();
    }

    /// <summary>The clock: frame durations, time scale, fixed step.</summary>
    public FrameClock Time { get; }

    /// <summary>Where the engine and the game write their log lines.</summary>
    public Logger Log { get; }

    /// <summary>The one seedable random source of the game.</summary>
    public RandomSource Random { get; }

    /// <summary>
    /// Increases whenever any object of this loop changes its <see cref="SceneObject.Layer"/>; lets a cache sorted by
    /// layer skip the objects' layers while it stays the same.
    /// </summary>
    /// <remarks>Changes at once, inside the layer's setter, in any phase; it starts at 0 and only grows.</remarks>
    public int LayerVersion { get; internal set; }

    /// <summary>Scene definitions, loaded scenes, the active scene.</summary>
    public SceneLibrary Scenes { get; }

    /// <summary>The shared data assets, each loaded once for the life of the application.</summary>
    public AssetRegistry Assets { get; }

    /// <summary>This frame's keyboard, mouse and gamepad state, filled by the host's input source.</summary>
    public InputState Input { get; }

    /// <summary>The window's (or the headless host's virtual screen's) size and the platform.</summary>
    public ScreenInfo Screen { get; }

    /// <summary>Fills <see cref="Input"/> at the start of each frame: the window's devices or a script.</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>Draws each frame; null in the headless host.</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>
    /// Opens web links (<see cref="WebLinks.Open"/>): the system's browser under the desktop host, a record under
    /// the headless host; null (links logged, not opened) until a host sets one.
    /// </summary>
    public IWebLinkOpener? LinkOpener { get; set; }

    /// <summary>Which phase of the frame is running (<see cref="FramePhase.Idle"/> between frames).</summary>
    public FramePhase Phase { get; private set; }

    /// <summary>True once the game asked to quit; the host ends its loop after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the loop after the current frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Asks the host to end the loop after the current frame because the game cannot go on, with
    /// <paramref name="exitStatus"/> for the process to end with (the highest asked for wins; 0 asks for none).
    /// </summary>
    /// <remarks>Call on the loop's thread; say why in the log first. The host's caller reads <see cref="ExitStatus"/> once the loop has ended.</remarks>
    public void RequestQuit(int exitStatus)
    {
        if (exitStatus > ExitStatus)
            ExitStatus = exitStatus;
        QuitRequested = true;
    }

    /// <summary>The exit status the game asked the process to end with (<see cref="RequestQuit(int)"/>); 0 unless it gave up.</summary>
    public int ExitStatus { get; private set; }

    /// <summary>
    /// Raised once, by <see cref="Close"/>, when the game is closing: after the last frame, before the scenes
    /// are unloaded, with every object still alive. The last chance to keep what must outlive the process.
    /// </summary>
    /// <remarks>Handlers run on the loop's thread between frames (<see cref="Phase"/> is idle); an exception in
    /// one is logged and the others still run. Subscribe for the life of the subscriber and unsubscribe when it
    /// goes.</remarks>
    public event Action? Closing;

    /// <summary>True once <see cref="Close"/> has run.</summary>
    public bool IsClosed { get; private set; }

    /// <summary>
    /// The game is closing, whatever the reason (the window closed, the game quit, the frames asked for have run,
    /// the process was told to terminate): raises <see cref="Closing"/> once. Called by whoever runs the loop,
    /// after its last frame and before <see cref="Dispose"/>; a second call does nothing, and no frame should run
    /// after it.
    /// </summary>
    public void Close()
    {
        if (IsClosed || _disposed)
            return;
        IsClosed = true;
        if (Closing is not { } handlers)
            return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                Log.Error($"A closing handler failed: {e}");
            }
        }
    }

    /// <summary>Adds a system; it is driven every frame from now on (see <see cref="EngineSystem"/>).</summary>
    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.Engine = this;
        _systems.Add(system);
        return system;
    }

    /// <summary>The first system of type <typeparamref name="T"/>, or null.</summary>
    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var system in _systems)
            if (system is T match)
                return match;
        return null;
    }

    /// <summary>Creates an active object in the active scene, or under <paramref name="parent"/> (local pose identity).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null) =>
        CreateObjectIn(parent?.SceneObject.Scene ?? Scenes.Active, name, parent);

    /// <summary>
    /// Copies a template at a world position and rotation, under <paramref name="parent"/> (null: a root of the
    /// active scene). The copy's creation and enabling callbacks run inside this call when it is active.
    /// </summary>
    public SceneObject Copy(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        SceneObject root;
        using (BeginBuild())
        {
            root = CreateObjectIn(parent?.SceneObject.Scene ?? Scenes.Active, template.Name, parent);
            try
            {
                template.Build(root);
            }
            catch (Exception e)
            {
                Log.Error($"Building a copy of '{template.Name}' failed: {e}");
            }
            root.Transform.SetPositionAndRotation(position, rotation);
        }
        return root;
    }

    /// <summary>Unloads every scene (destroying all objects) and shuts the systems down.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        for (var i = Scenes.Loaded.Count - 1; i >= 0; i--)
            Scenes.Unload(Scenes.Loaded[i]);
        while (Scenes.Persistent.Roots.Count > 0)
            DestroyNow(Scenes.Persistent.Roots[^1].SceneObject);
        foreach (var system in _systems)
        {
            try
            {
                system.Shutdown();
            }
            catch (Exception e)
            {
                Log.Error($"Shutting down {system.GetType().Name} failed: {e}");
            }
        }
    }
}
