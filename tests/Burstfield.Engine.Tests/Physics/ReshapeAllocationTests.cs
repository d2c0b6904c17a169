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
}
