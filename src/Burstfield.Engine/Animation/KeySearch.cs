using System.Runtime.CompilerServices;

namespace Burstfield.Engine.Animation;

/// <summary>Finding the pair of keys around a time, and sorting keys once when a curve or track is made.</summary>
internal static class KeySearch
{
    // Most tracks have a handful of keys: a straight scan beats halving the range until about this many.
    private const int ScanLimit = 8;

    /// <summary>
    /// The index i of the segment from key i to key i + 1 that holds <paramref name="time"/>, for a time strictly
    /// between the first and the last key of sorted <paramref name="times"/> (at least two keys). Keys that share a
    /// time make a jump: the later one wins from that time on.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Segment(float[] times, float time)
    {
        var last = times.Length - 1;
        if (last <= ScanLimit)
        {
            var i = 1;
            while (i < last && times[i] <= time)
                i++;
            return i - 1;
        }
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] <= time)
                lo = mid;
            else
                hi = mid;
        }
        return lo;
    }

    /// <summary>
    /// Where <paramref name="time"/> falls on sorted keys: the index i of the key it starts from and, in
    /// <paramref name="weight"/>, how far it has gone toward key i + 1 once eased (0: key i's value as it is).
    /// Before the first key it is key 0, after the last the last key, and a stepped key holds, all with weight 0.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Locate(float[] times, Ease[] eases, float time, out float weight)
    {
        weight = 0f;
        if (!(time > times[0]))
            return 0;
        var last = times.Length - 1;
        if (time >= times[last])
            return last;
        var i = Segment(times, time);
        var ease = eases[i];
        if (ease == Ease.Step)
            return i;
        var span = times[i + 1] - times[i];
        weight = Easing.Apply(ease, span > 0f ? (time - times[i]) / span : 1f);
        return i;
    }

    /// <summary>
    /// The keys in time order (a stable sort: keys given at the same time keep their order); throws when there
    /// is none or a time is not finite.
    /// </summary>
    public static Key<T>[] Sorted<T>(Key<T>[]? keys, string what) where T : struct
    {
        if (keys is null || keys.Length == 0)
            throw new ArgumentException($"{what} needs at least one key.", nameof(keys));
        var copy = new Key<T>[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            if (!float.IsFinite(keys[i].Time))
                throw new ArgumentException($"{what}: key {i} has the time {keys[i].Time}; times must be finite.", nameof(keys));
            // Insertion sort: stable, and the keys are nearly always given in order already.
            var j = i;
            while (j > 0 && copy[j - 1].Time > keys[i].Time)
            {
                copy[j] = copy[j - 1];
                j--;
            }
            copy[j] = keys[i];
        }
        return copy;
    }
}
