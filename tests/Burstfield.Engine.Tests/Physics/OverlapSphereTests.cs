using System.Numerics;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Physics;

namespace Burstfield.Engine.Tests.Physics;

public class OverlapSphereTests
{
    // A ball of radius 0.5 (0.25 on an object of scale 2) whose centre sits 1 m from its object's origin, away from
    // the query: the object turned an eighth about the vertical so that its local +Z points along the diagonal of x
    // and z, where the query's bounding box reaches farthest beyond its sphere. Its centre is put at a share of the
    // reach (the query's radius 1.5 plus the ball's 0.5) from the query's centre.
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0.998f, true)]
    [InlineData(0.9996f, true)]
    [InlineData(1.0004f, false)]
    [InlineData(1.2f, false)]
    public void Overlap_sphere_finds_a_ball_exactly_when_the_two_touch(float shareOfReach, bool found)
    {
        using var scene = new PhysicsScene(gravity: false);
        const float reach = 1.5f + 0.5f;
        var ball = scene.Engine.CreateObject("Ball");
        ball.Transform.LocalScale = new Vector3(2f);
        ball.Transform.Rotation = Rotations.FromEuler(0f, 45f, 0f);
        ball.Transform.Position = Vector3.Normalize(new Vector3(1f, 0f, 1f)) * (shareOfReach * reach - 1f);
        var collider = ball.Add<SphereCollider>();
        collider.Radius = 0.25f;
        collider.Center = new Vector3(0f, 0f, 0.5f);
        scene.Run();
        var buffer = new Collider[2];

        var hits = scene.World.OverlapSphere(Vector3.Zero, 1.5f, buffer);

        Assert.Equal(found ? 1 : 0, hits);
        if (found)
            Assert.Same(collider, buffer[0]);
    }
}
