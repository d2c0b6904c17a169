/*
 * Checks the bumper, which stops a body that touches it, kicks it away from the trigger's centre
 * and blows up its ring, then refuses further contacts until the ring has shrunk back to rest.
 * Bumper builds one with its ring and trigger, and Floater supplies bodies without gravity to be
 * kicked. The first test rolls a player into the trigger, while the others hand a collider
 * straight to CheckContact. A frame is run after a contact before the velocity is read, because
 * the kick shows up in the physics step.
 */
using System.Numerics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;
using Burstfield.Obstacles;
using Burstfield.Scenes;

namespace Burstfield.Tests.Obstacles;

public class BumperTests : IDisposable
{
    private static readonly Vector3 Rest = new(2f, 2f, 2f);
    /// <summary>
    /// Each axis is 0.6 above Rest, so at the default deflate speed of 2 units per second the ring
    /// needs 0.3 s to come back.
    /// </summary>
    private static readonly Vector3 Kicked = new(2.6f, 2.6f, 2.6f);
    /// <summary>
    /// The trigger's centre relative to the bumper, and its world position too when the bumper
    /// stands at the origin. Bodies are placed relative to it because the kick is measured from
    /// there.
    /// </summary>
    private static readonly Vector3 TriggerAt = new(0f, 0.6f, 0f);

    /// <summary>
    /// The test framework makes a new instance of this class for each test case, so no case sees
    /// another's objects.
    /// </summary>
    private readonly ObstaclesRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Builds a bumper whose ring starts at its rest scale, since rest sets both the ring's scale
    /// and InactiveScale. A deflate of 0 keeps the ring inflated for good, and a null set leaves
    /// the bumper without a shared table.
    /// </summary>
    private BumperControl Bumper(Vector3 at, BumpersLandControl? set = null, float deflate = 2f, Vector3? active = null, Vector3? rest = null,
        float force = 4f)
    {
        var bumper = _rig.Engine.CreateObject("Bumper");
        bumper.Transform.Position = at;
        // Inactive until the ring, trigger and control are wired together, so that no component is
        // enabled on a half-built bumper.
        bumper.SetActive(false);
        var ring = bumper.CreateChild("Ring");
        ring.Transform.LocalScale = rest ?? Rest;
        var trigger = bumper.CreateChild("Trigger");
        trigger.Transform.LocalPosition = TriggerAt;
        trigger.Add(new CylinderCollider { Radius = 1.1f, Height = 1.2f, IsTrigger = true });
        var control = bumper.Add(new BumperControl
        {
            SuperToroid = ring.Transform,
            Trigger = trigger.Transform,
            Force = force,
            InactiveScale = rest ?? Rest,
            ActiveScale = active ?? Kicked,
            DeflateSpeed = deflate,
            BumpersLandControl = set,
            AudioSource = _rig.Sounds,
            AudioClip = ObstaclesRig.Clip,
            AudioVolume = 1f,
        });
        // The trigger component sits beside the collider on the child and passes contacts on to
        // the control on the parent.
        trigger.Add(new BumperTrigger { BumperControl = control });
        bumper.SetActive(true);
        return control;
    }

    // A body floating where it is put (no gravity), tagged, with its collider on its own object.
    private (RigidBody Body, Collider Collider) Floater(Vector3 at, string tag = "Cube")
    {
        var o = _rig.Engine.CreateObject("Floater");
        o.Tag = tag;
        // The same layer whatever the tag, so the tag is the only thing that differs between the
        // cases of the tag test.
        o.Layer = GameLayers.Cubes;
        o.Transform.Position = at;
        var body = o.Add(new RigidBody { UseGravity = false });
        return (body, o.Add(new SphereCollider { Radius = 0.3f }));
    }

    /// <summary>
    /// Bumpers join the set by the reference passed to Bumper; they are not made children of this
    /// object.
    /// </summary>
    private BumpersLandControl Set()
    {
        var set = _rig.Engine.CreateObject("Bumpers");
        return set.Add(new BumpersLandControl { Go = set });
    }

    [Fact]
    public void Player_rolling_into_a_bumper_is_stopped_and_kicked_back_the_ring_inflates_and_the_kick_sounds()
    {
        var bumper = Bumper(Vector3.Zero);
        var (player, body, _) = _rig.Player(new Vector3(-4f, 0.5f, 0f));
        _rig.Run();
        // The centre of the player has about 2.9 units to go to the trigger's edge at a radius of
        // 1.1, which takes under 0.6 s at this speed.
        body.Velocity = new Vector3(5f, 0f, 0f);

        _rig.RunUntil(() => bumper.IsTouched, max: 60);

        // Inflated in the step that saw the entry, then deflating from the frame's own update on.
        Assert.InRange(bumper.SuperToroid!.LocalScale.X, Kicked.X - 2f * ObstaclesRig.Frame, Kicked.X);
        Assert.True(_rig.VoicesPlaying > 0);
        _rig.Run(2);
        Assert.True(body.Velocity.X < -3f, $"kicked back out: {body.Velocity}");
        _ = player;
    }

