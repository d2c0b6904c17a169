namespace Burstfield.Engine.Animation;

/// <summary>A transition's conditions and blend, set with chained calls.</summary>
/// <remarks>
/// All conditions must hold together: every trigger named is set, every bool has its value, and the exit time
/// (when there is one) has been reached. Firing takes (clears) every trigger the transition names. Set up before
/// the chart is first bound; the chart checks the names then.
/// </remarks>
public sealed class ChartTransition
{
    private readonly List<string> _triggers = new();
    private readonly List<(string Name, bool Value)> _bools = new();

    internal ChartTransition(ChartLayer layer, string from, string to)
    {
        Layer = layer;
        From = from;
        To = to;
    }

    internal ChartLayer Layer { get; }
    internal string From { get; }
    internal string To { get; }
    internal bool FromAnyState => From == ChartLayer.AnyState;

    // Filled when the chart is frozen.
    internal int Target;
    internal int[] TriggerIndices = [];
    internal int[] BoolIndices = [];
    internal bool[] BoolValues = [];

    /// <summary>The source state's normalised time that must have been reached, or NaN for none.</summary>
    internal float ExitTime { get; private set; } = float.NaN;

    /// <summary>Seconds of the cross-fade; 0 is a cut.</summary>
    internal float BlendSeconds { get; private set; }

    /// <summary>True when there is no condition at all, so the transition never fires; set when the chart is frozen.</summary>
    internal bool Never;

    internal bool HasExitTime => !float.IsNaN(ExitTime);

    /// <summary>Fires only when the trigger <paramref name="trigger"/> is set; firing takes (clears) it.</summary>
    public ChartTransition When(string trigger)
    {
        Layer.Chart.ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        _triggers.Add(trigger);
        return this;
    }

    /// <summary>Fires only while the bool <paramref name="name"/> has <paramref name="value"/>.</summary>
    public ChartTransition WhenBool(string name, bool value)
    {
        Layer.Chart.ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        _bools.Add((name, value));
        return this;
    }

    /// <summary>
    /// Fires only once the source state's normalised time has reached <paramref name="normalisedTime"/> (1: its
    /// clip's end; 2: the end of a looping clip's second pass). The check is "reached", so a transition that also
    /// waits for a trigger fires as soon as the trigger comes after that time.
    /// </summary>
    public ChartTransition AfterExitTime(float normalisedTime = 1f)
    {
        Layer.Chart.ThrowIfFrozen();
        if (!(normalisedTime >= 0f) || float.IsInfinity(normalisedTime))
            throw new ArgumentOutOfRangeException(nameof(normalisedTime), normalisedTime, "An exit time is a finite normalised time not below 0.");
        ExitTime = normalisedTime;
        return this;
    }

    /// <summary>
    /// Cross-fades from the old clip's values to the new one's over <paramref name="seconds"/> of the runner's
    /// clock (0: a cut, the default). See <see cref="ChartRunner"/> for what a blend does and how it is interrupted.
    /// </summary>
    public ChartTransition Blend(float seconds)
    {
        Layer.Chart.ThrowIfFrozen();
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A blend lasts a finite number of seconds not below 0.");
        BlendSeconds = seconds;
        return this;
    }

    /// <summary>Resolves the names against the frozen chart; throws when one is not declared or has the wrong kind.</summary>
    internal void Resolve(MotionChart chart)
    {
        Never = _triggers.Count == 0 && _bools.Count == 0 && float.IsNaN(ExitTime);
        var where = $"Chart '{chart.Name}', transition {Layer.Name}.{From} -> {Layer.Name}.{To}";
        Target = Layer.IndexOfState(To) is var target and >= 0
            ? target
            : throw new InvalidOperationException($"{where}: there is no state '{To}' in layer '{Layer.Name}'.");
        TriggerIndices = new int[_triggers.Count];
        for (var i = 0; i < _triggers.Count; i++)
            TriggerIndices[i] = chart.ParameterIndex(_triggers[i], trigger: true, where);
        BoolIndices = new int[_bools.Count];
        BoolValues = new bool[_bools.Count];
        for (var i = 0; i < _bools.Count; i++)
        {
            BoolIndices[i] = chart.ParameterIndex(_bools[i].Name, trigger: false, where);
            BoolValues[i] = _bools[i].Value;
        }
    }
}
