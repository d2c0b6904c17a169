/*
 * Follows a point from its release out of the pool to its catch or its fall, and checks the score
 * along the way. Detector places a player stand with a PointDetector, Release hands out a point,
 * and the tests then step frames and watch CurrentState. The usual path is Appear, Ready,
 * GoToPlayer, Grab and back to Init. The detector only pulls while the hub is playing, so tests
 * that need a catch call SetPlaying(true) before releasing the point.
 */
using System.Numerics;
using Burstfield.Collectibles;
using Burstfield.Engine.Objects;
using static Burstfield.Collectibles.PointMove;

namespace Burstfield.Tests.Collectibles;

public class PointTests : IDisposable
{
    private readonly CollectiblesRig _rig = new(cubes: 1, points: 3);

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The mask holds just the points' layer, so the ground and cubes are not candidates. Points
    /// released within 3.5 units of the given position are in reach.
    /// </summary>
    private PointDetector Detector(Vector3 at)
    {
        var player = _rig.Engine.CreateObject("Player");
        player.Transform.Position = at;
        return player.Add(new PointDetector { Radius = 3.5f, Layer = 1 << Burstfield.Scenes.GameLayers.Points, MaxNumber = 8 });
    }

    /// <summary>
    /// The position has to be set before activation: the throw's destination is already chosen,
    /// relative to that position, when this method returns.
    /// </summary>
    private PointMove Release(Vector3 at)
    {
        var point = _rig.Points.ObjRequest();
        point.Transform.Position = at;
        var move = point.Get<PointMove>()!;
        move.IsEnabled = true;
        point.SetActive(true);
        return move;
    }

    [Fact]
    public void Point_goes_through_its_states_to_a_catch_that_scores_one_and_back_to_the_pool()
    {
        Detector(new Vector3(0f, 0.5f, 0f));
        _rig.Hub.SetPlaying(true);
        _rig.Run();
        var point = Release(new Vector3(1.5f, 0.3f, 0f));

        // Both lists start with the values right after release and grow only when the state
        // differs from the last one seen, so entry i of scores is the total at the first frame of
        // state i.
        var seen = new List<States> { point.CurrentState };
        var scores = new List<int> { _rig.ScoringData.Points };
        var sparklesAtCatch = 0;
        var voicesAtCatch = 0;
        // The limit of 300 frames, 5 s of game time, ends the loop if the point never gets back to
        // the pool; the state list then fails the test.
        for (var i = 0; i < 300 && point.SceneObject.ActiveSelf; i++)
        {
            _rig.Run();
            if (point.CurrentState != seen[^1])
            {
                seen.Add(point.CurrentState);
                scores.Add(_rig.ScoringData.Points);
                // Sparkles and sound are sampled in the frame where Grab is first seen, since both
                // run out before the loop ends or soon after.
                if (point.CurrentState == States.Grab)
                    (sparklesAtCatch, voicesAtCatch) = (_rig.Sparkles.LiveCount, _rig.VoicesPlaying);
            }
        }

        Assert.Equal([States.Appear, States.Ready, States.GoToPlayer, States.Grab, States.Init], seen);
        // The score rises on entering Grab, not on leaving it: three states at 0, then 1, and
        // still 1 after the return to Init.
        Assert.Equal([0, 0, 0, 1, 1], scores);
        Assert.False(point.SceneObject.ActiveSelf);
        Assert.Equal(point.InitPosition, point.Transform.LocalPosition);
        Assert.False(point.IsEnabled);
        Assert.True(point.MeshRenderer!.Enabled, "the mesh is shown again for the next release");
        Assert.True(sparklesAtCatch > 0, "the catch sparkles");
        Assert.Equal(1, voicesAtCatch); // the catch sound
    }

