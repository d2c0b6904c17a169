/*
 * Plays a competitor's life through real game frames: dropping in, chasing, hopping when stuck,
 * hitting the player, being reset and falling off. Spawn and Make build the pieces in a rig that
 * the test owns and disposes, and Make leaves the competitor inactive. Setting its object active
 * is what places it, so a test that wants another pose or velocity sets it after that call. Frames
 * then advance through the rig, a sixtieth of a second each unless a step is given, and the checks
 * read the competitor, its body or the rig's shared services.
 */
using System.Numerics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;
using Burstfield.Obstacles;
using Burstfield.Scenes;

namespace Burstfield.Tests.Obstacles;

public class CompetitorTests
{
    /// <summary>
    /// With the default radius of 0 the competitor lands on the field's centre at the height of
    /// this point. Its X and Z do not move the drop, as the first test shows with a point at (5,
    /// 10, 5).
    /// </summary>
    private static CompetitorSpawnPoint Spawn(ObstaclesRig rig, Vector3 at, float radius = 0f)
    {
        var spawn = rig.Engine.CreateObject("Spawn");
        spawn.Transform.Position = at;
        return spawn.Add(new CompetitorSpawnPoint { m_radius = radius, m_tr = spawn.Transform });
    }

    // A competitor as the sets make one, inactive until the test drops it in.
    private static Competitor Make(ObstaclesRig rig, CompetitorSpawnPoint spawn, float moveSpeed = 9f, float cap = 4f,
        float timerLimit = 1f, float forceJump = 3f, float push = 3f, float playHeight = 1.2f, bool body = true, bool gravity = true)
    {
        // The object is made inactive before its components go on, so the drop-in waits for the
        // test's own SetActive(true), when every field below is already filled.
        var root = rig.Engine.CreateObject("Competitor");
        root.SetActive(false);
        root.Tag = Competitor.CompetitorTag;
        root.Layer = GameLayers.Competitors;
        // Without a body nothing but the test moves the competitor, which the timer test needs to
        // control its place to a thousandth.
        if (body)
        {
            root.Add(new RigidBody { Mass = 1f, RotationLocks = RotationLocks.All, UseGravity = gravity });
            root.Add(new SphereCollider { Radius = 0.5f, Friction = 0.3f });
        }
        return root.Add(new Competitor
        {
            SpawnPoint = spawn,
            TurnSpeed = 3f,
            MoveSpeed = moveSpeed,
            MagnitudeMax = cap,
            TimerLimit = timerLimit,
            ForceJump = forceJump,
            PushForce = push,
            YLimitFalling = -4f,
            TestYLimit = playHeight,
            AudioSource = rig.Sounds,
            AudioClip = ObstaclesRig.Clip,
            AudioVolume = 1f,
        });
    }

    /// <summary>
    /// Valid only for a competitor made with its body; one made with body: false has none to
    /// return.
    /// </summary>
    private static RigidBody Body(Competitor c) => c.SceneObject.Get<RigidBody>()!;

    /// <summary>
    /// Drops the fall speed, so that a competitor still falling can be compared with zero for its
    /// drive.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    [Fact]
    public void Competitor_drops_in_anywhere_in_the_square_around_the_fields_centre_at_the_spawn_points_height()
    {
        using var rig = new ObstaclesRig();
        rig.Player(new Vector3(0f, 0.5f, 0f));
        var competitor = Make(rig, Spawn(rig, new Vector3(5f, 10f, 5f), radius: 2f));
        var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        // For an even spread, one draw in five lands within 0.8 of a given side of the 4-wide
        // square. All 60 miss that strip with a chance of 0.8 to the 60th, about one in 650,000,
        // so the bounds of 1.2 below hold in practice.
        for (var i = 0; i < 60; i++)
        {
            competitor.SceneObject.SetActive(true);
            // Read before any frame runs, so the place must be drawn inside the activation itself,
            // and InitPos must record that same draw.
            var at = competitor.Transform.Position;
            Assert.Equal(at, competitor.InitPos);
            (min, max) = (Vector3.Min(min, at), Vector3.Max(max, at));
            competitor.SceneObject.SetActive(false);
        }

        // The lowest and highest of all the draws are both exactly 10, so the height takes no part
        // in the spread.
        Assert.Equal((10f, 10f), (min.Y, max.Y));
        Assert.InRange(min.X, -2f, -1.2f); // centred on the field, not on the spawn point's (5, 5)
        Assert.InRange(max.X, 1.2f, 2f);
        Assert.InRange(min.Z, -2f, -1.2f);
        Assert.InRange(max.Z, 1.2f, 2f);
    }

