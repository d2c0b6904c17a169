using Burstfield.App;
using Burstfield.Collectibles;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Files;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Objects;

namespace Burstfield.Tests.Scenes;

/// <summary>Bytes the loop's thread allocates, frame by frame, while the bot plays run after run.</summary>
public class SteadyPlayAllocationTests
{
    private static readonly LaunchOptions Autoplay = new() { Headless = true, Frames = 1, Autoplay = true, QuickPlay = true };

    // What the test leaves out, and why: the frame where a run ends and the frame where the next starts each write
    // the save file and a line of the log. The save's file calls make a file stream with its handle, and the rename
    // its own bits (about 200 B); a log line is a string (the result line about 190 B, the restart's 70). Those two
    // frames a run are held to this bound rather than to nothing; every other frame to nothing.
    private const long RunChangeBound = 512;

    [Fact]
    public void Steady_autoplay_over_runs_with_level_ups_sets_coming_in_and_cubes_bursting_allocates_nothing_a_frame()
    {
        // Seed 3: the first run (the warm-up) reaches level 7, so every set the later runs meet has come in once;
        // runs 2 and 3 then reach level 1, each ending in a game over and a restart, and run 4 climbs to level 6.
        var folder = Directory.CreateTempSubdirectory("burstfield-steady-");
        try
        {
            using var engine = new EngineLoop(new Logger(), seed: 3);
            PersistentFolder.Attach(engine, folder.FullName);
            var session = GameSession.Start(engine, Autoplay);
            var host = new HeadlessHost(engine);
            var quick = session.QuickPlay!;
            var scoring = session.Setup.Assets.Scoring;
            host.Step();
            while (quick.RunsStarted < 2 && host.FramesRun < 40_000)
                host.Step();
            Assert.Equal(2, quick.RunsStarted);
            var warmedUpTo = scoring.BestLevel;
            var levels = LevelController.Instance!;
            var sets = new List<SceneObject>();
            for (var i = 0; i < levels.AllLevelsData.Levels.Length; i++)
                for (var j = 0; j < levels.ObjectsOf(i).Count; j++)
                    sets.Add(levels.ObjectsOf(i)[j]);
            var cubes = PoolCubes.Current!.Objects;
            var poolSize = cubes.Count;

            var allocating = new List<string>();
            var (levelUps, arrivals, departures, bursts, gameOvers, restarts) = (0, 0, 0, 0, 0, 0);
            var (level, inField, open, runs) = (scoring.ActualLevel, ActiveSets(), OpenCubes(), quick.RunsStarted);
            var (fewestCubes, mostCubes, deepest) = (int.MaxValue, 0, 0);
            var phase = PlayController.Current!.Phase;
            for (var frame = 0; frame < 34_000 && quick.RunsStarted < 5; frame++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

                var nowPhase = PlayController.Current!.Phase;
                var endsRun = phase == RunPhase.Playing && nowPhase != RunPhase.Playing;
                var startsRun = quick.RunsStarted != runs;
                phase = nowPhase;
                gameOvers += endsRun ? 1 : 0;
                restarts += startsRun ? 1 : 0;
                runs = quick.RunsStarted;
                levelUps += scoring.ActualLevel > level ? 1 : 0;
                level = scoring.ActualLevel;
                deepest = Math.Max(deepest, level);
                var nowInField = ActiveSets();
                arrivals += nowInField > inField ? 1 : 0;
                departures += nowInField < inField ? 1 : 0;
                inField = nowInField;
                var nowOpen = OpenCubes();
                bursts += nowOpen > open ? 1 : 0;
                open = nowOpen;
                if (nowPhase == RunPhase.Playing)
                {
                    var falling = ActiveCubes();
                    (fewestCubes, mostCubes) = (Math.Min(fewestCubes, falling), Math.Max(mostCubes, falling));
                }
                var bound = endsRun || startsRun ? RunChangeBound : 0;
                if (bytes > bound)
                    allocating.Add($"frame {host.FramesRun}: {bytes} B (run {runs}, level {level}, {nowPhase}{(endsRun ? ", run ends" : "")}{(startsRun ? ", run starts" : "")})");
            }

            Assert.True(deepest <= warmedUpTo, $"the later runs stay within the levels the warm-up reached ({deepest} against {warmedUpTo})");
            Assert.True(levelUps >= 6, $"{levelUps} level-ups");
            Assert.True(arrivals >= 6 && departures >= 6, $"sets came in {arrivals} times and left {departures} times");
            Assert.True(gameOvers >= 2 && restarts >= 2, $"{gameOvers} game overs, {restarts} restarts");
            Assert.True(bursts >= 20, $"{bursts} frames with cubes bursting");
            Assert.True(mostCubes > fewestCubes + 5, $"cubes in play from {fewestCubes} to {mostCubes}");
            Assert.Equal(poolSize, cubes.Count); // the pool was sized ahead: nothing is added in play
            Assert.True(allocating.Count == 0, $"{allocating.Count} frames allocated:\n{string.Join("\n", allocating.Take(20))}");

            int ActiveSets()
            {
                var active = 0;
                for (var i = 0; i < sets.Count; i++)
                    active += sets[i].ActiveInHierarchy ? 1 : 0;
                return active;
            }

            int ActiveCubes()
            {
                var active = 0;
                for (var i = 0; i < cubes.Count; i++)
                    active += cubes[i].ActiveSelf ? 1 : 0;
                return active;
            }

            int OpenCubes()
            {
                var burst = 0;
                for (var i = 0; i < cubes.Count; i++)
                    burst += cubes[i].ActiveSelf && cubes[i].Get<CubeMove>()!.IsOpen ? 1 : 0;
                return burst;
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
