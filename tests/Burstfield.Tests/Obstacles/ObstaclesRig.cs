using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Audio;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;
using Burstfield.Engine.Rendering;
using Burstfield.Obstacles;
using Burstfield.Scenes;

namespace Burstfield.Tests.Obstacles;

/// <summary>
/// A flat field with the play hub, scoring and a level controller over the given levels, for the obstacles'
/// tests. Frames are 1/60 s of game time unless a test says otherwise.
/// </summary>
internal sealed class ObstaclesRig : IDisposable
{
    public const float Frame = 1f / 60f;

    public ObstaclesRig(AllLevelsData? levels = null, int seed = 1)
    {
        Capture = Log.Capture();
        Engine = new EngineLoop(Log, seed);
        GameLayers.Configure(Engine.AddSystem(new PhysicsWorld()));
        using var build = Engine.BeginBuild();
        Hub = Tests.Core.Hub.Create(Engine);
        Playing = Engine.Assets.Load(new PlayingData { Duration = 60f, AccelerationFactor = 1f, TimeAlert = 10f });
        Engine.CreateObject("Scoring").Add(new ScoringController { ScoringData = ScoringData, PointsToLose = 5 });
        var ground = Engine.CreateObject("Ground");
        ground.Layer = GameLayers.Ground;
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add(new BoxCollider { Size = new Vector3(40f, 1f, 40f), Friction = 0.4f });
        Sounds = Engine.CreateObject("Sounds").Add(new AudioSource());
        var parent = Engine.CreateObject("Levels");
        Levels = Engine.CreateObject("LevelController").Add(new LevelController
        {
            AllLevelsData = levels ?? new AllLevelsData(),
            TransformParent = parent.Transform,
            PlayingData = Playing,
        });
    }

    /// <summary>A sound a tenth of a second long, so it counts among the playing voices for a while.</summary>
    public static readonly AudioClip Clip = new("clip", new float[AudioClip.DefaultSampleRate / 5]);

    public Logger Log { get; } = new();

    /// <summary>Every line logged.</summary>
    public LogCapture Capture { get; }

    public EngineLoop Engine { get; }

    public PlayController Hub { get; }

    public PlayingData Playing { get; }

    public ScoringData ScoringData { get; } = new();

    public LevelController Levels { get; }

    public AudioSource Sounds { get; }

    /// <summary>Sounds playing now.</summary>
    public int VoicesPlaying => AudioSystem.Of(Engine).Voices.ActiveCount;

    /// <summary>The player as the scene makes it: tagged, its sphere collider on the body's own object, hurt by competitors.</summary>
    public (SceneObject Player, RigidBody Body, ParticleEffect Hurt) Player(Vector3 at)
    {
        var player = Engine.CreateObject("Player");
        player.Tag = "Player";
        player.Layer = GameLayers.Player;
        player.Transform.Position = at;
        var body = player.Add(new RigidBody { Mass = 1f, LinearDamping = 0.6f });
        player.Add(new SphereCollider { Radius = 0.5f, Friction = 0.25f });
        var hurt = player.CreateChild("Hurt").Add(new ParticleEffect { Capacity = 8, Count = 4 });
        player.Add(new Colliding { Particles = hurt });
        return (player, body, hurt);
    }

    public void Run(int frames = 1, float frame = Frame)
    {
        for (var i = 0; i < frames; i++)
            Engine.RunFrame(frame);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds (at most <paramref name="max"/>); returns the frames run.</summary>
    public int RunUntil(Func<bool> done, int max = 2000, float frame = Frame)
    {
        var frames = 0;
        while (!done() && frames < max)
        {
            Engine.RunFrame(frame);
            frames++;
        }
        Assert.True(done(), $"not reached within {max} frames");
        return frames;
    }

    /// <summary>Error lines logged so far.</summary>
    public string[] Errors() => Capture.Messages(LogLevel.Error);

    public void Dispose() => Engine.Dispose();
}
