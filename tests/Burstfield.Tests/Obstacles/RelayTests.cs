/*
 * Drives the parts attached to the player and the field against a live engine: the pick-up trigger
 * that opens cubes, the hurt relay between a competitor's hit and the score, and the spinner that
 * draws its direction. Each test gets its own rig, puts objects into it, runs frames and then
 * reads the cube, the score, the effect or the angle. The player helper builds the same body and
 * child objects for the trigger and hurt tests, and one test relies on the order of those
 * children.
 */
using System.Numerics;
using Burstfield.Collectibles;
using Burstfield.Core;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;
using Burstfield.Engine.Rendering;
using Burstfield.Obstacles;
using Burstfield.Scenes;
using Burstfield.Tests.Collectibles;

namespace Burstfield.Tests.Obstacles;

public class RelayTests : IDisposable
{
    private readonly CollectiblesRig _rig = new(cubes: 2, points: 10);

    public void Dispose() => _rig.Dispose();

    // Stands in for a competitor: on hitting the player's collider it hurts the player, as competitors do.
    private sealed class Shover : Component, ICollisionEntryHandler
    {
        void ICollisionEntryHandler.OnCollisionEntry(in Collision collision)
        {
            // The tag pattern also fails on a null collider, so hits on anything but the player do
            // nothing.
            if (collision.OtherCollider?.SceneObject is { Tag: "Player" } player)
                player.Get<Colliding>()?.GetHurt();
        }
    }

    private (SceneObject Player, ParticleEffect Hurt) Player()
    {
        var player = _rig.Engine.CreateObject("Player");
        player.Tag = "Player";
        player.Layer = GameLayers.Player;
        player.Transform.Position = new Vector3(0f, 0.5f, 0f);
        player.Add(new RigidBody());
        player.Add(new SphereCollider { Radius = 0.5f });
        var hurt = player.CreateChild("Hurt").Add(new ParticleEffect { Capacity = 8, Count = 4 });
        player.Add(new Colliding { Particles = hurt });
        // The order of children matters: Hurt is child 0 and PickUp child 1, and the tag test
        // fetches the trigger with GetChild(1). Its radius of 0.7 reaches 0.2 beyond the solid
        // sphere.
        var trigger = player.CreateChild("PickUp");
        trigger.Layer = GameLayers.PlayerTrigger;
        trigger.Add(new SphereCollider { Radius = 0.7f, IsTrigger = true });
        trigger.Add<Triggering>();
        return (player, hurt);
    }

    [Fact]
    public void Pick_up_trigger_opens_a_cube_dropped_onto_the_player()
    {
        Player();
        _rig.Run();
        var cube = _rig.Drop(new Vector3(0f, 3f, 0f));

        _rig.RunUntil(() => cube.IsOpen, max: 120);

        Assert.Equal(cube.PointsNumber, _rig.LivePoints().Count);
    }

    [Theory]
    [InlineData("Cube", true)]
    [InlineData("Competitor", false)]
    [InlineData("Untagged", false)]
    public void Pick_up_trigger_reacts_only_to_the_cube_and_timer_tags(string tag, bool opens)
    {
        var (player, _) = Player();
        _rig.Run();
        var cube = _rig.Drop(new Vector3(5f, 0.4f, 0f));
        cube.SceneObject.Tag = tag;

        // The cube lies 5 units away, out of the trigger's reach, so the entry is delivered by
        // hand and only the tag set above decides the outcome.
        _rig.Engine.DeliverTriggerEntry(player.Transform.GetChild(1).SceneObject, cube.Col);

        Assert.Equal(opens, cube.IsOpen);
    }

    /// <summary>
    /// A hit takes 5 points but stops at zero: 12 becomes 7, 3 becomes 0, and 0 stays 0 without the
    /// effect.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(3, 0, true)]
    [InlineData(12, 7, true)]
    public void Competitor_hit_costs_points_and_plays_the_hurt_effect_only_if_any_were_lost(int before, int after, bool hurts)
    {
        var (_, hurt) = Player();
        _rig.ScoringData.Points = before;
        var competitor = _rig.Engine.CreateObject("Competitor");
        competitor.Tag = "Competitor";
        competitor.Transform.Position = new Vector3(4f, 0.5f, 0f);
        var body = competitor.Add(new RigidBody { UseGravity = false });
        competitor.Add(new BoxCollider());
        competitor.Add<Shover>();
        _rig.Run();

        body.Velocity = new Vector3(-8f, 0f, 0f);
        _rig.Run(40);

        Assert.Equal(after, _rig.ScoringData.Points);
        Assert.Equal(hurts, hurt.LiveCount > 0);
    }

    [Fact]
    public void Constant_rotate_draws_its_way_afresh_each_enabling_and_carries_on_from_its_angle()
    {
        var spinner = _rig.Engine.CreateObject("Spinner").Add(new ConstantRotate { Speed = 90f });
        var directions = new HashSet<int>();
        var angle = 0f;
        for (var i = 0; i < 12; i++)
        {
            spinner.Enabled = true;
            _rig.Run(30);
            directions.Add(spinner.Direction);
            // Half a second at 90 degrees a second is 45 degrees, added to or taken from the angle
            // where the last round stopped.
            Assert.Equal(angle + spinner.Direction * 45f, spinner.X, 2);
            angle = spinner.X;
            // Disabling here makes the next round's assignment a real enabling, which is what
            // draws a new direction.
            spinner.Enabled = false;
        }

        Assert.Equal([-1, 1], directions.Order());
        var expected = Engine.Mathematics.Rotations.FromEuler(0f, 0f, angle);
        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, spinner.Transform.LocalRotation)) > 0.9999f);
    }
}