    [Fact]
    public void Point_in_appear_beside_the_player_is_pulled_in_the_first_frame_after_it_settles()
    {
        Detector(new Vector3(0f, 0.5f, 0f));
        _rig.Hub.SetPlaying(true);
        _rig.Run();
        var point = Release(new Vector3(0.8f, 0.3f, 0f));

        while (point.CurrentState == States.Appear)
            _rig.Run();
        Assert.Equal(States.Ready, point.CurrentState); // the detector saw it in Appear every frame and let it be
        _rig.Run();

        Assert.Equal(States.GoToPlayer, point.CurrentState);
    }

    [Fact]
    public void Detector_pulls_nothing_while_play_is_off()
    {
        // SetPlaying is not called here, so the hub is in its initial state with play off. The
        // point settles within the 2 s run and stays in Ready although the detector is in reach.
        Detector(new Vector3(0f, 0.5f, 0f));
        _rig.Run();
        var point = Release(new Vector3(0.8f, 0.3f, 0f));

        _rig.Run(120);

        Assert.Equal(States.Ready, point.CurrentState);
    }

    [Fact]
    public void Released_points_at_one_spot_launch_independently()
    {
        _rig.Run();
        var a = Release(new Vector3(0f, 0.5f, 0f));
        var b = Release(new Vector3(0f, 0.5f, 0f));

        // Both points start from the same spot and no frame has run, so a difference can only come
        // from each drawing its own throw.
        Assert.NotEqual(a.DestinationPoint, b.DestinationPoint);
        foreach (var point in new[] { a, b })
        {
            // Both were released at x = z = 0, so the flat distance from zero is the throw's
            // length; height is checked apart, as the release height 0.5 plus AppearOffsetY.
            var throwLength = Vector2.Distance(new(point.DestinationPoint.X, point.DestinationPoint.Z), Vector2.Zero);
            Assert.InRange(throwLength, point.AppearDistanceMin - 1e-4f, point.AppearDistanceMax + 1e-4f);
            Assert.Equal(0.5f + point.AppearOffsetY, point.DestinationPoint.Y, 4);
        }
    }

    [Fact]
    public void Back_to_the_main_screen_during_the_catch_parks_the_point_without_a_second_score()
    {
        Detector(new Vector3(0f, 0.5f, 0f));
        _rig.Hub.SetPlaying(true);
        _rig.Run();
        var point = Release(new Vector3(1f, 0.3f, 0f));
        _rig.RunUntil(() => point.CurrentState == States.Grab);
        // The point is already scored when Grab begins, so the 60 frames after the reset would
        // reveal a second score from a catch that went on running.
        Assert.Equal(1, _rig.ScoringData.Points);

        _rig.Hub.BackToMainScreen();
        _rig.Run(60);

        Assert.Equal(1, _rig.ScoringData.Points);
        Assert.Equal(States.Init, point.CurrentState);
        Assert.False(point.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Flying_point_has_no_fall_check_and_still_scores_after_play_stops()
    {
        var detector = Detector(new Vector3(0f, 0.5f, 0f));
        _rig.Hub.SetPlaying(true);
        _rig.Run();
        var point = Release(new Vector3(1f, 0.3f, 0f));
        _rig.RunUntil(() => point.CurrentState == States.GoToPlayer);

        _rig.Hub.SetPlaying(false);
        // The point has to follow its target to y = -8, well under the field's top at y = 0, where
        // a settled point would be sent back to the pool.
        detector.Transform.Position = new Vector3(0f, -8f, 0f); // the player drops far below the field

        _rig.RunUntil(() => point.CurrentState == States.Grab, max: 600);
        Assert.Equal(1, _rig.ScoringData.Points);
    }

    [Fact]
    public void Settled_point_falling_below_the_field_goes_back_to_the_pool_unscored()
    {
        _rig.Run();
        // The ground ends at x = 20. There is no detector in this test, so falling is the one way
        // back to the pool.
        var point = Release(new Vector3(30f, 0.3f, 0f)); // off the ground's edge

        _rig.RunUntil(() => !point.SceneObject.ActiveSelf, max: 600);

        Assert.Equal(States.Init, point.CurrentState);
        Assert.Equal(0, _rig.ScoringData.Points);
    }
}
