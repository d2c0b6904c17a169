using System.Diagnostics;
using Burstfield.App;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Files;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Physics;
using Jitter2;
using Logger = Burstfield.Engine.Logging.Logger;

namespace Burstfield.Benchmarks.Play;

/// <summary>
/// The frame a player gets: the real game headless under the bot, on the competitors' level, against the physics
/// library stepping the same bodies through the same traffic on its own, measured in alternating rounds in one
/// process. Started with <c>--play-frame</c> (see <see cref="PlayFrameOptions"/>).
/// </summary>
/// <remarks>
/// <para>Engine side: the whole game as <c>--headless --autoplay --seed 20261223</c> starts it (a data folder of
/// its own), one 1/60 s frame of <see cref="HeadlessHost.Step"/> at a time, with nothing held still: the
/// bot picks targets and steers, the character rolls after them, the spawner drops cubes that land, burst into
/// chunks and throw coins, the coins fly to the character when called, the competitors chase and bump, the time
/// bonus comes and goes, runs end (the countdown, or the character knocked off the field) and start again. Each
/// frame costs what the game and the engine do in it, physics step and transform sync included. The one thing
/// held is the level: whenever a run is being played on another one (a run starts on the empty field, and the
/// bot's bonuses bring the next level), it is moved to the chosen level between two rounds by a level-up, so the
/// chosen set (by default the cylinders with their competitors) stands on the field nearly throughout. A level-up
/// also refills the countdown, so runs last longer than unheld ones.</para>
/// <para>Raw side: a <see cref="RawMirror"/>, a library world holding a twin of every body of the engine's
/// library world with its shapes, mass, material, damping, allowed motion, layer filter, trigger flags and the
/// same world settings. Before each round its state is set to the engine world's, untimed: motion type, shapes
/// present or not (parked pool copies are shapeless), pose, velocities and activation. The round then times the
/// engine's frames and, from that same starting state, the raw world's steps: as many steps, of the same length,
/// as those frames held (0.02 s in play; shorter while a game over slows time down; none on the game-over screen),
/// each on the worker threads or not by the engine's own rule (<see cref="PhysicsThreading.Automatic"/>: at least
/// <see cref="PhysicsWorld.MultithreadingThreshold"/> dynamic bodies awake) applied to the raw world's own awake
/// count. The two sides take turns frame by frame: each engine frame's raw steps run right after it (or right before
/// it), so a raw step, like the engine's own, comes after a frame's worth of other work that has pushed the
/// library's data out of the cache and let its worker threads go idle; run back to back
/// (<c>--raw-back-to-back</c>, the earlier measure) the raw steps found both warm, and the library's own step
/// timings came out 15–20 % lower in the raw world than in the engine from crowds of ×4 on, the same on both sides
/// frame by frame. Rounds alternate which side goes first (the ratio of each order is printed too, to show what
/// going first or second does); a raw-first round is told its steps from the engine's clock beforehand and is
/// dropped if the frames then held others (around a game over, when the game changes the step).</para>
/// <para>What the raw side leaves out: there is no game code, so no game forces (the character's push, the
/// competitors' drive, the coins' pull) and no kinematic moves reach it during a round; its bodies coast from
/// the state they were given, the library's own gravity pulling them, and the next round's copy puts them back on
/// the engine's track (the report says how far they drifted). Trigger overlaps make no contact on either side, but
/// only the engine records them. So it is the library's own step on the same bodies and contacts, not a second
/// game; the library's stage timings of both sides' steps are printed to show that they cost the same.</para>
/// <para>Reported: the ratio of the means (all engine time over all raw time, game-over frames included on both
/// sides), engine and raw microseconds per frame, per round minimum, median and maximum (rounds with steps), the
/// steps per frame and how many used the worker threads on each side, the counts seen in play (cubes, chunks,
/// coins, competitors, awake bodies, sampled every tenth round), the bytes each side allocated on the calling
/// thread per frame (the library's own inside the engine's steps, and the steady rounds of play, shown apart) and
/// the garbage collections during the measured rounds. The warm-up rounds run the same way, unmeasured, so the
/// code is compiled fully and the field is busy before measuring starts. The game runs the same traffic in every
/// launch (its seed and its physics are deterministic); the times differ from launch to launch with the machine's
/// load, the ratio less so.</para>
/// </remarks>
internal sealed partial class PlayFrameRun : IDisposable
{
    private readonly PlayFrameOptions _options;
    private readonly Logger _log = new(new ProblemSink());
    private readonly EngineLoop _engine;
    private readonly DirectoryInfo _dataFolder;
    private readonly GameSession _session;
    private readonly HeadlessHost _host;
    private readonly PhysicsWorld _physics;
    private readonly PlayingData _playing;
    private readonly RawMirror _mirror;
    private readonly RoundTimes _times;
    private readonly CensusSpread _census = new();
    // Of the round being run: the engine's steps and step length frame by frame, and what was foreseen.
    private readonly int[] _frameSteps;
    private readonly float[] _frameSizes;
    private readonly int[] _predictedSteps;
    private readonly float[] _predictedSizes;
    private readonly WindowSideWork? _window;
    private readonly int _crowd;
    private PhaseSampler? _sampler;
    private int _level = -1;
    private string _levelName = "";

