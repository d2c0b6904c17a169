namespace Burstfield.Engine.Animation;

/// <summary>
/// The definition of an object's state machine of motion: parameters (triggers and bools) and layers of states
/// that play clips, joined by transitions. Built in code once and shared by every runner that plays it.
/// </summary>
/// <remarks>
/// <para>The first layer is named "Base Layer"; states are addressed by full path, "Base Layer.Inactivated". A
/// chart is frozen when the first runner binds it: add everything before. Freezing checks every name a transition
/// uses (states of its layer, declared triggers and bools) and fails the bind with a log line when one is wrong.</para>
/// <para>The chart holds no playing state: each <see cref="ChartRunner"/> keeps its own parameters, states and
/// times, so one chart serves any number of objects.</para>
/// </remarks>
public sealed class MotionChart
{
    /// <summary>The name the first layer must have.</summary>
    public const string BaseLayerName = "Base Layer";

    private readonly List<string> _parameterNames = new();
    private readonly List<bool> _parameterIsTrigger = new();
    private readonly List<bool> _parameterInitial = new();
    private readonly List<ChartLayer> _layers = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ChartState> _statesByPath = new(StringComparer.Ordinal);
    private bool _frozen;
    private string? _freezeError;

    /// <summary>An empty chart named <paramref name="name"/> (for log lines).</summary>
    public MotionChart(string name) => Name = name ?? "";

    /// <summary>The chart's name.</summary>
    public string Name { get; }

    /// <summary>Number of layers.</summary>
    public int LayerCount => _layers.Count;

    internal ChartLayer LayerAt(int index) => _layers[index];
    internal int ParameterCount => _parameterNames.Count;
    internal string ParameterName(int index) => _parameterNames[index];
    internal bool IsTrigger(int index) => _parameterIsTrigger[index];
    internal bool InitialValue(int index) => _parameterInitial[index];

    /// <summary>Every distinct clip the states play, each once; filled when frozen.</summary>
    internal MotionClip[] Clips { get; private set; } = [];

    /// <summary>Declares a trigger: a flag that stays set until a transition takes it.</summary>
    public MotionChart Trigger(string name) => Declare(name, trigger: true, initial: false);

    /// <summary>Declares a bool with its value at the start (and after every reset).</summary>
    public MotionChart Bool(string name, bool initial = false) => Declare(name, trigger: false, initial);

    /// <summary>Adds a layer (the first must be named "Base Layer"); later layers are applied over earlier ones.</summary>
    /// <remarks>Every layer runs at the same time; where two layers drive the same property, the later one wins.</remarks>
    public ChartLayer Layer(string name)
    {
        ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_layers.Count == 0 && name != BaseLayerName)
            throw new ArgumentException($"Chart '{Name}': the first layer must be named \"{BaseLayerName}\", not '{name}'.", nameof(name));
        if (name.Contains('.'))
            throw new ArgumentException($"'{name}' cannot name a layer: a dot separates layer and state in a path.", nameof(name));
        foreach (var existing in _layers)
            if (existing.Name == name)
                throw new ArgumentException($"Chart '{Name}' already has a layer '{name}'.", nameof(name));
        var layer = new ChartLayer(this, name, _layers.Count);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>The index of a parameter, or -1.</summary>
    internal int FindParameter(string name) =>
        name is not null && _parameterIndex.TryGetValue(name, out var index) ? index : -1;

    /// <summary>The state at a full path ("Base Layer.Idle"), or null.</summary>
    internal ChartState? FindState(string path) =>
        path is not null && _statesByPath.TryGetValue(path, out var state) ? state : null;

    internal int ParameterIndex(string name, bool trigger, string where)
    {
        var index = FindParameter(name);
        if (index < 0)
            throw new InvalidOperationException($"{where}: the chart declares no {(trigger ? "trigger" : "bool")} '{name}'.");
        if (_parameterIsTrigger[index] != trigger)
            throw new InvalidOperationException($"{where}: '{name}' is declared as a {(trigger ? "bool" : "trigger")}, not a {(trigger ? "trigger" : "bool")}.");
        return index;
    }

    /// <summary>Checks and freezes the chart and its clips; throws the same error on every call when it is wrong.</summary>
    internal void Freeze()
    {
        if (_frozen)
            return;
        if (_freezeError is not null)
            throw new InvalidOperationException(_freezeError);
        try
        {
            if (_layers.Count == 0)
                throw new InvalidOperationException($"Chart '{Name}' has no layer.");
            var clips = new List<MotionClip>();
            foreach (var layer in _layers)
            {
                layer.Freeze(this);
                for (var i = 0; i < layer.StateCount; i++)
                {
                    var state = layer.StateAt(i);
                    _statesByPath[state.FullPath] = state;
                    if (state.Clip is not { } clip)
                        continue;
                    var clipIndex = clips.IndexOf(clip);
                    if (clipIndex < 0)
                    {
                        clipIndex = clips.Count;
                        clips.Add(clip);
                    }
                    state.ClipIndex = clipIndex;
                }
            }
            foreach (var clip in clips)
                clip.Freeze();
            Clips = clips.ToArray();
            _frozen = true;
        }
        catch (InvalidOperationException e)
        {
            _freezeError = e.Message;
            _statesByPath.Clear();
            throw;
        }
    }

    internal void ThrowIfFrozen()
    {
        if (_frozen)
            throw new InvalidOperationException($"Chart '{Name}' is already bound to a runner and can no longer change.");
    }

    /// <inheritdoc />
    public override string ToString() => $"chart '{Name}'";

    private MotionChart Declare(string name, bool trigger, bool initial)
    {
        ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_parameterIndex.ContainsKey(name))
            throw new ArgumentException($"Chart '{Name}' already has a parameter '{name}'.", nameof(name));
        _parameterIndex[name] = _parameterNames.Count;
        _parameterNames.Add(name);
        _parameterIsTrigger.Add(trigger);
        _parameterInitial.Add(initial);
        return this;
    }
}
