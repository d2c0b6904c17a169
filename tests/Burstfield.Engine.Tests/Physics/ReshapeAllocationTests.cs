using System.Numerics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;
using Burstfield.Engine.Tests.Support;

namespace Burstfield.Engine.Tests.Physics;

public class ReshapeAllocationTests
{
    // Grows and shrinks its object every frame, as an obstacle wobbling in does.
    private sealed class Wobble : Component
    {
        private int _frame;

        protected override void OnFrame()
        {
            _frame++;
            Transform.LocalScale = Vector3.One * (1f + 0.3f * MathF.Sin(_frame * 0.2f));
        }
    }

    [Theory]
    [InlineData("box", false)]
    [InlineData("sphere", false)]
    [InlineData("capsule", false)]
    [InlineData("cylinder", false)]
    [InlineData("box", true)]
    [InlineData("cylinder", true)]
    public void A_collider_whose_scale_changes_every_step_is_reshaped_without_allocating(string kind, bool onRigidBody)
    {
        using var scene = new PhysicsScene();
        scene.World.Threading = PhysicsThreading.SingleThreaded;
        scene.Floor();
        var wobbling = scene.Engine.CreateObject("Wobbling");
        wobbling.Transform.Position = new Vector3(0f, onRigidBody ? 1f : 3f, 0f);
        Collider collider = kind switch
        {
            "box" => wobbling.Add<BoxCollider>(),
            "sphere" => wobbling.Add<SphereCollider>(),
            "capsule" => wobbling.Add<CapsuleCollider>(),
            _ => wobbling.Add<CylinderCollider>(),
        };
        if (onRigidBody)
            wobbling.Add<RigidBody>();
        wobbling.Add<Wobble>();
        scene.Run(120);
        var shape = collider.Shape!;
        var before = shape.WorldBoundingBox;

        var allocated = SteadyAllocation.Measure(() => scene.Run(60));
        scene.Run(7); // a scale well away from the one seen last
        var after = collider.Shape!.WorldBoundingBox;

        Assert.Equal(0, allocated);
        Assert.True(collider.IsInWorld);
        Assert.NotEqual((before.Max - before.Min).Y, (after.Max - after.Min).Y); // the shape really follows the scale
    }

    // A collider leaving and coming back at another scale (a level's set brought in again, smaller or bigger) gets
    // its old shape back, reshaped, rather than a new one; it takes the ids a new shape made at that moment would
    // have, so it still sorts after a shape made while it was away (the library orders contact pairs by those ids).
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collider_coming_back_at_another_scale_reuses_its_shape_under_new_ids_without_allocating(bool onRigidBody)
    {
        using var scene = new PhysicsScene();
        scene.World.Threading = PhysicsThreading.SingleThreaded;
        scene.World.Reserve(new PhysicsCapacity()); // the library's own pools too, so every byte counts
        scene.Floor();
        var set = scene.Engine.CreateObject("Set");
        set.Transform.Position = new Vector3(0f, onRigidBody ? 1f : 3f, 0f);
        var collider = set.Add<BoxCollider>();
        if (onRigidBody)
            set.Add<RigidBody>();
        scene.Run(10);
        var shape = collider.Shape!;
        set.SetActive(false);
        set.Transform.LocalScale = new Vector3(2f);
        var madeMeanwhile = scene.StaticBox(new Vector3(10f, 3f, 0f), Vector3.One);
        scene.Run(1);
        set.SetActive(true);
        scene.Run(1);

        Assert.Same(shape, collider.Shape);
        Assert.True(shape.ShapeId > madeMeanwhile.Shape!.ShapeId, $"the reused shape sorts as a new one would ({shape.ShapeId} after {madeMeanwhile.Shape!.ShapeId})");
        Assert.Equal(2f, (shape.WorldBoundingBox.Max - shape.WorldBoundingBox.Min).Y, 3);
        var allocated = SteadyAllocation.Measure(() =>
        {
            for (var i = 0; i < 4; i++)
            {
                set.SetActive(false);
                set.Transform.LocalScale = new Vector3(i % 2 == 0 ? 1f : 2f);
                set.SetActive(true);
                scene.Run(1);
            }
        });
        Assert.Equal(0, allocated);
    }
}
