using Burstfield.Engine.Tests.Support;
using System.Numerics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;

namespace Burstfield.Engine.Tests.Physics;

public class PhysicsAllocationTests
{
    private sealed class EntryCounter : Component, ICollisionEntryHandler, ITriggerEntryHandler
    {
        public int Count;
        void ICollisionEntryHandler.OnCollisionEntry(in Collision collision) => Count++;
        void ITriggerEntryHandler.OnTriggerEntry(Collider other) => Count++;
    }

    // Single-threaded on purpose: with worker threads the calling thread sometimes runs a share of the solver
    // itself, depending on how busy the machine is, and the first time it does its scratch buffers grow, so a
    // multithreaded count is not repeatable on a loaded machine.
    [Theory]
    [InlineData(PhysicsThreading.SingleThreaded)]
    public void Steady_step_with_500_bodies_in_contact_allocates_nothing(PhysicsThreading threading)
    {
        using var scene = new PhysicsScene();
        scene.World.AllowSleeping = false; // keep every body awake and every contact solved
        scene.World.Threading = threading;
        scene.Floor().SceneObject.Add<EntryCounter>();
        var counters = new List<EntryCounter>();
        for (var column = 0; column < 100; column++)
        {
            for (var level = 0; level < 5; level++)
            {
                var box = scene.Engine.CreateObject("Box");
                box.Transform.Position = new Vector3((column % 10 - 5) * 1.5f, 0.5f + level, (column / 10 - 5) * 1.5f);
                box.Add<BoxCollider>();
                box.Add<RigidBody>();
                counters.Add(box.Add<EntryCounter>());
            }
        }
        scene.Run(300); // contacts form, internal buffers grow to size

        var allocated = SteadyAllocation.Measure(() => scene.Run(200));

        Assert.Equal(0, allocated);
        Assert.Equal(500, scene.World.AwakeBodyCount);
        Assert.All(counters, c => Assert.True(c.Count > 0));
        Assert.InRange(counters[^1].SceneObject.Transform.Position.Y, 4.4f, 4.6f); // the stacks stand
    }
}
