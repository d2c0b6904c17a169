/*
 * Launches the game headless on autoplay and charges the bytes each frame allocates on the calling
 * thread to whatever changed in the game during that frame. Run starts the launch, gathers the
 * level objects to watch, then steps the host one frame at a time between two readings of the
 * thread's allocation counter. A Snapshot after each step is compared with the previous one, and
 * the differences become the frame's tags. CountingSink supplies the log activity, and
 * AllocationTicks separately tallies object types until the closing report.
 */
using System.Globalization;
using Burstfield.App;
using Burstfield.Collectibles;
using Burstfield.Core;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;
using Burstfield.Obstacles;

namespace Burstfield.Benchmarks.Census;

/// <summary>
/// Where a long headless autoplay launch allocates: the bytes of every frame on the loop's thread, each allocating
/// frame tagged with the game events seen in it (a level-up, a set arriving or leaving, a pool growing, a game
/// over, a restart, a competitor dropping in, a cube bursting, a log line, the physics library's own pools), the
/// totals per tag and the types the runtime's allocation ticks name. Started with
/// <c>--alloc-census [FRAMES] [SEED]</c> (200,000 frames and seed 7 unless given).
/// </summary>
internal static class AllocationCensus
{
    public const string Flag = "--alloc-census";

    /// <summary>
    /// Keeps a count and the latest message instead of a list, since a growing list could itself
    /// allocate inside the measured step.
    /// </summary>
    private sealed class CountingSink : ILogSink
    {
        public int Lines;
        public string Last = "";

        public void Write(in LogLine line)
        {
            Lines++;
            Last = line.Message;
        }
    }

