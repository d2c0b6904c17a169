using System.Numerics;

namespace Burstfield.Engine.Input;

/// <summary>One action of an <see cref="ActionRelay"/> and the handler its values go to.</summary>
internal sealed class RelayRoute
{
    public RelayRoute(ActionRelay relay, string actionName, Action<Vector2> handler, bool isMotion)
    {
        Relay = relay;
        ActionName = actionName;
        Handler = handler;
        IsMotion = isMotion;
        // Bound once, so subscribing and raising make no new delegate.
        Listener = OnActionChanged;
    }

    public ActionRelay Relay { get; }
    public string ActionName { get; }
    public Action<Vector2> Handler { get; }
    public Action<BoundAction> Listener { get; }

    /// <summary>Every frame's value goes to the handler as an amount to add up (see <see cref="ActionRelay.RouteMotion"/>), not only its changes.</summary>
    public bool IsMotion { get; }

    /// <summary>The action in the relay's current map, or null when it has none of that name.</summary>
    public BoundAction? Action;

    public bool Subscribed;

    /// <summary>The value last handed to <see cref="Handler"/>.</summary>
    public Vector2 Delivered;

    private void OnActionChanged(BoundAction action)
    {
        if (IsMotion)
            Relay.DeliverMotion(this);
        else
            Relay.Deliver(this);
    }
}
