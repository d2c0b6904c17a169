using Burstfield.Core;
using Burstfield.Engine.Audio;

namespace Burstfield.Scenes;

/// <summary>
/// The game's levels, in play order: a run starts on the empty field (level 0); each time bonus brings the next
/// set; after the last the list starts again with the empty field. Level k of a run (its count of level-ups) has
/// entry k of the list on the field, counted round the list.
/// </summary>
/// <remarks>
/// The gentle capsules come first, then the sets alternate between those that throw the player about and those
/// with competitors, and the two competitor sets are never next to each other (a set that is leaving and the next
/// one stand on the field together for a moment).
/// </remarks>
public static class LevelSets
{
    /// <summary>
    /// The list of levels; the obstacles' sounds play on <paramref name="effects"/> (with none, the sets are
    /// silent and no sound is made, for a caller that only counts the levels).
    /// </summary>
    public static AllLevelsData Create(AudioSource? effects = null)
    {
        var sounds = effects is null ? null : GameAudio.Sounds;
        return new AllLevelsData
        {
            Levels =
            [
                new LevelData { Name = "the empty field" },
                new LevelData { Name = "the capsules", Prefabs = [CapsulesSet.Create()] },
                new LevelData { Name = "the bumpers", Prefabs = [BumpersSet.Create(effects, sounds?.Bumper)] },
                new LevelData { Name = "the pillars with competitors", Prefabs = [CylindersCompetitorsSet.Create(effects, sounds?.CompetitorHit)] },
                new LevelData { Name = "the ice", Prefabs = [IcesSet.Create(effects, sounds?.Ice)] },
                new LevelData { Name = "the turning drum", Prefabs = [TurningCylinderSet.Create()] },
                new LevelData { Name = "the walls with competitors", Prefabs = [WallsCompetitorsSet.Create(effects, sounds?.CompetitorHit)] },
            ],
        };
    }
}