    public static int Run(ReadOnlySpan<string> args)
    {
        // Arguments are positional, so a seed can only be given after a frame count. Text that
        // isn't a whole number throws here, before the folder or the game exists.
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 200_000;
        var seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 7;
        // A new folder for each census keeps data saved by another launch from shaping this one.
        var folder = Directory.CreateTempSubdirectory("burstfield-census-");
        var options = new LaunchOptions { Headless = true, Autoplay = true, QuickPlay = true, Frames = frames, Seed = seed, DataDir = folder.FullName };
        var log = Logger.Shared;
        log.RemoveSinks<ConsoleLogSink>();
        var lines = new CountingSink();
        log.AddSink(lines);
        using var ticks = new AllocationTicks();
        using var setup = LaunchSetup.Begin(options, log, seed, startWork: true);
        using var game = LaunchedGame.Make(log, seed, setup.DataDir, options, setup.ReadOnlyBecause);
        var engine = game.Engine;
        var host = new HeadlessHost(engine);
        // These two frames go unmeasured but count towards the total, which is why the loop below
        // starts at 2: asking for 200,000 measures 199,998 steps.
        host.Run(2);
        var physics = PhysicsWorld.Of(engine);
        var playing = game.Session.Setup.Assets.Playing;
        var quick = game.Session.QuickPlay!;
        var levels = LevelController.Instance!;
        var roots = new List<SceneObject>();
        for (var i = 0; i < levels.AllLevelsData.Levels.Length; i++)
            roots.AddRange(levels.ObjectsOf(i));
        // Collected once, inactive ones included, so that a competitor switched on later is
        // already in the list and Snapshot only has to test its active state.
        var competitors = new List<Competitor>();
        var scratch = new List<Component>();
        foreach (var root in roots)
        {
            scratch.Clear();
            root.GetAllInChildren(scratch, includeInactive: true);
            foreach (var component in scratch)
                if (component is Competitor competitor)
                    competitors.Add(competitor);
        }

        var byTag = new SortedDictionary<string, (long Frames, long Bytes, long Max)>(StringComparer.Ordinal);
        var examples = new List<string>();
        long total = 0, allocating = 0, libraryTotal = 0;
        // Collections are counted for the whole process, so those brought on by the census's own
        // lists and strings are in the figure too.
        var gcBefore = GC.CollectionCount(0);
        var state = Snapshot();
        // Far enough back that the first measured frame, 2 - (-100,000) = 100,002 frames on, falls
        // outside the 240-frame window after a level-up.
        var lastLevelUp = -100_000L;
        for (var frame = 2L; frame < frames; frame++)
        {
            var library = physics.LibraryAllocatedBytes;
            var logLines = lines.Lines;
            // Only the step may sit between the two readings; a snapshot or tag built in between
            // would be charged to the game.
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var byLibrary = physics.LibraryAllocatedBytes - library;
            libraryTotal += byLibrary;
            var now = Snapshot();
            var tags = new List<string>();
            if (now.Level > state.Level)
            {
                tags.Add("level-up");
                lastLevelUp = frame;
            }
            else if (frame - lastLevelUp < 240)
                tags.Add("within 4 s of a level-up");
            // Sets are compared by their net number, so one arriving and one leaving in the same
            // frame cancel out and leave no tag.
            if (now.Sets > state.Sets)
                tags.Add("set arriving");
            if (now.Sets < state.Sets)
                tags.Add("set leaving");
            if (now.Cubes > state.Cubes)
                tags.Add("cube pool growing");
            if (now.Points > state.Points)
                tags.Add("point pool growing");
            if (now.Phase != state.Phase)
                tags.Add($"phase {state.Phase} to {now.Phase}");
            if (now.Runs > state.Runs)
                tags.Add("restart");
            if (now.Competitors > state.Competitors)
                tags.Add("competitor drops in");
            if (now.Open > state.Open)
                tags.Add("cube bursts");
            if (lines.Lines > logLines)
                tags.Add("log line");
            if (byLibrary > 0)
                tags.Add("physics library");
            // Must come before the skip below: otherwise an event in a frame that allocated
            // nothing would be pinned on a later frame.
            state = now;
            if (bytes == 0)
                continue;
            allocating++;
            total += bytes;
            var key = tags.Count == 0 ? "(no event seen)" : string.Join(", ", tags);
            byTag.TryGetValue(key, out var seen);
            // The whole combination of tags is the key, so a frame lands in exactly one row:
            // "level-up, set arriving" is separate from "level-up". An unseen key starts from
            // zeros, making its first entry (1, bytes, bytes).
            byTag[key] = (seen.Frames + 1, seen.Bytes + bytes, Math.Max(seen.Max, bytes));
            if (examples.Count < 60)
                examples.Add($"  frame {frame}: {bytes} B ({byLibrary} B library) [{key}]{(lines.Lines > logLines ? " log: " + lines.Last : "")}");
            ticks.FrameTags = key;
        }
        var output = Console.Out;
        output.WriteLine($"Allocation census: {frames} frames, seed {seed}: {total} B on the loop's thread in {allocating} frames " +
                         $"({(double)total / frames:0.0} B a frame on average; the physics library's own {libraryTotal} B), " +
                         $"{GC.CollectionCount(0) - gcBefore} gen0 collections; pools of {PoolCubes.Current!.Objects.Count} cubes and {PoolPoints.Current!.Objects.Count} points; " +
                         $"{quick.RunsStarted} runs, best level {game.Session.Setup.Assets.Scoring.BestLevel}.");
        output.WriteLine("By the events of the frame (frames, bytes, most in one frame):");
        foreach (var (key, (count, bytes, max)) in byTag.OrderByDescending(pair => pair.Value.Bytes))
            output.WriteLine($"  {count,6} {bytes,10} B {max,8} B  {key}");
        output.WriteLine("The first allocating frames:");
        foreach (var line in examples)
            output.WriteLine(line);
        ticks.Report(output);
        engine.Close();
        folder.Delete(recursive: true);
        return 0;

        (int Level, int Sets, int Cubes, int Points, RunPhase Phase, int Runs, int Competitors, int Open) Snapshot()
        {
            var sets = 0;
            foreach (var root in roots)
                if (root.ActiveInHierarchy)
                    sets++;
            var active = 0;
            foreach (var competitor in competitors)
                if (competitor.SceneObject.ActiveInHierarchy)
                    active++;
            var open = 0;
            var cubes = PoolCubes.Current!.Objects;
            // Every active cube in the pool must carry a CubeMove, or the lookup fails on null;
            // inactive cubes are passed over before it.
            for (var i = 0; i < cubes.Count; i++)
                if (cubes[i].ActiveSelf && cubes[i].Get<CubeMove>()!.IsOpen)
                    open++;
            // Adding 10,000 per run started makes a new run read as a rise even if the level
            // drops: level 7 in run 1 gives 10,007, level 1 in run 2 gives 20,001. Such a frame is
            // tagged both as a level-up and as a restart.
            return (game.Session.Setup.Assets.Scoring.ActualLevel + quick.RunsStarted * 10_000, sets, PoolCubes.Current!.Objects.Count, PoolPoints.Current!.Objects.Count,
                PlayController.Current?.Phase ?? RunPhase.MainScreen, quick.RunsStarted, active, open);
        }
    }
}
