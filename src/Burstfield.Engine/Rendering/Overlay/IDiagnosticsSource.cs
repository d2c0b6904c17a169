namespace Burstfield.Engine.Rendering.Overlay;

/// <summary>Adds lines to the F3 diagnostics panel (the game's phase, score, countdown...).</summary>
/// <remarks>Registered with <see cref="DiagnosticsOverlay.Register"/>; called only while the panel is shown.</remarks>
public interface IDiagnosticsSource
{
    /// <summary>Appends this frame's lines; each <see cref="DiagnosticsLines.Add"/> starts a new, empty line.</summary>
    void AppendDiagnostics(DiagnosticsLines lines);
}
