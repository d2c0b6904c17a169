/*
 * Checks that a rigid body and its colliders stay in step with their settings and transforms:
 * kinematic and gravity switches, teleports, disabling and destroying, bad input, shapes, scale
 * and child colliders. Each test builds a private PhysicsScene, sets objects up, advances it a
 * number of fixed steps with Run, and compares the outcome with a figure worked out by hand.
 * Raycasts are used beside position checks because they show where the collision shape is, not
 * only what the body reports.
 */
using System.Numerics;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Physics;

namespace Burstfield.Engine.Tests.Physics;

public class BodyStateTests
{
    [Fact]
    public void Switched_off_body_stays_put_with_zero_velocity_and_falls_from_rest_when_switched_on()
    {
        using var scene = new PhysicsScene();
        var body = scene.Ball(new Vector3(0f, 10f, 0f));
        scene.Run(20);
        // Twenty steps of 0.02 s give about -3.9, so the body has real speed to lose when it is
        // switched off.
        Assert.True(body.Velocity.Y < -3f);

        body.UseGravity = false;
        body.IsKinematic = true;
        var held = body.Position;
        scene.Run(30);
        Assert.Equal(held, body.Position);
        Assert.Equal(held, body.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);

        body.UseGravity = true;
        body.IsKinematic = false;
        scene.Run();
        // One step from rest gives -9.81 × 0.02 = -0.196. Had the speed from before the switch
        // survived, the value would be near -4.
        Assert.Equal(-9.81f * scene.Step, body.Velocity.Y, 1e-4f);
        Assert.True(body.Position.Y < held.Y);
    }

    [Fact]
    public void Gravity_off_body_floats()
    {
        using var scene = new PhysicsScene();
        var body = scene.Ball(new Vector3(0f, 10f, 0f));
        body.UseGravity = false;

        scene.Run(30);

        Assert.Equal(10f, body.Position.Y);
    }

    [Fact]
    public void Transform_moved_by_code_teleports_the_body_kinematic_and_dynamic()
    {
        using var scene = new PhysicsScene(gravity: false);
        var dynamic = scene.Ball(Vector3.Zero, name: "Dynamic");
        dynamic.Velocity = new Vector3(1f, 0f, 0f);
        var kinematic = scene.Ball(new Vector3(0f, 5f, 0f), name: "Kinematic");
        kinematic.IsKinematic = true;
        // This step makes the later moves act on bodies already simulated, and lets the dynamic
        // ball drift to x = 0.02. Writing x = 20 replaces that drift, so the next step must end at
        // 20.02.
        scene.Run();

        dynamic.Transform.Position = new Vector3(20f, 0f, 0f);
        kinematic.Transform.Position = new Vector3(0f, 5f, 30f);
        scene.Run();

        Assert.Equal(20f + scene.Step, dynamic.Position.X, 1e-4f); // moved, velocity kept
        Assert.Equal(dynamic.Position, dynamic.Transform.Position);
        Assert.Equal(new Vector3(0f, 5f, 30f), kinematic.Position);
        // The ray covers z 25 to 35 and can only meet the ball if its collision shape moved to z =
        // 30 too.
        Assert.True(scene.World.Raycast(new Vector3(0f, 5f, 25f), Vector3.UnitZ, 10f, PhysicsWorld.AllLayers, out var hit));
        Assert.Same(kinematic, hit.Body);
    }

    [Fact]
    public void Kinematic_move_position_pushes_a_dynamic_body_aside()
    {
        using var scene = new PhysicsScene(gravity: false);
        var pusher = scene.Ball(Vector3.Zero, name: "Pusher");
        pusher.IsKinematic = true;
        var pushed = scene.Ball(new Vector3(1.2f, 0f, 0f), name: "Pushed");

        // One target per step, 0.05 further each time. The balls have radius 0.5 and touch when
        // their centres are 1 apart, so the 0.2 gap closes after about four steps, and a pusher
        // ending at x = 1 must leave the other ball near x = 2.
        for (var i = 1; i <= 20; i++)
        {
            pusher.MovePosition(new Vector3(0.05f * i, 0f, 0f));
            scene.Run();
        }

        Assert.Equal(1f, pusher.Position.X, 1e-3f);
        Assert.True(pushed.Position.X > 1.9f, $"the dynamic ball should have been pushed on: {pushed.Position}");
    }

