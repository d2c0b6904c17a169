namespace Burstfield.Engine.Input;

/// <summary>
/// Handlers of one notification, copied on write: adding or removing builds a new array, raising walks the array
/// that was current when it began. So raising allocates nothing, and a handler that adds or removes handlers
/// (itself included) changes only the next raise.
/// </summary>
internal sealed class ListenerList<T> where T : Delegate
{
    private T[] _items = [];

    /// <summary>The handlers as they are now; the array is never changed afterwards.</summary>
    public T[] Items => _items;

    public void Add(T? handler)
    {
        if (handler is null)
            return;
        var next = new T[_items.Length + 1];
        _items.CopyTo(next, 0);
        next[^1] = handler;
        _items = next;
    }

    /// <summary>Removes the last registration equal to <paramref name="handler"/>, like a C# event does; false when there was none.</summary>
    public bool Remove(T? handler)
    {
        if (handler is null)
            return false;
        for (var i = _items.Length - 1; i >= 0; i--)
        {
            if (!_items[i].Equals(handler))
                continue;
            if (_items.Length == 1)
            {
                _items = [];
                return true;
            }
            var next = new T[_items.Length - 1];
            Array.Copy(_items, 0, next, 0, i);
            Array.Copy(_items, i + 1, next, i, _items.Length - i - 1);
            _items = next;
            return true;
        }
        return false;
    }
}
