/*
 * Turns the totals of a finished run into console lines and one row for the crowd table. RunOnce
 * calls it after Setup and Measure, since it reads the counters they leave behind: round times,
 * drift, bytes and stage timings. The sampler and window lines appear when those helpers exist,
 * and Run collects the returned rows when crowd factors were given.
 */
using Burstfield.Core;

namespace Burstfield.Benchmarks.Play;

internal sealed partial class PlayFrameRun
{
    private CrowdRow Report()
    {
        var t = _times;
        // At least 1, so that a run with no kept rounds prints zeros rather than NaN.
        var frames = Math.Max(1, t.Frames);
        var gcs = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2) - _gcAtStart;
        var (engineMin, engineMedian, engineMax) = t.EnginePerRound();
        var (rawMin, rawMedian, rawMax) = t.RawPerRound();
        var (ratioMin, ratioMedian, ratioMax) = t.RatioPerRound();
        // A ratio of sums, so long rounds weigh more: engine 10 and 90 over raw 10 and 30 gives
        // 2.5, where the per-round ratios 1 and 3 average 2. NaN when there was no raw time.
        var ratio = t.RawTicks > 0 ? (double)t.EngineTicks / t.RawTicks : double.NaN;
        var runs = (_session.QuickPlay?.RunsStarted ?? 0) - _runsAtStart;

        Console.WriteLine($"// Rounds: {t.Count} measured of {_options.FramesPerRound} frames ({_options.WarmupRounds} warm-up, " +
                          $"{_droppedRounds} dropped), sides alternating first; level {_level} ({_levelName}), moved back to it {_levelMoves} times; " +
                          $"{runs} runs started while measuring, phase now {PlayController.Current?.Phase}");
        // The engine's thread count rises at most once a frame, judged by the frame's last step;
        // the raw one rises once a step.
        Console.WriteLine($"// Steps: {t.Steps} over {t.Frames} frames ({(double)t.Steps / frames:F4} a frame; 0.02 s each in play, shorter " +
                          $"while a game over slows time down, none on the game-over screen); " +
                          $"on worker threads: engine {_engineMultiThreaded}, raw {_rawMultiThreaded} " +
                          $"(threading {_physics.Threading}, threshold {_physics.MultithreadingThreshold} awake; {Environment.ProcessorCount} cores)");
        Console.WriteLine($"// In play (every tenth round, {_census.Samples} samples): {_census}");
        // Measure adds the drift before RunRound can drop the round, so dropped rounds belong in
        // the divisor: 5990 kept and 10 dropped divide by 6000.
        Console.WriteLine($"// Raw twins' drift from their bodies by a round's end (teleported twins aside): mean {_meanDriftSum / Math.Max(1, t.Count + _droppedRounds):F4} m " +
                          $"over the awake dynamic ones, largest {_largestDrift:F3} m (one off by more is teleported back); twins made {_mirror.TwinsMade}, removed {_mirror.TwinsRemoved}, " +
                          $"teleported {_mirror.Teleports}, shape changes {_mirror.ShapeChanges}");
        // Steady rounds are a subset with their own frame count, which stays zero in a short run.
        Console.WriteLine($"// Allocated per frame on the calling thread: engine {(double)_engineBytes / frames:F1} B " +
                          $"(of which the library inside its steps {(double)_libraryBytes / frames:F1} B; in steady rounds of play (5 s on from a run start or change of level), {_steadyFrames} frames, " +
                          $"{(double)_steadyBytes / Math.Max(1, _steadyFrames):F1} B, {_steadyAllocatingRounds} rounds allocating), raw {(double)_rawBytes / frames:F1} B; " +
                          $"garbage collections while measuring: {gcs}; errors logged: {_log.ErrorCount}");
        Console.WriteLine($"// Per round with steps ({t.RoundsWithSteps} of {t.Count}), µs a frame: engine {engineMin:F1} / {engineMedian:F1} / {engineMax:F1}, " +
                          $"raw {rawMin:F1} / {rawMedian:F1} / {rawMax:F1} (min / median / max); " +
                          $"ratio per round {ratioMin:F2} / {ratioMedian:F2} / {ratioMax:F2}; ratio of the means with the engine first " +
                          $"{t.RatioByOrder.EngineFirst:F3}, with the raw world first {t.RatioByOrder.RawFirst:F3}");
        Console.WriteLine($"// The library's own stage timings of its steps, µs a frame: inside the engine {_engineStageMs * 1000 / frames:F1}, " +
                          $"in the raw world {_rawStageMs * 1000 / frames:F1}");
        if (_sampler is not null)
            Console.WriteLine($"// Where the engine's frame goes, µs (sampled): {_sampler.Describe(t.EngineMicroseconds)}");
        if (_window is { } window)
        {
            var (windowMin, windowMedian, windowMax) = t.WindowSideRatioPerRound();
            // RunRound calls the window work in warm-up and dropped rounds too, so its counts go
            // with its own frames; _windowBytes grows in kept rounds and is divided by theirs.
            var windowFrames = Math.Max(1, window.Frames);
            Console.WriteLine($"// Window side, µs a frame: render build {t.BuildMicroseconds:F1} ({(double)window.Items / windowFrames:F1} meshes drawn, " +
                              $"{(double)window.Culled / windowFrames:F1} culled), overlays' draw lists {t.OverlayMicroseconds:F1} " +
                              $"({(double)window.Shapes / windowFrames:F1} shapes, {(double)window.Letters / windowFrames:F1} letters); " +
                              $"allocated {(double)_windowBytes / frames:F1} B a frame; ratio per round {windowMin:F2} / {windowMedian:F2} / {windowMax:F2}");
            // RunRound has already taken the build and overlay ticks out of the engine's, so this
            // sum counts them once.
            Console.WriteLine($"Window side: engine {t.EngineMicroseconds:F1} + render build {t.BuildMicroseconds:F1} + overlays {t.OverlayMicroseconds:F1} µs " +
                              $"against raw {t.RawMicroseconds:F1} µs a frame: {t.WindowSideRatio:F3}× (ratio of the means)");
        }
        Console.WriteLine($"Play frame: engine {t.EngineMicroseconds:F1} µs against raw {t.RawMicroseconds:F1} µs a frame: {ratio:F3}× (ratio of the means)");
        var items = _window is { } w ? (double)w.Items / Math.Max(1, w.Frames) : 0;
        // The census means are looked up by text, so these names must match the census's own.
        return new CrowdRow(_crowd, _census.Mean("cubes"), _census.Mean("engine bodies"), _census.Mean("awake (engine)"),
            t.EngineMicroseconds, t.RawMicroseconds, t.BuildMicroseconds, t.OverlayMicroseconds, items);
    }
}
