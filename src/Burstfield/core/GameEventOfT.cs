namespace Burstfield.Core;

/// <summary>A signal with one argument that components listen to (see <see cref="GameEvent"/> for the rules).</summary>
public abstract class GameEvent<T>
{
    private readonly ListenerList<Action<T>> _listeners = new();

    /// <summary>Number of listeners registered.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Appends a listener; adding it twice makes it run twice.</summary>
    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Removes every listener with this owner and handler; does nothing when there is none.</summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    /// <summary>Calls every listener registered now with <paramref name="value"/>, once each, in the order added.</summary>
    public void Raise(T value)
    {
        var listeners = _listeners.BeginRaise();
        try
        {
            for (var i = 0; i < listeners.Length; i++)
            {
                try { listeners[i](value); }
                catch (Exception e) { ListenerList<Action<T>>.ReportFailure(this, listeners[i], e); }
            }
        }
        finally
        {
            _listeners.EndRaise();
        }
    }
}
