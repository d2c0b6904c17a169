using System.Numerics;
using BenchmarkDotNet.Attributes;
using Burstfield.App;
using Burstfield.Collectibles;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Files;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Input;
using Logger = Burstfield.Engine.Logging.Logger;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;
using Burstfield.Engine.Timing;
using Burstfield.Scenes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using EngineBody = Burstfield.Engine.Physics.RigidBody;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Burstfield.Benchmarks.Play;

/// <summary>
/// A steady frame of the real game, headless, with a busy field, against the physics library stepping the same
/// bodies on its own.
/// </summary>
/// <remarks>
/// <para>The engine side is the whole game started as <c>--headless --autoplay --seed 20261223</c> starts it (a
/// data folder of its own), one 1/60 s frame of <see cref="HeadlessHost.Step"/> at a time: input and the
/// action relays, the bot choosing its target and moving its stick, the character's movement and checks, the
/// camera, the spawner's clock, every cube's and point's behaviour (the points' gems spinning), the point
/// detector's query, the countdown, the HUD seams, and the physics step with its transform sync on five frames
/// out of six.</para>
/// <para>In play, as setup leaves it and cleanup finds it (both print the counts): the character standing at the
/// field's centre; 30 cubes, the one the spawner dropped when play began (at rest 3 m from the centre) and 29
/// handed out from the pool onto rings 5, 7 and 8 m out, of which 24 lie whole and the 6 on the 7 m ring are open,
/// their 48 chunks scattered 3 to 12 m out; and about 150 points (149 with that seed) lying settled where
/// the cubes opened so far threw them, 3.8 to 12.5 m out.
/// Setup gets there by opening cubes in batches and letting them go back to their pool; a few points land within
/// the detector's reach and are caught, and the next batch makes them up. Nothing is awake by then: settled
/// bodies sleep, in the game as in the library, so the frame is what the game and the engine do around a
/// sleeping world of 222 dynamic bodies (and the 350 or so shapeless bodies the engine keeps for parked pool
/// copies).</para>
/// <para>So that the scene stays so for the whole run, however many frames the runner asks for, four things are
/// held: the countdown lasts a day; the spawner's interval and the open cubes' chunk timer are stretched to never;
/// and the character's move relay is off, so the bot still picks a target and moves its stick every frame but
/// the character does not follow it, and no point is called and no cube opened. Setup checks that two more
/// seconds change nothing.</para>
/// <para>The library side is a world with the settings our physics world gives its own (deterministic solving,
/// sleeping on, the same gravity, the default narrow-phase filter), holding the same bodies: a static cylinder
/// like the field's collider (radius 12.6, 0.6 thick, top at y 0); the character's 0.5 m sphere, turning about
/// the vertical only, with the 0.7 m pick-up sensor; a 0.8 m box for each whole cube, a 0.384 m box for each
/// chunk and a 0.18 m sphere for each point, each at the pose where the engine's came to rest, with its mass,
/// damping per step, friction and bounciness; and as many shapeless bodies as the engine's world keeps. A small
/// filter applies the game's layer matrix and keeps the sensor from making contacts, so both worlds test and solve
/// the same pairs. Gravity is the library's own; there is no trigger bookkeeping, no transform sync and no game
/// code. It settles before it is timed (its bodies fall asleep like the engine's) and steps on one thread or
/// several as the engine's last step did. Setup checks that both worlds hold the same bodies.</para>
/// <para>Both are per frame: an invoke runs 6 engine frames, or 5 library steps of 0.02 s (the steps those 6
/// frames hold), and counts as 6 operations. Three launches rather than one: on our shared machines one
/// process's mean of this frame can land a third away from the next one's.</para>
/// </remarks>
[MemoryDiagnoser]
[SimpleJob(launchCount: 3, warmupCount: 5, iterationCount: 10)]
public class PlayFrameBenchmarks
{
    private const float Step = FrameClock.DefaultFixedStep;
    private const int FramesPerInvoke = 6;
    private const int StepsPerInvoke = 5;
    private const int CubesInPlay = 30;
    private const int OpenCubesInPlay = 6;
    private const int PointsInPlay = 150;
    private const float CountdownSeconds = 24f * 60f * 60f;

    private EngineLoop _engine = null!;
    private Logger _log = null!;
    private HeadlessHost _host = null!;
    private PhysicsWorld _physics = null!;
    private PlayingData _playing = null!;
    private AutoPlayer _bot = null!;
    private World _raw = null!;
    private bool _rawMultiThread;
    private long _framesAtStart;
    private long _stepsAtStart;
    private long _errorsAtStart;
    private DirectoryInfo _dataFolder = null!;