    [Theory]
    [InlineData(0f, 0f, 0f)] // at the centre: only stopped
    [InlineData(0.5f, 0f, 0f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.8f, 0.4f, -0.3f)] // the height difference is kept
    public void Kick_is_the_offset_from_the_triggers_centre_times_the_force_after_stopping_the_body(float dx, float dy, float dz)
    {
        var bumper = Bumper(Vector3.Zero);
        var offset = new Vector3(dx, dy, dz);
        var (body, collider) = Floater(TriggerAt + offset);
        _rig.Run();
        // A speed unrelated to the kick: if the body were not stopped first, it would show up in
        // the result.
        body.Velocity = new Vector3(1f, 2f, 3f);

        bumper.CheckContact(collider);
        _rig.Engine.RunFrame(0.02f); // exactly one physics step

        // The 4 is Bumper's default force, so the two must change together. An offset of (0.8,
        // 0.4, -0.3) gives a velocity of (3.2, 1.6, -1.2), and an offset of zero leaves the body
        // at rest.
        var expected = offset * 4f;
        Assert.True(Vector3.Distance(expected, body.Velocity) < 1e-3f, $"expected {expected}, got {body.Velocity}");
    }

    [Fact]
    public void Bumper_kicks_nothing_else_while_its_ring_deflates_and_kicks_again_once_at_rest()
    {
        var bumper = Bumper(Vector3.Zero);
        var (_, first) = Floater(TriggerAt + new Vector3(1f, 0f, 0f));
        var (second, other) = Floater(TriggerAt + new Vector3(0f, 0f, 1f));
        _rig.Run();
        bumper.CheckContact(first);
        // Five frames fall well inside the 0.3 s the ring needs, so the bumper is still touched
        // when the second body arrives.
        _rig.Run(5);

        bumper.CheckContact(other);
        _rig.Run();
        Assert.Equal(Vector3.Zero, second.Velocity);

        _rig.RunUntil(() => !bumper.IsTouched, max: 60);
        bumper.CheckContact(other);
        _rig.Run();
        // One unit from the centre at a force of 4 gives a speed of about 4, so a bound of 3
        // leaves some room.
        Assert.True(second.Velocity.Z > 3f, $"{second.Velocity}");
    }

    [Fact]
    public void Bumper_that_does_not_deflate_stays_inflated_and_never_kicks_again()
    {
        var bumper = Bumper(Vector3.Zero, deflate: 0f);
        var (_, first) = Floater(TriggerAt + new Vector3(1f, 0f, 0f));
        var (second, other) = Floater(TriggerAt + new Vector3(0f, 0f, 1f));
        _rig.Run();
        bumper.CheckContact(first);

        _rig.Run(120);
        bumper.CheckContact(other);
        _rig.Run();

        Assert.True(bumper.IsTouched);
        // Compared without tolerance, because at a speed of 0 nothing is taken off the scale.
        Assert.Equal(Kicked, bumper.SuperToroid!.LocalScale);
        Assert.Equal(Vector3.Zero, second.Velocity);
    }

    [Fact]
    public void Deflation_ends_as_soon_as_X_or_Z_is_back_at_rest_and_snaps_the_ring_to_its_rest_scale()
    {
        var rest = new Vector3(1f, 1f, 1f);
        // The axes start 0.5, 0.3 and 0.1 above rest and shrink by 1 unit per second, so Z arrives
        // after 0.1 s while X is still near 1.4. The exact comparison at the end shows that the
        // other axes are then set to rest in one go.
        var bumper = Bumper(Vector3.Zero, deflate: 1f, active: new Vector3(1.5f, 1.3f, 1.1f), rest: rest);
        var (_, collider) = Floater(TriggerAt + new Vector3(1f, 0f, 0f));
        _rig.Run();
        bumper.CheckContact(collider);

        var frames = _rig.RunUntil(() => !bumper.IsTouched, max: 60);

        Assert.InRange(frames * ObstaclesRig.Frame, 0.09f, 0.12f); // z's tenth, not x's half
        Assert.Equal(rest, bumper.SuperToroid!.LocalScale);
    }

    public static TheoryData<int> FrameRates => [30, 60, 144];

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void Deflation_takes_as_long_at_any_frame_rate(int framesPerSecond)
    {
        // Half a unit at half a unit per second: one second back to rest.
        var bumper = Bumper(Vector3.Zero, deflate: 0.5f, active: new Vector3(2.5f, 2.5f, 2.5f), rest: Rest);
        var (_, collider) = Floater(TriggerAt + new Vector3(1f, 0f, 0f));
        _rig.Run();
        bumper.CheckContact(collider);

        var frames = _rig.RunUntil(() => !bumper.IsTouched, max: 1000, frame: 1f / framesPerSecond);

        // Frames are turned back into seconds. The tolerance of 0.05 s is wider than one frame at
        // the slowest rate, 1/30 s.
        Assert.InRange((float)frames / framesPerSecond, 0.95f, 1.05f);
    }

