using Burstfield.Engine;
using Burstfield.Engine.Rendering.Overlay;

namespace Burstfield.Tests.Support;

/// <summary>The F3 panel's lines as text, read as the panel builds them.</summary>
internal static class DiagnosticsText
{
    /// <summary>The panel's line on the level ("Level 2: the bumpers"), or "(no level line)".</summary>
    public static string LevelLine(EngineLoop engine)
    {
        var lines = new DiagnosticsLines();
        DiagnosticsOverlay.Of(engine).BuildLines(lines);
        for (var i = 0; i < lines.Count; i++)
        {
            var text = System.Text.Encoding.UTF8.GetString(lines[i].Span);
            if (text.StartsWith("Level ", StringComparison.Ordinal))
                return text;
        }
        return "(no level line)";
    }
}
