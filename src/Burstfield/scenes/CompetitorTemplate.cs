using System.Numerics;
using Burstfield.Engine.Audio;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;
using Burstfield.Engine.Rendering;
using Burstfield.Obstacles;
using static Burstfield.Scenes.ObstaclesTuning;
using static Burstfield.Scenes.SetParts;

namespace Burstfield.Scenes;

/// <summary>
/// A competitor: a grumpy slate-blue block with a crest of red spikes, two little horns, scowling brows and a
/// frown, rolling about on a round body. Nothing like the player's round coral friend.
/// </summary>
internal static class CompetitorTemplate
{
    /// <summary>Name of the child that carries the whole look (clips shrink it as competitors leave).</summary>
    public const string Look = "Look";

    private static readonly Material Hide = new(CompetitorHide, emission: 0.05f, gloss: 0.35f);
    private static readonly Material Spikes = new(CompetitorSpikes, emission: 0.1f, gloss: 0.5f);
    private static readonly Material Brow = new(CompetitorBrow, gloss: 0.2f);
    private static readonly Material EyeWhite = new(PlayFieldTuning.EyeWhite, emission: 0.2f, gloss: 0.6f);
    private static readonly Material Pupil = new(PlayFieldTuning.Pupil, gloss: 0.8f);

    /// <summary>Builds an inactive competitor under <paramref name="parent"/>, dropping in from <paramref name="spawn"/>.</summary>
    public static Competitor Build(SceneObject parent, string name, CompetitorSpawnPoint spawn, AudioSource? sounds, AudioClip? hit)
    {
        var root = parent.CreateChild(name);
        root.Tag = Competitor.CompetitorTag;
        root.Layer = GameLayers.Competitors;
        var body = root.Add(new RigidBody
        {
            Mass = CompetitorMass,
            LinearDamping = 0.4f,
            // It turns only the way it is steered; contacts do not tip it over.
            RotationLocks = RotationLocks.All,
        });
        root.Add(new SphereCollider { Radius = 0.5f, Friction = 0.3f });
        BuildLook(root);
        var competitor = root.Add(new Competitor
        {
            SpawnPoint = spawn,
            Go = root,
            Rb = body,
            TurnSpeed = CompetitorTurnSpeed,
            MoveSpeed = CompetitorMoveSpeed,
            MagnitudeMax = CompetitorMagnitudeMax,
            TimerLimit = CompetitorTimerLimit,
            ForceJump = CompetitorForceJump,
            PushForce = CompetitorPushForce,
            YLimitFalling = CompetitorFallLimit,
            TestYLimit = CompetitorPlayHeight,
            AudioSource = sounds,
            AudioClip = hit,
            AudioVolume = CompetitorHitVolume,
        });
        root.SetActive(false);
        return competitor;
    }

    private static void OnLayer(SceneObject part, int layer)
    {
        part.Layer = layer;
        for (var i = 0; i < part.Transform.ChildCount; i++)
            OnLayer(part.Transform.GetChild(i).SceneObject, layer);
    }

    private static void BuildLook(SceneObject root)
    {
        var look = root.CreateChild(Look);
        Part(look, "Hide", PrimitiveMesh.Box, new Vector3(0f, -0.06f, 0f), new Vector3(0.86f, 0.8f, 0.86f), Hide);
        // A crest of spikes from front to back, and two horns leaning out.
        for (var i = 0; i < 3; i++)
            Part(look, "Spike" + (i + 1), PrimitiveMesh.Box, new Vector3(0f, 0.38f, 0.22f - i * 0.22f), new Vector3(0.16f, 0.16f, 0.16f),
                new Vector3(45f, 0f, 45f), Spikes);
        foreach (var side in stackalloc float[] { -1f, 1f })
        {
            var left = side < 0f;
            Part(look, left ? "HornLeft" : "HornRight", PrimitiveMesh.Capsule, new Vector3(0.4f * side, 0.42f, 0.1f),
                new Vector3(0.1f, 0.14f, 0.1f), new Vector3(0f, 0f, -35f * side), Spikes);
            var eye = Part(look, left ? "EyeLeft" : "EyeRight", PrimitiveMesh.Sphere, new Vector3(0.19f * side, 0.06f, 0.42f),
                new Vector3(0.22f, 0.17f, 0.1f), EyeWhite);
            Part(eye, "Pupil", PrimitiveMesh.Sphere, new Vector3(-0.12f * side, -0.1f, 0.4f), new Vector3(0.45f, 0.55f, 0.5f), Pupil);
            // Brows slanting down toward the nose: a scowl.
            Part(look, left ? "BrowLeft" : "BrowRight", PrimitiveMesh.Box, new Vector3(0.19f * side, 0.19f, 0.44f),
                new Vector3(0.27f, 0.06f, 0.05f), new Vector3(0f, 0f, 22f * side), Brow);
            // The frown's drooping corners.
            Part(look, left ? "MouthCornerLeft" : "MouthCornerRight", PrimitiveMesh.Box, new Vector3(0.15f * side, -0.24f, 0.44f),
                new Vector3(0.1f, 0.045f, 0.04f), new Vector3(0f, 0f, 35f * side), Brow);
        }
        Part(look, "Mouth", PrimitiveMesh.Box, new Vector3(0f, -0.2f, 0.44f), new Vector3(0.22f, 0.045f, 0.04f), Brow);
        OnLayer(look, GameLayers.Competitors); // an actor, not an obstacle: it never fades
        GroundShadow.Add(root, root.Transform, ShadowShape.Square, 1.15f, 0.5f);
    }
}
