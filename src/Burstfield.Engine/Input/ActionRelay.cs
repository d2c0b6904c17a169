using System.Numerics;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Objects;

namespace Burstfield.Engine.Input;

/// <summary>Hands the values of a map's actions to a component's handlers: <c>relay.Route("Move", OnMove)</c>.</summary>
/// <remarks>
/// <para>Wiring, once: add the relay to an object, set <see cref="Map"/>, then <see cref="Route"/> each action
/// name to an <c>Action&lt;Vector2&gt;</c> handler (a method of the component that wants the value). The map's asset
/// is given to the loop's <see cref="ActionSystem"/> when the relay is enabled; the map itself must still be
/// enabled.</para>
/// <para>Delivery: while the relay is active and enabled, a handler is called, inside the input phase, each time its
/// action's value changes, with the new value, including the change back to zero; never twice for one value. A
/// button action gives (1, 0) on press and zero on release. A relay that becomes enabled catches up in the next
/// input phase: if the action's value differs from the last one the handler got (zero at first), the handler gets
/// it then; so a component re-enabled after the stick was let go hears the zero. While the relay is disabled its
/// handlers are not called.</para>
/// <para>Motion routes (<see cref="RouteMotion"/>) deliver amounts instead of states: every frame's non-zero
/// value, unchanged values included, and no catching up.</para>
/// <para>Subscribing happens on enabling and disabling only (the handlers are bound once, when routed); delivery
/// allocates nothing. A handler that throws is logged with the object's path and the other handlers still run.</para>
/// </remarks>
public sealed class ActionRelay : Component
{
    private readonly List<RelayRoute> _routes = new();
    private ActionMap? _map;
    internal bool CatchUpPending;

    /// <summary>
    /// The map whose actions are routed. Setting another map moves every route to the action of the same name in
    /// it (a name it lacks is reported with an error line and that route delivers nothing).
    /// </summary>
    public ActionMap? Map
    {
        get => _map;
        set
        {
            if (ReferenceEquals(_map, value))
                return;
            Unsubscribe();
            _map = value;
            for (var i = 0; i < _routes.Count; i++)
                Resolve(_routes[i]);
            if (IsActiveAndEnabled)
                Subscribe();
        }
    }

    /// <summary>How many routes the relay has.</summary>
    public int RouteCount => _routes.Count;

    /// <summary>
    /// Routes the action called <paramref name="actionName"/> in <see cref="Map"/> to <paramref name="handler"/>.
    /// Call once per handler, when wiring. A null handler is refused with an error line.
    /// </summary>
    public void Route(string actionName, Action<Vector2> handler) => AddRoute(actionName, handler, isMotion: false);

    /// <summary>
    /// Routes the action called <paramref name="actionName"/> in <see cref="Map"/> to <paramref name="handler"/> as a
    /// motion: the handler gets the value of every frame in which it is not zero, as an amount to add up, even
    /// when it equals the last frame's (mouse motion: the pixels moved in that frame times the binding's scale).
    /// Call once per handler, when wiring. A null handler is refused with an error line.
    /// </summary>
    /// <remarks>
    /// Delivered inside the input phase, once per frame however many fixed steps follow, so a reader that adds the
    /// amounts up and spends them in its physics steps turns by the same total at any frame rate. While the relay
    /// is disabled its frames are lost, and enabling it catches up nothing: a motion is no state.
    /// </remarks>
    public void RouteMotion(string actionName, Action<Vector2> handler) => AddRoute(actionName, handler, isMotion: true);

    private void AddRoute(string actionName, Action<Vector2> handler, bool isMotion)
    {
        if (handler is null)
        {
            (_map?.Asset.Log ?? SceneObject?.Engine.Log ?? Logger.Shared).Error($"ActionRelay on '{Where}': a null handler for '{actionName}' was not routed.");
            return;
        }
        var route = new RelayRoute(this, actionName, handler, isMotion);
        _routes.Add(route);
        Resolve(route);
        if (IsActiveAndEnabled)
            Subscribe();
    }

    /// <inheritdoc />
    protected override void OnEnabled() => Subscribe();

    /// <inheritdoc />
    protected override void OnDisabled() => Unsubscribe();

    internal void Deliver(RelayRoute route)
    {
        if (!IsActiveAndEnabled || route.Action is not { } action)
            return;
        var value = action.ReadVector2();
        if (value == route.Delivered)
            return;
        route.Delivered = value;
        try
        {
            route.Handler(value);
        }
        catch (Exception e)
        {
            Engine.ReportCallbackFailure(this, $"route '{route.ActionName}'", e);
        }
    }

    internal void DeliverMotion(RelayRoute route)
    {
        if (!IsActiveAndEnabled || route.Action is not { } action)
            return;
        try
        {
            route.Handler(action.ReadVector2());
        }
        catch (Exception e)
        {
            Engine.ReportCallbackFailure(this, $"route '{route.ActionName}'", e);
        }
    }

    internal void CatchUp()
    {
        CatchUpPending = false;
        for (var i = 0; i < _routes.Count; i++)
            if (!_routes[i].IsMotion)
                Deliver(_routes[i]);
    }

    private string Where => SceneObject?.Path ?? "(not attached)";

    private void Resolve(RelayRoute route)
    {
        route.Action = null;
        if (_map is null)
            return;
        route.Action = _map.FindActionQuietly(route.ActionName);
        if (route.Action is null)
            _map.Asset.Log.Error($"ActionRelay on '{Where}': map '{_map}' has no action '{route.ActionName}' (it has: {_map.ListNames()}); that route delivers nothing.");
    }

    private void Subscribe()
    {
        if (_map is null)
            return;
        for (var i = 0; i < _routes.Count; i++)
            Subscribe(_routes[i]);
        var actions = ActionSystem.Of(Engine);
        actions.Add(_map.Asset);
        actions.RequestCatchUp(this);
    }

    private static void Subscribe(RelayRoute route)
    {
        if (route.Subscribed || route.Action is not { } action)
            return;
        if (route.IsMotion)
        {
            action.Moved += route.Listener;
        }
        else
        {
            action.Performed += route.Listener;
            action.Canceled += route.Listener;
        }
        route.Subscribed = true;
    }

    private void Unsubscribe()
    {
        for (var i = 0; i < _routes.Count; i++)
        {
            var route = _routes[i];
            if (!route.Subscribed || route.Action is not { } action)
                continue;
            if (route.IsMotion)
            {
                action.Moved -= route.Listener;
            }
            else
            {
                action.Performed -= route.Listener;
                action.Canceled -= route.Listener;
            }
            route.Subscribed = false;
        }
    }
}
