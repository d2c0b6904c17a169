using Burstfield.Engine.Objects;

namespace Burstfield.Engine.Animation;

/// <summary>Plays a <see cref="MotionChart"/> on its object and that object's descendants.</summary>
/// <remarks>
/// <para><b>Time and order.</b> Advanced by the loop's <see cref="ChartSystem"/> in the animation phase, after
/// timed routines and before the after-frame callbacks, by the frame's scaled delta or, with
/// <see cref="TimeBase.Unscaled"/>, its real delta (so it runs on at time scale 0). One update, layer by layer in
/// order: the transitions are checked once (any-state ones first, then the state's own, in the order added; the
/// first that holds wins and takes the triggers it names); the state's time (and a blend's) moves on by the delta
/// times the state's speed; the pose is written; then the cues passed on the way fire. A scaled runner at time
/// scale 0 still takes transitions and writes its pose, but its time stands still.</para>
/// <para><b>Parameters.</b> Setting a trigger or a bool takes effect in the next update. A trigger stays set
/// until a transition takes it, however many updates that is (a trigger no transition of the current state uses
/// waits for a later state that does). <see cref="Play"/> switches at once, with no blend, writes the new state's
/// pose inside the call and leaves the triggers alone.</para>
/// <para><b>Blends.</b> A transition with a blend cross-fades, over its seconds of the runner's clock, from the old
/// state (which goes on playing) to the new one: positions, scales, colours and floats are mixed linearly,
/// rotations along the shorter arc; active flags take the new state's value at once. A property the old state does
/// not drive blends from its value when the transition fired; one only the old state drives follows it until the
/// blend ends. The layer is in the new state from the start: <see cref="IsInState"/> and
/// <see cref="CurrentState"/> name it, its time runs, its cues fire (the old state's do not) and its transitions
/// are checked. So a blend can be interrupted: a transition that fires during a blend cross-fades from the pose
/// of that moment, frozen, to its own target (or cuts, with no blend); <see cref="Play"/> cuts.</para>
/// <para><b>Cues.</b> Fire once per pass of their time: on a looping clip once per loop, however long the frame;
/// a cue at 0 (or at the time a state was played from) fires on entering the state. A cue calls its operation on
/// every component of this object that has it; when one of them deactivates the object (or disables this
/// runner), the update stops at once and fires nothing more.</para>
/// <para><b>Lifetime.</b> Bound once (the chart frozen, paths, properties and cue operations resolved, parameters
/// set to their initial values) when the object is first active, or earlier at the first call that needs it;
/// build the object and its children in one build scope or template, so that the bind sees all of them. A
/// runner on an inactive object does not advance. When the runner stops being active and enabled, the chart goes
/// back to its default states with its parameters reset, without writing a pose; nothing is reset on enabling, so
/// a trigger set by another component while the object is being activated is kept, whatever the components'
/// order. All of it allocates nothing once bound (a name reported to the log, once, aside).</para>
/// </remarks>
public sealed partial class ChartRunner : Component
{
    private MotionChart _chart = null!;
    private ChartSystem? _system;

    /// <summary>Position in the system's list while registered; -1 otherwise.</summary>
    internal int SystemIndex = -1;

    /// <summary>The chart played; set before the object is first active.</summary>
    public MotionChart Chart { get => _chart; init => _chart = value; }

    /// <summary>Which clock the chart runs on; game time by default. May change at any time (from the next update).</summary>
    public TimeBase TimeBase { get; set; }

    /// <summary>Whether the runner is bound and working (false before the first bind, and when binding failed).</summary>
    public bool IsBound => _bound;

    /// <summary>Sets a trigger; it stays set until a transition takes it. An unknown name is logged once.</summary>
    public void SetTrigger(string name)
    {
        var index = Parameter(name, trigger: true);
        if (index >= 0)
            _parameters[index] = true;
    }

    /// <summary>Clears a trigger that no transition has taken yet. An unknown name is logged once.</summary>
    public void ResetTrigger(string name)
    {
        var index = Parameter(name, trigger: true);
        if (index >= 0)
            _parameters[index] = false;
    }

    /// <summary>Sets a bool parameter. An unknown name is logged once.</summary>
    public void SetBool(string name, bool value)
    {
        var index = Parameter(name, trigger: false);
        if (index >= 0)
            _parameters[index] = value;
    }

