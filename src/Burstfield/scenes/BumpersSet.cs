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
/// A ring of bumpers, each a short post with a fat pink ring that inflates when it kicks, and a spinning star high
/// over the centre. The whole ring drops out of the sky and bounces as it lands, and flies back up when it leaves.
/// </summary>
internal static class BumpersSet
{
    private const float Sky = 14f;
    private const float RingHeight = 0.5f;

    private static readonly Material Ring = new(BumperRing1, emission: 0.12f, gloss: 0.8f);
    private static readonly Material Post = new(BumperPost, gloss: 0.4f);
    private static readonly Material Star = new(BumperPost, emission: 0.5f, gloss: 0.8f);
    private static readonly Material Gem = new(BumperRing1, emission: 0.35f, gloss: 0.9f);

    /// <summary>The template; kicks sound on <paramref name="sounds"/>.</summary>
    public static ObjectTemplate Create(AudioSource? sounds, AudioClip? kick) => new("Bumpers", root =>
    {
        var rig = Group(root, "Rig", new Vector3(0f, Sky, 0f));
        var bumpers = new List<(SceneObject Bumper, Transform Ring, Transform Trigger)>();
        for (var i = 0; i < BumperCount; i++)
        {
            var bumper = Group(rig, "Bumper" + (i + 1), Around(i * 360f / BumperCount + 36f, BumperRing));
            var post = Part(bumper, "Post", PrimitiveMesh.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(0.6f, 0.45f, 0.6f), Post);
            Solid(post, new CylinderCollider { Radius = 0.5f, Height = 2f, Bounciness = 0.3f });
            Part(bumper, "Cap", PrimitiveMesh.Sphere, new Vector3(0f, 0.92f, 0f), new Vector3(0.5f, 0.3f, 0.5f), Ring);
            var ring = Part(bumper, "Ring", PrimitiveMesh.Torus, new Vector3(0f, RingHeight, 0f), BumperRestScale, Ring);
            // A small, faint spot far below while the ring drops from the sky, growing as it lands.
            GroundShadow.Add(rig, ring.Transform, ShadowShape.Round, 2.2f, RingHeight);
            var trigger = Group(bumper, "Trigger", new Vector3(0f, 0.6f, 0f));
            trigger.Add(new CylinderCollider { Radius = BumperTriggerRadius, Height = 1.2f, IsTrigger = true });
            bumpers.Add((bumper, ring.Transform, trigger.Transform));
        }
        BuildStar(rig);
        rig.SetActive(false);

        var controller = Lifecycle<BumpersLandControl, BumpersLandEvents>(root, Chart(), runner => new BumpersLandControl
        {
            Animator = runner,
            Go = root,
            Children = [rig],
        });
        foreach (var (bumper, ring, trigger) in bumpers)
        {
            var control = bumper.Add(new BumperControl
            {
                SuperToroid = ring,
                Trigger = trigger,
                Force = BumperForce,
                InactiveScale = BumperRestScale,
                ActiveScale = BumperKickScale,
                DeflateSpeed = BumperDeflateSpeed,
                BumpersLandControl = controller,
                AudioSource = sounds,
                AudioClip = kick,
                AudioVolume = BumperVolume,
            });
            trigger.SceneObject.Add(new BumperTrigger { BumperControl = control });
        }
    });

    // A marker high over the centre: a white halo turning one way and a pink diamond turning the other.
    private static void BuildStar(SceneObject rig)
    {
        var star = Group(rig, "Star", new Vector3(0f, 3.2f, 0f));
        // The halo stands on its edge inside a group that turns about the vertical, like a coin spun on a table.
        var haloTurn = Group(star, "HaloTurn");
        Part(haloTurn, "Halo", PrimitiveMesh.Torus, Vector3.Zero, new Vector3(1.1f, 1.1f, 1.1f), new Vector3(90f, 0f, 0f), Star);
        var spinner = Group(star, "Spinner");
        Part(spinner, "Diamond", PrimitiveMesh.Box, Vector3.Zero, new Vector3(0.42f, 0.42f, 0.42f), new Vector3(45f, 0f, 45f), Gem);
        star.Add(new PointerTurn
        {
            Graphics = haloTurn.Transform,
            Pointer = spinner.Transform,
            GraphicsRotationSpeed = 70f,
            PointerRotationSpeed = -160f,
        });
    }

    private static MotionChart Chart()
    {
        var high = new Vector3(0f, Sky, 0f);
        var hidden = new MotionClip("BumpersHidden", 0.1f).LocalPosition("Rig", new Key<Vector3>(0f, high));
        var coming = new MotionClip("BumpersComing", 1.4f)
            .Active("Rig", new Key<bool>(0f, true))
            .LocalPosition("Rig", new Key<Vector3>(0f, high, Ease.OutBounce), new Key<Vector3>(1.3f, Vector3.Zero));
        var leaving = new MotionClip("BumpersLeaving", 1.05f)
            .LocalPosition("Rig", new Key<Vector3>(0f, Vector3.Zero, Ease.InBack), new Key<Vector3>(1f, high + new Vector3(0f, 4f, 0f)));
        return SetCharts.Build("Bumpers", hidden, coming, null, leaving, 1f);
    }
}
