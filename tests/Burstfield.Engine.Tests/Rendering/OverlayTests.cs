/*
 * Checks the text buffer, the F3 diagnostics panel and the cost of building its lines. The panel
 * test drives a headless engine with scripted key presses, one frame at a time, and draws into
 * RecordingCanvas, which keeps rectangles and decoded strings instead of painting. PhaseSource
 * stands for a game system that adds its own line after the built-in ones. The allocation tests
 * reuse one buffer or line set, since reuse is what keeps the cost at zero.
 */
using Burstfield.Engine.Tests.Support;
using System.Numerics;
using System.Text;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Input;
using Burstfield.Engine.Rendering;
using Burstfield.Engine.Rendering.Overlay;

namespace Burstfield.Engine.Tests.Rendering;

public class OverlayTests
{
    [Fact]
    public void Text_buffers_format_numbers_without_allocating()
    {
        var buffer = new TextBuffer(64);
        buffer.Clear().Append("Score "u8).Append(12345).Append(' ').Append(-3.14159f, 2).Append(" é");
        Assert.Equal("Score 12345 -3.14 é", buffer.ToString());

        Assert.Equal(0, SteadyAllocation.Measure(() =>
        {
            // Clear keeps the storage, so the loop rewrites the same bytes. The last pass has i =
            // 999, which gives 999 * 0.5 = 499.5.
            for (var i = 0; i < 1000; i++)
                buffer.Clear().Append("Time "u8).Append(i).Append(" / "u8).Append(i * 0.5f, 1).Append("phase");
        }));
        Assert.Equal("Time 999 / 499.5phase", buffer.ToString());
    }

    [Fact]
    public void Text_buffers_grow_past_their_capacity()
    {
        var buffer = new TextBuffer(8);
        buffer.Append(new string('x', 100));
        Assert.Equal(100, buffer.Length);
    }

    [Fact]
    public void F3_toggles_the_diagnostics_panel_which_shows_the_clock_and_the_sources_lines()
    {
        using var engine = new EngineLoop();
        // The presses fall on the second and fifth frames, so the panel is hidden after frame 1,
        // shown from frame 2 and hidden again after frame 5.
        var host = new HeadlessHost(engine, new ScriptedInput().Press(Key.F3, 2).Press(Key.F3, 5));
        var overlay = DiagnosticsOverlay.Of(engine);
        overlay.Register(new PhaseSource());
        var canvas = new RecordingCanvas();

        host.Run(1);
        overlay.DrawOverlay(canvas);
        Assert.False(overlay.Visible);
        Assert.Empty(canvas.Texts);

        host.Run(1);
        Assert.True(overlay.Visible);
        // Set before the third frame so that the panel has to show a value other than the default.
        // The fixed step line is still expected to read 20.0 ms.
        engine.Time.Scale = 0.5f;
        host.Run(1);
        overlay.DrawOverlay(canvas);

        // The earlier draw while hidden added nothing to the canvas, so the single rectangle and
        // the texts all come from this draw.
        Assert.Single(canvas.Rectangles);
        var panel = canvas.Rectangles[0];
        Assert.True(panel.X < 20f && panel.Y < 20f, "top-left corner");
        Assert.True(panel.Color.A is > 0 and < 255, "translucent");
        Assert.Contains(canvas.Texts, t => t.StartsWith("FPS "));
        Assert.Contains(canvas.Texts, t => t.StartsWith("Frame ") && t.EndsWith(" ms"));
        Assert.Contains("Time scale 0.50", canvas.Texts);
        Assert.Contains("Fixed step 20.0 ms", canvas.Texts);
        Assert.Equal("Phase Play", canvas.Texts[^1]);

        host.Run(2);
        Assert.False(overlay.Visible);
        // Asking for the overlay again must return the same one and not register a second, or the
        // panel would be drawn twice.
        Assert.Same(overlay, DiagnosticsOverlay.Of(engine));
        Assert.Equal(1, RenderWorld.Of(engine).OverlayCount);
    }

    [Fact]
    public void Building_the_diagnostics_lines_allocates_nothing_once_warm()
    {
        using var engine = new EngineLoop();
        var host = new HeadlessHost(engine);
        var overlay = DiagnosticsOverlay.Of(engine);
        overlay.Register(new PhaseSource());
        var lines = new DiagnosticsLines();
        host.Run(3);
        // The first build is made outside the measurement so that the line buffers already exist
        // when counting starts.
        overlay.BuildLines(lines);

        var allocated = SteadyAllocation.Measure(() =>
        {
            for (var i = 0; i < 100; i++)
                overlay.BuildLines(lines);
        });

        Assert.Equal(0, allocated);
        // Four built-in lines plus the one from PhaseSource. Still five after a hundred more
        // builds, so a build starts over instead of appending to the last one.
        Assert.Equal(5, lines.Count);
    }

    private sealed class PhaseSource : IDiagnosticsSource
    {
        public void AppendDiagnostics(DiagnosticsLines lines) => lines.Add().Append("Phase "u8).Append("Play");
    }

    private sealed class RecordingCanvas : IOverlayCanvas
    {
        public List<(float X, float Y, float W, float H, Color Color)> Rectangles { get; } = new();
        public List<string> Texts { get; } = new();
        public int Width => 1280;
        public int Height => 720;
        public void FillRectangle(float x, float y, float width, float height, Color color) => Rectangles.Add((x, y, width, height, color));
        /// <summary>
        /// The span cannot be stored in a list, so the text is decoded into a string at once.
        /// </summary>
        public void DrawText(ReadOnlySpan<byte> utf8, float x, float y, float size, Color color) => Texts.Add(Encoding.UTF8.GetString(utf8));
        /// <summary>
        /// A made-up fixed-width measure of half the size per byte: 10 bytes at size 16 give 80 by
        /// 16. It keeps layout independent of a real font.
        /// </summary>
        public Vector2 MeasureText(ReadOnlySpan<byte> utf8, float size) => new(utf8.Length * size * 0.5f, size);
    }
}
