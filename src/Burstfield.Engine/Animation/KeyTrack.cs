using System.Numerics;
using System.Runtime.CompilerServices;

namespace Burstfield.Engine.Animation;

/// <summary>
/// The keys of one clip track, sorted, with every value widened to a <see cref="Vector4"/> (a position in x, y, z,
/// Euler degrees in x, y, z, a colour's channels 0..255 in x, y, z, w, a float or a flag in x), so that one
/// sampler serves every kind of track.
/// </summary>
internal sealed class KeyTrack
{
    private readonly float[] _times;
    private readonly Vector4[] _values;
    private readonly Ease[] _eases;

    private KeyTrack(float[] times, Vector4[] values, Ease[] eases)
    {
        _times = times;
        _values = values;
        _eases = eases;
    }

    /// <summary>A track of <paramref name="keys"/>, sorted, each value turned into a vector by <paramref name="widen"/>.</summary>
    public static KeyTrack Of<T>(Key<T>[] keys, Func<T, Vector4> widen, bool stepped, string what) where T : struct
    {
        var sorted = KeySearch.Sorted(keys, what);
        var times = new float[sorted.Length];
        var values = new Vector4[sorted.Length];
        var eases = new Ease[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            times[i] = sorted[i].Time;
            values[i] = widen(sorted[i].Value);
            eases[i] = stepped ? Ease.Step : sorted[i].Ease;
        }
        return new KeyTrack(times, values, eases);
    }

    /// <summary>The value at <paramref name="time"/>: the first key's before it, the last key's after it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector4 Sample(float time)
    {
        var i = KeySearch.Locate(_times, _eases, time, out var weight);
        var a = _values[i];
        return weight == 0f ? a : a + ((_values[i + 1] - a) * weight);
    }
}