    [Fact]
    public void Collider_on_child_belongs_to_the_body_above_and_holds_it_up()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var root = scene.Engine.CreateObject("Crate");
        root.Transform.Position = new Vector3(0f, 3f, 0f);
        var body = root.Add<RigidBody>();
        // Without the locks the crate could tip over on its single leg and the heights below would
        // not hold.
        body.RotationLocks = RotationLocks.All;
        var middle = root.CreateChild("Frame");
        var leg = middle.CreateChild("Leg");
        leg.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        // The collider sits two levels below the body, with a plain object in between, so the
        // search for its body has to go past the direct parent.
        var legCollider = leg.Add<BoxCollider>();
        var loose = scene.StaticBox(new Vector3(10f, 0.5f, 0f), Vector3.One);

        scene.Run(100);

        Assert.Same(body, legCollider.AttachedBody);
        Assert.Null(loose.AttachedBody);
        Assert.Equal(1.5f, root.Transform.Position.Y, 0.05f); // the leg (1 below the origin, half a unit tall) stands on the floor
        Assert.Equal(0.5f, leg.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void Disabled_body_is_parked_with_its_colliders_and_comes_back_from_rest()
    {
        using var scene = new PhysicsScene();
        var body = scene.Ball(new Vector3(0f, 10f, 0f));
        scene.Run(10);

        body.Enabled = false;
        // Read after disabling, so the later comparison shows that ten more steps do not move the
        // parked body.
        var parkedAt = body.Transform.Position;
        scene.Run(10);
        Assert.False(body.IsInWorld);
        Assert.Equal(parkedAt, body.Transform.Position);
        // Starts 5 above the ball and reaches 5 below it, so it would hit if the collider were
        // still in the world. The same ray is repeated after enabling, when it must hit, and after
        // destroying, when it must miss again.
        Assert.False(scene.World.Raycast(parkedAt + new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, PhysicsWorld.AllLayers, out _));

        body.Enabled = true;
        // Checked before any step runs: the speed gained in the first ten steps must already be
        // gone.
        Assert.Equal(Vector3.Zero, body.Velocity);
        scene.Run();
        Assert.Equal(-9.81f * scene.Step, body.Velocity.Y, 1e-4f);
        Assert.True(scene.World.Raycast(parkedAt + new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, PhysicsWorld.AllLayers, out var hit));
        Assert.Same(body, hit.Body);

        body.SceneObject.Destroy();
        // The body count and the ray are checked only after one more step has followed the destroy
        // call.
        scene.Run();
        Assert.Equal(0, scene.World.BodyCount);
        Assert.False(scene.World.Raycast(parkedAt + new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, PhysicsWorld.AllLayers, out _));
    }

    [Fact]
    public void Bad_input_is_logged_and_replaced_by_sane_values()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        // Four bad values go in before the first step: a zero radius, a negative mass, a NaN
        // velocity and an infinite force. The calls must not throw, the body must still fall and
        // settle at a finite position, and each value must leave its own log message.
        var body = scene.Ball(new Vector3(0f, 1f, 0f), radius: 0f);
        body.Mass = -3f;
        body.Velocity = new Vector3(float.NaN, 0f, 0f);
        body.AddForce(new Vector3(0f, float.PositiveInfinity, 0f));

        scene.Run(60);

        Assert.Equal(1f, body.Mass);
        Assert.True(PhysicsConvert.IsFinite(body.Position));
        Assert.InRange(body.Position.Y, -0.02f, 0.02f); // the zero radius became a tiny ball that still rests on the floor
        Assert.Contains(scene.Log.Messages(LogLevel.Warning), m => m.Contains("radius 0"));
        Assert.Contains(scene.Log.Messages(LogLevel.Error), m => m.Contains("Mass -3"));
        Assert.Contains(scene.Log.Messages(LogLevel.Error), m => m.Contains("Velocity"));
        Assert.Contains(scene.Log.Messages(LogLevel.Error), m => m.Contains("AddForce"));
    }