    /// <summary>Reads a bool parameter (false when unknown, which is logged once).</summary>
    public bool GetBool(string name)
    {
        var index = Parameter(name, trigger: false);
        return index >= 0 && _parameters[index];
    }

    /// <summary>Whether a trigger is set and not yet taken (false when unknown, which is logged once).</summary>
    public bool IsTriggerSet(string name)
    {
        var index = Parameter(name, trigger: true);
        return index >= 0 && _parameters[index];
    }

    /// <summary>
    /// Switches layer <paramref name="layer"/> to the state at <paramref name="statePath"/> ("Base Layer.Idle") from
    /// <paramref name="normalisedTime"/>, at once and with no blend (a blend under way is dropped), and writes that
    /// state's pose inside this call; triggers are left as they are. Cues at the starting time fire in the next
    /// update. An unknown path, or one of another layer, is logged once and changes nothing.
    /// </summary>
    public void Play(string statePath, int layer = 0, float normalisedTime = 0f)
    {
        if (!EnsureBound())
            return;
        var state = _chart.FindState(statePath);
        if (state is null || state.Layer.Index != layer || layer >= _layers.Length)
        {
            if (ShouldReport("play\n" + statePath))
            {
                Engine.Log.Warning(state is null
                    ? $"{this}: chart '{_chart.Name}' has no state '{statePath}'; Play ignored."
                    : $"{this}: state '{statePath}' is not on layer {layer}; Play ignored.");
            }
            return;
        }
        var playback = _layers[layer];
        Enter(playback, state, 0f);
        playback.Elapsed = float.IsFinite(normalisedTime) && normalisedTime > 0f ? (double)normalisedTime * state.Length : 0.0;
        WritePose(playback);
    }

    /// <summary>Whether layer <paramref name="layer"/> is in the state at <paramref name="statePath"/> (the target, during a blend).</summary>
    public bool IsInState(string statePath, int layer = 0)
    {
        if (!EnsureBound() || (uint)layer >= (uint)_layers.Length)
            return false;
        return _layers[layer].State.FullPath == statePath;
    }

    /// <summary>The full path of layer <paramref name="layer"/>'s current state ("" when the runner could not bind).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The chart has no such layer.</exception>
    public string CurrentState(int layer = 0) => EnsureBound() ? Layer(layer).State.FullPath : "";

    /// <summary>The current state's elapsed time over its clip's length (past 1 on later loops, and after the end of a clip that holds).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The chart has no such layer.</exception>
    public float NormalisedTime(int layer = 0) => EnsureBound() ? Layer(layer).NormalisedTime : 0f;

    /// <summary>Whether layer <paramref name="layer"/> is cross-fading into its current state.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The chart has no such layer.</exception>
    public bool IsBlending(int layer = 0) => EnsureBound() && Layer(layer).Blending;

    /// <summary>
    /// Advances by <paramref name="delta"/> seconds now (negative or not a number: 0); the system calls it every
    /// frame, tests may too. Does nothing unless the runner is active and enabled.
    /// </summary>
    public void Advance(float delta)
    {
        if (!IsActiveAndEnabled || !EnsureBound())
            return;
        if (!(delta > 0f) || float.IsInfinity(delta))
            delta = 0f;
        Update(delta);
    }

    /// <summary>
    /// Binds the runner now (its chart frozen, its tracks' properties and its cues' operations looked up), even
    /// while its object is inactive, instead of when the object first goes live: a screen or an obstacle set built
    /// at load then allocates nothing the first time it comes in. Plays nothing and writes nothing; false when the
    /// runner cannot bind (logged once, as at its first frame).
    /// </summary>
    public bool Prepare() => EnsureBound();

    /// <inheritdoc />
    protected override void OnCreated() => EnsureBound();

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        if (!EnsureBound())
            return;
        _system ??= ChartSystem.Of(Engine);
        _system.Add(this);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        _system?.Remove(this);
        if (_bound)
            ResetToDefaults();
    }

    private LayerPlayback Layer(int layer) =>
        (uint)layer < (uint)_layers.Length ? _layers[layer] : throw new ArgumentOutOfRangeException(nameof(layer), layer, $"Chart '{_chart.Name}' has {_layers.Length} layer(s).");
}
