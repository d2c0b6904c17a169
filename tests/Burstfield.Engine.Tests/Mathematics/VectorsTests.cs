/*
 * Checks the vector helpers for stepping, damping, length limits, plane projection and normalising
 * by feeding literal inputs to static methods. The damping tests run loops that pass the returned
 * position and the ref velocity back in, because not overshooting and keeping to the speed limit
 * must hold at every step and not just at the end. Exact equality is asked for where an input must
 * come back untouched, and a tolerance where the result is computed. No state is shared between
 * tests.
 */
using System.Numerics;
using Burstfield.Engine.Mathematics;

namespace Burstfield.Engine.Tests.Mathematics;

public class VectorsTests
{
    /// <summary>
    /// Length of one step in seconds. The arrival test also derives its step count from it, so
    /// changing it keeps the simulated time about the same.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void Move_towards_target_out_of_reach_steps_exactly_max_distance_along_the_line()
    {
        var current = new Vector3(1, 2, 3);
        var target = new Vector3(4, 6, 3); // 5 away

        Vector3 result = Vectors.MoveTowards(current, target, 2f);

        // The offset is (3, 4, 0) with length 5, so a step of 2 covers 2/5 of it: (1.2, 1.6, 0).
        MathAssert.Close(new Vector3(1 + 1.2f, 2 + 1.6f, 3), result);
    }

    /// <summary>
    /// The target is 5 away, so the rows cover a step that just reaches it and one that would
    /// overshoot. Exact equality means that the target itself must come back, without rounding from
    /// scaling a direction.
    /// </summary>
    [Theory]
    [InlineData(5f)]
    [InlineData(7f)]
    public void Move_towards_target_within_reach_lands_exactly_on_target(float maxDistance)
    {
        var target = new Vector3(4, 6, 3);

        Assert.Equal(target, Vectors.MoveTowards(new Vector3(1, 2, 3), target, maxDistance));
    }

    /// <summary>
    /// A negative step must not turn into a move away from the target.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void Move_towards_non_positive_step_stays_put(float maxDistance)
    {
        var current = new Vector3(1, 2, 3);

        Assert.Equal(current, Vectors.MoveTowards(current, new Vector3(4, 6, 3), maxDistance));
    }

    [Fact]
    public void Smooth_damp_vector_arrives_within_five_smooth_times_without_passing_target()
    {
        var target = new Vector3(10, -4, 7);
        Vector3 current = Vector3.Zero;
        Vector3 velocity = Vector3.Zero;
        Vector3 approach = target - current;
        const float smoothTime = 0.25f;

        float previousDistance = approach.Length();
        // Five smooth times are 1.25 seconds, about 75 steps of 1/60 second.
        for (int i = 0; i < (int)(5 * smoothTime / Frame); i++)
        {
            current = Vectors.SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, Frame);

            float distance = Vector3.Distance(current, target);
            Assert.True(distance <= previousDistance, $"Moved away from the target at step {i}.");
            // The dot product turns negative once the position lies beyond the plane through the
            // target at right angles to the starting approach.
            Assert.True(Vector3.Dot(approach, target - current) >= 0f, $"Passed the target at step {i}.");
            previousDistance = distance;
        }

