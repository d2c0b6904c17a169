/*
 * Checks that object layers and the world's collision matrix decide which bodies touch, and that
 * layer masks filter sphere overlaps and raycasts. The tests build a small PhysicsScene each, step
 * it where motion matters, and judge contact by how far the ball has dropped: about 0.5 when
 * resting on the floor, well below zero once it has passed through. The query tests turn gravity
 * off and ask the world directly, without running a step.
 */
using System.Numerics;
using Burstfield.Engine.Physics;

namespace Burstfield.Engine.Tests.Physics;

public class LayerTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Ball_over_floor_rests_or_passes_through_as_the_matrix_says(bool collide, bool fallsThrough)
    {
        using var scene = new PhysicsScene();
        scene.Floor(layer: 2);
        // The ball's radius is 0.5 and the floor's top is at 0, so it starts half a metre above
        // contact.
        var ball = scene.Ball(new Vector3(0f, 1f, 0f), layer: 5);
        scene.World.SetLayerCollision(5, 2, collide);

        scene.Run(60);

        // The pair was set as (5, 2) and is read back as (2, 5), so the matrix has to be
        // symmetric.
        Assert.Equal(collide, scene.World.GetLayerCollision(2, 5));
        Assert.Equal(fallsThrough, ball.Position.Y < -1f);
    }

    [Fact]
    public void Switching_layers_off_drops_a_contact_already_resting()
    {
        using var scene = new PhysicsScene();
        scene.Floor(layer: 2);
        var ball = scene.Ball(new Vector3(0f, 0.5f, 0f), layer: 5);
        scene.Run(100);
        Assert.InRange(ball.Position.Y, 0.45f, 0.55f);

        // The ball has already settled, so the change must act on an existing contact, not just on
        // pairs that meet later.
        scene.World.SetLayerCollision(2, 5, false);
        scene.Run(30);

        Assert.True(ball.Position.Y < -0.5f, $"the ball should fall through once the layers stop colliding: {ball.Position}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Moving_an_object_to_another_layer_after_it_joined_applies_to_contacts_and_queries(bool whileInactive)
    {
        using var scene = new PhysicsScene();
        scene.Floor(layer: 2);
        var ball = scene.Ball(new Vector3(0f, 3f, 0f), layer: 0);
        scene.World.SetLayerCollision(5, 2, false);
        scene.Run(5);

        if (whileInactive)
            ball.SceneObject.SetActive(false);
        ball.SceneObject.Layer = 5;
        if (whileInactive)
            ball.SceneObject.SetActive(true);
        var buffer = new Collider[4];
        // No step runs between the layer change and these queries, so the new layer must already
        // count here.
        Assert.Equal(0, scene.World.OverlapSphere(ball.Position, 0.1f, buffer, 1 << 0));
        Assert.Equal(1, scene.World.OverlapSphere(ball.Position, 0.1f, buffer, 1 << 5));
        scene.Run(90);

        Assert.True(ball.Position.Y < -0.5f, $"the ball should fall through the floor its new layer does not touch: {ball.Position}");
    }

    [Fact]
    public void Overlap_sphere_reports_only_colliders_on_masked_layers()
    {
        using var scene = new PhysicsScene(gravity: false);
        var near = scene.StaticBox(new Vector3(1f, 0f, 0f), Vector3.One, layer: 3, name: "Near");
        var trigger = scene.StaticBox(new Vector3(-1f, 0f, 0f), Vector3.One, trigger: true, layer: 4, name: "Zone");
        var ball = scene.Ball(new Vector3(0f, 1f, 0f), layer: 0);
        scene.StaticBox(new Vector3(9f, 0f, 0f), Vector3.One, layer: 3, name: "Far");
        var buffer = new Collider[8];

        Assert.Equal(3, scene.World.OverlapSphere(Vector3.Zero, 2f, buffer));
        // The returned count cuts the buffer down to the entries this query filled; later slots
        // may hold earlier results.
        Assert.Equal(new Collider[] { near }, buffer[..scene.World.OverlapSphere(Vector3.Zero, 2f, buffer, 1 << 3)]);
        Assert.Equal(new Collider[] { trigger }, buffer[..scene.World.OverlapSphere(Vector3.Zero, 2f, buffer, 1 << 4)]);
        Assert.Equal(ball.SceneObject.Get<SphereCollider>(), buffer[scene.World.OverlapSphere(Vector3.Zero, 2f, buffer, 1 << 0) - 1]);
        Assert.Equal(0, scene.World.OverlapSphere(Vector3.Zero, 2f, buffer, 1 << 7));

        // The same mask found the trigger above, so only this switch can remove it.
        scene.World.QueriesHitTriggers = false;
        Assert.Equal(0, scene.World.OverlapSphere(Vector3.Zero, 2f, buffer, 1 << 4));
    }

    [Fact]
    public void Raycast_skips_layers_outside_the_mask_and_reports_the_hit()
    {
        using var scene = new PhysicsScene(gravity: false);
        var front = scene.StaticBox(new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 1f), layer: 3, name: "Front");
        var back = scene.Ball(new Vector3(0f, 0f, 10f), radius: 1f, layer: 6);

        // The direction has length 2, yet the expected distance is 4.5 (box centre 5 minus half
        // its depth), so distances are in metres, not multiples of the direction.
        Assert.True(scene.World.Raycast(Vector3.Zero, new Vector3(0f, 0f, 2f), 100f, PhysicsWorld.AllLayers, out var first));
        Assert.Same(front, first.Collider);
        Assert.Null(first.Body);
        Assert.Equal(4.5f, first.Distance, 1e-3f);
        Assert.Equal(new Vector3(0f, 0f, 4.5f), first.Point);
        Assert.Equal(-1f, first.Normal.Z, 1e-3f);

        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, ~(1 << 3), out var second));
        Assert.Same(back, second.Body);
        Assert.Equal(9f, second.Distance, 1e-3f);

        // The ball's surface is 9 m away, so a ray of 8 m ends short of it.
        Assert.False(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, 8f, ~(1 << 3), out _));
    }
}
