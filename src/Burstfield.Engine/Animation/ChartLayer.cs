namespace Burstfield.Engine.Animation;

/// <summary>One layer of a <see cref="MotionChart"/>: its states, its default state and its transitions.</summary>
/// <remarks>
/// Made by <see cref="MotionChart.Layer"/>; built in code before the chart is first bound, read-only after.
/// A state's full path is the layer's name, a dot and the state's name ("Base Layer.Idle").
/// </remarks>
public sealed class ChartLayer
{
    /// <summary>The source name of a transition that leaves from whatever state the layer is in.</summary>
    public const string AnyState = "*";

    private readonly List<ChartState> _states = new();
    private readonly List<ChartTransition> _transitions = new();
    private string? _default;

    internal ChartLayer(MotionChart chart, string name, int index)
    {
        Chart = chart;
        Name = name;
        Index = index;
    }

    /// <summary>The layer's name.</summary>
    public string Name { get; }

    internal MotionChart Chart { get; }
    internal int Index { get; }
    internal int StateCount => _states.Count;
    internal ChartState StateAt(int index) => _states[index];

    // Filled when the chart is frozen.
    internal int DefaultState;
    internal ChartTransition[] AnyStateTransitions = [];

    /// <summary>
    /// Adds a state that plays <paramref name="clip"/> (null: plays nothing and counts as one second long) at
    /// <paramref name="speed"/> (0 or more; 2 plays twice as fast). The first state added is the default one
    /// unless <see cref="Default"/> says otherwise.
    /// </summary>
    /// <exception cref="ArgumentException">The name is empty, has a dot, is "*", or is taken in this layer.</exception>
    public ChartLayer State(string name, MotionClip? clip = null, float speed = 1f)
    {
        Chart.ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (name.Contains('.') || name == AnyState)
            throw new ArgumentException($"'{name}' cannot name a state: no dots, and \"*\" stands for any state.", nameof(name));
        if (IndexOfState(name) >= 0)
            throw new ArgumentException($"Layer '{Name}' already has a state '{name}'.", nameof(name));
        if (!(speed >= 0f) || float.IsInfinity(speed))
            throw new ArgumentOutOfRangeException(nameof(speed), speed, "A state's speed is finite and not below 0.");
        _states.Add(new ChartState(this, name, clip, speed, _states.Count));
        return this;
    }

    /// <summary>Makes <paramref name="state"/> the state the layer starts in (and goes back to on a reset).</summary>
    public ChartLayer Default(string state)
    {
        Chart.ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(state);
        _default = state;
        return this;
    }

    /// <summary>
    /// Adds a transition from <paramref name="from"/> to <paramref name="to"/>; <paramref name="from"/> "*" leaves
    /// from any state (any-state transitions are checked first, and never lead to the state the layer is already
    /// in). Transitions of a state are checked once per update in the order added; the first whose conditions all
    /// hold wins. One with no condition and no exit time never fires. A transition from a state to itself
    /// restarts it.
    /// </summary>
    public ChartTransition Transition(string from, string to)
    {
        Chart.ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(from);
        ArgumentException.ThrowIfNullOrEmpty(to);
        var transition = new ChartTransition(this, from, to);
        _transitions.Add(transition);
        return transition;
    }

    internal int IndexOfState(string name)
    {
        for (var i = 0; i < _states.Count; i++)
            if (_states[i].Name == name)
                return i;
        return -1;
    }

    internal void Freeze(MotionChart chart)
    {
        if (_states.Count == 0)
            throw new InvalidOperationException($"Chart '{chart.Name}': layer '{Name}' has no state.");
        DefaultState = 0;
        if (_default is not null && (DefaultState = IndexOfState(_default)) < 0)
            throw new InvalidOperationException($"Chart '{chart.Name}': the default state '{_default}' is not in layer '{Name}'.");

        var any = new List<ChartTransition>();
        var own = new List<ChartTransition>[_states.Count];
        foreach (var transition in _transitions)
        {
            transition.Resolve(chart);
            if (transition.FromAnyState)
            {
                any.Add(transition);
                continue;
            }
            var from = IndexOfState(transition.From);
            if (from < 0)
                throw new InvalidOperationException($"Chart '{chart.Name}', transition {Name}.{transition.From} -> {Name}.{transition.To}: there is no state '{transition.From}' in layer '{Name}'.");
            (own[from] ??= new List<ChartTransition>()).Add(transition);
        }
        AnyStateTransitions = any.ToArray();
        for (var i = 0; i < _states.Count; i++)
            _states[i].Transitions = own[i]?.ToArray() ?? [];
    }
}
