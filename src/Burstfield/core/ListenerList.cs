using Burstfield.Engine.Logging;
using Burstfield.Engine.Objects;

namespace Burstfield.Core;

/// <summary>The ordered listeners of one game event, and the snapshot that a raise walks.</summary>
/// <remarks>
/// A raise takes <see cref="Snapshot"/> once and calls exactly those listeners. The snapshot array is never
/// changed once handed out: after an add or a remove the next raise builds a new one, so a raise in progress
/// (or an outer raise, when a listener raises the same event again) keeps walking the array it started with,
/// and a raise with no change since the last one allocates nothing.
/// </remarks>
internal sealed class ListenerList<THandler> where THandler : Delegate
{
    // Pooled objects add and remove themselves all through a run: room for a few hundred from the start.
    private readonly List<THandler> _listeners = new(256);
    private THandler[] _snapshot = [];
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
        var target = listener.Target;
        var method = listener.Method;
        for (var i = _listeners.Count - 1; i >= 0; i--)
        {
            var candidate = _listeners[i];
            if (ReferenceEquals(candidate.Target, target) && candidate.Method.Equals(method))
            {
                _listeners.RemoveAt(i);
                _changed = true;
            }
        }
    }

    /// <summary>The listeners registered now, in the order added. Never modified after it is returned.</summary>
    public THandler[] Snapshot()
    {
        if (_changed)
        {
            _snapshot = _listeners.ToArray();
            _changed = false;
        }
        return _snapshot;
    }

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
