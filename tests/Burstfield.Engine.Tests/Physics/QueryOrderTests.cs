/*
 * Checks that sphere overlaps, raycasts and collision entries come back in a repeatable order:
 * nearest first for queries, then the order in which colliders joined the world. Each test builds
 * its own PhysicsScene, creates named colliders in a known order, runs at least one frame before
 * looking at results, and compares them with that order. The contact test has Journal components
 * append to one shared list, so the list records the order of delivery across objects.
 */
using System.Numerics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;

namespace Burstfield.Engine.Tests.Physics;

/// <summary>Queries and entries come in an order of the engine's own, never in the physics library's.</summary>
public class QueryOrderTests
{
    [Fact]
    public void Overlap_sphere_gives_the_nearest_first_and_keeps_the_nearest_when_the_buffer_is_full()
    {
        using var scene = new PhysicsScene(gravity: false);
        // Made far to near, in a scattered ring, so neither creation order nor the tree's layout is distance order.
        var distances = new[] { 1.9f, 0.4f, 1.3f, 1.6f, 0.7f, 1.0f, 0.2f, 1.75f };
        // Sorted, the distances are 0.2, 0.4, 0.7, 1.0, 1.3, 1.6, 1.75 and 1.9. All eight lie
        // within the 2 m query, so a buffer of five has to drop the three farthest.
        var boxes = new Collider[distances.Length];
        for (var i = 0; i < distances.Length; i++)
        {
            var angle = i * 2.4f;
            boxes[i] = scene.StaticBox(new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * distances[i], new Vector3(0.1f), name: $"Box{distances[i]}");
        }
        scene.Run();
        var buffer = new Collider[5];

        var found = scene.World.OverlapSphere(Vector3.Zero, 2f, buffer);

        Assert.Equal(5, found);
        Assert.Equal(["Box0.2", "Box0.4", "Box0.7", "Box1", "Box1.3"], Array.ConvertAll(buffer, c => c.SceneObject.Name));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void Overlap_sphere_colliders_at_the_same_distance_come_in_the_order_they_joined_the_world(int count)
    {
        using var scene = new PhysicsScene(gravity: false);
        var boxes = new Collider[count];
        for (var i = 0; i < count; i++)
            boxes[i] = scene.StaticBox(new Vector3(0f, 0f, 1f), Vector3.One, name: $"Box{i}");
        scene.Run();
        var buffer = new Collider[count + 1];

        // The near faces are at z = 0.5, well inside the 1 m sphere. The buffer has one slot to
        // spare, so a collider reported twice would show up in the count.
        var found = scene.World.OverlapSphere(Vector3.Zero, 1f, buffer);

        Assert.Equal(boxes, buffer[..found]);
        Assert.Equal(boxes[0], buffer[..scene.World.OverlapSphere(Vector3.Zero, 1f, new Collider[1])].Single());
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Raycast_hits_at_the_same_distance_go_to_the_collider_that_joined_the_world_first(int count)
    {
        using var scene = new PhysicsScene(gravity: false);
        var boxes = new Collider[count];
        for (var i = 0; i < count; i++)
            boxes[i] = scene.StaticBox(new Vector3(0f, 0f, 5f), Vector3.One, name: $"Box{i}");
        // Its front face is at 7.5, behind the tied boxes at 4.5, so it must lose on distance
        // although it is on the same ray.
        scene.StaticBox(new Vector3(0f, 0f, 8f), Vector3.One, name: "Behind");
        scene.Run();

        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, PhysicsWorld.AllLayers, out var hit));

        Assert.Same(boxes[0], hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.True(hit.Normal.Z < -0.99f, $"normal {hit.Normal}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Contacts_begun_in_one_step_are_delivered_pair_by_pair_lower_collider_id_side_first(bool floorFirst)
    {
        using var scene = new PhysicsScene();
        var journal = new List<string>();
        if (floorFirst)
            scene.Floor().SceneObject.Add(new Journal(journal));
        // Balls of radius 0.5 start 0.1 above the floor at equal height, so they land in the same
        // step. Neighbours are 2 m apart in x, so no ball touches another and only floor pairs
        // reach the journal.
        for (var i = 0; i < 6; i++)
            scene.Ball(new Vector3(i * 2f - 5f, 0.6f, (i % 2) * 2f), name: $"Ball{i}").SceneObject.Add(new Journal(journal));
        if (!floorFirst)
            scene.Floor().SceneObject.Add(new Journal(journal));

        scene.Run(10);

        // Ids follow the order of joining the world, whichever body the library puts first in a pair.
        var expected = new List<string>();
        // Pairs follow the balls' creation order, and within a pair the side that joined first is
        // told first. With the floor made last, ball 0 gives "Ball0 <- Floor" and then "Floor <-
        // Ball0".
        for (var i = 0; i < 6; i++)
            expected.AddRange(floorFirst ? [$"Floor <- Ball{i}", $"Ball{i} <- Floor"] : [$"Ball{i} <- Floor", $"Floor <- Ball{i}"]);
        Assert.Equal(expected, journal);
    }

    private sealed class Journal(List<string> lines) : Component, ICollisionEntryHandler
    {
        void ICollisionEntryHandler.OnCollisionEntry(in Collision collision) => lines.Add($"{SceneObject.Name} <- {collision.Other.Name}");
    }
}
