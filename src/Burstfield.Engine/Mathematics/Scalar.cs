namespace Burstfield.Engine.Mathematics;

/// <summary>
/// Single-value helpers used by gameplay and engine code every frame: clamping, interpolation,
/// angle wrapping and smoothed motion. Nothing here allocates.
/// </summary>
public static class Scalar
{
    /// <summary>The shortest smoothing time the smoothing helpers accept, in seconds.</summary>
    public const float MinSmoothTime = 0.0001f;

    /// <summary>Restricts <paramref name="value"/> to the range [<paramref name="min"/>, <paramref name="max"/>].</summary>
    /// <param name="value">The value to restrict.</param>
    /// <param name="min">The lower bound; expected to be no greater than <paramref name="max"/>.</param>
    /// <param name="max">The upper bound.</param>
    /// <returns><paramref name="min"/> if the value is below it, <paramref name="max"/> if above it, otherwise the value.</returns>
    public static float Clamp(float value, float min, float max)
    {
        if (value < min)
        {
            return min;
        }

        return value > max ? max : value;
    }

    /// <summary>Restricts <paramref name="value"/> to the range [<paramref name="min"/>, <paramref name="max"/>].</summary>
    /// <param name="value">The value to restrict.</param>
    /// <param name="min">The lower bound; expected to be no greater than <paramref name="max"/>.</param>
    /// <param name="max">The upper bound.</param>
    /// <returns><paramref name="min"/> if the value is below it, <paramref name="max"/> if above it, otherwise the value.</returns>
    public static int Clamp(int value, int min, int max)
    {
        if (value < min)
        {
            return min;
        }

        return value > max ? max : value;
    }

    /// <summary>Restricts <paramref name="value"/> to the range [0, 1].</summary>
    /// <param name="value">The value to restrict.</param>
    /// <returns>The value clamped to [0, 1].</returns>
    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    /// <summary>Interpolates linearly from <paramref name="a"/> to <paramref name="b"/>, with <paramref name="t"/> clamped to [0, 1].</summary>
    /// <param name="a">The value returned at t = 0.</param>
    /// <param name="b">The value returned at t = 1.</param>
    /// <param name="t">The interpolation factor; values outside [0, 1] are clamped.</param>
    /// <returns>The interpolated value, always between <paramref name="a"/> and <paramref name="b"/>.</returns>
    public static float Lerp(float a, float b, float t) => LerpUnclamped(a, b, Clamp01(t));

    /// <summary>Interpolates linearly from <paramref name="a"/> to <paramref name="b"/>, extrapolating when <paramref name="t"/> is outside [0, 1].</summary>
    /// <param name="a">The value returned at t = 0.</param>
    /// <param name="b">The value returned at t = 1.</param>
    /// <param name="t">The interpolation factor.</param>
    /// <returns><c>a + (b - a) * t</c>.</returns>
    public static float LerpUnclamped(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>
    /// Finds where <paramref name="value"/> lies between <paramref name="a"/> and <paramref name="b"/>,
    /// as a factor in [0, 1]; the inverse of <see cref="Lerp"/>.
    /// </summary>
    /// <param name="a">The value that maps to 0.</param>
    /// <param name="b">The value that maps to 1.</param>
    /// <param name="value">The value to locate.</param>
    /// <returns>The clamped factor, or 0 when <paramref name="a"/> equals <paramref name="b"/>.</returns>
    public static float InverseLerp(float a, float b, float value)
    {
        if (a == b)
        {
            return 0f;
        }

        return Clamp01((value - a) / (b - a));
    }

    /// <summary>
    /// Moves <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="maxDelta"/>,
    /// landing exactly on the target when it is within reach.
    /// </summary>
    /// <param name="current">The starting value.</param>
    /// <param name="target">The value to move towards.</param>
    /// <param name="maxDelta">The largest step allowed; a negative step is treated as zero.</param>
    /// <returns>The moved value, never past <paramref name="target"/>.</returns>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (!(maxDelta > 0f))
        {
            return current;
        }

        float difference = target - current;
        if (MathF.Abs(difference) <= maxDelta)
        {
            return target;
        }

        return current + (MathF.Sign(difference) * maxDelta);
    }