    [Fact]
    public void Competitor_dropping_in_neither_turns_nor_drives_until_below_its_play_height_then_chases_the_player()
    {
        using var rig = new ObstaclesRig();
        var (player, _, _) = rig.Player(new Vector3(6f, 0.5f, 0f));
        var competitor = Make(rig, Spawn(rig, new Vector3(0f, 8f, 0f)));
        competitor.SceneObject.SetActive(true);

        // A third of a second is too short to fall from 8 to the play height of 1.2. The player
        // stands off to the side, so an unchanged identity rotation really means that no turn was
        // made.
        rig.Run(20);
        Assert.False(competitor.IsInteracting);
        Assert.Equal(Quaternion.Identity, competitor.Transform.Rotation);
        Assert.Equal(Vector3.Zero, Flat(Body(competitor).Velocity));

        rig.RunUntil(() => competitor.IsInteracting);
        Assert.True(competitor.Transform.Position.Y < 1.2f);
        rig.Run(60);
        // A dot product of 0.9 allows about 26 degrees off the direct line to the player.
        Assert.True(Vector3.Dot(competitor.Transform.Forward, Vector3.UnitX) > 0.9f, "it faces the player");
        Assert.True(Body(competitor).Velocity.X > 1f, $"it drives at the player: {Body(competitor).Velocity}");
        _ = player;
    }

    [Fact]
    public void Competitor_spawned_below_its_play_height_plays_from_its_first_frame()
    {
        using var rig = new ObstaclesRig();
        rig.Player(new Vector3(6f, 0.5f, 0f));
        var competitor = Make(rig, Spawn(rig, new Vector3(0f, 0.5f, 0f)));
        competitor.SceneObject.SetActive(true);

        rig.Run(1);

        Assert.True(competitor.IsInteracting);
    }

    [Fact]
    public void Competitor_pressed_against_a_wall_hops_up_once_its_time_is_up_and_starts_the_timer_again()
    {
        using var rig = new ObstaclesRig();
        rig.Player(new Vector3(0f, 0.5f, 5f));
        var wall = rig.Engine.CreateObject("Wall");
        wall.Layer = GameLayers.Ground;
        // The wall's near face is at z 1.2 - 0.2 = 1.0, so the competitor of radius 0.5 is stopped
        // with its centre at z 0.5, half a unit from its start. The player waits behind the wall
        // and keeps it pressing.
        wall.Transform.Position = new Vector3(0f, 1f, 1.2f);
        wall.Add(new BoxCollider { Size = new Vector3(6f, 2f, 0.4f) });
        var competitor = Make(rig, Spawn(rig, new Vector3(0f, 0.5f, 0f)), timerLimit: 1f, forceJump: 4f);
        competitor.SceneObject.SetActive(true);

        // Stays at -1 if no hop comes within the 150 frames (2.5 seconds), which then fails the
        // range check below.
        var hopAt = -1f;
        var longestWait = 0f;
        for (var frame = 0; frame < 150 && hopAt < 0f; frame++)
        {
            // Sampled before the frame runs, so it holds the longest wait reached up to the hop
            // and is not lost when the hop frame restarts the timer.
            longestWait = MathF.Max(longestWait, competitor.Timer);
            rig.Run();
            if (Body(competitor).Velocity.Y > 2f)
                hopAt = rig.Engine.Time.SinceStart;
        }

        Assert.InRange(hopAt, 1f, 1.7f); // its time, plus the moment it takes to reach the wall
        Assert.InRange(longestWait, 0.9f, 1.05f);
        Assert.True(competitor.Timer < 0.1f, $"the timer starts again: {competitor.Timer}");
    }

