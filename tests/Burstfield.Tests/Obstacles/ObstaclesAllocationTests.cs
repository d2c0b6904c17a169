/*
 * Runs the whole game without a window and checks that playing among bumpers and competitors, and
 * switching their sets on and off, allocates nothing. Both tests start a session, run two frames
 * before they fetch the level controller, and then measure with the physics library's own byte
 * count supplied as well. They also check that the work really took place, since an idle field
 * would pass a test for zero bytes too.
 */
using Burstfield.App;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;
using Burstfield.Obstacles;

namespace Burstfield.Tests.Obstacles;

public class ObstaclesAllocationTests
{
    private static readonly LaunchOptions Autoplay = new() { Headless = true, Frames = 1, Autoplay = true, QuickPlay = true };

    [Fact]
    public void Steady_frame_of_play_among_bumpers_and_chasing_competitors_allocates_nothing()
    {
        using var engine = new EngineLoop(new Logger(), seed: 7);
        var session = GameSession.Start(engine, Autoplay);
        var host = new HeadlessHost(engine);
        host.Run(2);
        var levels = LevelController.Instance!;
        // The busiest field: the ring of bumpers comes in as a level, and a competitor set stands with it.
        session.Setup.Assets.Playing.ActualLevelRelative = 1;
        levels.LevelUp();
        var competitorSet = levels.ObjectsOf(3)[0];
        // Switched on directly, so that it stands on the field together with the bumpers brought
        // in by the level-up.
        competitorSet.SetActive(true);
        var bumpers = new List<BumperControl>();
        levels.ObjectsOf(2)[0].GetAllInChildren(bumpers, includeInactive: true);
        var competitors = new List<Competitor>();
        competitorSet.GetAllInChildren(competitors, includeInactive: true);
        host.Run(900); // everything has come in, the competitors have dropped and chase, the contacts are made

        var physics = PhysicsWorld.Of(engine);
        var kicks = 0;
        // Made before measuring, so that the array does not count as an allocation of the frames.
        var wasTouched = new bool[bumpers.Count];
        var chasing = 0;
        var allocated = SteadyAllocation.Measure(() =>
        {
            (kicks, chasing) = (0, 0);
            for (var frame = 0; frame < 600; frame++)
            {
                host.Step();
                for (var i = 0; i < bumpers.Count; i++)
                {
                    // Counts the frame in which a bumper becomes touched and not those in which it
                    // stays so: one kick whose ring takes twenty frames to shrink adds 1.
                    kicks += bumpers[i].IsTouched && !wasTouched[i] ? 1 : 0;
                    wasTouched[i] = bumpers[i].IsTouched;
                }
                for (var i = 0; i < competitors.Count; i++)
                    chasing += competitors[i].IsInteracting ? 1 : 0;
            }
        }, () => physics.LibraryAllocatedBytes);

        Assert.Equal(RunPhase.Playing, PlayController.Current!.Phase);
        Assert.True(kicks > 0, "the bumpers kicked something");
        Assert.True(allocated == 0, $"{allocated} B over 600 frames ({kicks} kicks)");
        // The sum runs over 600 frames for each competitor, so the bound asks for more than half
        // of that time on average.
        Assert.True(chasing > competitors.Count * 300, $"the competitors chased ({chasing} competitor frames)");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Sets_of_bumpers_and_competitors_coming_in_again_and_leaving_allocate_nothing()
    {
        using var engine = new EngineLoop(new Logger(), seed: 7);
        GameSession.Start(engine, Autoplay);
        var host = new HeadlessHost(engine);
        host.Run(2);
        var levels = LevelController.Instance!;
        var sets = new[] { levels.ObjectsOf(2)[0], levels.ObjectsOf(3)[0] };
        var listening = new List<LevelSetControl>();
        foreach (var set in sets)
            set.GetAllInChildren(listening, includeInactive: true);
        var physics = PhysicsWorld.Of(engine);
        // No frame is run between on and off, so this measures the switching alone.
        var allocated = SteadyAllocation.Measure(() =>
        {
            foreach (var set in sets)
                set.SetActive(true);
            foreach (var set in sets)
                set.SetActive(false);
        }, () => physics.LibraryAllocatedBytes);

        // The check on all controls below would pass on an empty list.
        Assert.NotEmpty(listening);
        // The measured body leaves the sets off. They come in once more to show that their
        // controls still listen after the repeated switching.
        foreach (var set in sets)
            set.SetActive(true);
        Assert.All(listening, control => Assert.True(control.IsListening));
        Assert.Equal(0, allocated);
    }
}
