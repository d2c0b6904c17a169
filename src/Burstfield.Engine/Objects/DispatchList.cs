namespace Burstfield.Engine.Objects;

/// <summary>
/// The live components of one callback phase, in the order they became live, with a reusable snapshot that a
/// dispatch iterates so that changes made during it take effect from the next dispatch.
/// </summary>
internal sealed class DispatchList
{
    // Sized for a busy scene up front, so that a steady game never grows them mid-play.
    private readonly List<Component> _items = new(1024);
    private Component[] _snapshot = new Component[1024];
    private int _snapshotCount;
    private bool _dirty;

    public int Count => _items.Count;

    public void Add(Component component)
    {
        _items.Add(component);
        _dirty = true;
    }

    public void Remove(Component component)
    {
        if (_items.Remove(component))
            _dirty = true;
    }

    /// <summary>
    /// The components as they are now, valid up to <paramref name="count"/>; rebuilt only after a change, so a
    /// steady frame allocates nothing.
    /// </summary>
    public Component[] SnapshotArray(out int count)
    {
        if (_dirty)
        {
            if (_snapshot.Length < _items.Count)
                _snapshot = new Component[Math.Max(_items.Count, _snapshot.Length * 2)];
            _items.CopyTo(_snapshot);
            if (_snapshotCount > _items.Count)
                Array.Clear(_snapshot, _items.Count, _snapshotCount - _items.Count);
            _snapshotCount = _items.Count;
            _dirty = false;
        }
        count = _snapshotCount;
        return _snapshot;
    }
}
