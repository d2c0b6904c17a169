using Burstfield.Core;
using Burstfield.Engine.Rendering.Overlay;

namespace Burstfield.App;

/// <summary>The game's lines on the F3 panel: where the run stands.</summary>
internal sealed class RunDiagnostics : IDiagnosticsSource
{
    public void AppendDiagnostics(DiagnosticsLines lines)
    {
        var line = lines.Add().Append("Phase ");
        line.Append(PlayController.Current is { } hub ? PhaseName(hub.Phase) : "no play hub");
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
