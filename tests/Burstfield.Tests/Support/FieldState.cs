using Burstfield.Core;

namespace Burstfield.Tests.Support;

/// <summary>What the field holds between runs, in one line, so that two games' fields compare as a whole.</summary>
/// <remarks>The game's components register one instance each per process: describe a game while it is the only one alive.</remarks>
internal static class FieldState
{
    /// <summary>The hub's phase, the run's rules, the pools, the level sets, the countdown and where the character stands.</summary>
    public static string Describe(GameRig rig)
    {
        var field = rig.Session.Setup.PlayField!;
        var timer = rig.Engine.FindFirst<TimerController>()!;
        var levels = rig.Engine.FindFirst<LevelController>()!;
        var hub = rig.Engine.FindFirst<PlayController>()!;
        var setsUp = 0;
        for (var i = 0; i < levels.AllLevelsData.Levels.Length; i++)
            foreach (var set in levels.ObjectsOf(i))
                setsUp += set.ActiveSelf ? 1 : 0;
        var cubesOut = 0;
        foreach (var cube in field.Collectibles.Cubes.Objects)
            cubesOut += cube.ActiveSelf ? 1 : 0;
        var pointsOut = 0;
        foreach (var point in field.Collectibles.Points.Objects)
            pointsOut += point.ActiveSelf ? 1 : 0;
        var at = field.Look.Character.Transform.Position;
        var playing = rig.Session.Setup.Assets.Playing;
        return $"phase {hub.Phase}, behind menus {hub.IsBehindMenus}, countdown running {timer.IsStarted}, "
            + $"spawner on {field.Collectibles.Spawner.IsActive}, sets up {setsUp}, cubes out {cubesOut}, points out {pointsOut}, "
            + $"bonus out {field.Collectibles.TimerBonus.SceneObject.ActiveSelf}, time scale {rig.Engine.Time.Scale}, "
            + $"countdown {playing.Timer}, level index {playing.ActualLevelRelative}, character at ({at.X:0.00}, {at.Y:0.00}, {at.Z:0.00})";
    }
}
