using Burstfield.Engine.Logging;
using Burstfield.Engine.Objects;

namespace Burstfield.Core;

/// <summary>The ordered listeners of one game event, and the snapshot that a raise walks.</summary>
/// <remarks>
/// A raise takes <see cref="BeginRaise"/> once, calls exactly those listeners and ends with <see cref="EndRaise"/>.
/// A snapshot is never changed while a raise walks it: after an add or a remove the next raise copies the
/// listeners again, into the same array when no raise is under way (so pooled objects adding and removing
/// themselves allocate nothing), into a new one when an outer raise is still walking the old one.
/// </remarks>
internal sealed class ListenerList<THandler> where THandler : Delegate
{
    // Pooled objects add and remove themselves all through a run: room for a few hundred from the start.
    private readonly List<THandler> _listeners = new(256);
    private THandler[] _snapshot = new THandler[256];
    private int _snapshotCount;
    private int _raising;
    private bool _changed;

    public int Count => _listeners.Count;

    public void Add(THandler listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!listener.HasSingleTarget)
            throw new ArgumentException("A listener is one handler method; add each handler on its own.", nameof(listener));
        _listeners.Add(listener);
        _changed = true;
    }

    /// <summary>Removes every listener with the same owner and handler method; removing one that is not there does nothing.</summary>
    public void Remove(THandler? listener)
    {
        if (listener is null)
            return;
        // A single-target delegate equals another with the same target and method; asking for the Method itself
        // would look up (and allocate) its reflection object the first time each handler is removed.
        for (var i = _listeners.Count - 1; i >= 0; i--)
        {
            if (_listeners[i].Equals(listener))
            {
                _listeners.RemoveAt(i);
                _changed = true;
            }
        }
    }

    /// <summary>
    /// The listeners registered now, in the order added, unchanged until the matching <see cref="EndRaise"/>;
    /// every call must be matched by one.
    /// </summary>
    public ReadOnlySpan<THandler> BeginRaise()
    {
        if (_changed)
        {
            if (_raising > 0 || _snapshot.Length < _listeners.Count)
                _snapshot = new THandler[Math.Max(_listeners.Count, _snapshot.Length)];
            else
                Array.Clear(_snapshot, _listeners.Count, _snapshotCount - Math.Min(_snapshotCount, _listeners.Count));
            _listeners.CopyTo(_snapshot);
            _snapshotCount = _listeners.Count;
            _changed = false;
        }
        _raising++;
        return _snapshot.AsSpan(0, _snapshotCount);
    }

    /// <summary>Ends the raise begun by the matching <see cref="BeginRaise"/>.</summary>
    public void EndRaise() => _raising--;

    /// <summary>Logs a listener's exception; the raise then goes on with the next listener.</summary>
    public static void ReportFailure(object gameEvent, THandler listener, Exception e)
    {
        var method = listener.Method.Name;
        var owner = listener.Target is Component { SceneObject: not null } component
            ? $"{component.GetType().Name}.{method} on '{component.SceneObject.Path}'"
            : $"{listener.Method.DeclaringType?.Name}.{method}";
        Logger.Shared.Error($"{gameEvent.GetType().Name} listener {owner} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }
}
