namespace Burstfield.Engine.Rendering;

/// <summary>
/// Sorts one frame's draw keys (unique integers whose low bits are the renderer's slot) starting from the order the
/// same slots had in the last frame: a frame's order is nearly the last one's, so an insertion sort over that
/// guess touches each key about once; keys of slots the last frame did not have (come into view, new) are sorted
/// apart and merged in. The result is exactly a plain sort's; the guess only changes the cost.
/// </summary>
/// <remarks>
/// One per group of keys (opaque, translucent), kept by <see cref="RenderFrame"/> from frame to frame. When the
/// guess is poor (the camera cut to another view, a level came in) the insertion sort gives up after a few moves
/// a key and the library's n log n sort finishes the job, so no frame costs much more than a plain sort. Grows with
/// the number of slots (by doubling) and allocates nothing once grown.
/// </remarks>
internal sealed class CoherentKeySort
{
    // Moves allowed a key before the insertion sort hands over to the library's sort.
    private const int MovesPerKey = 4;

    private int[] _previous = [];
    private int _previousCount;
    // Per slot: the frame stamp while its key waits to be placed, and that key.
    private int[] _marks = [];
    private ulong[] _keyBySlot = [];
    private ulong[] _sorted = [];
    private ulong[] _fresh = [];
    private ulong[] _merged = [];
    private int _stamp;

    /// <summary>Number of sorts the insertion sort could not finish within its moves; for tests.</summary>
    internal int Fallbacks { get; private set; }

    /// <summary>
    /// Returns <paramref name="keys"/> sorted ascending, in storage of this sorter's valid until its next call;
    /// <paramref name="slotMask"/> takes each key's slot out of it, and every slot is below <paramref name="slotCount"/>.
    /// Keys must differ from one another (their slots do).
    /// </summary>
    public ReadOnlySpan<ulong> Sort(ReadOnlySpan<ulong> keys, ulong slotMask, int slotCount)
    {
        if (_marks.Length < slotCount || _sorted.Length < keys.Length)
            Reserve(Math.Max(slotCount, keys.Length));
        if (++_stamp == int.MaxValue)
        {
            _marks.AsSpan().Clear();
            _stamp = 1;
        }
        var stamp = _stamp;
        var marks = _marks;
        var keyBySlot = _keyBySlot;
        foreach (var key in keys)
        {
            var slot = (int)(key & slotMask);
            marks[slot] = stamp;
            keyBySlot[slot] = key;
        }
        // Last frame's slots that are here again, in last frame's order, sorted by insertion; the new ones apart,
        // sorted as they are (they are few), then the two merged.
        var kept = _sorted.AsSpan(0, keys.Length);
        var keptCount = 0;
        foreach (var slot in _previous.AsSpan(0, _previousCount))
        {
            if (slot < slotCount && marks[slot] == stamp)
            {
                kept[keptCount++] = keyBySlot[slot];
                marks[slot] = 0;
            }
        }
        kept = kept[..keptCount];
        var fresh = _fresh.AsSpan(0, keys.Length - keptCount);
        var freshCount = 0;
        foreach (var key in keys)
        {
            if (marks[(int)(key & slotMask)] == stamp)
                fresh[freshCount++] = key;
        }
        if (!InsertionSort(kept, MovesPerKey * kept.Length + 16))
        {
            Fallbacks++;
            kept.Sort();
        }
        fresh.Sort();
        var merged = _merged.AsSpan(0, keys.Length);
        Merge(kept, fresh, merged);
        for (var i = 0; i < merged.Length; i++)
            _previous[i] = (int)(merged[i] & slotMask);
        _previousCount = merged.Length;
        return merged;
    }

    private static void Merge(ReadOnlySpan<ulong> a, ReadOnlySpan<ulong> b, Span<ulong> into)
    {
        int i = 0, j = 0, k = 0;
        while (i < a.Length && j < b.Length)
            into[k++] = a[i] < b[j] ? a[i++] : b[j++];
        a[i..].CopyTo(into[k..]);
        b[j..].CopyTo(into[(k + a.Length - i)..]);
    }

    /// <summary>Makes room for <paramref name="slots"/> slots (and as many keys) at once, so sorts of up to that many grow nothing.</summary>
    public void Reserve(int slots)
    {
        if (_marks.Length >= slots)
            return;
        var size = Math.Max(slots, _marks.Length * 2);
        _marks = new int[size];
        _keyBySlot = new ulong[size];
        _stamp = 0;
        var previous = new int[size];
        _previous.AsSpan(0, _previousCount).CopyTo(previous);
        _previous = previous;
        _sorted = new ulong[size];
        _fresh = new ulong[size];
        _merged = new ulong[size];
    }

    // False when it would take more than `budget` moves; the keys are then in some order, all still there.
    private static bool InsertionSort(Span<ulong> keys, int budget)
    {
        for (var i = 1; i < keys.Length; i++)
        {
            var key = keys[i];
            var j = i - 1;
            if (keys[j] <= key)
                continue;
            do
            {
                keys[j + 1] = keys[j];
                j--;
            }
            while (j >= 0 && keys[j] > key && --budget > 0);
            keys[j + 1] = key;
            if (budget <= 0)
                return false;
        }
        return true;
    }
}
