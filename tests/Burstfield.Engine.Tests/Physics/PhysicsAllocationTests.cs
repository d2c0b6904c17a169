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

    // A pile of 48 boxes dropped in one heap (one island of them all, a few hundred contacts), then every other box
    // lifted and dropped again, so contacts and islands break up and form anew. Without the sizing the library's
    // own lists and pools grow while it happens; with it they are big enough from the first step.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_world_sized_ahead_steps_piles_forming_and_breaking_up_without_the_library_allocating(bool sized)
    {
        using var scene = new PhysicsScene();
        scene.World.Threading = PhysicsThreading.SingleThreaded;
        if (sized)
            scene.World.Reserve(new PhysicsCapacity { Contacts = 512, Islands = 64, IslandBodies = 64, BodyContacts = 32, StaticContacts = 128 });
        scene.Floor();
        var boxes = new List<RigidBody>();
        for (var i = 0; i < 48; i++)
        {
            var box = scene.Engine.CreateObject("Box");
            box.Transform.Position = new Vector3(i % 4 * 1.01f, 0.5f + i / 16 * 1.01f, i / 4 % 4 * 1.01f);
            box.Add<BoxCollider>();
            boxes.Add(box.Add<RigidBody>());
        }
        scene.Run(1); // the bodies and shapes join the world
        var before = scene.World.LibraryAllocatedBytes;

        scene.Run(200);
        var settled = scene.World.AwakeBodyCount;
        for (var i = 0; i < boxes.Count; i += 2)
            boxes[i].Transform.Position += new Vector3(0f, 4f, 0f);
        scene.Run(200);
        var grown = scene.World.LibraryAllocatedBytes - before;

        Assert.True(settled > 0 || boxes[^1].Transform.Position.Y > 2f, "the pile stands");
        if (sized)
            Assert.Equal(0, grown);
        else
            Assert.True(grown > 0, "without the sizing the library grows its lists while the pile forms");
    }
}
