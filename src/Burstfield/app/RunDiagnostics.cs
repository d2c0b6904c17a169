using Burstfield.Core;
using Burstfield.Engine.Rendering.Overlay;

namespace Burstfield.App;

/// <summary>The game's lines on the F3 panel: where the run stands, the score and the countdown.</summary>
/// <remarks>Until the HUD is drawn, this is where a run can be followed.</remarks>
internal sealed class RunDiagnostics(ScoringData scoring, PlayingData playing) : IDiagnosticsSource
{
    public void AppendDiagnostics(DiagnosticsLines lines)
    {
        lines.Add().Append("Phase ").Append(PlayController.Current is { } hub ? PhaseName(hub.Phase) : "no play hub");
        lines.Add().Append("Score ").Append(scoring.Points).Append("  best ").Append(scoring.BestPoints);
        lines.Add().Append("Level ").Append(scoring.ActualLevel).Append("  best ").Append(scoring.BestLevel)
            .Append("  set ").Append(playing.ActualLevelRelative);
        lines.Add().Append("Countdown ").Append((int)playing.Timer).Append(" s");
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
