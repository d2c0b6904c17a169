using Burstfield.Engine.Tests.Support;
using System.Numerics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;

namespace Burstfield.Engine.Tests.Physics;

/// <summary>
/// Pooled objects park and come back all the time: their colliders keep the shape they had while nothing about
/// it changed, and get a new one as soon as something did.
/// </summary>
public class PooledColliderTests
{
    // A box under a turned parent, as a pooled cube's chunk hangs under its cube.
    private static (SceneObject Holder, BoxCollider Box, RigidBody Body) TurnedBox(PhysicsScene scene)
    {
        var holder = scene.Engine.CreateObject("Holder");
        holder.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.3f, 1.1f);
        var box = holder.CreateChild("Box");
        box.Transform.LocalScale = new Vector3(0.4f);
        var body = box.Add<RigidBody>();
        var collider = box.Add<BoxCollider>();
        return (holder, collider, body);
    }

    private static void Park(SceneObject holder, PhysicsScene scene, Vector3 comeBackAt)
    {
        holder.SetActive(false);
        scene.Run();
        holder.Transform.GetChild(0).Position = comeBackAt;
        holder.SetActive(true);
    }

    [Fact]
    public void Parked_and_back_again_and_again_lands_the_same_and_allocates_nothing()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var (holder, box, body) = TurnedBox(scene);
        for (var i = 0; i < 3; i++)
        {
            Park(holder, scene, new Vector3(0f, 2f, 0f));
            scene.Run(90);
        }

        var heights = new float[5];
        var allocated = SteadyAllocation.Measure(() =>
        {
            for (var i = 0; i < heights.Length; i++)
            {
                Park(holder, scene, new Vector3(i, 2f, 0f));
                scene.Run(90);
                heights[i] = body.Transform.Position.Y;
            }
        }, () => scene.World.LibraryAllocatedBytes);

        Assert.Equal(0, allocated);
        Assert.All(heights, y => Assert.InRange(y, 0.15f, 0.36f)); // resting on a face or an edge of a 0.4 box
        Assert.Same(body, box.AttachedBody);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Changed_while_parked_the_collider_comes_back_with_its_new_size(bool byScale)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var (holder, box, body) = TurnedBox(scene);
        Park(holder, scene, new Vector3(0f, 2f, 0f));
        scene.Run(90);

        holder.SetActive(false);
        if (byScale)
            box.Transform.LocalScale = new Vector3(2f);
        else
            box.Size = new Vector3(5f);
        body.Transform.Position = new Vector3(0f, 4f, 0f);
        body.Transform.Rotation = Quaternion.Identity;
        holder.SetActive(true);
        scene.Run(120);

        Assert.Equal(1f, body.Transform.Position.Y, 0.05f); // a 2 m box rests with its centre 1 m up
    }
}
