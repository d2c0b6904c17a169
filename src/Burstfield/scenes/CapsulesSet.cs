using System.Numerics;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;
using Burstfield.Engine.Rendering;
using Burstfield.Obstacles;
using static Burstfield.Scenes.SetParts;

namespace Burstfield.Scenes;

/// <summary>
/// Five mint capsules standing about the field: something gentle to weave around. They pop up out of the ground
/// one after another with a springy overshoot, wobble like jelly while they stand, and duck back down in turn.
/// </summary>
internal static class CapsulesSet
{
    private const int Count = 5;
    private const float Height = 1f;
    private const float Below = -1.3f;
    private const float Stagger = 0.12f;

    private static readonly Material Mint = new(ObstaclesTuning.Mint, emission: 0.05f, gloss: 0.5f);

    /// <summary>The template.</summary>
    public static ObjectTemplate Create() => new("Capsules", root =>
    {
        var places = new Vector3[Count];
        for (var i = 0; i < Count; i++)
            places[i] = Around(i * 72f + 10f, 4f + (i % 2) * 3.5f);
        var rig = Group(root, "Rig");
        var paths = Paths("Rig/Capsule", Count);
        for (var i = 0; i < Count; i++)
        {
            var capsule = Group(rig, "Capsule" + (i + 1), places[i] + new Vector3(0f, Below, 0f));
            Solid(capsule, new CapsuleCollider { Radius = 0.45f, Height = 2f });
            Part(capsule, "Look", PrimitiveMesh.Capsule, Vector3.Zero, new Vector3(0.9f, 1f, 0.9f), Mint);
            // On the set's rig, not the capsule, so it stays on the ground while the capsule rises out of it.
            GroundShadow.Add(rig, capsule.Transform, ShadowShape.Round, 1.2f, Height);
        }
        rig.SetActive(false);
        Lifecycle<CapsulesControl, CapsulesEvents>(root, Chart(paths, places), runner => new CapsulesControl
        {
            Animator = runner,
            Go = root,
            Children = [rig],
        });
    });

    private static MotionChart Chart(string[] paths, Vector3[] places)
    {
        var hidden = new MotionClip("CapsulesHidden", 0.1f);
        var coming = new MotionClip("CapsulesComing", 0.7f + Count * Stagger).Active("Rig", new Key<bool>(0f, true));
        var idle = new MotionClip("CapsulesIdle", 1.6f, loops: true);
        var leaving = new MotionClip("CapsulesLeaving", 0.6f + Count * Stagger + 0.05f);
        for (var i = 0; i < paths.Length; i++)
        {
            var down = places[i] + new Vector3(0f, Below, 0f);
            var up = places[i] + new Vector3(0f, Height, 0f);
            var start = i * Stagger;
            hidden.LocalPosition(paths[i], new Key<Vector3>(0f, down));
            coming.LocalPosition(paths[i], new Key<Vector3>(start, down, Ease.OutBack), new Key<Vector3>(start + 0.7f, up));
            coming.LocalScale(paths[i] + "/Look", new Key<Vector3>(0f, new Vector3(0.9f, 1f, 0.9f)));
            leaving.LocalPosition(paths[i], new Key<Vector3>(start, up, Ease.InBack), new Key<Vector3>(start + 0.6f, down));
            // Jelly: squash and stretch about the standing size, each capsule a little out of step with the last.
            var phase = i * 0.3f;
            idle.LocalScale(paths[i] + "/Look",
                new Key<Vector3>(0f, Wobble(phase), Ease.InOutSine),
                new Key<Vector3>(0.8f, Wobble(phase + MathF.PI), Ease.InOutSine),
                new Key<Vector3>(1.6f, Wobble(phase)));
        }
        return SetCharts.Build("Capsules", hidden, coming, idle, leaving, (Count - 1) * Stagger + 0.6f);
    }

    private static Vector3 Wobble(float phase)
    {
        var s = 0.05f * MathF.Sin(phase);
        return new Vector3(0.9f * (1f + s), 1f - s, 0.9f * (1f + s));
    }
}
