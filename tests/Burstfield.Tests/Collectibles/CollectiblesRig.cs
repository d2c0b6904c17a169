using System.Numerics;
using Burstfield.Collectibles;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Audio;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;
using Burstfield.Engine.Rendering;
using Burstfield.Scenes;

namespace Burstfield.Tests.Collectibles;

/// <summary>
/// A flat field with the play hub, scoring, and the game's own cube and point pools (the real templates), for
/// the collectibles' tests. Frames are 1/60 s of game time.
/// </summary>
internal sealed class CollectiblesRig : IDisposable
{
    public const float Frame = 1f / 60f;

    public CollectiblesRig(int cubes = 3, int points = 10, int seed = 1, int pointsPerCube = CollectiblesTuning.PointsPerCube)
    {
        Engine = new EngineLoop(Log, seed);
        GameLayers.Configure(Engine.AddSystem(new PhysicsWorld()));
        using var build = Engine.BeginBuild();
        Hub = Tests.Core.Hub.Create(Engine);
        Scoring = Engine.CreateObject("Scoring").Add(new ScoringController { ScoringData = ScoringData, PointsToLose = 5 });
        var ground = Engine.CreateObject("Ground");
        ground.Layer = GameLayers.Ground;
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add(new BoxCollider { Size = new Vector3(40f, 1f, 40f) });
        Sounds = Engine.CreateObject("Sounds").Add(new AudioSource());
        Confetti = Engine.CreateObject("Confetti").Add(new ParticleEffect { Capacity = 16, Count = 8 });
        Sparkles = Engine.CreateObject("Sparkles").Add(new ParticleEffect { Capacity = 16, Count = 4 });
        var cubesParent = Engine.CreateObject("PoolCubes");
        cubesParent.Transform.Position = new Vector3(0f, -100f, 0f);
        Cubes = cubesParent.Add(new PoolCubes
        {
            Template = CubeTemplate.Create(Sounds, BurstSound, Confetti, pointsPerCube),
            ObjectsNumber = cubes,
            Parent = cubesParent.Transform,
        });
        var pointsParent = Engine.CreateObject("PoolPoints");
        pointsParent.Transform.Position = new Vector3(5f, -100f, 0f);
        Points = pointsParent.Add(new PoolPoints
        {
            Template = PointTemplate.Create(Sounds, CatchSound, Sparkles),
            ObjectsNumber = points,
            Parent = pointsParent.Transform,
        });
    }

    /// <summary>A cube's burst: a tenth of a second of silence, long enough to be counted among the playing voices.</summary>
    public static readonly AudioClip BurstSound = new("burst", new float[AudioClip.DefaultSampleRate / 5]);

    /// <summary>A point's catch.</summary>
    public static readonly AudioClip CatchSound = new("catch", new float[AudioClip.DefaultSampleRate / 5]);

    public Logger Log { get; } = new();

    /// <summary>The source every cube and point plays its sound on.</summary>
    public AudioSource Sounds { get; }

    /// <summary>Sounds playing now.</summary>
    public int VoicesPlaying => AudioSystem.Of(Engine).Voices.ActiveCount;

    public EngineLoop Engine { get; }

    public PlayController Hub { get; }

    public ScoringData ScoringData { get; } = new();

    public ScoringController Scoring { get; }

    public PoolCubes Cubes { get; }

    public PoolPoints Points { get; }

    public ParticleEffect Confetti { get; }

    public ParticleEffect Sparkles { get; }

    public void Run(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Engine.RunFrame(Frame);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds (at most <paramref name="max"/>); returns the frames run.</summary>
    public int RunUntil(Func<bool> done, int max = 2000)
    {
        var frames = 0;
        while (!done() && frames < max)
        {
            Engine.RunFrame(Frame);
            frames++;
        }
        Assert.True(done(), $"not reached within {max} frames");
        return frames;
    }

    /// <summary>Hands out a cube as the spawner does: placed, enabled, activated.</summary>
    public CubeMove Drop(Vector3 at, Vector3? pushOrigin = null)
    {
        var cube = Cubes.ObjRequest();
        cube.Transform.Position = at;
        var move = cube.Get<CubeMove>()!;
        move.IsEnabled = true;
        cube.SetActive(true);
        move.PushOrigin = pushOrigin ?? at + new Vector3(0f, 10f, 0f);
        return move;
    }

    /// <summary>The active points, in pool order.</summary>
    public List<PointMove> LivePoints()
    {
        var live = new List<PointMove>();
        foreach (var point in Points.Objects)
            if (point.ActiveSelf)
                live.Add(point.Get<PointMove>()!);
        return live;
    }

    public void Dispose() => Engine.Dispose();
}
