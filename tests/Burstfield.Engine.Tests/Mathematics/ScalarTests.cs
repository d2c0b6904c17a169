/*
 * Pins down the scalar helpers with small tables of inputs and expected results, then runs
 * SmoothDamp as a simulation. The table tests call a helper once per row and compare exactly where
 * the result should be exact, or to a few decimals where rounding can creep in. The SmoothDamp
 * loops feed each returned position into the next call and pass the same velocity variable by
 * reference, so both must be carried together from step to step.
 */
using Burstfield.Engine.Mathematics;

namespace Burstfield.Engine.Tests.Mathematics;

public class ScalarTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(-5f, 0f, 10f, 0f)]
    [InlineData(15f, 0f, 10f, 10f)]
    [InlineData(3f, 0f, 10f, 3f)]
    public void Clamp_float_keeps_value_within_bounds(float value, float min, float max, float expected)
    {
        Assert.Equal(expected, Scalar.Clamp(value, min, max));
    }

    [Theory]
    [InlineData(-5, 0, 10, 0)]
    [InlineData(15, 0, 10, 10)]
    [InlineData(3, 0, 10, 3)]
    public void Clamp_int_keeps_value_within_bounds(int value, int min, int max, int expected)
    {
        Assert.Equal(expected, Scalar.Clamp(value, min, max));
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    public void Clamp_01_value_keeps_within_zero_to_one(float value, float expected)
    {
        Assert.Equal(expected, Scalar.Clamp01(value));
    }

    /// <summary>
    /// At t = 1.5 the unclamped result is 10 + 1.5 * 10 = 25, while the clamped one stops at 20; at
    /// t = -1 they give 0 and 10.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 12.5f, 12.5f)]
    [InlineData(1.5f, 20f, 25f)]
    [InlineData(-1f, 10f, 0f)]
    public void Lerp_factor_inside_and_outside_range_clamps_only_the_clamped_version(float t, float clamped, float unclamped)
    {
        Assert.Equal(clamped, Scalar.Lerp(10f, 20f, t), 5);
        Assert.Equal(unclamped, Scalar.LerpUnclamped(10f, 20f, t), 5);
    }

    /// <summary>
    /// Reversed ends work too: (12 - 20) / (10 - 20) = 0.8. Equal ends would make that division 0 /
    /// 0, so the expected answer is 0 rather than NaN.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 15f, 0.5f)]
    [InlineData(20f, 10f, 12f, 0.8f)]
    [InlineData(10f, 20f, 30f, 1f)]
    [InlineData(10f, 20f, 0f, 0f)]
    [InlineData(5f, 5f, 5f, 0f)] // empty range
    public void Inverse_lerp_value_gives_clamped_position_between_ends(float a, float b, float value, float expected)
    {
        Assert.Equal(expected, Scalar.InverseLerp(a, b, value), 5);
    }

    /// <summary>
    /// The step is a distance and its direction comes from the target, so 10 towards 0 by 3 gives
    /// 7. A step of -3 must not move the value away from the target.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(0f, 2f, 3f, 2f)] // within reach: lands exactly
    [InlineData(0f, 10f, -3f, 0f)] // negative step: stays put
    public void Move_towards_step_moves_by_at_most_step_without_passing_target(float current, float target, float maxDelta, float expected)
    {
        Assert.Equal(expected, Scalar.MoveTowards(current, target, maxDelta));
    }

    /// <summary>
    /// Ties go to the even neighbour, so 1.5 and 2.5 both give 2. The 2.4999 and 2.5001 rows show
    /// that only an exact half is treated this way.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1.5f, 2f)]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(-1.5f, -2f)]
    [InlineData(-2.5f, -2f)]
    [InlineData(2.4999f, 2f)]
    [InlineData(2.5001f, 3f)]
    [InlineData(-7.2f, -7f)]
    public void Round_half_even_value_rounds_to_nearest_with_halves_to_even(float value, float expected)
    {
        Assert.Equal(expected, Scalar.RoundHalfEven(value));
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(-0.2f)]
    public void Round_half_even_small_negative_gives_negative_zero(float value)
    {
        float result = Scalar.RoundHalfEven(value);

        Assert.Equal(0f, result);
        // Needed as well as the equality check, because 0 and -0 compare equal and only the sign
        // bit tells them apart.
        Assert.True(float.IsNegative(result));
    }

    /// <summary>
    /// Neither kind of tolerance is enough alone: 0.5 is accepted at a million, yet 0.1 is rejected
    /// at a thousand, so the margin grows with size. Near zero a purely relative margin would
    /// shrink to almost nothing, and the 1e-7 row needs a small absolute one.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(0.1f + 0.2f, 0.3f, true)]
    [InlineData(1_000_000f, 1_000_000.5f, true)] // relative tolerance at large magnitude
    [InlineData(0f, 1e-7f, true)]
    [InlineData(1f, 1.001f, false)]
    [InlineData(0f, 1e-4f, false)]
    [InlineData(1_000f, 1_000.1f, false)]
    public void Approximately_two_values_compares_with_small_tolerance(float a, float b, bool expected)
    {
        Assert.Equal(expected, Scalar.Approximately(a, b));
    }

    /// <summary>
    /// Negative input wraps up from the top, so -10 becomes 350. For -1e-6, adding 360 rounds to
    /// 360 itself because floats there are about 3e-5 apart, and the result has to fall back to 0.
    /// </summary>
    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(720f, 360f, 0f)]
    [InlineData(-1e-6f, 360f, 0f)] // would round to exactly 360
    [InlineData(7.5f, 2.5f, 0f)]
    [InlineData(-0.5f, 2f, 1.5f)]
    public void Repeat_value_wraps_into_half_open_range(float t, float length, float expected)
    {
        float result = Scalar.Repeat(t, length);

        Assert.Equal(expected, result, 3);
        Assert.InRange(result, 0f, length);
        // InRange accepts both ends, so the excluded upper end needs its own check.
        Assert.NotEqual(length, result);
    }

    /// <summary>
    /// From 10 to 350 the raw difference of 340 is longer than a half turn, so it becomes 340 - 360
    /// = -20. An exact half turn is reported as +180, also when the target is 540.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(-720f, 30f, 30f)]
    [InlineData(90f, -135f, 135f)]
    public void Delta_angle_two_angles_gives_shortest_signed_turn(float current, float target, float expected)
    {
        Assert.Equal(expected, Scalar.DeltaAngle(current, target), 3);
    }

    [Theory]
    [InlineData(0f, 10f, 0.3f)]
    [InlineData(5f, -20f, 1f)]
    [InlineData(0f, 1f, 0.05f)]
    public void Smooth_damp_fixed_steps_approaches_gradually_and_arrives_within_five_smooth_times(float start, float target, float smoothTime)
    {
        float distance = MathF.Abs(target - start);
        float current = start;
        float velocity = 0f;
        // Rounding guards against a quotient just under a whole number, which the cast alone would
        // cut down by one step. A smooth time of 0.3 gives 18 steps.
        int stepsPerSmoothTime = (int)MathF.Round(smoothTime / Frame);

        for (int i = 0; i < stepsPerSmoothTime; i++)
        {
            current = Scalar.SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, Frame);
        }

        // After one smooth time a critically damped spring has covered most, but not all, of the way
        // and is still moving towards the target.
        float remaining = MathF.Abs(target - current);
        Assert.InRange(remaining, 0.2f * distance, 0.6f * distance);
        Assert.Equal(MathF.Sign(target - start), MathF.Sign(velocity));

        // Starts where the first loop stopped, so the total is five smooth times, for example 90
        // steps for 0.3.
        for (int i = stepsPerSmoothTime; i < 5 * stepsPerSmoothTime; i++)
        {
            current = Scalar.SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, Frame);
        }

        Assert.Equal(target, current, 0.01f * distance);
    }

    [Theory]
    [InlineData(0.3f, 1f / 60f, 0f)]
    [InlineData(0.1f, 1f, 0f)] // step much longer than the smooth time
    [InlineData(0.05f, 0.5f, 0f)]
    [InlineData(0.3f, 1f / 60f, 500f)] // arriving fast
    [InlineData(0f, 1f / 30f, 0f)] // smooth time floored
    public void Smooth_damp_any_step_never_passes_target(float smoothTime, float deltaTime, float initialVelocity)
    {
        const float target = 10f;
        float current = 0f;
        float velocity = initialVelocity;

        for (int i = 0; i < 200; i++)
        {
            float previous = current;
            current = Scalar.SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);

            Assert.True(float.IsFinite(current) && float.IsFinite(velocity));
            // Since the target lies above the start, using the previous position as the lower
            // bound also forbids moving backwards, so one check covers both overshoot and bouncing
            // back.
            Assert.InRange(current, previous, target);
        }

        Assert.Equal(target, current, 0.001f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(50f)] // carried-in velocity above the limit
    public void Smooth_damp_with_max_speed_never_moves_faster_but_still_makes_progress(float initialVelocity)
    {
        // In two seconds this speed covers at most 10 of the 100 units, so the target stays far
        // off and the limit matters throughout the run.
        const float maxSpeed = 5f;
        float current = 0f;
        float velocity = initialVelocity;

        for (int i = 0; i < 120; i++)
        {
            float previous = current;
            current = Scalar.SmoothDamp(current, 100f, ref velocity, 0.5f, maxSpeed, Frame);

            Assert.True(current - previous <= (maxSpeed * Frame) + 1e-5f, $"Step {i} moved {current - previous}.");
            // Checks the stored velocity apart from the movement: a carried-in 50 must already be
            // down to the limit after the first call, or it would leak into later steps.
            Assert.True(MathF.Abs(velocity) <= maxSpeed + 1e-4f, $"Velocity {velocity} at step {i}.");
        }

        // Two seconds at close to full speed.
        Assert.InRange(current, 0.75f * maxSpeed * 2f, maxSpeed * 2f);
    }

    /// <summary>
    /// A zero step, as in a paused frame, leaves no time to divide a movement by, so position and
    /// velocity must come back unchanged, even with a zero smooth time.
    /// </summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(0f)]
    public void Smooth_damp_zero_delta_time_returns_current_and_keeps_velocity(float smoothTime)
    {
        float velocity = 2f;

        float result = Scalar.SmoothDamp(3f, 10f, ref velocity, smoothTime, float.PositiveInfinity, 0f);

        Assert.Equal(3f, result);
        Assert.Equal(2f, velocity);
    }
}