    [Theory]
    [InlineData(0f)]     // a pause, or the standstill at the end of a run
    [InlineData(0.25f)]  // the slow-down to game over
    [InlineData(1f)]
    public void A_ring_kicked_just_before_time_stops_or_slows_is_back_at_rest_within_its_real_time(float timeScale)
    {
        // Half a unit at half a unit per second: one second of real time back to rest, whatever game time does.
        var bumper = Bumper(Vector3.Zero, deflate: 0.5f, active: new Vector3(2.5f, 2.5f, 2.5f), rest: Rest);
        var (_, collider) = Floater(TriggerAt + new Vector3(1f, 0f, 0f));
        _rig.Run();
        bumper.CheckContact(collider);
        // Set after the contact, so the ring is already inflated when time slows. If the ring
        // followed game time, a scale of 0.25 would stretch its second to four, and a scale of 0
        // would never let it finish.
        _rig.Engine.Time.Scale = timeScale;

        var frames = _rig.RunUntil(() => !bumper.IsTouched, max: 200);

        Assert.InRange(frames * ObstaclesRig.Frame, 0.95f, 1.05f);
        Assert.Equal(Rest, bumper.SuperToroid!.LocalScale);
    }

    [Fact]
    public void After_game_over_a_bumper_kicks_nothing_until_it_is_enabled_again()
    {
        var bumper = Bumper(Vector3.Zero);
        var (body, collider) = Floater(TriggerAt + new Vector3(1f, 0f, 0f));
        _rig.Run();

        // After this event the bumper turns contacts away before it touches the body or the ring,
        // so both checks below see no change.
        _rig.Hub.m_gameoverEvent.Raise();
        bumper.CheckContact(collider);
        _rig.Run();
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.False(bumper.IsTouched);

        bumper.SceneObject.SetActive(false); // its set leaves
        bumper.SceneObject.SetActive(true); // and comes back in a later run
        bumper.CheckContact(collider);
        _rig.Run();
        Assert.True(body.Velocity.X > 3f);
    }

    [Fact]
    public void Bumpers_of_one_set_share_one_table_listing_each_collider_once_with_the_body_it_moves_with()
    {
        var set = Set();
        var left = Bumper(new Vector3(-5f, 0f, 0f), set);
        // At this speed the ring is back at rest after 0.006 s, so the bumper can take a second
        // contact two frames later. At the default speed it would still be refusing contacts.
        var right = Bumper(new Vector3(5f, 0f, 0f), set, deflate: 100f);
        var (a, colliderA) = Floater(new Vector3(-4f, 0.6f, 0f));
        var (b, colliderB) = Floater(new Vector3(4f, 0.6f, 0f));
        _rig.Run();

        left.CheckContact(colliderA);
        right.CheckContact(colliderB);
        _rig.Run(2);
        right.CheckContact(colliderA); // met before, by the other bumper

        // The two lists run in parallel: the body at an index is the one that the collider at that
        // index moves with. The third contact adds no entry, although it came through the other
        // bumper.
        Assert.Equal([colliderA, colliderB], set.m_colliders);
        Assert.Equal([a, b], set.m_rigidbodies);
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Cube", true)]
    [InlineData("Competitor", true)]
    [InlineData("Timer", false)]
    [InlineData("Untagged", false)]
    public void Bumper_kicks_only_the_player_cubes_and_competitors(string tag, bool kicks)
    {
        var set = Set();
        var bumper = Bumper(Vector3.Zero, set);
        var (body, collider) = Floater(TriggerAt + new Vector3(1f, 0f, 0f), tag);
        _rig.Run();

        bumper.CheckContact(collider);
        _rig.Run();

        Assert.Equal(kicks, body.Velocity.X > 3f);
        // A refused tag leaves no entry in the shared table either.
        Assert.Equal(kicks ? 1 : 0, set.m_colliders.Count);
    }

    [Fact]
    public void Bumper_kicks_the_body_a_collider_moves_with_when_the_collider_sits_on_a_child_of_it()
    {
        var bumper = Bumper(Vector3.Zero, Set());
        var o = _rig.Engine.CreateObject("Parent");
        o.Transform.Position = TriggerAt + new Vector3(1f, 0f, 0f);
        var body = o.Add(new RigidBody { UseGravity = false });
        var child = o.CreateChild("Shell");
        // The tag is on the child that holds the collider, while the parent with the body keeps
        // its own. The bumper therefore judges the collider's object and kicks the body above it.
        child.Tag = "Competitor";
        var collider = child.Add(new SphereCollider { Radius = 0.4f });
        _rig.Run();

        bumper.CheckContact(collider);
        _rig.Run();

        Assert.True(body.Velocity.X > 3f, $"{body.Velocity}");
    }
}
