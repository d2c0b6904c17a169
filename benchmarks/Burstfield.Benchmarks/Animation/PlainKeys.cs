/*
 * Keeps one track as three parallel arrays indexed by key, and blends the two keys around a
 * requested time.
 */
using System.Numerics;
using Burstfield.Engine.Animation;

namespace Burstfield.Benchmarks.Animation;

/// <summary>The keys of one track evaluated by hand: a straight scan for the segment, the ease, a lerp.</summary>
internal sealed class PlainKeys
{
    private readonly float[] _times;
    private readonly Vector4[] _values;
    private readonly Ease[] _eases;

    public PlainKeys(float[] times, Vector4[] values, Ease[] eases)
    {
        _times = times;
        _values = values;
        _eases = eases;
    }

    public Vector4 At(float time)
    {
        var times = _times;
        var last = times.Length - 1;
        if (time <= times[0])
            return _values[0];
        if (time >= times[last])
            return _values[last];
        // The scan stops at the first key later than the time, so stepping back gives the
        // segment's start: with times 0, 0.5, 1 and time 0.5, it runs from key 1 to key 2 and u is
        // 0.
        var i = 1;
        while (i < last && times[i] <= time)
            i++;
        i--;
        var u = (time - times[i]) / (times[i + 1] - times[i]);
        return Vector4.Lerp(_values[i], _values[i + 1], Easing.Apply(_eases[i], u));
    }
}
