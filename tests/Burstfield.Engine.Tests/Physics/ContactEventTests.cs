/*
 * Checks who is told about a collision, how often, and with what details. EntryLog components are
 * attached before the scene runs, a body falls onto the floor, and the recorded entries are read
 * afterwards. Both sides of a contact are compared, as are a child collider and the object holding
 * its body.
 */
using System.Numerics;
using Burstfield.Engine.Physics;

namespace Burstfield.Engine.Tests.Physics;

public class ContactEventTests
{
    [Fact]
    public void Body_resting_on_floor_gets_one_entry_on_each_side_not_one_per_step()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Floor();
        var floorLog = floor.SceneObject.Add<EntryLog>();
        var ball = scene.Ball(new Vector3(0f, 1.5f, 0f));
        var ballLog = ball.SceneObject.Add<EntryLog>();

        scene.Run(150); // about 0.5 s of fall, then resting contact for over 100 steps

        Assert.InRange(ball.Position.Y, 0.45f, 0.55f);
        var hit = Assert.Single(ballLog.Collisions);
        Assert.Same(floor.SceneObject, hit.Other);
        Assert.Same(floor, hit.OtherCollider);
        // The floor is a collider without a body, so only the ball's side can name another body.
        Assert.Null(hit.OtherBody);
        Assert.Same(ball.SceneObject.Get<SphereCollider>(), hit.ThisCollider);
        Assert.True(hit.Normal.Y > 0.99f, $"normal {hit.Normal} should point from the floor up to the ball");
        // The value is the other side's velocity minus this side's. A fall of 1 unit ends at about
        // 4.4, so it points up here, and the floor's entry must hold the exact negative.
        Assert.True(hit.RelativeVelocity.Y > 2f, $"the floor rises towards the falling ball: {hit.RelativeVelocity}");
        Assert.InRange(hit.Point.Y, -0.05f, 0.05f);

        var seen = Assert.Single(floorLog.Collisions);
        Assert.Same(ball.SceneObject, seen.Other);
        Assert.Same(ball, seen.OtherBody);
        Assert.True(seen.Normal.Y < -0.99f);
        Assert.Equal(-hit.RelativeVelocity, seen.RelativeVelocity);
    }

    [Fact]
    public void Collider_on_child_object_entry_goes_to_the_child_and_to_the_bodys_object()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var root = scene.Engine.CreateObject("Player");
        root.Transform.Position = new Vector3(0f, 2f, 0f);
        var body = root.Add<RigidBody>();
        var rootLog = root.Add<EntryLog>();
        var foot = root.CreateChild("Foot");
        foot.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        foot.Add<SphereCollider>().Radius = 0.5f;
        var footLog = foot.Add<EntryLog>();

        scene.Run(100);

        Assert.Single(rootLog.Collisions);
        Assert.Single(footLog.Collisions);
        // The entry on the body's object still names the child's collider as the one that was
        // touched.
        Assert.Same(foot.Get<SphereCollider>(), rootLog.Collisions[0].ThisCollider);
        Assert.Same(body, foot.Get<SphereCollider>()!.AttachedBody);
    }
}