    [Fact]
    public void Competitor_creeping_within_a_tenth_counts_as_stuck_and_any_change_of_its_rounded_place_restarts_the_timer()
    {
        using var rig = new ObstaclesRig();
        rig.Player(new Vector3(0f, 0.5f, 20f));
        var competitor = Make(rig, Spawn(rig, new Vector3(0f, 0.5f, 0f)), timerLimit: 0.5f, body: false);
        competitor.SceneObject.SetActive(true);
        // 24 frames make 0.4 seconds, and x creeps only to 0.024, which still rounds to 0.0. The
        // range below leaves room for one frame that does not count.
        for (var i = 0; i < 24; i++)
        {
            competitor.Transform.Position += new Vector3(0.001f, 0f, 0f); // moving, but staying at x 0.0 to a tenth
            rig.Run();
        }
        Assert.InRange(competitor.Timer, 0.38f, 0.41f);
        // 36 frames in all make 0.6 seconds, past the limit of 0.5, while x is at 0.036 and still
        // rounds to 0.0. The restart therefore comes from the limit and not from a change of
        // place.
        for (var i = 0; i < 12; i++)
        {
            competitor.Transform.Position += new Vector3(0.001f, 0f, 0f);
            rig.Run();
        }
        Assert.True(competitor.Timer < 0.2f, $"stuck past half a second: the timer started again ({competitor.Timer})");

        // A jump to 0.2 changes the rounded place, so the very next frame must leave the timer at
        // exactly zero.
        competitor.Transform.Position = new Vector3(0.2f, 0.5f, 0f);
        rig.Run();
        Assert.Equal(0f, competitor.Timer);
    }

    /// <summary>
    /// The second argument is a multiplier, not a count of digits: 0.25 with 10 becomes 2.5, rounds
    /// to the even 2 and gives 0.2, while 0.75 becomes 7.5, rounds to 8 and gives 0.8. The halves
    /// used here are exact in binary, so they are true ties.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 1, 2f)]
    [InlineData(3.5f, 1, 4f)]
    [InlineData(-2.5f, 1, -2f)]
    [InlineData(0.25f, 10, 0.2f)]
    [InlineData(0.75f, 10, 0.8f)]
    [InlineData(-0.25f, 10, -0.2f)]
    [InlineData(1.26f, 10, 1.3f)]
    public void Round_vector_3_rounds_to_one_over_the_factor_halves_to_even(float value, int decimals, float expected) =>
        Assert.Equal(expected, Competitor.RoundVector3(value, decimals), 5);

    /// <summary>
    /// A hit costs 5 points, 12 to 7. At zero the score stays at zero and the hurt effect does not
    /// play, though the knock and the sound still come.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(12, 7, true)]
    public void Competitor_running_into_the_player_knocks_it_away_and_plays_its_sound_costing_points_only_if_it_had_any(int before, int after, bool hurts)
    {
        using var rig = new ObstaclesRig();
        var (_, player, hurt) = rig.Player(new Vector3(0f, 0.5f, 0f));
        rig.ScoringData.Points = before;
        var competitor = Make(rig, Spawn(rig, new Vector3(0f, 0.5f, 0f)), moveSpeed: 30f, cap: 8f, push: 3f);
        competitor.SceneObject.SetActive(true);
        // Has to follow the activation, which would otherwise put the competitor back at the
        // centre, on top of the player. It starts 3 units away and already faces its target, so
        // the run needs no turn.
        competitor.Transform.SetPositionAndRotation(new Vector3(-3f, 0.5f, 0f), Engine.Mathematics.Rotations.LookRotation(Vector3.UnitX));

        rig.RunUntil(() => player.Velocity.X > 1.5f, max: 120);

        Assert.True(rig.VoicesPlaying > 0, "the hit sound plays");
        Assert.Equal(after, rig.ScoringData.Points);
        Assert.Equal(hurts, hurt.LiveCount > 0);
    }