    /// <summary>
    /// The expected height is the distance from the object's origin down to the lowest point of its
    /// shape. A sphere centred 1 up has its bottom 0.5 above the origin, so the origin comes to
    /// rest at -0.5. The capsule's height includes its round ends, so 3 gives 1.5.
    /// </summary>
    public static TheoryData<string, float> Shapes => new()
    {
        { "box 1 × 2 × 1", 1f },
        { "sphere r 0.5", 0.5f },
        { "sphere r 0.5 centred 1 up", -0.5f },
        { "capsule r 0.5 h 3", 1.5f },
        { "cylinder r 0.5 h 1", 0.5f },
        { "sphere r 0.5 at scale 2", 1f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_collider_shape_rests_on_the_floor_at_its_size(string shape, float restingHeight)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var obj = scene.Engine.CreateObject(shape);
        obj.Transform.Position = new Vector3(0f, 3f, 0f);
        // The labels must match the names in Shapes exactly. A row without its own case falls into
        // the default, which builds the sphere at scale 2.
        switch (shape)
        {
            case "box 1 × 2 × 1": obj.Add<BoxCollider>().Size = new Vector3(1f, 2f, 1f); break;
            case "sphere r 0.5": obj.Add<SphereCollider>(); break;
            case "sphere r 0.5 centred 1 up": obj.Add<SphereCollider>().Center = new Vector3(0f, 1f, 0f); break;
            case "capsule r 0.5 h 3": obj.Add<CapsuleCollider>().Height = 3f; break;
            case "cylinder r 0.5 h 1": obj.Add<CylinderCollider>(); break;
            default: obj.Transform.LocalScale = new Vector3(2f); obj.Add<SphereCollider>(); break;
        }
        // Keeps the tall shapes upright, since a toppled capsule would rest at its radius instead
        // of half its height.
        obj.Add<RigidBody>().RotationLocks = RotationLocks.All;

        scene.Run(120);

        Assert.Equal(restingHeight, obj.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void Scale_changed_at_run_time_resizes_the_collider()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var ball = scene.Ball(new Vector3(0f, 0.5f, 0f));
        scene.Run(30);

        // The radius grows from 0.5 to 1.5 while the centre is still at 0.5, so the ball starts 1
        // deep in the floor and has to be pushed out to rest at 1.5.
        ball.Transform.LocalScale = new Vector3(3f);
        scene.Run(60);

        Assert.Equal(1.5f, ball.Position.Y, 0.03f);
    }

    // A thin bar 4 long along its local Z ends up centred on world (3, 0, 0), lying along world X, either because
    // the body is turned or because the child is turned on the body.
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Turned_body_or_child_turns_the_childs_collider(bool turnBody, bool turnChild)
    {
        using var scene = new PhysicsScene(gravity: false);
        var quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); // +Z becomes +X
        var root = scene.Engine.CreateObject("Gate");
        root.Transform.Rotation = turnBody ? quarter : Quaternion.Identity;
        root.Add<RigidBody>().IsKinematic = true;
        var bar = root.CreateChild("Bar");
        // With the body turned, the local offset (0, 0, 3) lands on world (3, 0, 0). With only the
        // child turned, the offset is already along world X.
        bar.Transform.LocalPosition = turnBody ? new Vector3(0f, 0f, 3f) : new Vector3(3f, 0f, 0f);
        bar.Transform.LocalRotation = turnChild ? quarter : Quaternion.Identity;
        bar.Add<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 4f);
        scene.Run();

        // The turned bar spans x 1 to 5 and is 0.2 thick, so a ray at x = 4.5 meets its face at z
        // = -0.1 after 4.9. An unturned bar would end at x = 3.1 and be missed.
        Assert.True(scene.World.Raycast(new Vector3(4.5f, 0f, -5f), Vector3.UnitZ, 10f, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal(4.9f, hit.Distance, 1e-3f);
        // The opposite check: a bar still lying along world Z would reach z = 2 and block this ray
        // at z = 1.5.
        Assert.False(scene.World.Raycast(new Vector3(-5f, 0f, 1.5f), Vector3.UnitX, 20f, PhysicsWorld.AllLayers, out _));
    }
}