    /// <summary>The game's seed in every launch of the run.</summary>
    public const int Seed = 20261223;

    // Frames after a run start or a change of level before rounds count as steady.
    private const int SettleFrames = 300;

    // Counted over the measured rounds only.
    private long _engineBytes;
    private long _steadyBytes;
    private long _steadyFrames;
    private int _steadyAllocatingRounds;
    private long _lastChange;
    private long _libraryBytes;
    private long _rawBytes;
    private long _engineMultiThreaded;
    private long _rawMultiThreaded;
    private int _droppedRounds;
    private int _levelMoves;
    private int _gcAtStart;
    private float _largestDrift;
    private double _meanDriftSum;
    private int _runsAtStart;
    private double _engineStageMs;
    private double _rawStageMs;
    private long _windowBytes;

    public static int Run(ReadOnlySpan<string> args)
    {
        if (!PlayFrameOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(PlayFrameOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(PlayFrameOptions.Usage);
            return 0;
        }
        if (options.Crowds.Length == 0)
            return RunOnce(options, 1, out _);
        var rows = new List<CrowdRow>();
        var status = 0;
        foreach (var crowd in options.Crowds)
        {
            Console.WriteLine($"// Crowd ×{crowd}:");
            status = Math.Max(status, RunOnce(options, crowd, out var row));
            rows.Add(row);
        }
        CrowdRow.PrintTable(rows);
        return status;
    }

    private static int RunOnce(PlayFrameOptions options, int crowd, out CrowdRow row)
    {
        using var run = new PlayFrameRun(options, crowd);
        run.Setup();
        run.Measure();
        row = run.Report();
        return run._log.ErrorCount == 0 ? 0 : 1;
    }

    private PlayFrameRun(PlayFrameOptions options, int crowd)
    {
        _options = options;
        _crowd = crowd;
        // A fixed seed, so that every launch plays the same game.
        var launch = new LaunchOptions { Headless = true, Frames = 1, Autoplay = true, QuickPlay = true, Seed = Seed };
        _engine = new EngineLoop(_log, Seed);
        // A data folder of its own, as the game always has one: the save file is read and written as in play.
        _dataFolder = Directory.CreateTempSubdirectory("burstfield-play-frame-");
        PersistentFolder.Attach(_engine, _dataFolder.FullName);
        _session = GameSession.Start(_engine, launch);
        _host = new HeadlessHost(_engine);
        _physics = PhysicsWorld.Of(_engine);
        _playing = _session.Setup.Assets.Playing;
        _mirror = new RawMirror(_physics);
        if (options.WindowSide)
            _window = new WindowSideWork(_engine);
        _times = new RoundTimes(options.Rounds);
        _frameSteps = new int[options.FramesPerRound];
        _frameSizes = new float[options.FramesPerRound];
        _predictedSteps = new int[options.FramesPerRound];
        _predictedSizes = new float[options.FramesPerRound];
    }

    private void Measure()
    {
        var total = _options.WarmupRounds + _options.Rounds;
        for (var round = 0; round < total; round++)
        {
            var measured = round >= _options.WarmupRounds;
            if (round == _options.WarmupRounds)
                StartMeasuring();
            HoldLevel();
            if (measured && round % 10 == 0)
                _census.Add(PlayCensus.Take(_physics), LibraryCensus.Of(_mirror.World).DynamicActive);
            _mirror.Sync();
            CheckSameBodies();
            if (measured)
            {
                _largestDrift = MathF.Max(_largestDrift, _mirror.LastLargestDrift);
                _meanDriftSum += _mirror.LastMeanDrift;
            }
            RunRound(engineFirst: round % 2 == 0, measured);
        }
    }

    private void StartMeasuring()
    {
        if (_options.Phases)
            _sampler = new PhaseSampler(_engine, _physics.Jitter);
        _gcAtStart = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
        _runsAtStart = _session.QuickPlay?.RunsStarted ?? 0;
        _levelMoves = 0;
    }

    private void RunRound(bool engineFirst, bool measured)
    {
        var frames = _options.FramesPerRound;
        var backToBack = _options.RawBackToBack;
        long rawTicks = 0, rawBytes = 0;
        int rawMulti = 0;
        var rawStages = 0.0;
        PredictSteps(_predictedSteps, _predictedSizes);
        if (!engineFirst && backToBack)
        {
            for (var f = 0; f < frames; f++)
                rawTicks += RunRaw(_predictedSteps[f], _predictedSizes[f], ref rawBytes, ref rawMulti, ref rawStages);
        }

        var time = _engine.Time;
        var phaseBefore = PlayController.Current?.Phase;
        var runsBefore = _session.QuickPlay?.RunsStarted ?? 0;
        var stepsBefore = _physics.StepCount;
        var libraryBefore = _physics.LibraryAllocatedBytes;
        var lastStep = stepsBefore;
        var engineMulti = 0;
        var engineStages = 0.0;
        long engineTicks = 0, engineBytes = 0;
        long buildTicks = 0, overlayTicks = 0, windowBytes = 0;
        _sampler?.MoveMarkLast();
        for (var f = 0; f < frames; f++)
        {
            // Frame by frame, each raw frame's steps run next to the engine's frame they copy (before it in a
            // raw-first round, after it otherwise), so that on both sides a step comes after a frame's work.
            if (!engineFirst && !backToBack)
                rawTicks += RunRaw(_predictedSteps[f], _predictedSizes[f], ref rawBytes, ref rawMulti, ref rawStages);
            _frameSizes[f] = time.FixedStep;
            _sampler?.Active = measured;
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            _host.Step();
            if (_window is not null)
                _window.Run(ref buildTicks, ref overlayTicks, ref windowBytes);
            engineTicks += Stopwatch.GetTimestamp() - start;
            engineBytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            _sampler?.Active = false;
            var steps = _physics.StepCount;
            _frameSteps[f] = (int)(steps - lastStep);
            if (steps != lastStep)
            {
                lastStep = steps;
                if (_physics.LastStepMultithreaded)
                    engineMulti++;
                engineStages += StageSum(_physics.Jitter);
            }
            if (engineFirst && !backToBack)
                rawTicks += RunRaw(_frameSteps[f], _frameSizes[f], ref rawBytes, ref rawMulti, ref rawStages);
        }
        // The window's work is timed on its own inside the round and taken out of the engine's frames.
        engineTicks -= buildTicks + overlayTicks;
        engineBytes -= windowBytes;
        var stepsRun = (int)(_physics.StepCount - stepsBefore);

        if (engineFirst && backToBack)
        {
            for (var f = 0; f < frames; f++)
                rawTicks += RunRaw(_frameSteps[f], _frameSizes[f], ref rawBytes, ref rawMulti, ref rawStages);
        }
        else if (!engineFirst && !SameSteps())
        {
            if (measured)
                _droppedRounds++;
            return;
        }
        if (!measured)
            return;
        _times.Add(engineTicks, rawTicks, frames, stepsRun, engineFirst, buildTicks, overlayTicks);
        _windowBytes += windowBytes;
        _engineBytes += engineBytes;
        // A steady round: played from start to end, and a while after the last run start or change of level
        // (the obstacle sets take a couple of seconds to come in and to leave).
        var changed = phaseBefore != RunPhase.Playing || PlayController.Current?.Phase != RunPhase.Playing
            || runsBefore != (_session.QuickPlay?.RunsStarted ?? 0) || _playing.ActualLevelRelative != _level;
        if (changed)
            _lastChange = time.FrameCount;
        else if (time.FrameCount - frames - _lastChange >= SettleFrames)
        {
            _steadyFrames += frames;
            _steadyBytes += engineBytes;
            if (engineBytes > 0)
                _steadyAllocatingRounds++;
        }
        _libraryBytes += _physics.LibraryAllocatedBytes - libraryBefore;
        _rawBytes += rawBytes;
        _engineMultiThreaded += engineMulti;
        _rawMultiThreaded += rawMulti;
        _engineStageMs += engineStages;
        _rawStageMs += rawStages;
    }

    // Steps the raw world as one engine frame stepped its own: so many steps of such a length. Returns the ticks.
    private long RunRaw(int steps, float size, ref long bytes, ref int multiThreaded, ref double stages)
    {
        long ticks = 0;
        for (var i = 0; i < steps; i++)
        {
            var multi = _physics.Threading switch
            {
                PhysicsThreading.SingleThreaded => false,
                PhysicsThreading.MultiThreaded => true,
                _ => _mirror.AwakeDynamicCount() >= _physics.MultithreadingThreshold,
            };
            if (multi)
                multiThreaded++;
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            _mirror.Step(size, multi);
            ticks += Stopwatch.GetTimestamp() - start;
            bytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            stages += StageSum(_mirror.World);
        }
        return ticks;
    }

    // The steps the next frames will hold, frame by frame, worked out from the engine's clock as the loop will
    // (at the time scale and step length of now: the game changes them only between frames).
    private void PredictSteps(int[] steps, float[] sizes)
    {
        var time = _engine.Time;
        var accumulator = time.Accumulator;
        var step = time.FixedStep;
        for (var f = 0; f < steps.Length; f++)
        {
            var unscaled = MathF.Min(_host.FrameStep, time.MaxDelta);
            accumulator += unscaled * time.Scale;
            var count = 0;
            while (true)
            {
                if (step <= 0f)
                {
                    accumulator = 0;
                    break;
                }
                if (accumulator < step)
                    break;
                if (count >= time.MaxStepsPerFrame)
                {
                    accumulator %= step;
                    break;
                }
                accumulator -= step;
                count++;
            }
            steps[f] = count;
            sizes[f] = step;
        }
    }

    private bool SameSteps()
    {
        for (var f = 0; f < _frameSteps.Length; f++)
            if (_frameSteps[f] != _predictedSteps[f] || (_frameSteps[f] > 0 && _frameSizes[f] != _predictedSizes[f]))
                return false;
        return true;
    }

    // The library's own timings of the stages of its last step, in milliseconds.
    private static double StageSum(World world)
    {
        var timings = world.DebugTimings;
        var sum = 0.0;
        for (var i = 0; i < timings.Length; i++)
            sum += timings[i];
        return sum;
    }

    private void CheckSameBodies()
    {
        var engine = LibraryCensus.Of(_physics.Jitter);
        var raw = LibraryCensus.Of(_mirror.World);
        if (!raw.SameBodies(engine))
            throw new InvalidOperationException($"The raw world differs after the copy: {raw} against the engine's {engine}.");
    }

    public void Dispose()
    {
        _sampler?.Dispose();
        _engine.Dispose();
        _mirror.Dispose();
        _dataFolder.Delete(recursive: true);
    }
}
