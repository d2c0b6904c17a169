using System.Numerics;
using Burstfield.Collectibles;
using Burstfield.Engine.Audio;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;
using Burstfield.Engine.Rendering;
using Burstfield.Obstacles;
using Burstfield.Player;
using static Burstfield.Scenes.CollectiblesTuning;

namespace Burstfield.Scenes;

/// <summary>
/// The time bonus: a golden stopwatch with a racing red hand, always turned to the camera, that drops near the
/// player at the countdown's alert and is taken by touching it.
/// </summary>
internal static class TimerBonusPickup
{
    /// <summary>Where the parked bonus waits, out of sight above the field.</summary>
    public static readonly Vector3 ParkingPlace = new(0f, 40f, 0f);

    /// <summary>Builds the bonus (inactive) into <paramref name="scene"/>; returns its object.</summary>
    public static TimerBonus Build(Scene scene, Transform player, AudioSource? sounds, AudioClip? clip, ParticleEffect? burst)
    {
        var drop = scene.CreateObject("TimerBonusDrop");
        drop.Transform.Position = new Vector3(0f, BonusDropHeight, 0f);
        var placement = drop.Add(new TimerBonusController { m_radius = BonusRadius, m_spawnPoint = drop.Transform });

        var bonus = scene.CreateObject("TimerBonus");
        bonus.Tag = Triggering.TimerTag;
        bonus.Layer = GameLayers.Pickup;
        bonus.Transform.Position = ParkingPlace;
        var body = bonus.Add(new RigidBody { Mass = 0.4f, LinearDamping = 0.3f, RotationLocks = RotationLocks.All });
        body.Switch(false); // off until the countdown's alert
        bonus.Add(new SphereCollider { Radius = 0.45f, Friction = 0.6f, Bounciness = 0.35f });
        BuildLook(bonus);
        GroundShadow.Add(bonus, bonus.Transform, ShadowShape.Round, 0.8f, 0.45f);
        var timerBonus = bonus.Add(new TimerBonus
        {
            Object = bonus,
            Tr = bonus.Transform,
            Rb = body,
            TimerBonusController = placement,
            FallLimitY = BonusFallLimit,
            ParticlesTransform = burst?.Transform,
            Particles = burst,
            Player = player,
            LayerMask = GameLayers.Mask(GameLayers.Ground),
            AudioSource = sounds,
            AudioClip = clip,
            AudioVolume = BonusVolume,
        });
        bonus.Add(new TimerBonusControl { TimerBonus = timerBonus });
        bonus.SetActive(false);
        return timerBonus;
    }

    private static void BuildLook(SceneObject bonus)
    {
        var look = bonus.CreateChild("Look");
        look.Add<FaceCamera>();
        var gold = new Material(BonusCase, emission: 0.3f, gloss: 0.9f);
        // The case: a flat disc whose axis points at the camera, with a crown and its button on top.
        Part(look, "Case", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.86f, 0.07f, 0.86f), Rotations.FromEuler(90f, 0f, 0f), gold);
        Part(look, "Face", PrimitiveMesh.Cylinder, new Vector3(0f, 0f, -0.05f), new Vector3(0.7f, 0.03f, 0.7f),
            Rotations.FromEuler(90f, 0f, 0f), new Material(BonusFace, emission: 0.45f));
        Part(look, "Crown", PrimitiveMesh.Box, new Vector3(0f, 0.5f, 0f), new Vector3(0.16f, 0.12f, 0.12f), Quaternion.Identity, gold);
        Part(look, "Button", PrimitiveMesh.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.24f, 0.04f, 0.14f), Quaternion.Identity, gold);
        // The hand turns about the face's centre.
        var pivot = look.CreateChild("HandPivot");
        pivot.Transform.LocalPosition = new Vector3(0f, 0f, -0.1f);
        pivot.Add(new ConstantRotate { Speed = BonusHandSpeed });
        var hand = new Material(BonusHand, emission: 0.3f);
        Part(pivot, "Hand", PrimitiveMesh.Box, new Vector3(0f, 0.14f, 0f), new Vector3(0.05f, 0.28f, 0.03f), Quaternion.Identity, hand);
        Part(pivot, "Hub", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.08f, 0.02f, 0.08f), Rotations.FromEuler(90f, 0f, 0f), hand);
    }

    private static void Part(SceneObject parent, string name, PrimitiveMesh mesh, Vector3 at, Vector3 scale, Quaternion rotation, Material material)
    {
        var part = parent.CreateChild(name);
        part.Transform.LocalPosition = at;
        part.Transform.LocalRotation = rotation;
        part.Transform.LocalScale = scale;
        var renderer = part.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.DrawOrder = PlayFieldLook.OrderActors;
    }
}
