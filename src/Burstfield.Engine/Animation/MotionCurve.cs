namespace Burstfield.Engine.Animation;

/// <summary>A float that changes over time along keys; evaluated at any time on its own, or as a clip's track.</summary>
/// <remarks>
/// Before the first key it holds the first value, after the last key the last value. Keys are sorted by time
/// when the curve is made. Evaluating allocates nothing.
/// </remarks>
public sealed class MotionCurve
{
    /// <summary>A curve through <paramref name="keys"/> (at least one).</summary>
    public MotionCurve(params Key<float>[] keys) => throw new NotImplementedException();

    /// <summary>A curve that is <paramref name="value"/> at all times.</summary>
    public static MotionCurve Constant(float value) => new(new Key<float>(0f, value));

    /// <summary>The time of the last key.</summary>
    public float Duration => throw new NotImplementedException();

    /// <summary>The value at <paramref name="time"/> seconds.</summary>
    public float Evaluate(float time) => throw new NotImplementedException();
}
