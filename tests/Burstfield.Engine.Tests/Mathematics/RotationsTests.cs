using System.Numerics;
using Burstfield.Engine.Mathematics;

namespace Burstfield.Engine.Tests.Mathematics;

public class RotationsTests
{
    private const float Sin10 = 0.17364818f;
    private const float Cos10 = 0.98480775f;
    private const float Half = 0.70710678f; // cos 45 = sin 45

    // Euler angles -> where local forward (+Z), right (+X) and up (+Y) end up, worked out by hand
    // from the engine's axes: X right, Y up, Z forward, left-handed, applied Z then X then Y.
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> EulerAxes => new()
    {
        { new(0, 0, 0), new(0, 0, 1), new(1, 0, 0), new(0, 1, 0) },
        // Yaw right a quarter turn: forward becomes right, right becomes back.
        { new(0, 90, 0), new(1, 0, 0), new(0, 0, -1), new(0, 1, 0) },
        { new(0, -90, 0), new(-1, 0, 0), new(0, 0, 1), new(0, 1, 0) },
        // Pitch down a quarter turn: forward becomes down, up becomes forward.
        { new(90, 0, 0), new(0, -1, 0), new(1, 0, 0), new(0, 0, 1) },
        // Roll a quarter turn: right becomes up, up becomes left.
        { new(0, 0, 90), new(0, 0, 1), new(0, 1, 0), new(-1, 0, 0) },
        // Look 10 degrees up, then turn 45 degrees right.
        { new(-10, 45, 0), new(Cos10 * Half, Sin10, Cos10 * Half), new(Half, 0, -Half), new(-Sin10 * Half, Cos10, -Sin10 * Half) },
        // Look 30 degrees down while facing backwards.
        { new(30, 180, 0), new(0, -0.5f, -0.8660254f), new(-1, 0, 0), new(0, 0.8660254f, -0.5f) },
    };

    [Theory]
    [MemberData(nameof(EulerAxes))]
    public void From_euler_turns_local_axes_to_expected_world_directions(Vector3 euler, Vector3 forward, Vector3 right, Vector3 up)
    {
        Quaternion q = Rotations.FromEuler(euler.X, euler.Y, euler.Z);

        MathAssert.Close(forward, Rotations.Forward(q));
        MathAssert.Close(right, Rotations.Right(q));
        MathAssert.Close(up, Rotations.Up(q));
        MathAssert.Close(forward, Rotations.Rotate(q, Vector3.UnitZ));
    }

    [Theory]
    [InlineData(35f, -120f, 70f)]
    [InlineData(-60f, 200f, -15f)]
    [InlineData(89f, 10f, 45f)]
    public void From_euler_compound_angles_match_Y_of_X_of_Z_composition(float x, float y, float z)
    {
        Quaternion ry = Rotations.AngleAxis(y, Vector3.UnitY);
        Quaternion rx = Rotations.AngleAxis(x, Vector3.UnitX);
        Quaternion rz = Rotations.AngleAxis(z, Vector3.UnitZ);
        var v = new Vector3(0.3f, -0.5f, 0.8f);

        Quaternion q = Rotations.FromEuler(new Vector3(x, y, z));

        // Applying Z, then X, then Y one at a time is the definition; the product must agree with it.
        Vector3 stepByStep = Rotations.Rotate(ry, Rotations.Rotate(rx, Rotations.Rotate(rz, v)));
        MathAssert.Close(stepByStep, Rotations.Rotate(q, v));
        MathAssert.Close(stepByStep, Rotations.Rotate(ry * rx * rz, v));
        MathAssert.SameRotation(ry * rx * rz, q);
    }

    [Fact]
    public void Angle_axis_non_unit_axis_is_normalised_and_turns_clockwise_looking_along_it()
    {
        Quaternion q = Rotations.AngleAxis(90f, new Vector3(0, 5, 0));

        MathAssert.UnitLength(q);
        MathAssert.Close(Vector3.UnitX, Rotations.Rotate(q, Vector3.UnitZ));
    }

