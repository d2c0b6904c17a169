/*
 * Builds the template in two halves that must agree: Create makes the objects, and Chart makes the
 * clips that move them. The clips address the pillars by path, so the "Rig" and "Pillar" names in
 * both halves have to match. The rig starts inactive with its pillars flattened, and the coming
 * clip switches it on and stretches them. CompetitorSets supplies the competitors and adds their
 * tracks to the same four clips.
 */
using System.Numerics;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Audio;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;
using Burstfield.Engine.Rendering;
using Burstfield.Obstacles;
using static Burstfield.Scenes.SetParts;

namespace Burstfield.Scenes;

/// <summary>
/// Four tall stone pillars and three competitors. The pillars grow up out of the ground, the competitors drop in
/// from the sky after them; leaving, the competitors shrink away and the pillars sink back down into the field.
/// </summary>
internal static class CylindersCompetitorsSet
{
    private const int Count = 4;
    private const float PillarHeight = 2.4f;
    private const float Stagger = 0.1f;
    /// <summary>
    /// Squashes height only, leaving the width alone: a 2.4 pillar becomes 0.048 tall.
    /// </summary>
    private static readonly Vector3 Low = new(1f, 0.02f, 1f);

    private static readonly Material Stone = new(ObstaclesTuning.Stone, gloss: 0.2f);
    private static readonly Material Band = new(ObstaclesTuning.CompetitorSpikes, emission: 0.05f, gloss: 0.4f);

    /// <summary>The template; the competitors' hits sound on <paramref name="sounds"/>.</summary>
    public static ObjectTemplate Create(AudioSource? sounds, AudioClip? hit) => new("CylindersCompetitors", root =>
    {
        var rig = Group(root, "Rig");
        for (var i = 0; i < Count; i++)
        {
            // The pillar's origin is at its foot, so growing its scale raises it out of the ground.
            var pillar = Group(rig, "Pillar" + (i + 1), Around(i * 90f + 45f, 6.5f));
            pillar.Transform.LocalScale = Low;
            var stone = Part(pillar, "Stone", PrimitiveMesh.Cylinder, new Vector3(0f, PillarHeight / 2f, 0f),
                new Vector3(1.4f, PillarHeight / 2f, 1.4f), Stone);
            // Sized in the stone's scaled space: height 2 × 1.2 gives the full 2.4, and radius 0.5
            // × 1.4 gives 0.7.
            Solid(stone, new CylinderCollider { Radius = 0.5f, Height = 2f });
            // Parented to the rig, not the pillar, so the shadow does not inherit the pillar's
            // flattened scale.
            GroundShadow.Add(rig, stone.Transform, ShadowShape.Round, 1.8f, PillarHeight / 2f);
            Part(pillar, "Band", PrimitiveMesh.Cylinder, new Vector3(0f, PillarHeight - 0.35f, 0f), new Vector3(1.46f, 0.08f, 1.46f), Band);
            Part(pillar, "Top", PrimitiveMesh.Cylinder, new Vector3(0f, PillarHeight + 0.06f, 0f), new Vector3(1.7f, 0.06f, 1.7f), Stone);
        }
        rig.SetActive(false);
        var competitors = CompetitorSets.Build(root, sounds, hit);
        Lifecycle<CylindersCompetitorsControl, CylinderCompetitorsEvent>(root, Chart(), runner => new CylindersCompetitorsControl
        {
            Animator = runner,
            Go = root,
            Children = [rig, .. competitors],
        });
    });

    private static MotionChart Chart()
    {
        var pillars = Paths("Rig/Pillar", Count);
        var hidden = new MotionClip("CylindersHidden", 0.1f);
        var coming = new MotionClip("CylindersComing", 2f).Active("Rig", new Key<bool>(0f, true));
        var idle = new MotionClip("CylindersIdle", 1f, loops: true);
        // The last pillar starts sinking 3 × 0.1 after the competitors' ShrinkTime and takes 0.8,
        // so leaving ends at ShrinkTime + 1.1. The clip runs 0.05 longer, which keeps that final
        // key inside it.
        var leaveEnd = CompetitorSets.ShrinkTime + (Count - 1) * Stagger + 0.8f;
        var leaving = new MotionClip("CylindersLeaving", leaveEnd + 0.05f);
        for (var i = 0; i < Count; i++)
        {
            // Pillars move one after another: the fourth rises from 0.3 to 1.1, well within the
            // coming clip's 2.
            var start = i * Stagger;
            hidden.LocalScale(pillars[i], new Key<Vector3>(0f, Low));
            coming.LocalScale(pillars[i], new Key<Vector3>(start, Low, Ease.OutBack), new Key<Vector3>(start + 0.8f, Vector3.One));
            leaving.LocalScale(pillars[i], new Key<Vector3>(CompetitorSets.ShrinkTime + start, Vector3.One, Ease.InCubic),
                new Key<Vector3>(CompetitorSets.ShrinkTime + start + 0.8f, Low));
        }
        CompetitorSets.AddTracks(hidden, coming, idle, leaving, 1f);
        return SetCharts.Build("CylindersCompetitors", hidden, coming, idle, leaving, leaveEnd);
    }
}
