namespace Burstfield.Engine.Animation;

/// <summary>A float that changes over time along keys; evaluated at any time on its own, or as a clip's track.</summary>
/// <remarks>
/// Before the first key it holds the first value, after the last key the last value. Keys are sorted by time
/// when the curve is made (keys at the same time keep their order and make a jump). Each key's
/// <see cref="Key{T}.Ease"/> shapes the way to the next key. Immutable once made: share it freely, evaluate it
/// from any thread. Evaluating allocates nothing.
/// </remarks>
public sealed class MotionCurve
{
    private readonly float[] _times;
    private readonly float[] _values;
    private readonly Ease[] _eases;

    /// <summary>A curve through <paramref name="keys"/> (at least one).</summary>
    /// <exception cref="ArgumentException">No key, or a key at a time that is not finite.</exception>
    public MotionCurve(params Key<float>[] keys)
    {
        var sorted = KeySearch.Sorted(keys, "A curve");
        _times = new float[sorted.Length];
        _values = new float[sorted.Length];
        _eases = new Ease[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            _times[i] = sorted[i].Time;
            _values[i] = sorted[i].Value;
            _eases[i] = sorted[i].Ease;
        }
    }

    /// <summary>A curve that is <paramref name="value"/> at all times.</summary>
    public static MotionCurve Constant(float value) => new(new Key<float>(0f, value));

    /// <summary>The time of the last key.</summary>
    public float Duration => _times[^1];

    /// <summary>The number of keys.</summary>
    public int KeyCount => _times.Length;

    /// <summary>The value at <paramref name="time"/> seconds (NaN counts as the first key's time).</summary>
    public float Evaluate(float time)
    {
        var i = KeySearch.Locate(_times, _eases, time, out var weight);
        var a = _values[i];
        return weight == 0f ? a : a + ((_values[i + 1] - a) * weight);
    }
}
