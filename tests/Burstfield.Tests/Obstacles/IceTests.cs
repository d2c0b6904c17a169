/*
 * Checks that ice sets the upward speed of what enters it, again on each entry, for the player and
 * competitors alone. The test class makes one rig per test case and disposes it afterwards. Most
 * tests keep the patch far from a weightless floater and hand the trigger entry to the engine
 * directly, then run a frame and read the body; the last one lets the player roll over a real
 * patch instead.
 */
using System.Numerics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;
using Burstfield.Engine.Rendering;
using Burstfield.Obstacles;
using Burstfield.Scenes;

namespace Burstfield.Tests.Obstacles;

public class IceTests : IDisposable
{
    private const float Force = 5f;

    private readonly ObstaclesRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private (SceneObject Trigger, ParticleEffect Frost) Ice(Vector3 at)
    {
        var patch = _rig.Engine.CreateObject("Ice");
        patch.Transform.Position = at;
        var frost = patch.CreateChild("Frost").Add(new ParticleEffect { Capacity = 16, Count = 8 });
        var trigger = patch.CreateChild("Trigger");
        // The cylinder is centred at half its height of 0.6, so it reaches from the patch's own
        // level up to 0.6.
        trigger.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        trigger.Add(new CylinderCollider { Radius = 1.5f, Height = 0.6f, IsTrigger = true });
        trigger.Add(new IceTrigger { Particles = frost, Force = Force, AudioSource = _rig.Sounds, AudioClip = ObstaclesRig.Clip, AudioVolume = 1f });
        return (trigger, frost);
    }

    private (RigidBody Body, Collider Collider) Floater(Vector3 at, string tag = "Player")
    {
        var o = _rig.Engine.CreateObject("Floater");
        o.Tag = tag;
        o.Transform.Position = at;
        // Without gravity, the vertical speed after a frame is the ice's doing alone and can be
        // compared closely.
        var body = o.Add(new RigidBody { UseGravity = false });
        return (body, o.Add(new SphereCollider { Radius = 0.3f }));
    }

    /// <summary>
    /// The throw replaces the vertical speed: from -6 the result is 5, where adding would give -1,
    /// and from 3 it is also 5, not 8.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-6f)] // sliding on while falling: the same throw
    [InlineData(3f)]
    public void Ice_cancels_the_vertical_speed_and_throws_straight_up_keeping_the_horizontal_speed(float vertical)
    {
        var (trigger, _) = Ice(new Vector3(20f, 0f, 20f));
        var (body, collider) = Floater(new Vector3(0f, 5f, 0f));
        _rig.Run();
        body.Velocity = new Vector3(2f, vertical, -1f);

        _rig.Engine.DeliverTriggerEntry(trigger, collider);
        _rig.Engine.RunFrame(0.02f);

        Assert.True(Vector3.Distance(new Vector3(2f, Force, -1f), body.Velocity) < 1e-3f, $"{body.Velocity}");
    }

    [Fact]
    public void Ice_has_no_cool_down_every_entry_throws_with_its_frost_and_sound()
    {
        var (trigger, frost) = Ice(new Vector3(20f, 0f, 20f));
        var (body, collider) = Floater(new Vector3(0f, 5f, 0f), "Competitor");
        _rig.Run();
        for (var i = 0; i < 3; i++)
        {
            // Each round starts from a fall of -1, so a throw left out would show as -1 and could
            // not pass on the speed of the round before.
            body.Velocity = new Vector3(0f, -1f, 0f);
            _rig.Engine.DeliverTriggerEntry(trigger, collider);
            _rig.Engine.RunFrame(0.02f);
            Assert.Equal(Force, body.Velocity.Y, 3);
        }

        Assert.True(frost.LiveCount > 0);
        Assert.True(_rig.VoicesPlaying > 0);
    }

    [Theory]
    [InlineData("Timer")]
    [InlineData("Untagged")]
    public void Ice_leaves_other_things_alone(string tag)
    {
        var (trigger, frost) = Ice(new Vector3(20f, 0f, 20f));
        var (body, collider) = Floater(new Vector3(0f, 5f, 0f), tag);
        _rig.Run();

        _rig.Engine.DeliverTriggerEntry(trigger, collider);
        _rig.Run();

        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(0, frost.LiveCount);
    }

    [Fact]
    public void Player_rolling_onto_ice_is_thrown_into_the_air_even_after_game_over()
    {
        // The rim is 1.5 from the centre, so at 5 units a second the player covers the 2.5 units
        // to it in about half a second of the 1.5 run.
        Ice(Vector3.Zero);
        var (_, body, _) = _rig.Player(new Vector3(-4f, 0.5f, 0f));
        _rig.Run();
        _rig.Hub.m_gameoverEvent.Raise(); // bumpers go quiet; ice does not
        body.Velocity = new Vector3(5f, 0f, 0f);

        var highest = 0f;
        for (var i = 0; i < 90; i++)
        {
            _rig.Run();
            // The peak is kept because the player may be falling again by the last frame. At a
            // gravity of 9.8, a throw at 5 rises about 1.28, from 0.5 to roughly 1.78.
            highest = MathF.Max(highest, body.Position.Y);
        }

        Assert.True(highest > 1.5f, $"thrown up to {highest}");
    }
}
