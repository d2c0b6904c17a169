/*
 * Sets up particle effects with two kinds of ownership. Build creates three scene-level objects
 * and returns them in one record, so cubes, points and the bonus reuse the same emitters instead
 * of each carrying its own. Hurt and Frost instead add a new effect under the object passed in,
 * one per call. Each call to Build also creates a fresh set, so share the returned record rather
 * than calling it again.
 */
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;
using static Burstfield.Scenes.CollectiblesTuning;

namespace Burstfield.Scenes;

/// <summary>The play field's burst effects, each shared by everything that shows it.</summary>
/// <param name="Confetti">A cube bursting open.</param>
/// <param name="Sparkles">A point caught.</param>
/// <param name="BonusBurst">The time bonus taken.</param>
public sealed record GameEffects(ParticleEffect Confetti, ParticleEffect Sparkles, ParticleEffect BonusBurst)
{
    /// <summary>Builds the shared effects into <paramref name="scene"/>.</summary>
    internal static GameEffects Build(Scene scene)
    {
        // One emitter serves cubes of every colour, so its palette is the whole candy range plus
        // the ribbon, not the colour of the cube that burst. Capacity 128 leaves room for five
        // bursts of 24 (120 particles) at once; raise both together.
        var confetti = scene.CreateObject("CubeConfetti").Add(new ParticleEffect
        {
            Capacity = 128,
            Count = 24,
            Mesh = PrimitiveMesh.Box,
            Colors = [.. PlayFieldTuning.CubeColors, Ribbon],
            Emission = 0.25f,
            LifetimeMin = 0.5f,
            LifetimeMax = 0.9f,
            SpeedMin = 3f,
            SpeedMax = 6f,
            ConeAngle = 70f,
            Gravity = 9.81f,
            Drag = 1.5f,
            StartSize = 0.16f,
            EndSize = 0f,
            SpinMax = 720f,
        });
        // Points can be caught in quick succession, so 64 slots hold ten bursts of 6, and
        // particles last at most 0.35. The palette needs its class name because plain Sparkles
        // would mean this record's own property; BonusBurst below has the same clash.
        var sparkles = scene.CreateObject("CatchSparkles").Add(new ParticleEffect
        {
            Capacity = 64,
            Count = 6,
            Mesh = PrimitiveMesh.Box,
            Colors = CollectiblesTuning.Sparkles,
            Emission = 0.9f,
            LifetimeMin = 0.2f,
            LifetimeMax = 0.35f,
            SpeedMin = 1.5f,
            SpeedMax = 3f,
            ConeAngle = 180f,
            Gravity = 0f,
            Drag = 4f,
            StartSize = 0.12f,
            EndSize = 0f,
            SpinMax = 540f,
        });
        // Capacity 32 fits a single burst of 28, with only four slots over. Spin is zero because
        // turning a plain sphere would not show.
        var bonus = scene.CreateObject("BonusBurst").Add(new ParticleEffect
        {
            Capacity = 32,
            Count = 28,
            Mesh = PrimitiveMesh.Sphere,
            Colors = CollectiblesTuning.BonusBurst,
            Emission = 0.8f,
            LifetimeMin = 0.6f,
            LifetimeMax = 1.1f,
            SpeedMin = 4f,
            SpeedMax = 7f,
            ConeAngle = 100f,
            Gravity = 4f,
            Drag = 2f,
            StartSize = 0.22f,
            EndSize = 0f,
            SpinMax = 0f,
        });
        // All three arguments have the same type, so a swapped order would still compile and show
        // the wrong effect.
        return new GameEffects(confetti, sparkles, bonus);
    }

    /// <summary>The character's hurt effect, a child of <paramref name="character"/> so it follows the hit.</summary>
    internal static ParticleEffect Hurt(SceneObject character) => character.CreateChild("HurtEffect").Add(new ParticleEffect
    {
        Capacity = 24,
        Count = 12,
        Mesh = PrimitiveMesh.Box,
        Colors = CollectiblesTuning.Hurt,
        Emission = 0.6f,
        LifetimeMin = 0.3f,
        LifetimeMax = 0.6f,
        SpeedMin = 2f,
        SpeedMax = 4f,
        ConeAngle = 180f,
        Gravity = 3f,
        Drag = 2f,
        StartSize = 0.12f,
        EndSize = 0f,
        SpinMax = 360f,
    });

    /// <summary>An ice patch's throw: a puff of frost flakes, a child of <paramref name="patch"/> where it stands.</summary>
    internal static ParticleEffect Frost(SceneObject patch) => patch.CreateChild("FrostEffect").Add(new ParticleEffect
    {
        Capacity = 24,
        Count = 16,
        Mesh = PrimitiveMesh.Box,
        Colors = ObstaclesTuning.Frost,
        Emission = 0.7f,
        LifetimeMin = 0.4f,
        LifetimeMax = 0.8f,
        SpeedMin = 2f,
        SpeedMax = 4.5f,
        ConeAngle = 55f,
        Gravity = 2.5f,
        Drag = 2.5f,
        StartSize = 0.14f,
        EndSize = 0f,
        SpinMax = 540f,
    });
}
