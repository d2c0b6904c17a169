using System.Numerics;
using Burstfield.Collectibles;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Audio;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;
using Burstfield.Engine.Rendering;
using Burstfield.Obstacles;
using static Burstfield.Scenes.ObstaclesTuning;
using static Burstfield.Scenes.SetParts;

namespace Burstfield.Scenes;

/// <summary>
/// Three glossy patches of ice that throw anything sliding onto them up into the air. Each freezes outward from
/// its centre with a springy shiver, tossing out a couple of ice shards as it forms, and melts back to a point
/// when the set leaves.
/// </summary>
internal static class IcesSet
{
    private const int ShardsPerPatch = 2;
    private const float Flat = 0.01f;

    private static readonly Material Sheet = new(ObstaclesTuning.Ice, emission: 0.3f, gloss: 1f);
    private static readonly Material Rime = new(Frost[2], emission: 0.2f, gloss: 0.8f);
    private static readonly Material Glint = new(Color.White, emission: 0.9f, gloss: 1f);
    private static readonly Material Shard = new(Frost[1], emission: 0.4f, gloss: 1f);

    /// <summary>The template; throws sound on <paramref name="sounds"/>.</summary>
    public static ObjectTemplate Create(AudioSource? sounds, AudioClip? throwClip) => new("Ices", root =>
    {
        var patches = Paths("Patch", IceCount);
        var children = new List<SceneObject>();
        var hop = new MotionCurve(new Key<float>(0f, 0f, Ease.OutQuad), new Key<float>(0.45f, 1.3f, Ease.InQuad), new Key<float>(1f, 0f));
        for (var i = 0; i < IceCount; i++)
        {
            var patch = Group(root, patches[i], Around(i * 360f / IceCount + 60f, IceRing) + new Vector3(0f, 0.012f, 0f));
            patch.Transform.LocalScale = new Vector3(Flat, 1f, Flat);
            Part(patch, "Rime", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(IceRadius * 2.1f, 0.006f, IceRadius * 2.1f), Rime);
            Part(patch, "Sheet", PrimitiveMesh.Cylinder, new Vector3(0f, 0.006f, 0f), new Vector3(IceRadius * 2f, 0.006f, IceRadius * 2f), Sheet);
            // Glints: a few bright streaks across the sheet, so it reads as polished ice.
            for (var g = 0; g < 3; g++)
                Part(patch, "Glint" + (g + 1), PrimitiveMesh.Box, new Vector3(-0.5f + g * 0.45f, 0.014f, 0.3f - g * 0.35f),
                    new Vector3(0.9f - g * 0.2f, 0.004f, 0.07f), new Vector3(0f, 35f, 0f), Glint);
            var trigger = Group(patch, "Trigger", new Vector3(0f, 0.3f, 0f));
            trigger.Add(new CylinderCollider { Radius = IceRadius * 0.95f, Height = 0.6f, IsTrigger = true });
            trigger.Add(new IceTrigger
            {
                Particles = GameEffects.Frost(patch),
                Force = IceForce,
                AudioSource = sounds,
                AudioClip = throwClip,
                AudioVolume = IceVolume,
            });
            patch.SetActive(false);
            children.Add(patch);
            // The shards sit at the centre of the patch's spot, outside the patch so its growing does not stretch them.
            for (var s = 0; s < ShardsPerPatch; s++)
            {
                var shard = Part(root, patches[i] + "Shard" + (s + 1), PrimitiveMesh.Box,
                    patch.Transform.LocalPosition + new Vector3(0f, 0.14f, 0f), new Vector3(0.22f, 0.22f, 0.22f), new Vector3(35f, 20f * s, 45f), Shard);
                shard.Add(new AppearNoPhysics { CurveY = hop });
                shard.SetActive(false);
                children.Add(shard);
            }
        }
        Lifecycle<IcesControl, IcesEvent>(root, Chart(patches), runner => new IcesControl
        {
            Animator = runner,
            Go = root,
            Children = [.. children],
        });
    });

    private static MotionChart Chart(string[] patches)
    {
        var flat = new Vector3(Flat, 1f, Flat);
        var hidden = new MotionClip("IcesHidden", 0.1f);
        var coming = new MotionClip("IcesComing", 1.4f);
        var leaving = new MotionClip("IcesLeaving", 1.05f);
        for (var i = 0; i < patches.Length; i++)
        {
            var start = i * 0.15f;
            hidden.LocalScale(patches[i], new Key<Vector3>(0f, flat));
            coming.Active(patches[i], new Key<bool>(0f, true))
                .LocalScale(patches[i], new Key<Vector3>(start, flat, Ease.OutElastic), new Key<Vector3>(start + 1f, Vector3.One));
            leaving.LocalScale(patches[i], new Key<Vector3>(start, Vector3.One, Ease.InCubic), new Key<Vector3>(start + 0.7f, flat));
            for (var s = 0; s < ShardsPerPatch; s++)
            {
                var shard = patches[i] + "Shard" + (s + 1);
                // Thrown out (by their own component) as the patch freezes; gone as it melts.
                coming.Active(shard, new Key<bool>(0f, false), new Key<bool>(start + 0.25f + 0.1f * s, true))
                    .LocalScale(shard, new Key<Vector3>(0f, new Vector3(0.22f)));
                leaving.LocalScale(shard, new Key<Vector3>(start, new Vector3(0.22f), Ease.InQuad), new Key<Vector3>(start + 0.4f, new Vector3(0.01f)))
                    .Active(shard, new Key<bool>(0f, true), new Key<bool>(start + 0.4f, false));
            }
        }
        return SetCharts.Build("Ices", hidden, coming, null, leaving, (patches.Length - 1) * 0.15f + 0.7f);
    }
}
