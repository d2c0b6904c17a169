namespace Burstfield.Scenes;

/// <summary>The rules' values of a run that the scene sets (the countdown's own values are in the game's assets).</summary>
internal static class RunTuning
{
    /// <summary>A competitor's shove costs five points: it stings, but a few cubes win them back.</summary>
    public const int PointsToLose = 5;
}
