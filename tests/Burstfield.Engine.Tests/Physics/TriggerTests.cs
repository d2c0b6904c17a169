/*
 * Checks that trigger colliders report a body entering without pushing it, and that an overlap
 * counts as one entry until it ends. EntryLog components on the zone and the ball collect what was
 * delivered, while the world's TriggerOverlapCount shows which overlaps are open now. Fall runs
 * one drop with or without a zone so that two otherwise equal runs can be compared; the other
 * tests end an overlap by moving the ball or disabling the zone, then start it again.
 */
using System.Numerics;
using Burstfield.Engine.Physics;

namespace Burstfield.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The logs and the trigger outlive the scene, which is disposed on return; callers read only
    /// what was recorded. Without a zone, triggerLog and trigger come back null.
    /// </summary>
    private static List<Vector3> Fall(bool withTrigger, out EntryLog? triggerLog, out EntryLog ballLog, out Collider? trigger)
    {
        using var scene = new PhysicsScene();
        triggerLog = null;
        trigger = null;
        if (withTrigger)
        {
            trigger = scene.StaticBox(new Vector3(0f, 0f, 0f), new Vector3(3f, 1f, 3f), trigger: true, name: "Zone");
            triggerLog = trigger.SceneObject.Add<EntryLog>();
        }
        var ball = scene.Ball(new Vector3(0.2f, 3f, 0.1f));
        ballLog = ball.SceneObject.Add<EntryLog>();
        var path = new List<Vector3>();
        for (var i = 0; i < 60; i++)
        {
            scene.Run();
            path.Add(ball.Position);
        }
        return path;
    }

    [Fact]
    public void Body_falling_through_trigger_follows_the_same_path_as_without_it_and_enters_once()
    {
        var without = Fall(false, out _, out _, out _);
        var with = Fall(true, out var triggerLog, out var ballLog, out var trigger);

        // The zone spans y from -0.5 to 0.5, so ending below -3 proves the ball went right through
        // and did not stop before reaching it.
        Assert.True(with[^1].Y < -3f, $"the ball should have fallen through the zone: {with[^1]}");
        Assert.Equal(without, with); // bit for bit: the trigger never pushed
        var entered = Assert.Single(triggerLog!.Triggers);
        Assert.IsType<SphereCollider>(entered);
        Assert.Same(trigger, Assert.Single(ballLog.Triggers));
        Assert.Empty(ballLog.Collisions);
    }

    [Fact]
    public void Body_asleep_inside_trigger_does_not_enter_again_but_reenters_after_leaving()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var zone = scene.StaticBox(new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true, name: "Zone");
        var zoneLog = zone.SceneObject.Add<EntryLog>();
        var ball = scene.Ball(new Vector3(0f, 0.6f, 0f));

        scene.Run(200);
        Assert.True(ball.IsSleeping, "the fixture needs the ball asleep inside the zone");
        // At 0.5 m/s the ball moves only a few centimetres in five steps, while the zone reaches 2
        // m from its centre.
        ball.AddForce(new Vector3(0.5f, 0f, 0f), ForceMode.VelocityChange); // wakes it without leaving
        scene.Run(5);
        Assert.False(ball.IsSleeping);
        Assert.Single(zoneLog.Triggers);
        Assert.Equal(1, scene.World.TriggerOverlapCount);

        // x = 10 is outside the zone but still above the 40 m floor. The steps after each move let
        // the world notice the exit before the ball is put back; without them there would be no
        // second entry.
        ball.Position = new Vector3(10f, 0.5f, 0f);
        scene.Run(2);
        Assert.Equal(0, scene.World.TriggerOverlapCount);
        ball.Position = new Vector3(0f, 0.5f, 0f);
        scene.Run(2);

        Assert.Equal(2, zoneLog.Triggers.Count);
    }

    [Fact]
    public void Disabled_trigger_ends_the_overlap_and_enters_again_when_enabled()
    {
        using var scene = new PhysicsScene(gravity: false);
        var zone = scene.StaticBox(Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true, name: "Zone");
        var zoneLog = zone.SceneObject.Add<EntryLog>();
        var ball = scene.Ball(Vector3.Zero);
        ball.AngularVelocity = new Vector3(0f, 1f, 0f); // keeps it awake

        scene.Run(3);
        zone.Enabled = false;
        scene.Run(3);
        Assert.Equal(0, scene.World.TriggerOverlapCount);
        zone.Enabled = true;
        scene.Run(3);

        Assert.Equal(2, zoneLog.Triggers.Count);
    }
}