    [GlobalSetup]
    public void Setup()
    {
        // A fixed seed: every launch of the benchmark plays the same game.
        var options = new LaunchOptions { Headless = true, Frames = 1, Autoplay = true, QuickPlay = true, Seed = 20261223 };
        _log = new Logger();
        _engine = new EngineLoop(_log, options.Seed.Value);
        // A data folder of its own, as the game always has one: the save file is read and written as in play.
        _dataFolder = Directory.CreateTempSubdirectory("burstfield-bench-");
        PersistentFolder.Attach(_engine, _dataFolder.FullName);
        var session = GameSession.Start(_engine, options);
        var field = session.Setup.PlayField!;
        _bot = session.AutoPlayer!;
        _host = new HeadlessHost(_engine);
        _physics = PhysicsWorld.Of(_engine);
        if (_engine.Time.FixedStep != Step || _host.FrameStep != 1f / 60f)
            throw new InvalidOperationException($"Expected frames of 1/60 s and steps of {Step} s, got {_host.FrameStep} and {_engine.Time.FixedStep}.");

        // Before the first frame, so that the run quick play starts has them already.
        _playing = session.Setup.Assets.Playing;
        _playing.Duration = CountdownSeconds;
        StretchToNever(field.Collectibles.Spawner, nameof(CubesController.TimerLimit));
        field.Look.Character.Get<ActionRelay>()!.Enabled = false;
        _host.Run(180); // play starts; the spawner's one cube drops and lands
        var pushOrigin = field.Look.CubeSpawnPoint.Transform.Position;

        // Points first: cubes opened in batches and left to go back to their pool, until the points they leave
        // and those of the cubes that will stay open make the number wanted. The few points that land within the
        // detector's reach and are caught are made up by the next batch, here and once the cubes that stay are out.
        var wanted = PointsInPlay - OpenCubesInPlay * CollectiblesTuning.PointsPerCube;
        while (PointsOut() + CollectiblesTuning.PointsPerCube <= wanted)
            OpenBatch((wanted - PointsOut()) / CollectiblesTuning.PointsPerCube, 7.5f, 0f, pushOrigin);

        // Then the cubes that stay: a few opened for good, the rest whole on two rings.
        var open = new CubeMove[OpenCubesInPlay];
        for (var i = 0; i < OpenCubesInPlay; i++)
        {
            open[i] = HandOut(OnRing(7f, i, OpenCubesInPlay, 30f), pushOrigin);
            StretchToNever(open[i], nameof(CubeMove.TimerLimit));
        }
        var whole = CubesInPlay - CubesOut();
        var inner = whole / 2;
        for (var i = 0; i < inner; i++)
            HandOut(OnRing(5f, i, inner, 15f), pushOrigin);
        for (var i = 0; i < whole - inner; i++)
            HandOut(OnRing(8f, i, whole - inner, 10f), pushOrigin);
        _host.Run(30);
        for (var i = 0; i < OpenCubesInPlay; i++)
            open[i].OpenCube();
        _host.Run(240);
        while (PointsOut() + CollectiblesTuning.PointsPerCube <= PointsInPlay)
            OpenBatch((PointsInPlay - PointsOut()) / CollectiblesTuning.PointsPerCube, 6.5f, 0f, pushOrigin);
        _host.Run(600); // ten seconds: the points settle, the chunks come to rest, everything falls asleep

        // The scene must now stand still: two more seconds change nothing.
        var census = PlayCensus.Take(_physics);
        _host.Run(120);
        var after = PlayCensus.Take(_physics);
        if (census.Cubes != CubesInPlay || census.OpenCubes != OpenCubesInPlay || census.ReadyPoints != census.Points
            || Math.Abs(census.Points - PointsInPlay) > CollectiblesTuning.PointsPerCube || !SameInPlay(census, after)
            || _log.ErrorCount != 0 || LowestChunk() < -0.5f)
            throw new InvalidOperationException($"The field is not as described: {census}, then {after}; " +
                                                $"{_log.ErrorCount} errors logged, lowest chunk at y {LowestChunk():F2}.");
        census = after;

        BuildRaw(field);
        for (var i = 0; i < 300; i++)
            _raw.Step(Step, false);
        var rawCensus = LibraryCensus.Of(_raw);
        if (!rawCensus.SameBodies(census.Library))
            throw new InvalidOperationException($"The library world differs: {rawCensus} against the engine's {census.Library}.");
        _rawMultiThread = _physics.LastStepMultithreaded;
        _framesAtStart = _host.FramesRun;
        _stepsAtStart = _physics.StepCount;
        _errorsAtStart = _log.ErrorCount;
        Console.WriteLine($"// Play field after setup: {census}");
        Console.WriteLine($"// Library world after setup: {rawCensus}; steps multithreaded: {_rawMultiThread}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var frames = _host.FramesRun - _framesAtStart;
        var steps = _physics.StepCount - _stepsAtStart;
        Console.WriteLine($"// Play field after the run: {PlayCensus.Take(_physics)}");
        Console.WriteLine($"// Library world after the run: {LibraryCensus.Of(_raw)}");
        Console.WriteLine($"// Engine frames run: {frames}, physics steps: {steps} ({(frames > 0 ? (double)steps / frames : 0):F4} a frame), " +
                          $"last step multithreaded: {_physics.LastStepMultithreaded}, errors logged: {_log.ErrorCount - _errorsAtStart}, " +
                          $"countdown at {_playing.Timer:F0} s, phase {PlayController.Current?.Phase}, " +
                          $"bot heading for {_bot.Target?.Name ?? "nothing"} with its stick at {_bot.Stick.Value}");
        _engine.Dispose();
        _raw.Dispose();
        _dataFolder.Delete(recursive: true);
    }

    /// <summary>The library stepping the same bodies: 5 steps of 0.02 s, reported per frame of 1/60 s.</summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = FramesPerInvoke)]
    public void RawJitterStep()
    {
        for (var i = 0; i < StepsPerInvoke; i++)
            _raw.Step(Step, _rawMultiThread);
    }

    /// <summary>Six frames of the game, reported per frame.</summary>
    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public void EnginePlayFrame()
    {
        for (var i = 0; i < FramesPerInvoke; i++)
            _host.Step();
    }

    // Hands a cube out as the spawner does, but already on the field rather than high above it.
    private static CubeMove HandOut(Vector3 at, Vector3 pushOrigin)
    {
        var cube = PoolCubes.Current!.ObjRequest();
        cube.Transform.Position = at;
        var move = cube.Get<CubeMove>()!;
        move.IsEnabled = true;
        cube.SetActive(true);
        move.PushOrigin = pushOrigin;
        return move;
    }

    // Cubes handed out on a ring, opened once they have landed, and given the time to go back to their pool.
    private void OpenBatch(int count, float radius, float offsetDegrees, Vector3 pushOrigin)
    {
        var batch = new CubeMove[count];
        for (var i = 0; i < count; i++)
            batch[i] = HandOut(OnRing(radius, i, count, offsetDegrees), pushOrigin);
        _host.Run(30);
        for (var i = 0; i < count; i++)
            batch[i].OpenCube();
        _host.Run(240);
    }

    private static Vector3 OnRing(float radius, int index, int count, float offsetDegrees)
    {
        var angle = (offsetDegrees + index * 360f / count) * MathF.PI / 180f;
        return new Vector3(MathF.Cos(angle) * radius, 0.5f, MathF.Sin(angle) * radius);
    }

    // The game sets these intervals once, when it builds the object; they have no public setter after that.
    private static void StretchToNever(object component, string property) =>
        component.GetType().GetProperty(property)!.SetValue(component, float.MaxValue);

    private static int CubesOut()
    {
        var cubes = PoolCubes.Current!.Objects;
        var count = 0;
        for (var i = 0; i < cubes.Count; i++)
            if (cubes[i].ActiveSelf)
                count++;
        return count;
    }

    private static int PointsOut()
    {
        var points = PoolPoints.Current!.Objects;
        var count = 0;
        for (var i = 0; i < points.Count; i++)
            if (points[i].ActiveSelf)
                count++;
        return count;
    }

    // A chunk knocked off the field would fall for ever, awake.
    private static float LowestChunk()
    {
        var cubes = PoolCubes.Current!.Objects;
        var lowest = float.MaxValue;
        for (var i = 0; i < cubes.Count; i++)
        {
            var move = cubes[i].Get<CubeMove>()!;
            if (!cubes[i].ActiveSelf || !move.IsOpen)
                continue;
            var chunks = move.Chunks.Transform;
            for (var c = 0; c < chunks.ChildCount; c++)
                lowest = MathF.Min(lowest, chunks.GetChild(c).Position.Y);
        }
        return lowest;
    }

    private static bool SameInPlay(PlayCensus a, PlayCensus b) =>
        a.Cubes == b.Cubes && a.OpenCubes == b.OpenCubes && a.Chunks == b.Chunks && a.Points == b.Points && a.ReadyPoints == b.ReadyPoints;

    private void BuildRaw(PlayFieldScene field)
    {
        _raw = new World
        {
            Gravity = _physics.Gravity.ToJitter(),
            SolveMode = _physics.Deterministic ? SolveMode.Deterministic : SolveMode.Regular,
            AllowDeactivation = _physics.AllowSleeping,
        };
        var masks = new uint[32];
        for (var a = 0; a < 32; a++)
        for (var b = 0; b < 32; b++)
            if (_physics.GetLayerCollision(a, b))
                masks[a] |= 1u << b;

        var ground = field.Look.Field.Transform.Find("Solid")!.SceneObject.Get<CylinderCollider>()!;
        var floor = _raw.CreateRigidBody();
        floor.AddShape(ShapeOf(ground));
        floor.Position = ground.Transform.Position.ToJitter();
        floor.MotionType = MotionType.Static;
        floor.Friction = ground.Friction;
        floor.Restitution = ground.Bounciness;
        floor.Tag = ground.SceneObject.Layer;

        var character = field.Look.Character;
        var body = AddBody(character.Get<EngineBody>()!, character.Get<SphereCollider>()!);
        var pickUp = character.Transform.Find("PickUpTrigger")!.SceneObject.Get<SphereCollider>()!;
        var sensor = ShapeOf(pickUp);
        body.AddShape(sensor, MassInertiaUpdateMode.Preserve);

        var cubes = PoolCubes.Current!.Objects;
        for (var i = 0; i < cubes.Count; i++)
        {
            if (!cubes[i].ActiveSelf)
                continue;
            var move = cubes[i].Get<CubeMove>()!;
            if (!move.IsOpen)
            {
                AddBody(cubes[i].Get<EngineBody>()!, move.Col);
                continue;
            }
            var chunks = move.Chunks.Transform;
            for (var c = 0; c < chunks.ChildCount; c++)
            {
                var chunk = chunks.GetChild(c).SceneObject;
                AddBody(chunk.Get<EngineBody>()!, chunk.Get<Collider>()!);
            }
        }
        var points = PoolPoints.Current!.Objects;
        for (var i = 0; i < points.Count; i++)
            if (points[i].ActiveSelf)
                AddBody(points[i].Get<EngineBody>()!, points[i].Get<Collider>()!);

        // The engine keeps the library bodies of parked pool copies (and of open cubes, whose chunks carry the
        // shapes): shapeless, still, asleep. They are here too, so that both worlds hold the same bodies.
        // (Both worlds also have the library's own static null body.)
        var library = LibraryCensus.Of(_physics.Jitter);
        var own = LibraryCensus.Of(_raw);
        for (var i = own.ShapelessStatic; i < library.ShapelessStatic; i++)
            _raw.CreateRigidBody().MotionType = MotionType.Static;
        for (var i = own.ShapelessKinematic; i < library.ShapelessKinematic; i++)
            _raw.CreateRigidBody().MotionType = MotionType.Kinematic;

        var filter = new RawLayerFilter(masks, sensor, pickUp.SceneObject.Layer, _raw.NarrowPhaseFilter);
        _raw.BroadPhaseFilter = filter;
        _raw.NarrowPhaseFilter = filter;
    }

    // A dynamic library body like the engine's: its solid shape, pose, mass, damping per step, material and layer.
    private JBody AddBody(EngineBody source, Collider collider)
    {
        var body = _raw.CreateRigidBody();
        body.AddShape(ShapeOf(collider));
        body.SetMassInertia(source.Mass);
        body.Position = source.Transform.Position.ToJitter();
        body.Orientation = source.Transform.Rotation.ToJitter();
        body.Damping = (Math.Clamp(source.LinearDamping * Step, 0f, 1f), Math.Clamp(source.AngularDamping * Step, 0f, 1f));
        body.AllowedMotion = source.AllowedMotion;
        body.Friction = collider.Friction;
        body.Restitution = collider.Bounciness;
        body.Tag = source.SceneObject.Layer;
        return body;
    }

    private static RigidBodyShape ShapeOf(Collider collider)
    {
        var scale = Vector3.Abs(collider.Transform.LossyScale);
        return collider switch
        {
            BoxCollider box => new BoxShape((box.Size * scale).ToJitter()),
            SphereCollider sphere => new SphereShape(sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))),
            CylinderCollider cylinder => new CylinderShape(cylinder.Height * scale.Y, cylinder.Radius * MathF.Max(scale.X, scale.Z)),
            _ => throw new NotSupportedException($"No library shape for {collider.GetType().Name}."),
        };
    }
}
