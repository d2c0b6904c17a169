/*
 * Starts a whole game session with the bot at the controls and steps it through a headless host,
 * with no window or real-time wait. One test measures managed allocation over steady play, using
 * the two pool counters to prove that the measured frames were busy ones. The other plays half an
 * hour of game time into a temporary data folder, then checks the session summary, the pool sizes
 * and the save file. Both use fixed seeds.
 */
using Burstfield.App;
using Burstfield.Collectibles;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Files;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Physics;

namespace Burstfield.Tests.Scenes;

/// <summary>The bot playing the real game headless, as `--headless --autoplay` does.</summary>
public class AutoplayTests
{
    /// <summary>
    /// Both tests step the host themselves, for far more frames than the one named here.
    /// </summary>
    private static readonly LaunchOptions Autoplay = new() { Headless = true, Frames = 1, Autoplay = true, QuickPlay = true };

    private static int OpenCubes()
    {
        // Index loops: a foreach over the read-only list would allocate its enumerator inside the measurement.
        var cubes = PoolCubes.Current!.Objects;
        var open = 0;
        // ActiveSelf is tested first, so objects parked in the pool are skipped without looking up
        // their component.
        for (var i = 0; i < cubes.Count; i++)
            if (cubes[i].ActiveSelf && cubes[i].Get<CubeMove>()!.IsOpen)
                open++;
        return open;
    }

    /// <summary>
    /// Counts active points that are appearing or on their way to the player; like OpenCubes it
    /// runs inside the measured delegate and so must not allocate.
    /// </summary>
    private static int FlyingPoints()
    {
        var points = PoolPoints.Current!.Objects;
        var flying = 0;
        for (var i = 0; i < points.Count; i++)
            if (points[i].ActiveSelf && points[i].Get<PointMove>()!.CurrentState is PointMove.States.Appear or PointMove.States.GoToPlayer)
                flying++;
        return flying;
    }

    [Fact]
    public void Steady_frame_of_autoplay_with_cubes_bursting_and_points_in_flight_allocates_nothing()
    {
        using var engine = new EngineLoop(new Logger(), seed: 3);
        var session = GameSession.Start(engine, Autoplay);
        var host = new HeadlessHost(engine);
        var physics = PhysicsWorld.Of(engine);
        var scoring = session.Setup.Assets.Scoring;
        host.Run(1800); // half a minute into the first run, before the first time bonus drops

        var scoreBefore = scoring.Points;
        var busiest = (Open: 0, Flying: 0);
        // The compiler needs a value here because assignments inside a lambda do not count as
        // definite; each measured round then overwrites it, leaving the last round's start.
        var library = physics.LibraryAllocatedBytes;
        var allocated = SteadyAllocation.Measure(() =>
        {
            library = physics.LibraryAllocatedBytes;
            for (var i = 0; i < 600; i++)
            {
                host.Step();
                // Sampling every tenth frame keeps the highest counts seen, so a moment with no
                // open cube does not fail the check below.
                if (i % 10 == 0)
                    busiest = (Math.Max(busiest.Open, OpenCubes()), Math.Max(busiest.Flying, FlyingPoints()));
            }
        }, () => physics.LibraryAllocatedBytes);
        var byLibrary = physics.LibraryAllocatedBytes - library; // over the last round's 600 frames

        Assert.Equal(RunPhase.Playing, PlayController.Current!.Phase);
        // The score was read before Measure, so this gain spans every round it ran, not just the
        // last.
        Assert.True(scoring.Points - scoreBefore >= 10, $"points were caught: {scoring.Points - scoreBefore}");
        Assert.True(busiest.Open > 0 && busiest.Flying > 0, $"bursting cubes {busiest.Open}, points in flight {busiest.Flying}");
        // Whatever the physics library does inside its own steps is measured apart (its contact pools grow now
        // and then); the game and the engine around it allocate nothing.
        Assert.Equal(0, allocated);
        Assert.True(byLibrary < 16 * 1024, $"the physics library allocated {byLibrary} B");
    }

    [Fact]
    public void Headless_autoplay_half_an_hour_of_game_time_scores_and_levels_up_with_no_error_and_bounded_pools()
    {
        var folder = Directory.CreateTempSubdirectory("burstfield-soak-");
        using var engine = new EngineLoop(Logger.Shared, seed: 11);
        using var log = Logger.Shared.Capture();
        // Logger.Shared is common to the whole process, so errors counted earlier are subtracted
        // from the summary.
        var errors = Logger.Shared.ErrorCount;
        PersistentFolder.Attach(engine, folder.FullName);
        var session = GameSession.Start(engine, Autoplay);
        var host = new HeadlessHost(engine);
        host.Step();
        var falls = 0;
        // A game over with time left on the timer counts as a fall; one at zero is the countdown
        // and adds nothing.
        PlayController.Current!.m_gameoverEvent.AddListener(() => falls += session.Setup.Assets.Playing.Timer > 0f ? 1 : 0);
        var bestLevel = 0;
        // At 60 frames a second the half hour takes about 108,000 frames; the cap of 200,000 ends
        // the loop should game time stop advancing. Time is looked at only every 600 frames.
        while (engine.Time.SinceStart < 30f * 60f && host.FramesRun < 200_000)
        {
            host.Run(600);
            bestLevel = Math.Max(bestLevel, session.Setup.Assets.Scoring.BestLevel);
        }
        var summary = session.Summarize(host.FramesRun, Logger.Shared.ErrorCount - errors);

        Assert.True(engine.Time.SinceStart >= 30f * 60f, summary.ToString());
        Assert.True(summary.Errors == 0, string.Join(" | ", log.Messages(LogLevel.Error)));
        Assert.True(summary.Best > 0, summary.ToString());
        Assert.True(bestLevel >= 1, summary.ToString());
        Assert.True(summary.Runs >= 3, summary.ToString());
        Assert.True(falls == 0, $"the bot fell off {falls} times; {summary}"); // every run ends by the countdown
        Assert.InRange(summary.PooledCubes, 1, 150);
        Assert.InRange(summary.PooledPoints, 1, 400);
        // The save is read while the engine is still alive, so the best score must already be on
        // disk without waiting for shutdown.
        var saved = SaveFileReader.Read(File.ReadAllBytes(Path.Join(folder.FullName, Burstfield.Scenes.PlayFieldScene.SaveFileName)), out _);
        Assert.Equal(summary.Best, saved!.bestPoints);
        folder.Delete(recursive: true);
    }
}
