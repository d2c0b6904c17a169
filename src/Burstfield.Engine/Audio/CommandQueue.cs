namespace Burstfield.Engine.Audio;

/// <summary>
/// A fixed ring of <see cref="MixCommand"/>s from one producer thread (the main thread) to one consumer thread
/// (whoever mixes), without locks and without allocating.
/// </summary>
/// <remarks>
/// The producer writes the entry, then publishes the new tail with a volatile write; the consumer reads the
/// tail with a volatile read, copies the entry out, clears its clip reference and publishes the new head. Each
/// index is written by one side only.
/// </remarks>
internal sealed class CommandQueue
{
    private readonly MixCommand[] _items;
    private readonly int _mask;
    private int _head;
    private int _tail;

    /// <param name="capacity">A power of two.</param>
    public CommandQueue(int capacity)
    {
        if (capacity < 2 || (capacity & (capacity - 1)) != 0)
            throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "The capacity must be a power of two.");
        _items = new MixCommand[capacity];
        _mask = capacity - 1;
    }

    /// <summary>Producer side. False when the ring is full.</summary>
    public bool TryEnqueue(in MixCommand command)
    {
        var tail = _tail;
        if (tail - Volatile.Read(ref _head) >= _items.Length)
            return false;
        _items[tail & _mask] = command;
        Volatile.Write(ref _tail, tail + 1);
        return true;
    }

    /// <summary>Consumer side. False when the ring is empty.</summary>
    public bool TryDequeue(out MixCommand command)
    {
        var head = _head;
        if (head == Volatile.Read(ref _tail))
        {
            command = default;
            return false;
        }
        ref var slot = ref _items[head & _mask];
        command = slot;
        slot.Clip = null;
        Volatile.Write(ref _head, head + 1);
        return true;
    }
}
