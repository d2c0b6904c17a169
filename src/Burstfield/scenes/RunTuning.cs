using System.Numerics;

namespace Burstfield.Scenes;

/// <summary>The rules' values of a run that the scene sets (the countdown's own values are in the game's assets).</summary>
internal static class RunTuning
{
    /// <summary>A competitor's shove costs five points: it stings, but a few cubes win them back.</summary>
    public const int PointsToLose = 5;

    /// <summary>Where the time bonus shows until it learns to drop near the player: ahead of the start, on the grass.</summary>
    public static readonly Vector3 TimerBonusPlace = new(0f, 0.9f, 5f);
}
