using System.Numerics;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Audio;
using Burstfield.Engine.Objects;
using Burstfield.Obstacles;
using static Burstfield.Scenes.ObstaclesTuning;
using static Burstfield.Scenes.SetParts;

namespace Burstfield.Scenes;

/// <summary>What the two competitor sets share: their spawn point, their competitors, and the competitors' part of the clips.</summary>
internal static class CompetitorSets
{
    /// <summary>Competitors in a set.</summary>
    public const int Count = 3;

    /// <summary>Seconds between two competitors dropping in.</summary>
    private const float Stagger = 0.35f;

    /// <summary>How long the competitors take to shrink away as their set leaves.</summary>
    public const float ShrinkTime = 0.3f;

    /// <summary>The set's spawn point and its competitors (inactive) under <paramref name="root"/>.</summary>
    public static SceneObject[] Build(SceneObject root, AudioSource? sounds, AudioClip? hit)
    {
        var spawnObject = Group(root, "CompetitorSpawn", new Vector3(0f, CompetitorSpawnHeight, 0f));
        var spawn = spawnObject.Add(new CompetitorSpawnPoint { m_radius = CompetitorSpawnRadius, m_tr = spawnObject.Transform });
        var group = Group(root, "Competitors");
        var competitors = new SceneObject[Count];
        for (var i = 0; i < Count; i++)
            competitors[i] = CompetitorTemplate.Build(group, "Competitor" + (i + 1), spawn, sounds, hit).SceneObject;
        return competitors;
    }

    /// <summary>
    /// Competitors drop in one after another from <paramref name="from"/> seconds into the entry; while the set
    /// stands, one that fell off comes back at once (dropping in again somewhere else); as the set leaves they
    /// shrink away and go.
    /// </summary>
    public static void AddTracks(MotionClip hidden, MotionClip coming, MotionClip idle, MotionClip leaving, float from)
    {
        for (var i = 0; i < Count; i++)
        {
            var path = "Competitors/Competitor" + (i + 1);
            var look = path + "/" + CompetitorTemplate.Look;
            hidden.Active(path, new Key<bool>(0f, false));
            coming.Active(path, new Key<bool>(0f, false), new Key<bool>(from + i * Stagger, true))
                .LocalScale(look, new Key<Vector3>(0f, Vector3.One));
            idle.Active(path, new Key<bool>(0f, true));
            leaving.LocalScale(look, new Key<Vector3>(0f, Vector3.One, Ease.InBack), new Key<Vector3>(ShrinkTime, new Vector3(0.01f)))
                .Active(path, new Key<bool>(0f, true), new Key<bool>(ShrinkTime, false));
        }
    }

    /// <summary>When the last competitor has dropped in.</summary>
    public static float LastDrop(float from) => from + (Count - 1) * Stagger;
}