    /// <summary>
    /// Rounds to the nearest whole number, sending exact halves to the even neighbour
    /// (0.5 to 0, 1.5 to 2, 2.5 to 2) so that repeated rounding carries no upward bias.
    /// The sign of zero is kept, so -0.5 rounds to -0.
    /// </summary>
    /// <param name="value">The value to round.</param>
    /// <returns>The rounded value.</returns>
    public static float RoundHalfEven(float value) => MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>
    /// Compares two values with a tolerance of one millionth of the larger magnitude,
    /// or one millionth absolute for values near zero.
    /// </summary>
    /// <param name="a">The first value.</param>
    /// <param name="b">The second value.</param>
    /// <returns>True when the values differ by no more than the tolerance.</returns>
    public static bool Approximately(float a, float b)
    {
        if (a == b)
        {
            return true;
        }

        float scale = MathF.Max(1f, MathF.Max(MathF.Abs(a), MathF.Abs(b)));
        return MathF.Abs(a - b) <= 1e-6f * scale;
    }

    /// <summary>Wraps <paramref name="t"/> into the range [0, <paramref name="length"/>), repeating every <paramref name="length"/>.</summary>
    /// <param name="t">The value to wrap; may be negative.</param>
    /// <param name="length">The period; must be positive, otherwise 0 is returned.</param>
    /// <returns>The wrapped value, at least 0 and less than <paramref name="length"/>.</returns>
    public static float Repeat(float t, float length)
    {
        if (!(length > 0f))
        {
            return 0f;
        }

        float wrapped = t - (MathF.Floor(t / length) * length);

        // Rounding can land a hair outside the range (for example a tiny negative t wraps to
        // exactly length), so pull the result back into [0, length).
        if (wrapped >= length || wrapped < 0f)
        {
            return 0f;
        }

        return wrapped;
    }

    /// <summary>
    /// The shortest signed turn, in degrees, that takes angle <paramref name="current"/> to angle <paramref name="target"/>.
    /// </summary>
    /// <param name="current">The starting angle in degrees.</param>
    /// <param name="target">The goal angle in degrees.</param>
    /// <returns>A difference in (-180, 180]; positive when the shortest turn increases the angle.</returns>
    public static float DeltaAngle(float current, float target)
    {
        float delta = Repeat(target - current, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>
    /// Advances a critically damped spring one step from <paramref name="current"/> towards <paramref name="target"/>.
    /// The motion eases in and out, arrives in roughly <paramref name="smoothTime"/> seconds, never passes the target
    /// and never travels faster than <paramref name="maxSpeed"/>.
    /// </summary>
    /// <param name="current">The current value.</param>
    /// <param name="target">The value to approach.</param>
    /// <param name="velocity">The rate of change carried between calls, in units per second; updated by the call.</param>
    /// <param name="smoothTime">Approximate time to reach the target, in seconds; floored at <see cref="MinSmoothTime"/>.</param>
    /// <param name="maxSpeed">The speed limit in units per second; pass <see cref="float.PositiveInfinity"/> for none. Negative counts as zero.</param>
    /// <param name="deltaTime">The step length in seconds. Zero or negative leaves the value and velocity untouched.</param>
    /// <returns>The value after the step.</returns>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (!(deltaTime > 0f))
        {
            return current;
        }

        smoothTime = MathF.Max(MinSmoothTime, smoothTime);
        maxSpeed = MathF.Max(0f, maxSpeed);

        float omega = 2f / smoothTime;
        float x = omega * deltaTime;

        // A cheap, accurate-enough stand-in for exp(-x) over the range a frame step produces.
        float decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));

        // Pretend the target is no further away than the spring could cover at full speed;
        // this is what keeps long chases at a steady maxSpeed instead of a lunge.
        float maxChange = maxSpeed * smoothTime;
        float change = Clamp(current - target, -maxChange, maxChange);
        float nearTarget = current - change;

        float temp = (velocity + (omega * change)) * deltaTime;
        float newVelocity = (velocity - (omega * temp)) * decay;
        float output = nearTarget + ((change + temp) * decay);

        // Hard speed limit, including any velocity the caller carried in.
        float maxStep = maxSpeed * deltaTime;
        float step = output - current;
        if (step > maxStep)
        {
            output = current + maxStep;
        }
        else if (step < -maxStep)
        {
            output = current - maxStep;
        }

        newVelocity = Clamp(newVelocity, -maxSpeed, maxSpeed);

        // Stop on the target rather than passing it. Sitting on the target counts as arrived.
        bool passed = current < target ? output > target
            : current > target ? output < target
            : output != target;
        if (passed)
        {
            output = target;
            newVelocity = 0f;
        }

        velocity = newVelocity;
        return output;
    }
}
