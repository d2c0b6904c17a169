using System.Numerics;
using Burstfield.Collectibles;
using Burstfield.Engine.Audio;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;
using Burstfield.Engine.Rendering;
using static Burstfield.Scenes.CollectiblesTuning;

namespace Burstfield.Scenes;

/// <summary>A point: a spinning gold coin on a ball-shaped body, caught with a sparkle and a chime.</summary>
internal static class PointTemplate
{
    /// <summary>
    /// The template; the catch sound plays on <paramref name="sounds"/>, the sparkles on the shared <paramref name="sparkles"/>
    /// effect, and each copy's coin joins <paramref name="spin"/>, which turns the live ones.
    /// </summary>
    public static ObjectTemplate Create(AudioSource? sounds, AudioClip? catchClip, ParticleEffect? sparkles, CoinSpin? spin = null)
    {
        var gold = new Material(PointGold, emission: 0.5f, gloss: 0.9f);
        return new ObjectTemplate("Point", root =>
        {
            root.Layer = GameLayers.Points;
            // Upright: the coin spins on its own and never rolls over.
            var body = root.Add(new RigidBody { Mass = PointMass, LinearDamping = 0.4f, RotationLocks = RotationLocks.All });
            body.Switch(false); // off until a cube releases the point
            root.Add(new SphereCollider { Radius = PointRadius, Friction = 0.8f, Bounciness = 0.35f });

            // A gold coin spinning about the point's vertical: the spinner turns about its own z, which the axis
            // stands up, and the coin's face looks along the spinner's y, which lies flat.
            var axis = root.CreateChild("Axis");
            axis.Transform.LocalRotation = Rotations.FromEuler(-90f, 0f, 0f);
            var spinner = axis.CreateChild("Spinner");
            spin?.Add(spinner.Transform);
            var coin = spinner.CreateChild("Coin");
            coin.Transform.LocalScale = new Vector3(CoinSize, 0.05f, CoinSize);
            var renderer = coin.Add<MeshRenderer>();
            renderer.Mesh = PrimitiveMesh.Cylinder;
            renderer.Material = gold;
            renderer.DrawOrder = PlayFieldLook.OrderActors;
            // The shadow goes with the coin when it is caught (the coin hides; the point lingers a moment).
            GroundShadow.Add(root, root.Transform, ShadowShape.Round, CoinSize * 1.1f, PointRadius, renderer);

            root.Add(new PointMove
            {
                MoveSpeed = PointFlySpeed,
                TurnSpeed = PointTurnSpeed,
                TargetOffsetY = PointAimLift,
                AppearTimerLimit = PointAppearTime,
                GrabTimerLimit = PointGrabTime,
                AppearForce = PointLaunchForce,
                AppearOffsetY = PointLaunchLift,
                AppearDistanceMin = PointLaunchMin,
                AppearDistanceMax = PointLaunchMax,
                Particles = sparkles,
                MeshRenderer = renderer,
                AudioSource = sounds,
                AudioClip = catchClip,
                AudioVolume = CatchVolume,
            });
        });
    }
}
