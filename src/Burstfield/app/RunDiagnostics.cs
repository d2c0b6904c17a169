using Burstfield.Core;
using Burstfield.Engine.Rendering.Overlay;

namespace Burstfield.App;

/// <summary>The game's lines on the F3 panel: where the run stands and which level set is on the field.</summary>
/// <remarks>The score, the best results, the level and the countdown are on the HUD.</remarks>
internal sealed class RunDiagnostics(PlayingData playing) : IDiagnosticsSource
{
    public void AppendDiagnostics(DiagnosticsLines lines)
    {
        lines.Add().Append("Phase ").Append(PlayController.Current is { } hub ? PhaseName(hub.Phase) : "no play hub");
        lines.Add().Append("Level set ").Append(playing.ActualLevelRelative);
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
