namespace Burstfield.Engine.Input;

/// <summary>A named group of input actions that are switched on and off together ("Player", "Menu").</summary>
/// <remarks>
/// <para>Made by <see cref="ActionAsset.AddMap"/>; lives as long as its asset. A map starts disabled: its
/// actions read zero until <see cref="Enable"/>. Enabling takes effect in the next input phase; disabling too, and
/// there every action that was non-zero is canceled, so handlers always hear the return to zero.</para>
/// <para>Actions are evaluated in the order they were added.</para>
/// </remarks>
public sealed class ActionMap
{
    private readonly List<BoundAction> _actions = new();
    private readonly ListenerList<Action<BoundAction, ActionNotification>> _anyAction = new();
    private bool _anyNonZero;

    internal ActionMap(ActionAsset asset, string name, Guid id = default)
    {
        Id = id;
        Asset = asset;
        Name = name;
    }

    /// <summary>The map's identifier, as its action text gave it; <see cref="Guid.Empty"/> when none was given.</summary>
    public Guid Id { get; }

    /// <summary>The map's name, unique in its asset.</summary>
    public string Name { get; }

    /// <summary>The asset the map belongs to.</summary>
    public ActionAsset Asset { get; }

    /// <summary>The actions, in the order they were added.</summary>
    public IReadOnlyList<BoundAction> Actions => _actions;

    /// <summary>Whether the actions are read (see <see cref="Enable"/>).</summary>
    public bool IsEnabled { get; private set; }

    /// <summary>
    /// Raised after each notification of any of the map's actions, with the action and which notification it was,
    /// after the action's own handlers. Add handlers once, when wiring.
    /// </summary>
    public event Action<BoundAction, ActionNotification> AnyAction
    {
        add => _anyAction.Add(value);
        remove => _anyAction.Remove(value);
    }

    /// <summary>Starts reading the actions, from the next input phase.</summary>
    public void Enable() => IsEnabled = true;

    /// <summary>Stops reading the actions; in the next input phase the ones that are non-zero are canceled.</summary>
    public void Disable() => IsEnabled = false;

    /// <summary>
    /// Adds an action called <paramref name="name"/>. A name that is empty or has a '/' is refused with an error
    /// line (an action called "Unnamed" comes back); a name already used gives back the existing action, with a
    /// warning when its kind differs.
    /// </summary>
    public BoundAction AddAction(string name, ActionKind kind) => AddActionWithId(name, kind, Guid.Empty);

    internal BoundAction AddActionWithId(string name, ActionKind kind, Guid id)
    {
        name = Asset.CheckName(name, "action", Name);
        if (FindActionQuietly(name) is { } existing)
        {
            if (existing.Kind != kind)
                Asset.Log.Warning($"Input action '{existing.Path}' already exists as a {existing.Kind} action; it was not added again as {kind}.");
            return existing;
        }
        var action = new BoundAction(this, name, kind, id);
        _actions.Add(action);
        return action;
    }

    /// <summary>The action called <paramref name="name"/> (exact case), or null with a warning line naming the map's actions.</summary>
    public BoundAction? FindAction(string name)
    {
        if (FindActionQuietly(name) is { } action)
            return action;
        Asset.Log.Warning($"Input map '{Asset.Name}/{Name}' has no action '{name}' (it has: {ListNames()}).");
        return null;
    }

    internal BoundAction? FindActionQuietly(ReadOnlySpan<char> name)
    {
        for (var i = 0; i < _actions.Count; i++)
            if (name.SequenceEqual(_actions[i].Name))
                return _actions[i];
        return null;
    }

    internal string ListNames()
    {
        if (_actions.Count == 0)
            return "no actions";
        var names = new string[_actions.Count];
        for (var i = 0; i < names.Length; i++)
            names[i] = _actions[i].Name;
        return string.Join(", ", names);
    }

    internal void Evaluate(InputState input, bool forceOff)
    {
        var enabled = IsEnabled && !forceOff;
        if (!enabled && !_anyNonZero)
            return;
        var anyNonZero = false;
        for (var i = 0; i < _actions.Count; i++)
            anyNonZero |= _actions[i].Evaluate(input, enabled);
        _anyNonZero = anyNonZero;
    }

    internal void RaiseAnyAction(BoundAction action, ActionNotification notification)
    {
        var items = _anyAction.Items;
        for (var i = 0; i < items.Length; i++)
        {
            try
            {
                items[i](action, notification);
            }
            catch (Exception e)
            {
                action.ReportHandlerFailure(notification, e);
            }
        }
    }

    /// <inheritdoc />
    public override string ToString() => $"{Asset.Name}/{Name}";
}
