/*
 * Checks two components that keep the ball in play: one takes the bounce out of landings on chosen
 * layers, the other pushes a ball that stands still too high off whatever holds it up. Helpers
 * build the slabs and balls, and the tests step a real physics world in frames of 0.02 s. The
 * bounce tests differ only in the ground's layer, while the stuck-ball tests switch gravity off
 * and differ in what lies below and how the ball moves.
 */
using System.Numerics;
using Burstfield.Engine;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;
using Burstfield.Player;

namespace Burstfield.Tests.Player;

public class PlayAreaGuardTests : IDisposable
{
    /// <summary>
    /// Layers are bit positions: the masks below use 1 &lt;&lt; 8, which is 256 and leaves out
    /// layer 9.
    /// </summary>
    private const int GroundLayer = 8;
    private const int OtherLayer = 9;
    private readonly EngineLoop _engine = new(seed: 1);

    public void Dispose() => _engine.Dispose();

    private SceneObject Slab(string name, Vector3 centre, Vector3 size, int layer, float bounciness = 0f)
    {
        var slab = _engine.CreateObject(name);
        slab.Layer = layer;
        slab.Transform.Position = centre;
        slab.Add(new BoxCollider { Size = size, Bounciness = bounciness });
        return slab;
    }

    /// <summary>
    /// Drops a ball from height 3 and returns how far it rises above its resting height of 0.5 once
    /// it has come down, within 150 frames or 3 s.
    /// </summary>
    private float HighestBounce(int groundLayer, int dampedLayers)
    {
        Slab("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), groundLayer, bounciness: 0.9f);
        var ball = _engine.CreateObject("Ball");
        ball.Transform.Position = new Vector3(0f, 3f, 0f);
        var body = ball.Add(new RigidBody());
        ball.Add(new SphereCollider { Radius = 0.5f, Bounciness = 0.9f });
        ball.Add(new OnGroundNoVelocity { Body = body, LayerMask = dampedLayers, LerpPercent = 1f });

        var landed = false;
        var highest = 0f;
        for (var i = 0; i < 150; i++)
        {
            _engine.RunFrame(0.02f);
            var y = ball.Transform.Position.Y;
            // Latched on first nearing the ground; without it the drop height itself would count
            // as a bounce of 2.5.
            landed |= y < 0.6f;
            if (landed)
                highest = MathF.Max(highest, y - 0.5f);
        }
        return highest;
    }

    [Fact]
    public void Landing_on_a_damped_layer_loses_its_bounce()
    {
        Assert.True(HighestBounce(GroundLayer, 1 << GroundLayer) < 0.05f);
    }

    [Fact]
    public void Landing_on_another_layer_keeps_its_bounce()
    {
        Assert.True(HighestBounce(OtherLayer, 1 << GroundLayer) > 0.5f);
    }

    /// <summary>
    /// Puts a motionless ball at the given position with the watcher on it, optionally above a
    /// post, and returns the parts the tests read.
    /// </summary>
    private (CheckPosY Check, RigidBody Body, SceneObject Ball) StuckBall(Vector3 position, bool somethingUnder)
    {
        PhysicsWorld.Of(_engine).Gravity = Vector3.Zero; // the ball stays exactly where it is put
        // For a ball at (0, 2, 0) the post is centred at (-0.3, 1, 0) with its top at 1.5, just
        // touching the ball's underside. It spans X from -0.8 to 0.2, so it still lies straight
        // below the ball's centre.
        if (somethingUnder)
            Slab("Post", position - new Vector3(0.3f, 1f, 0f), new Vector3(1f, 1f, 1f), GroundLayer);
        var ball = _engine.CreateObject("Ball");
        ball.Transform.Position = position;
        var body = ball.Add(new RigidBody());
        ball.Add(new SphereCollider { Radius = 0.5f });
        var check = ball.Add(new CheckPosY
        {
            Watched = ball.Transform, Body = body, HeightLimit = 1f, TimerPosLimit = 0.5f, Force = 2f,
            RayStart = ball.Transform, LayerMask = 1 << GroundLayer,
        });
        return (check, body, ball);
    }

    [Fact]
    public void Standing_still_on_something_above_the_limit_is_pushed_away_from_it_after_the_wait()
    {
        var (check, body, _) = StuckBall(new Vector3(0f, 2f, 0f), somethingUnder: true);
        // 25 frames of 0.02 s reach the 0.5 s limit without passing it.
        for (var i = 0; i < 25; i++)
            _engine.RunFrame(0.02f);
        Assert.Equal(Vector3.Zero, body.Velocity); // 0.5 s not yet passed

        // Stops at the first push, so the velocity is read before later steps can alter it.
        for (var i = 0; i < 5 && body.Velocity == Vector3.Zero; i++)
            _engine.RunFrame(0.02f);
        Assert.True(body.Velocity.X > 0.5f, $"velocity {body.Velocity}"); // away from the post's centre, offset to -X
        Assert.True(check.FleeDirection.Y > 0f);
    }

    [Fact]
    public void Standing_still_over_nothing_is_probed_again_and_again_but_never_pushed()
    {
        var (check, body, _) = StuckBall(new Vector3(0f, 2f, 0f), somethingUnder: false);
        var resets = 0;
        var last = 0f;
        for (var i = 0; i < 100; i++)
        {
            _engine.RunFrame(0.02f);
            // The timer only falls when a probe sets it back, so each drop counts as one probe.
            if (check.TimerPos < last)
                resets++;
            last = check.TimerPos;
        }
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.InRange(resets, 3, 4); // a probe every half second over two seconds
    }

    [Fact]
    public void Sliding_along_X_with_Z_unchanged_counts_as_standing_still()
    {
        var (check, body, ball) = StuckBall(new Vector3(0f, 2f, 0f), somethingUnder: false);
        body.Velocity = new Vector3(1f, 0f, 0f);
        for (var i = 0; i < 10; i++)
            _engine.RunFrame(0.02f);
        Assert.True(ball.Transform.Position.X > 0.1f);
        // Ten frames make 0.2 s; a timer above 0.15 shows that the movement along X did not set it
        // back.
        Assert.True(check.TimerPos > 0.15f);
    }
}
