using Burstfield.Core;
using Burstfield.Engine.Rendering.Overlay;

namespace Burstfield.App;

/// <summary>The game's lines on the F3 panel: where the run stands and which level it is on, with what is on the field.</summary>
/// <remarks>
/// The level is the run's count of level-ups, as the HUD and the level-up badge show it ("Level 3: the pillars with
/// competitors"); the set named is that level's entry of the level list. The score, the best results and the
/// countdown are on the HUD.
/// </remarks>
internal sealed class RunDiagnostics(PlayingData playing, ScoringData scoring) : IDiagnosticsSource
{
    public void AppendDiagnostics(DiagnosticsLines lines)
    {
        lines.Add().Append("Phase ").Append(PlayController.Current is { } hub ? PhaseName(hub.Phase) : "no play hub");
        var line = lines.Add().Append("Level ").Append(scoring.ActualLevel);
        var levels = LevelController.Current?.AllLevelsData.Levels;
        if (levels is not null && (uint)playing.ActualLevelRelative < (uint)levels.Length && levels[playing.ActualLevelRelative].Name.Length > 0)
            line.Append(": ").Append(levels[playing.ActualLevelRelative].Name);
    }

    // Names without boxing or formatting, so the panel allocates nothing per frame.
    private static string PhaseName(RunPhase phase) => phase switch
    {
        RunPhase.MainScreen => "main screen",
        RunPhase.Prepared => "prepared",
        RunPhase.Playing => "playing",
        RunPhase.Paused => "paused",
        RunPhase.Ending => "ending",
        RunPhase.GameOver => "game over",
        _ => "?",
    };
}
