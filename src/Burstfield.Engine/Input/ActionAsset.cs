using System.Collections;
using Burstfield.Engine.Logging;

namespace Burstfield.Engine.Input;

/// <summary>A set of input action maps, found by name: the game's controls.</summary>
/// <remarks>
/// <para>Built once, when the game starts (maps with <see cref="AddMap"/>, actions with
/// <see cref="ActionMap.AddAction"/>, then their bindings; or all of it read from a text with
/// <see cref="ActionText.Parse"/>), and given to the loop's <see cref="ActionSystem"/>
/// system, which evaluates its enabled maps at the start of every frame. An asset belongs to one loop.</para>
/// <para>Names are compared exactly (case included). Looking up a name that is not there gives null and a warning
/// line that lists what is there.</para>
/// </remarks>
public sealed partial class ActionAsset : IEnumerable<BoundAction>
{
    private readonly List<ActionMap> _maps = new();

    /// <summary>Creates an empty asset.</summary>
    /// <param name="name">The asset's name, used in log lines.</param>
    /// <param name="log">Where wiring mistakes and failing handlers are written; <see cref="Logger.Shared"/> when null.</param>
    public ActionAsset(string name, Logger? log = null)
    {
        Log = log ?? Logger.Shared;
        Name = string.IsNullOrWhiteSpace(name) ? "Controls" : name;
    }

    /// <summary>The asset's name.</summary>
    public string Name { get; }

    /// <summary>Where the asset and its maps and actions write their lines.</summary>
    public Logger Log { get; }

    /// <summary>The maps, in the order they were added.</summary>
    public IReadOnlyList<ActionMap> Maps => _maps;

    /// <summary>
    /// Adds a map called <paramref name="name"/> (disabled). A name that is empty or has a '/' is refused with an
    /// error line (a map called "Unnamed" comes back); a name already used gives back the existing map.
    /// </summary>
    public ActionMap AddMap(string name) => AddMapWithId(name, Guid.Empty);

    internal ActionMap AddMapWithId(string name, Guid id)
    {
        name = CheckName(name, "map", Name);
        if (FindMapQuietly(name) is { } existing)
            return existing;
        var map = new ActionMap(this, name, id);
        _maps.Add(map);
        return map;
    }

    /// <summary>The map called <paramref name="name"/>, or null with a warning line.</summary>
    public ActionMap? FindMap(string name)
    {
        if (FindMapQuietly(name) is { } map)
            return map;
        Log.Warning($"Input asset '{Name}' has no map '{name}' (it has: {ListMapNames()}).");
        return null;
    }

    /// <summary>
    /// The action at <paramref name="path"/>: "Map/Action", or a bare "Action" looked for in every map in order.
    /// Null, with a warning line, when there is none.
    /// </summary>
    public BoundAction? FindAction(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            Log.Warning($"Input asset '{Name}': an empty action path was looked up.");
            return null;
        }
        var slash = path.IndexOf('/');
        if (slash < 0)
        {
            for (var i = 0; i < _maps.Count; i++)
                if (_maps[i].FindActionQuietly(path) is { } found)
                    return found;
            Log.Warning($"Input asset '{Name}' has no action '{path}' in any map (maps: {ListMapNames()}).");
            return null;
        }
        var mapName = path.AsSpan(0, slash);
        var actionName = path.AsSpan(slash + 1);
        for (var i = 0; i < _maps.Count; i++)
        {
            if (!mapName.SequenceEqual(_maps[i].Name))
                continue;
            if (_maps[i].FindActionQuietly(actionName) is { } action)
                return action;
            Log.Warning($"Input asset '{Name}': map '{_maps[i].Name}' has no action '{actionName}' (it has: {_maps[i].ListNames()}).");
            return null;
        }
        Log.Warning($"Input asset '{Name}' has no map '{mapName}' for '{path}' (maps: {ListMapNames()}).");
        return null;
    }

    /// <summary>Enables every map.</summary>
    public void Enable()
    {
        for (var i = 0; i < _maps.Count; i++)
            _maps[i].Enable();
    }

    /// <summary>Disables every map.</summary>
    public void Disable()
    {
        for (var i = 0; i < _maps.Count; i++)
            _maps[i].Disable();
    }

    /// <summary>Evaluates every map; with <paramref name="forceOff"/> as if all were disabled (the asset is leaving its loop).</summary>
    internal void Evaluate(InputState input, bool forceOff)
    {
        for (var i = 0; i < _maps.Count; i++)
            _maps[i].Evaluate(input, forceOff);
    }

    internal string CheckName(string name, string what, string owner)
    {
        if (!string.IsNullOrWhiteSpace(name) && !name.Contains('/'))
            return name;
        Log.Error($"Input {what} name '{name}' in '{owner}' refused: it must be non-empty and have no '/'; 'Unnamed' used.");
        return "Unnamed";
    }

    internal ActionMap? FindMapQuietly(ReadOnlySpan<char> name)
    {
        for (var i = 0; i < _maps.Count; i++)
            if (name.SequenceEqual(_maps[i].Name))
                return _maps[i];
        return null;
    }

    private string ListMapNames()
    {
        if (_maps.Count == 0)
            return "no maps";
        var names = new string[_maps.Count];
        for (var i = 0; i < names.Length; i++)
            names[i] = _maps[i].Name;
        return string.Join(", ", names);
    }

    /// <summary>True when <paramref name="action"/> is one of this asset's actions.</summary>
    public bool Contains(BoundAction? action) => action is not null && ReferenceEquals(action.Map.Asset, this) && _maps.Contains(action.Map);

    /// <summary>Every action of every map, maps in order and each map's actions in order.</summary>
    public IEnumerator<BoundAction> GetEnumerator()
    {
        for (var i = 0; i < _maps.Count; i++)
        {
            var actions = _maps[i].Actions;
            for (var j = 0; j < actions.Count; j++)
                yield return actions[j];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <inheritdoc />
    public override string ToString() => Name;
}