    [Fact]
    public void Angle_axis_zero_axis_gives_identity()
    {
        Assert.Equal(Quaternion.Identity, Rotations.AngleAxis(45f, Vector3.Zero));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-10f, 45f, 0f)]
    [InlineData(30f, 180f, 0f)]
    [InlineData(80f, -170f, 200f)]
    [InlineData(170f, 10f, 20f)] // x beyond 90: comes back as a different but equal triple
    [InlineData(359f, 1f, 359f)]
    [InlineData(-89.5f, 300f, -45f)]
    [InlineData(90f, 30f, 40f)] // gimbal, looking straight down
    [InlineData(-90f, -60f, 25f)] // gimbal, looking straight up
    [InlineData(270f, 100f, 0f)]
    [InlineData(-1e-5f, -1e-5f, -1e-5f)] // just below zero: must not come back as 360
    public void To_euler_any_rotation_gives_angles_in_range_that_rebuild_the_same_rotation(float x, float y, float z)
    {
        Quaternion original = Rotations.FromEuler(x, y, z);

        Vector3 euler = Rotations.ToEuler(original);

        foreach (float angle in (ReadOnlySpan<float>)[euler.X, euler.Y, euler.Z])
        {
            Assert.True(angle >= 0f && angle < 360f, $"Angle {angle} outside [0, 360).");
        }

        MathAssert.SameRotation(original, Rotations.FromEuler(euler));
    }

    [Theory]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(-10f, 45f, 0f, 350f, 45f, 0f)]
    [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]
    [InlineData(45f, 400f, -30f, 45f, 40f, 330f)]
    // At x = +90 only y - z matters, at x = -90 only y + z: all of it is reported in y.
    [InlineData(90f, 30f, 40f, 90f, 350f, 0f)]
    [InlineData(-90f, -60f, 25f, 270f, 325f, 0f)]
    [InlineData(90f, 0f, 0f, 90f, 0f, 0f)]
    public void To_euler_angles_with_X_within_quarter_turn_are_recovered_wrapped_into_range(float x, float y, float z, float expectedX, float expectedY, float expectedZ)
    {
        Vector3 euler = Rotations.ToEuler(Rotations.FromEuler(x, y, z));

        AssertSameAngle(expectedX, euler.X);
        AssertSameAngle(expectedY, euler.Y);
        AssertSameAngle(expectedZ, euler.Z);
    }

    public static TheoryData<Vector3, Vector3> LookCases => new()
    {
        { new(1, 0, 0), Vector3.UnitY },
        { new(0, 0, -1), Vector3.UnitY },
        { new(1, 1, 1), Vector3.UnitY },
        { new(0, 0, 1), new(1, 1, 0) },
        { new(2, 0, 2), new(0, 5, 1) },
        { new(0.2f, -3, 0.1f), new(-1, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void Look_rotation_forward_and_up_points_Z_along_forward_and_Y_as_near_up_as_possible(Vector3 forward, Vector3 up)
    {
        Quaternion q = Rotations.LookRotation(forward, up);

        Vector3 f = Vector3.Normalize(forward);
        Vector3 expectedUp = Vector3.Normalize(up - (f * Vector3.Dot(up, f)));
        MathAssert.UnitLength(q);
        MathAssert.Close(f, Rotations.Forward(q));
        MathAssert.Close(expectedUp, Rotations.Up(q));
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 90f, 0f)]
    [InlineData(0f, -1f, 1f, 45f, 0f, 0f)]
    [InlineData(-1f, 0f, -1f, 0f, 225f, 0f)]
    [InlineData(0f, 1f, 0f, -90f, 0f, 0f)] // straight up: plain pitch, right stays on +X
    [InlineData(0f, -2f, 0f, 90f, 0f, 0f)]
    public void Look_rotation_default_up_matches_equivalent_yaw_and_pitch(float fx, float fy, float fz, float x, float y, float z)
    {
        MathAssert.SameRotation(Rotations.FromEuler(x, y, z), Rotations.LookRotation(new Vector3(fx, fy, fz)));
    }

    public static TheoryData<Vector3, Vector3> DegenerateLookCases => new()
    {
        { new(0, 1, 0), Vector3.UnitY },
        { new(0, -3, 0), Vector3.UnitY },
        { new(1, 0, 0), new(2, 0, 0) },
        { new(0, 0, 1), new(0, 0, -1) },
        { new(1, 2, 3), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(DegenerateLookCases))]
    public void Look_rotation_up_parallel_to_forward_or_zero_still_gives_valid_rotation_facing_forward(Vector3 forward, Vector3 up)
    {
        Quaternion q = Rotations.LookRotation(forward, up);

        MathAssert.UnitLength(q);
        MathAssert.Close(Vector3.Normalize(forward), Rotations.Forward(q));
    }

    [Fact]
    public void Look_rotation_zero_forward_gives_identity()
    {
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero, Vector3.UnitY));
    }

    public static TheoryData<Vector3, Vector3> FromToCases => new()
    {
        { new(1, 0, 0), new(0, 1, 0) },
        { new(0, 0, 2), new(1, 0, 1) },
        { new(1, 2, 3), new(-3, 0.5f, 2) },
        { new(0, 1, 0), new(0, 4, 0) },
        { new(1, 0.001f, 0), new(-1, 0, 0) }, // nearly opposite
        // Exactly opposite: a half turn about some perpendicular axis.
        { new(1, 0, 0), new(-1, 0, 0) },
        { new(0, 2, 0), new(0, -1, 0) },
        { new(0, 0, 1), new(0, 0, -1) },
        { new(1, 1, 1), new(-2, -2, -2) },
    };

    [Theory]
    [MemberData(nameof(FromToCases))]
    public void From_to_rotation_two_directions_turns_from_onto_to_by_the_angle_between_them(Vector3 from, Vector3 to)
    {
        Quaternion q = Rotations.FromToRotation(from, to);

        Vector3 a = Vector3.Normalize(from);
        Vector3 b = Vector3.Normalize(to);
        MathAssert.UnitLength(q);
        MathAssert.Close(b, Rotations.Rotate(q, a));

        // Shortest arc: the turn is no larger than the angle between the directions.
        double between = AngleBetween(from, to);
        double turn = 2.0 * Math.Acos(Math.Min(1.0, Math.Abs(q.W))) * 180.0 / Math.PI;
        Assert.Equal(between, turn, 0.01);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 0f)]
    public void From_to_rotation_zero_direction_gives_identity(float fx, float fy, float fz, float tx, float ty, float tz)
    {
        Assert.Equal(Quaternion.Identity, Rotations.FromToRotation(new Vector3(fx, fy, fz), new Vector3(tx, ty, tz)));
    }

    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(0.25f, 90f, 22.5f)] // constant angular speed: a quarter of the way is a quarter of the angle
    [InlineData(0.5f, 90f, 45f)]
    [InlineData(1f, 90f, 90f)]
    [InlineData(0.5f, 170f, 85f)]
    [InlineData(0.5f, 0.5f, 0.25f)] // nearly equal rotations
    [InlineData(-1f, 90f, 0f)] // t clamped below
    [InlineData(1.5f, 90f, 90f)] // t clamped above
    public void Slerp_turns_about_one_axis_gives_proportional_turn(float t, float fullDegrees, float expectedDegrees)
    {
        Quaternion result = Rotations.Slerp(Quaternion.Identity, Rotations.AngleAxis(fullDegrees, Vector3.UnitY), t);

        MathAssert.UnitLength(result);
        MathAssert.SameRotation(Rotations.AngleAxis(expectedDegrees, Vector3.UnitY), result);
    }

    [Fact]
    public void Slerp_unclamped_T_beyond_one_keeps_turning_past_target()
    {
        Quaternion result = Rotations.SlerpUnclamped(Quaternion.Identity, Rotations.AngleAxis(60f, Vector3.UnitY), 1.5f);

        MathAssert.SameRotation(Rotations.AngleAxis(90f, Vector3.UnitY), result);
    }

    [Fact]
    public void Nlerp_halfway_gives_half_the_turn_and_clamps_T()
    {
        Quaternion target = Rotations.AngleAxis(90f, Vector3.UnitX);

        MathAssert.SameRotation(Rotations.AngleAxis(45f, Vector3.UnitX), Rotations.Nlerp(Quaternion.Identity, target, 0.5f));
        MathAssert.SameRotation(target, Rotations.Nlerp(Quaternion.Identity, target, 2f));
        MathAssert.SameRotation(Quaternion.Identity, Rotations.Nlerp(Quaternion.Identity, target, -1f));
    }

    public static TheoryData<Quaternion> LongWayRoundTargets => new()
    {
        // A 270 degree turn is the same rotation as -90; its quaternion has a negative dot with identity.
        Rotations.AngleAxis(270f, Vector3.UnitY),
        // The same rotation as +90 but with every component negated.
        Quaternion.Negate(Rotations.AngleAxis(-90f, Vector3.UnitY)),
    };

    [Theory]
    [MemberData(nameof(LongWayRoundTargets))]
    public void Slerp_and_nlerp_target_with_negative_dot_take_shortest_path(Quaternion target)
    {
        Quaternion expected = Rotations.AngleAxis(-45f, Vector3.UnitY);

        MathAssert.SameRotation(expected, Rotations.Slerp(Quaternion.Identity, target, 0.5f));
        MathAssert.SameRotation(expected, Rotations.Nlerp(Quaternion.Identity, target, 0.5f));
    }

    [Theory]
    [InlineData(30f, 100f, 70f)]
    [InlineData(0f, 190f, 170f)] // the short way round
    [InlineData(-20f, 20f, 40f)]
    [InlineData(0f, 0.01f, 0.01f)] // tiny angles stay accurate
    [InlineData(45f, 45f, 0f)]
    public void Angle_two_turns_about_one_axis_is_their_shortest_difference(float aDegrees, float bDegrees, float expected)
    {
        var axis = Vector3.Normalize(new Vector3(1, 2, -1));

        float angle = Rotations.Angle(Rotations.AngleAxis(aDegrees, axis), Rotations.AngleAxis(bDegrees, axis));

        Assert.Equal(expected, angle, 0.001f);
    }

    [Fact]
    public void Angle_quaternion_and_its_negation_is_zero()
    {
        Quaternion q = Rotations.FromEuler(20f, 70f, -30f);

        Assert.Equal(0f, Rotations.Angle(q, Quaternion.Negate(q)), 0.001f);
    }

    [Theory]
    [InlineData(90f, 30f, 30f)]
    [InlineData(300f, 20f, -20f)] // target is 60 degrees the other way
    [InlineData(90f, -5f, 0f)] // negative step does not move
    public void Rotate_towards_target_out_of_reach_turns_by_at_most_the_step(float targetDegrees, float maxDegrees, float expectedDegrees)
    {
        Quaternion result = Rotations.RotateTowards(Quaternion.Identity, Rotations.AngleAxis(targetDegrees, Vector3.UnitY), maxDegrees);

        MathAssert.SameRotation(Rotations.AngleAxis(expectedDegrees, Vector3.UnitY), result);
    }

    [Fact]
    public void Rotate_towards_target_within_reach_returns_target_exactly()
    {
        Quaternion target = Rotations.FromEuler(10f, 50f, 5f);

        Assert.Equal(target, Rotations.RotateTowards(Quaternion.Identity, target, 200f));
    }

    [Fact]
    public void Normalize_zero_quaternion_gives_identity()
    {
        Assert.Equal(Quaternion.Identity, Rotations.Normalize(default));
    }

    [Fact]
    public void Normalize_scaled_quaternion_gives_unit_length_same_direction()
    {
        Quaternion result = Rotations.Normalize(new Quaternion(2f, 2f, 2f, 2f));

        Assert.Equal(new Quaternion(0.5f, 0.5f, 0.5f, 0.5f), result);
    }

    // Worked out in double from the raw inputs so the reference is not limited by float acos near ±1.
    private static double AngleBetween(Vector3 u, Vector3 v)
    {
        double cx = ((double)u.Y * v.Z) - ((double)u.Z * v.Y);
        double cy = ((double)u.Z * v.X) - ((double)u.X * v.Z);
        double cz = ((double)u.X * v.Y) - ((double)u.Y * v.X);
        double dot = ((double)u.X * v.X) + ((double)u.Y * v.Y) + ((double)u.Z * v.Z);
        return Math.Atan2(Math.Sqrt((cx * cx) + (cy * cy) + (cz * cz)), dot) * 180.0 / Math.PI;
    }

    private static void AssertSameAngle(float expected, float actual)
    {
        float difference = (((actual - expected) % 360f) + 540f) % 360f - 180f;
        Assert.True(MathF.Abs(difference) < 0.01f, $"Expected {expected} degrees but got {actual}.");
    }
}