    [Theory]
    [InlineData(5f, false)]
    [InlineData(3f, true)]
    public void Competitor_at_or_above_its_speed_cap_adds_no_drive_but_keeps_turning(float speed, bool drives)
    {
        using var rig = new ObstaclesRig();
        rig.Player(new Vector3(0f, 3f, -20f));
        // A play height of 5 lets it play at height 3, and with gravity off it hovers there, so no
        // ground contact changes the speed being measured.
        var competitor = Make(rig, Spawn(rig, new Vector3(0f, 3f, 0f)), moveSpeed: 10f, cap: 4f, playHeight: 5f, gravity: false);
        competitor.SceneObject.SetActive(true);
        // One frame passes before the velocity is set, so the six measured frames start with a
        // competitor already in play.
        rig.Run();
        Body(competitor).Velocity = new Vector3(speed, 0f, 0f);
        var facing = competitor.Transform.Forward;

        rig.Run(6);

        var now = Body(competitor).Velocity.Length();
        // A push across the given velocity lengthens it only a little: 1 unit across 3 gives about
        // 3.16, so the margin has to be as small as 0.1.
        Assert.Equal(drives, now > speed + 0.1f);
        // Below 0.999 means a turn of more than about 2.6 degrees, asked of both cases, capped or
        // not.
        Assert.True(Vector3.Dot(facing, competitor.Transform.Forward) < 0.999f, "it turns toward the player");
    }

    [Fact]
    public void Reinit_level_puts_every_active_competitor_back_at_its_spawn_facing_ahead_and_deactivates_it()
    {
        using var rig = new ObstaclesRig();
        rig.Player(new Vector3(5f, 0.5f, 5f));
        var spawn = Spawn(rig, new Vector3(0f, 2f, 0f), radius: 3f);
        Competitor[] competitors = [Make(rig, spawn), Make(rig, spawn)];
        foreach (var c in competitors)
            c.SceneObject.SetActive(true);
        rig.Run(90);
        Assert.All(competitors, c => Assert.True(c.IsInteracting));

        rig.Levels.ReinitLevel();

        foreach (var c in competitors)
        {
            Assert.False(c.SceneObject.ActiveSelf);
            Assert.False(c.IsInteracting);
            // Compared with each competitor's own recorded place, since with a radius of 3 the two
            // draws from one spawn point can differ.
            Assert.Equal(c.InitPos, c.Transform.Position);
            Assert.Equal(Quaternion.Identity, c.Transform.Rotation);
        }
        // Both have stopped listening as they were deactivated. One left on the event would be
        // reached again by the next reset.
        Assert.Equal(0, rig.Levels.m_gameOverReinitLevel.ListenerCount);
    }

    [Fact]
    public void Competitor_falling_off_the_field_is_put_back_at_its_spawn_and_deactivated()
    {
        using var rig = new ObstaclesRig();
        rig.Player(new Vector3(0f, 0.5f, 0f));
        var competitor = Make(rig, Spawn(rig, new Vector3(0f, 0.5f, 0f)));
        competitor.SceneObject.SetActive(true);
        rig.Run();
        // The fall from 0.5 to the limit of -4 takes nearly a second at a gravity of 9.8, about 57
        // frames. That is well inside the 120 allowed and well over the 20 that rule out an
        // instant reset.
        competitor.Transform.Position = new Vector3(30f, 0.5f, 0f); // past the field's edge

        var frames = rig.RunUntil(() => !competitor.SceneObject.ActiveSelf, max: 120);

        Assert.True(frames > 20, "it fell for a while first");
        Assert.Equal(competitor.InitPos, competitor.Transform.Position);
    }

    public static TheoryData<int> FrameRates => [30, 60, 144];

    // Drive for one second of game time at a frame rate; the speed reached.
    private static float SpeedAfterOneSecond(int framesPerSecond)
    {
        using var rig = new ObstaclesRig();
        rig.Player(new Vector3(0f, 0.5f, 40f));
        var competitor = Make(rig, Spawn(rig, new Vector3(0f, 0.5f, 0f)), moveSpeed: 9f, cap: 100f);
        competitor.SceneObject.SetActive(true);
        rig.Run(framesPerSecond, 1f / framesPerSecond);
        return Body(competitor).Velocity.Length();
    }

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void Competitors_drive_gets_it_to_the_same_speed_in_one_second_at_any_frame_rate(int framesPerSecond)
    {
        var reference = SpeedAfterOneSecond(60);
        var speed = SpeedAfterOneSecond(framesPerSecond);

        // Guards the range check, which would also pass if neither run moved at all: zero lies
        // between zero and zero.
        Assert.True(reference > 2f, $"it gets going: {reference}");
        Assert.InRange(speed, reference * 0.95f, reference * 1.05f);
    }
}
