/*
 * Assembles the object tree, components and motion clips of one obstacle. The motion is split over
 * nested groups: the clips key only the Rig group, for size and twist, while TurningCylinder is
 * handed the Drum group inside it, so entrance and turning act on different transforms. Stripes,
 * arms, lid and beacon all hang below Drum and so follow its motion. The clips address their
 * target by the name "Rig", which has to stay the same in Create and Chart.
 */
using System.Numerics;
using Burstfield.Collectibles;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;
using Burstfield.Engine.Rendering;
using Burstfield.Obstacles;
using static Burstfield.Scenes.ObstaclesTuning;
using static Burstfield.Scenes.SetParts;

namespace Burstfield.Scenes;

/// <summary>
/// A fat striped drum in the middle of the field, turning and bobbing, with two long arms that sweep the field
/// around it and shove whatever they meet, and a little beacon spinning
/// on top. It grows in with a twist from a point and twists away to nothing as it leaves.
/// </summary>
internal static class TurningCylinderSet
{
    private const float Radius = 1.6f;
    private const float HalfHeight = 0.7f;
    private const float ArmLength = 7.2f;
    /// <summary>
    /// Shared by the freshly built rig and the clips, so the rig already has the hidden pose's size
    /// before a clip plays.
    /// </summary>
    private static readonly Vector3 Tiny = new(0.05f);

    private static readonly Material Drum = new(ObstaclesTuning.Drum, emission: 0.05f, gloss: 0.45f);
    private static readonly Material Stripe = new(DrumStripe, emission: 0.05f, gloss: 0.45f);
    private static readonly Material Beacon = new(CompetitorSpikes, emission: 0.5f, gloss: 0.7f);

    /// <summary>The template.</summary>
    public static ObjectTemplate Create() => new("TurningCylinder", root =>
    {
        var rig = Group(root, "Rig");
        rig.Transform.LocalScale = Tiny;
        var drum = Group(rig, "Drum");
        var body = Part(drum, "Body", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(Radius * 2f, HalfHeight, Radius * 2f), Drum);
        // The collider is sized in the body's unscaled space: radius 0.5 times the scale 3.2 gives
        // 1.6, and height 2 times 0.7 gives 1.4, matching the drum.
        Solid(body, new CylinderCollider { Radius = 0.5f, Height = 2f });
        for (var i = 0; i < 6; i++)
        {
            // At 1.42 high against the drum's 1.4, a stripe stands out 0.01 at both ends instead
            // of sharing the drum's end faces.
            var stripe = Part(drum, "Stripe" + (i + 1), PrimitiveMesh.Box, Around(i * 60f, Radius), new Vector3(0.3f, HalfHeight * 2f + 0.02f, 0.12f), Stripe);
            stripe.Transform.LocalRotation = Engine.Mathematics.Rotations.FromEuler(0f, i * 60f, 0f);
        }
        // One box through the axis forms both arms: 7.2 long, it reaches 3.6 each way, 2 beyond
        // the drum's side. Centred at 0.55 and 0.3 thick, its top is level with the drum's at 0.7.
        var arms = Part(drum, "Arms", PrimitiveMesh.Box, new Vector3(0f, HalfHeight - 0.15f, 0f), new Vector3(ArmLength, 0.3f, 0.35f), Stripe);
        Solid(arms, new BoxCollider { Size = Vector3.One });
        Part(drum, "Lid", PrimitiveMesh.Cylinder, new Vector3(0f, HalfHeight + 0.02f, 0f), new Vector3(Radius * 1.4f, 0.02f, Radius * 1.4f), Stripe);

        var beacon = Group(drum, "Beacon", new Vector3(0f, HalfHeight + 0.6f, 0f));
        var flag = Group(beacon, "Flag");
        Part(flag, "Pole", PrimitiveMesh.Cylinder, new Vector3(0f, -0.2f, 0f), new Vector3(0.06f, 0.35f, 0.06f), Stripe);
        Part(flag, "Pennant", PrimitiveMesh.Box, new Vector3(0.2f, 0f, 0f), new Vector3(0.36f, 0.22f, 0.03f), Beacon);
        var gem = Group(beacon, "Gem", new Vector3(0f, 0.25f, 0f));
        Part(gem, "Stone", PrimitiveMesh.Box, Vector3.Zero, new Vector3(0.2f), new Vector3(45f, 0f, 45f), Beacon);
        // The opposite signs turn flag and gem against each other, on top of the drum's own
        // turning.
        beacon.Add(new PointerTurn { Graphics = flag.Transform, Pointer = gem.Transform, GraphicsRotationSpeed = -120f, PointerRotationSpeed = 220f });

        var runner = root.Add(new ChartRunner { Chart = Chart() });
        root.Add(new TurningCylinder
        {
            Tr = drum.Transform,
            RotationSpeed = DrumTurnSpeed,
            Speed = DrumBobSpeed,
            Amount = DrumBobAmount,
            Animator = runner,
            Go = root,
        });
        root.Add(new TurningCylinderEvents { Parent = root });
    });

    private static MotionChart Chart()
    {
        var hidden = new MotionClip("TurningCylinderHidden", 0.1f).LocalScale("Rig", new Key<Vector3>(0f, Tiny));
        var coming = new MotionClip("TurningCylinderComing", 1.3f)
            .LocalScale("Rig", new Key<Vector3>(0f, Tiny, Ease.OutBack), new Key<Vector3>(1.2f, Vector3.One))
            .LocalRotation("Rig", new Key<Vector3>(0f, new Vector3(0f, -270f, 0f), Ease.OutCubic), new Key<Vector3>(1.2f, Vector3.Zero));
        // Mirrors the entrance: the twist runs on to +270 degrees while the rig shrinks. The last
        // keys fall at 1 second, the time given to Build, and the clip runs 0.05 longer.
        var leaving = new MotionClip("TurningCylinderLeaving", 1.05f)
            .LocalScale("Rig", new Key<Vector3>(0f, Vector3.One, Ease.InBack), new Key<Vector3>(1f, Tiny))
            .LocalRotation("Rig", new Key<Vector3>(0f, Vector3.Zero, Ease.InCubic), new Key<Vector3>(1f, new Vector3(0f, 270f, 0f)));
        return SetCharts.Build("TurningCylinder", hidden, coming, null, leaving, 1f);
    }
}
