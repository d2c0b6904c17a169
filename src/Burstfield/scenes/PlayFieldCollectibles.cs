using System.Numerics;
using Burstfield.App;
using Burstfield.Collectibles;
using Burstfield.Engine.Objects;
using static Burstfield.Scenes.CollectiblesTuning;

namespace Burstfield.Scenes;

/// <summary>The cube and point pools, the cube spawner and the time bonus of the play field.</summary>
/// <param name="Cubes">The cube pool.</param>
/// <param name="Points">The point pool.</param>
/// <param name="Spawner">The cube spawner.</param>
/// <param name="TimerBonus">The time bonus (its object is inactive until the countdown's alert).</param>
/// <param name="Effects">The shared burst effects.</param>
public sealed record PlayFieldCollectibles(PoolCubes Cubes, PoolPoints Points, CubesController Spawner, TimerBonus TimerBonus,
    GameEffects Effects)
{
    /// <summary>Where the pools park their copies: far below the field, out of sight.</summary>
    public static readonly Vector3 PoolsPlace = new(0f, -400f, 0f);

    /// <summary>Builds the collectibles into <paramref name="scene"/>; the sounds play on the game's effects source.</summary>
    internal static PlayFieldCollectibles Build(Scene scene, PlayFieldObjects look, AudioController audio)
    {
        var sounds = audio.AudioSourceEffects;
        var clips = GameAudio.Sounds;
        var effects = GameEffects.Build(scene);

        var cubesParent = scene.CreateObject("PoolCubes");
        cubesParent.Transform.Position = PoolsPlace;
        var cubes = cubesParent.Add(new PoolCubes
        {
            Template = CubeTemplate.Create(sounds, clips.CubeBurst, effects.Confetti),
            ObjectsNumber = CubesAtStart,
            Parent = cubesParent.Transform,
        });
        var pointsParent = scene.CreateObject("PoolPoints");
        pointsParent.Transform.Position = PoolsPlace + new Vector3(4f, 0f, 0f);
        var spin = pointsParent.Add(new CoinSpin { Speed = CoinSpinSpeed });
        var points = pointsParent.Add(new PoolPoints
        {
            Template = PointTemplate.Create(sounds, clips.PointCaught, effects.Sparkles, spin),
            ObjectsNumber = PointsAtStart,
            Parent = pointsParent.Transform,
        });
        var spawner = scene.CreateObject("CubesController").Add(new CubesController
        {
            SpawnPoint = look.CubeSpawnPoint.Transform,
            Radius = SpawnRadius,
            TimerLimit = SpawnInterval,
        });
        var bonus = TimerBonusPickup.Build(scene, look.Character.Transform, sounds, clips.TimeBonus, effects.BonusBurst);
        return new PlayFieldCollectibles(cubes, points, spawner, bonus, effects);
    }
}
