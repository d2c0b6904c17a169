/*
 * Checks that the simulation repeats exactly, from run to run and across threading modes. Simulate
 * builds a fresh scene, drops 120 mixed bodies, steps it and returns their final positions in
 * creation order, so two results can be compared element by element.
 */
using System.Numerics;
using Burstfield.Engine.Physics;

namespace Burstfield.Engine.Tests.Physics;

public class DeterminismTests
{
    // A heap of balls and boxes dropped from seeded random places onto a floor.
    private static Vector3[] Simulate(PhysicsThreading threading)
    {
        using var scene = new PhysicsScene();
        scene.World.Threading = threading;
        scene.Floor();
        // The fixed seed gives each run the same numbers, provided the draws below stay in the
        // same order.
        var random = new Burstfield.Engine.Mathematics.RandomSource(7);
        var bodies = new List<RigidBody>();
        for (var i = 0; i < 120; i++)
        {
            // Each body starts 0.3 above the one before, from 1 up to 36.7, so they land one after
            // another and pile up.
            var position = new Vector3(random.Range(-3f, 3f), 1f + i * 0.3f, random.Range(-3f, 3f));
            if (i % 2 == 0)
            {
                bodies.Add(scene.Ball(position, radius: random.Range(0.3f, 0.6f)));
                continue;
            }
            var box = scene.Engine.CreateObject("Box" + i);
            box.Transform.Position = position;
            box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.Range(0f, 6f), random.Range(0f, 6f), 0f);
            box.Add<BoxCollider>();
            bodies.Add(box.Add<RigidBody>());
        }
        scene.Run(150);
        var positions = new Vector3[bodies.Count];
        for (var i = 0; i < bodies.Count; i++)
            positions[i] = bodies[i].Transform.Position;
        return positions;
    }

    [Fact]
    public void Same_setup_run_twice_gives_bit_identical_positions()
    {
        var first = Simulate(PhysicsThreading.Automatic);
        var second = Simulate(PhysicsThreading.Automatic);

        // Compared without a tolerance, because even a last-digit difference means the runs
        // diverged.
        Assert.Equal(first, second);
    }

    [Fact]
    public void Deterministic_mode_gives_the_same_result_single_and_multi_threaded()
    {
        var single = Simulate(PhysicsThreading.SingleThreaded);
        var multi = Simulate(PhysicsThreading.MultiThreaded);

        Assert.Equal(single, multi);
    }
}
