using Burstfield.Engine.Physics;
using Burstfield.Engine.Timing;

namespace Burstfield.Engine.Objects;

/// <summary>A behaviour attached to a scene object. The loop calls its lifecycle methods at fixed moments.</summary>
/// <remarks>
/// <para>Lifecycle, in the order the loop calls it:</para>
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, when the component's object is first active in the hierarchy (inside the
/// call that creates, copies or activates it; for a scene or template being built, after the whole build).</item>
/// <item><see cref="OnEnabled"/>: each time it becomes active and enabled, at once, inside the activating call.</item>
/// <item><see cref="OnFirstFrame"/>: once, before its first <see cref="OnPhysicsStep"/>, <see cref="OnFrame"/> or
/// <see cref="OnAfterFrame"/>, and at the latest in the first-frame phase of the next frame.</item>
/// <item><see cref="OnPhysicsStep"/>: every fixed step (0 to several times a frame; none at time scale 0).</item>
/// <item><see cref="OnFrame"/>: every frame; then timed routines resume; then animation advances.</item>
/// <item><see cref="OnAfterFrame"/>: every frame, after all per-frame work and animation.</item>
/// <item><see cref="OnDisabled"/>: at once when the component is disabled or its object leaves the active hierarchy.</item>
/// <item><see cref="OnDestroyed"/>: once, at the end of the frame in which its object was destroyed (only if it was created).</item>
/// </list>
/// <para>Within one phase components run in the order in which they last became active and enabled. A component
/// that becomes active during a phase first runs in the next phase or frame, never twice in one. An exception
/// thrown by a callback is logged with the object's path and the frame goes on.</para>
/// <para>Timed routines started by a component stop when its object is deactivated or destroyed; disabling the
/// component alone does not stop them.</para>
/// <para>Everything else reaches a component through a narrow route of its own, never a new virtual method here:
/// contacts through <see cref="ICollisionEntryHandler"/> and <see cref="ITriggerEntryHandler"/>, animation cues
/// and (later) UI clicks through its public parameterless operations, looked up once by name.</para>
/// </remarks>
public abstract partial class Component
{
    private bool _enabled = true;

    internal bool Created;
    internal bool Live;
    internal bool Started;
    // Live and started: the one flag the dispatch loops test on their fast path.
    internal bool Ready;
    internal bool FirstFramePending;
    internal int RoutineCount;
    internal PhaseMask Phases;

    /// <summary>The object this component is attached to. Set when it is added; never changes.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>The transform of <see cref="SceneObject"/>.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The loop that runs this component.</summary>
    public EngineLoop Engine => SceneObject.Engine;

    /// <summary>The loop's clock (frame durations, time scale, fixed step).</summary>
    protected FrameClock Time => Clock;

    // Cached when the component is attached: per-frame code reads the clock a lot.
    internal FrameClock Clock = null!;

    /// <summary>
    /// Whether the component wants to run. Changing it runs <see cref="OnEnabled"/> or <see cref="OnDisabled"/> at
    /// once when the object is active in the hierarchy; setting the value it already has runs nothing.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (SceneObject is { } owner)
                owner.Engine.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>True between <see cref="OnEnabled"/> and <see cref="OnDisabled"/>: enabled, created and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Live;

    /// <summary>True once <see cref="OnCreated"/> has run.</summary>
    public bool IsCreated => Created;

    /// <summary>Called once when the component's object is first active in the hierarchy.</summary>
    protected virtual void OnCreated() { }

    /// <summary>Called each time the component becomes active and enabled.</summary>
    protected virtual void OnEnabled() { }

    /// <summary>Called once, before the component's first physics-step, per-frame or after-frame callback.</summary>
    protected virtual void OnFirstFrame() { }

    /// <summary>Called every fixed step while active and enabled; <see cref="FrameClock.Delta"/> is the fixed step.</summary>
    protected virtual void OnPhysicsStep() { }

    /// <summary>Called every frame while active and enabled; <see cref="FrameClock.Delta"/> is the scaled frame time.</summary>
    protected virtual void OnFrame() { }

    /// <summary>Called every frame after all per-frame callbacks, routines and animation.</summary>
    protected virtual void OnAfterFrame() { }

    /// <summary>Called each time the component stops being active and enabled.</summary>
    protected virtual void OnDisabled() { }

    /// <summary>Called once when the component's object is destroyed, at the end of the frame.</summary>
    protected virtual void OnDestroyed() { }

    // The loop calls the lifecycle through these, so overrides stay plain `protected` in every assembly.
    internal void CallCreated() => OnCreated();
    internal void CallEnabled() => OnEnabled();
    internal void CallFirstFrame() => OnFirstFrame();
    internal void CallPhysicsStep() => OnPhysicsStep();
    internal void CallFrame() => OnFrame();
    internal void CallAfterFrame() => OnAfterFrame();
    internal void CallDisabled() => OnDisabled();
    internal void CallDestroyed() => OnDestroyed();

    internal static readonly string[] OverridableNames =
    [
        nameof(OnFirstFrame), nameof(OnPhysicsStep), nameof(OnFrame), nameof(OnAfterFrame),
    ];

    /// <inheritdoc />
    public override string ToString() => SceneObject is null ? GetType().Name : $"{GetType().Name} on '{SceneObject.Path}'";
}