        // The remaining gap may be 1% of the starting distance of about 12.85, so roughly 0.13.
        MathAssert.Close(target, current, 0.01f * approach.Length());
    }

    [Theory]
    [InlineData(0.1f, 1f)]
    [InlineData(0.3f, 1f / 60f)]
    public void Smooth_damp_vector_lateral_velocity_and_long_steps_stops_on_target_instead_of_passing(float smoothTime, float deltaTime)
    {
        var target = new Vector3(0, 0, 10);
        Vector3 current = Vector3.Zero;
        // At 200 units a second, an unchecked step of one second would land far beyond the target,
        // which is only 10 away.
        var velocity = new Vector3(3, 0, 200); // arriving fast and drifting sideways

        for (int i = 0; i < 300; i++)
        {
            // The sideways drift changes the direction of approach, so passing is judged from each
            // step's own start instead of from the first position.
            Vector3 previous = current;
            current = Vectors.SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);

            // Passing means ending up beyond the plane through the target that faces this step's approach.
            Assert.True(Vector3.Dot(target - previous, target - current) >= 0f, $"Passed the target at step {i}: {current}.");
        }

        MathAssert.Close(target, current, 0.001f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(50f)] // carried-in velocity above the limit
    public void Smooth_damp_vector_with_max_speed_limits_speed_along_the_diagonal_not_per_axis(float initialSpeedPerAxis)
    {
        // Limiting each axis on its own would allow a diagonal speed of 3 * sqrt(3), about 5.2,
        // which the checks below reject.
        const float maxSpeed = 3f;
        var target = new Vector3(100, 100, 100);
        Vector3 current = Vector3.Zero;
        var velocity = new Vector3(initialSpeedPerAxis);

        for (int i = 0; i < 120; i++)
        {
            Vector3 previous = current;
            current = Vectors.SmoothDamp(current, target, ref velocity, 0.5f, maxSpeed, Frame);

            // The limit allows 3 / 60 = 0.05 units a frame; the small extra only absorbs rounding.
            Assert.True(Vector3.Distance(previous, current) <= (maxSpeed * Frame) + 1e-5f, $"Step {i} moved too far.");
            Assert.True(velocity.Length() <= maxSpeed + 1e-4f, $"Velocity {velocity} at step {i}.");
        }

        // 120 frames last 2 seconds, so at most 6 units are covered. The lower bound of 4.5
        // catches damping that respects the limit by hardly moving.
        Assert.InRange(current.Length(), 0.75f * maxSpeed * 2f, maxSpeed * 2f);
    }

    [Fact]
    public void Smooth_damp_vector_zero_delta_time_returns_current_and_keeps_velocity()
    {
        var current = new Vector3(1, 2, 3);
        var velocity = new Vector3(0.5f, 0, 0);

        // Smooth time and delta time are both zero, so a division by either could spoil the
        // position or the velocity.
        Vector3 result = Vectors.SmoothDamp(current, new Vector3(9, 9, 9), ref velocity, 0f, float.PositiveInfinity, 0f);

        Assert.Equal(current, result);
        Assert.Equal(new Vector3(0.5f, 0, 0), velocity);
    }

    /// <summary>
    /// (3, 4) has length 5, so a limit of 2 scales it by 0.4. A negative limit must give zero, not
    /// a vector pointing backwards.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 2f, 1.2f, 1.6f)] // longer: scaled down, same direction
    [InlineData(3f, 4f, 10f, 3f, 4f)] // shorter: unchanged
    [InlineData(0f, 0f, 1f, 0f, 0f)] // zero stays zero
    [InlineData(3f, 4f, -1f, 0f, 0f)]
    public void Clamp_magnitude_vector_2_shortens_to_limit_keeping_direction(float x, float y, float maxLength, float expectedX, float expectedY)
    {
        MathAssert.Close(new Vector2(expectedX, expectedY), Vectors.ClampMagnitude(new Vector2(x, y), maxLength));
    }

    /// <summary>
    /// (2, 3, 6) has length 7, so 3.5 halves it and 10 leaves it alone. The zero row would expose a
    /// division by zero length.
    /// </summary>
    [Theory]
    [InlineData(2f, 3f, 6f, 3.5f, 1f, 1.5f, 3f)]
    [InlineData(2f, 3f, 6f, 10f, 2f, 3f, 6f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    public void Clamp_magnitude_vector_3_shortens_to_limit_keeping_direction(float x, float y, float z, float maxLength, float expectedX, float expectedY, float expectedZ)
    {
        MathAssert.Close(new Vector3(expectedX, expectedY, expectedZ), Vectors.ClampMagnitude(new Vector3(x, y, z), maxLength));
    }

    /// <summary>
    /// With normal (0, 4, 0) the dot product is 20; divided by the squared length 16 and multiplied
    /// by the normal, it gives (0, 5, 0) to subtract. Leaving out that division would only go
    /// unnoticed for unit normals.
    /// </summary>
    [Theory]
    [InlineData(3f, 5f, -2f, 0f, 1f, 0f, 3f, 0f, -2f)]
    [InlineData(3f, 5f, -2f, 0f, 4f, 0f, 3f, 0f, -2f)] // normal need not be unit length
    [InlineData(1f, 1f, 0f, 1f, 1f, 0f, 0f, 0f, 0f)] // along the normal: nothing left
    [InlineData(1f, 2f, 3f, 0f, 0f, 0f, 1f, 2f, 3f)] // zero normal: unchanged
    public void Project_on_plane_vector_and_normal_removes_component_along_normal(float x, float y, float z, float nx, float ny, float nz, float expectedX, float expectedY, float expectedZ)
    {
        MathAssert.Close(new Vector3(expectedX, expectedY, expectedZ), Vectors.ProjectOnPlane(new Vector3(x, y, z), new Vector3(nx, ny, nz)));
    }

    [Fact]
    public void Project_on_plane_tilted_normal_gives_result_perpendicular_to_normal()
    {
        var normal = new Vector3(1, -2, 0.5f);

        Vector3 result = Vectors.ProjectOnPlane(new Vector3(4, 1, -3), normal);

        // The last argument is a number of decimal places, not a tolerance.
        Assert.Equal(0f, Vector3.Dot(result, normal), 4);
    }

    /// <summary>
    /// The cutoff for having a direction must lie between 1e-7, which gives zero, and 1e-4, which
    /// still gives a unit vector.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(1e-7f, 0f, 0f, 0f, 0f, 0f)] // too short to have a direction
    [InlineData(0f, -3f, 4f, 0f, -0.6f, 0.8f)]
    [InlineData(1e-4f, 0f, 0f, 1f, 0f, 0f)]
    public void Normalize_or_zero_vector_3_gives_unit_or_zero(float x, float y, float z, float expectedX, float expectedY, float expectedZ)
    {
        MathAssert.Close(new Vector3(expectedX, expectedY, expectedZ), Vectors.NormalizeOrZero(new Vector3(x, y, z)), 1e-6f);
    }

    /// <summary>
    /// The short row has a negative component, so a tiny vector must become zero whatever its sign.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(-1e-7f, 0f, 0f, 0f)]
    [InlineData(-3f, 4f, -0.6f, 0.8f)]
    public void Normalize_or_zero_vector_2_gives_unit_or_zero(float x, float y, float expectedX, float expectedY)
    {
        MathAssert.Close(new Vector2(expectedX, expectedY), Vectors.NormalizeOrZero(new Vector2(x, y)), 1e-6f);
    }
}
