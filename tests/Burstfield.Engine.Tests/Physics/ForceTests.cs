/*
 * Checks how pushes turn into velocity, for plain forces in each mode and for explosions. Every
 * test turns gravity off and starts with a body at rest, so the velocity read after one step comes
 * from the pushes alone. Pushes are queued by the call and take effect in the next Run.
 */
using System.Numerics;
using Burstfield.Engine.Physics;

namespace Burstfield.Engine.Tests.Physics;

public class ForceTests
{
    private const float Tolerance = 1e-5f;

    // Mass 2, fixed step 0.02 s, a push of (10, 0, -4).
    public static TheoryData<ForceMode, float, float> Modes => new()
    {
        { ForceMode.Force, 10f * 0.02f / 2f, -4f * 0.02f / 2f },
        { ForceMode.Acceleration, 10f * 0.02f, -4f * 0.02f },
        { ForceMode.Impulse, 10f / 2f, -4f / 2f },
        { ForceMode.VelocityChange, 10f, -4f },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Add_force_changes_velocity_by_the_modes_amount_after_one_step(ForceMode mode, float expectedX, float expectedZ)
    {
        using var scene = new PhysicsScene(gravity: false);
        var body = scene.Ball(Vector3.Zero);
        // A mass other than 1 separates the modes that divide by mass from those that do not:
        // Force gives 10 × 0.02 / 2 = 0.1 on X, Acceleration gives 0.2.
        body.Mass = 2f;

        body.AddForce(new Vector3(10f, 0f, -4f), mode);
        Assert.Equal(Vector3.Zero, body.Velocity); // nothing acts before the step
        scene.Run();

        Assert.Equal(expectedX, body.Velocity.X, Tolerance);
        Assert.Equal(0f, body.Velocity.Y, Tolerance);
        Assert.Equal(expectedZ, body.Velocity.Z, Tolerance);
        scene.Run();
        Assert.Equal(expectedX, body.Velocity.X, Tolerance); // applied once, not carried over
    }

    [Fact]
    public void Add_force_sums_every_push_of_the_frame_in_one_step()
    {
        using var scene = new PhysicsScene(gravity: false);
        var body = scene.Ball(Vector3.Zero);

        body.AddForce(new Vector3(1f, 0f, 0f), ForceMode.VelocityChange);
        body.AddForce(new Vector3(2f, 0f, 0f), ForceMode.VelocityChange);
        body.AddForce(new Vector3(50f, 0f, 0f), ForceMode.Force);
        scene.Run();

        // The two velocity changes add up to 3 and the force adds 50 × 0.02 = 1 at mass 1, so the
        // result is 4.
        Assert.Equal(3f + 50f * 0.02f, body.Velocity.X, Tolerance);
    }

    // Strength 10 in velocity-change mode, radius 4, centre at the origin; body on the +X axis.
    [Theory]
    [InlineData(2f, 5f)]   // half the radius: half the strength
    [InlineData(1f, 7.5f)]
    [InlineData(4f, 0f)]   // at the radius: nothing
    [InlineData(6f, 0f)]   // beyond
    public void Add_explosion_force_falls_off_linearly_with_distance(float distance, float expectedSpeed)
    {
        using var scene = new PhysicsScene(gravity: false);
        var body = scene.Ball(new Vector3(distance, 0f, 0f));

        // Speed is 10 × (1 - distance / 4), so distance 1 gives 7.5. At distance 6 the formula
        // would turn negative and pull the body in, so the result has to stop at 0.
        body.AddExplosionForce(10f, Vector3.Zero, 4f, 0f, ForceMode.VelocityChange);
        scene.Run();

        Assert.Equal(expectedSpeed, body.Velocity.X, Tolerance);
        Assert.Equal(0f, body.Velocity.Y, Tolerance);
    }

    [Fact]
    public void Add_explosion_force_at_the_centre_pushes_up_with_full_strength()
    {
        using var scene = new PhysicsScene(gravity: false);
        var body = scene.Ball(new Vector3(3f, 1f, 2f));

        // The body sits exactly on the centre, where no outward direction exists, so up is used.
        // The length check rules out any sideways part.
        body.AddExplosionForce(10f, new Vector3(3f, 1f, 2f), 4f, 0f, ForceMode.VelocityChange);
        scene.Run();

        Assert.Equal(10f, body.Velocity.Y, Tolerance);
        Assert.Equal(10f, body.Velocity.Length(), Tolerance);
    }

    [Fact]
    public void Add_explosion_force_with_upwards_modifier_pushes_from_the_lowered_centre()
    {
        using var scene = new PhysicsScene(gravity: false);
        var body = scene.Ball(new Vector3(2f, 0f, 0f));

        // Lifted centre (0, -2, 0): direction (1, 1, 0) / √2; strength still from the real distance 2 of 4.
        body.AddExplosionForce(10f, Vector3.Zero, 4f, 2f, ForceMode.VelocityChange);
        scene.Run();

        // Half the strength, 5, is split evenly over X and Y, about 3.54 each. Measuring the
        // falloff from the lowered centre, 2.83 away, would give a total of only about 2.93.
        var expected = 5f / MathF.Sqrt(2f);
        Assert.Equal(expected, body.Velocity.X, Tolerance);
        Assert.Equal(expected, body.Velocity.Y, Tolerance);
        Assert.Equal(0f, body.Velocity.Z, Tolerance);
    }
}
