namespace Burstfield.Core;

/// <summary>A signal without argument that components listen to; each kind of signal is its own subclass.</summary>
/// <remarks>
/// A listener is a handler method bound to its owner; two listeners are the same when owner and method are the
/// same. <see cref="Raise"/> calls, synchronously and in the order added, exactly the listeners registered when
/// it began: adds and removes made during a raise count from the next raise. A listener that throws is logged
/// and the raise goes on with the next one. Main thread only.
/// </remarks>
public abstract class GameEvent
{
    private readonly ListenerList<Action> _listeners = new();

    /// <summary>Number of listeners registered.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Appends a listener; adding it twice makes it run twice.</summary>
    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes every listener with this owner and handler; does nothing when there is none.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Calls every listener registered now, once each, in the order added.</summary>
    public void Raise()
    {
        var listeners = _listeners.BeginRaise();
        try
        {
            for (var i = 0; i < listeners.Length; i++)
            {
                try { listeners[i](); }
                catch (Exception e) { ListenerList<Action>.ReportFailure(this, listeners[i], e); }
            }
        }
        finally
        {
            _listeners.EndRaise();
        }
    }
}
