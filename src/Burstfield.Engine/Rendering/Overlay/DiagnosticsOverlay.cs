using Burstfield.Engine.Input;

namespace Burstfield.Engine.Rendering.Overlay;

/// <summary>
/// The F3 diagnostics panel: frames per second, frame milliseconds, time scale and fixed step, then the lines of
/// every registered <see cref="IDiagnosticsSource"/>, on a translucent dark panel in the top-left corner.
/// </summary>
/// <remarks>
/// Obtained with <see cref="Of"/>, which adds it to the loop and to the <see cref="RenderWorld"/>'s overlays
/// (drawn above every other overlay). The toggle key is read in the input phase. The rates are averaged over
/// half-second windows of real time so they can be read.
/// </remarks>
public sealed class DiagnosticsOverlay : EngineSystem, IOverlayDrawer
{
    /// <summary>The overlay layer of the panel: above everything else.</summary>
    public const int Layer = int.MaxValue;

    private readonly List<IDiagnosticsSource> _sources = new();
    private readonly DiagnosticsLines _lines = new();
    private double _windowSeconds;
    private int _windowFrames;
    private float _framesPerSecond;
    private float _frameMilliseconds;

    /// <summary>The loop's diagnostics panel, added (hidden) on first use.</summary>
    public static DiagnosticsOverlay Of(EngineLoop engine)
    {
        if (engine.GetSystem<DiagnosticsOverlay>() is { } existing)
            return existing;
        var overlay = engine.AddSystem(new DiagnosticsOverlay());
        RenderWorld.Of(engine).AddOverlay(overlay, Layer);
        return overlay;
    }

    /// <summary>Whether the panel is shown.</summary>
    public bool Visible { get; set; }

    /// <summary>The key that shows and hides the panel. Default F3.</summary>
    public Key ToggleKey { get; set; } = Key.F3;

    /// <summary>Text height of the panel's lines, in pixels.</summary>
    public float TextSize { get; set; } = 18f;

    /// <summary>Frames per second over the last half second of real time.</summary>
    public float FramesPerSecond => _framesPerSecond;

    /// <summary>Average real milliseconds per frame over the last half second.</summary>
    public float FrameMilliseconds => _frameMilliseconds;

    /// <summary>Adds a source of extra lines (once; adding it again changes nothing; null is refused with an error line).</summary>
    public void Register(IDiagnosticsSource source)
    {
        if (source is null)
        {
            Engine.Log.Error("A null diagnostics source was not registered.");
            return;
        }
        if (!_sources.Contains(source))
            _sources.Add(source);
    }

    /// <summary>Removes a source; false when it was not registered.</summary>
    public bool Unregister(IDiagnosticsSource source) => _sources.Remove(source);

    /// <inheritdoc />
    public override void BeginFrame()
    {
        if (ToggleKey != Key.None && Engine.Input.WentDown(ToggleKey))
            Visible = !Visible;
    }

    /// <inheritdoc />
    public override void EndFrame()
    {
        _windowSeconds += Engine.Time.UnscaledDelta;
        _windowFrames++;
        if (_windowSeconds >= 0.5 || _framesPerSecond == 0f)
        {
            if (_windowSeconds > 0)
            {
                _framesPerSecond = (float)(_windowFrames / _windowSeconds);
                _frameMilliseconds = (float)(_windowSeconds * 1000.0 / _windowFrames);
            }
            _windowSeconds = 0;
            _windowFrames = 0;
        }
    }

    /// <summary>Fills <paramref name="lines"/> with the panel's text for this frame (the built-in lines, then each source's).</summary>
    public void BuildLines(DiagnosticsLines lines)
    {
        lines.Clear();
        var time = Engine.Time;
        lines.Add().Append("FPS "u8).Append(_framesPerSecond, 0);
        lines.Add().Append("Frame "u8).Append(_frameMilliseconds, 2).Append(" ms"u8);
        lines.Add().Append("Time scale "u8).Append(time.Scale, 2);
        lines.Add().Append("Fixed step "u8).Append(time.FixedStep * 1000f, 1).Append(" ms"u8);
        for (var i = 0; i < _sources.Count; i++)
        {
            try { _sources[i].AppendDiagnostics(lines); }
            catch (Exception e) { lines.Add().Append("(a diagnostics source failed: "u8).Append(e.GetType().Name).Append(')'); }
        }
    }

    /// <inheritdoc />
    public void DrawOverlay(IOverlayCanvas canvas)
    {
        if (!Visible)
            return;
        BuildLines(_lines);
        var size = TextSize;
        var lineHeight = MathF.Ceiling(size * 1.25f);
        var padding = MathF.Ceiling(size * 0.5f);
        var width = 0f;
        for (var i = 0; i < _lines.Count; i++)
            width = MathF.Max(width, canvas.MeasureText(_lines[i].Span, size).X);
        const float margin = 8f;
        canvas.FillRectangle(margin, margin, width + (2f * padding), (_lines.Count * lineHeight) + (2f * padding) - (lineHeight - size),
            new Color(12, 16, 24, 190));
        var text = new Color(235, 240, 245);
        for (var i = 0; i < _lines.Count; i++)
            canvas.DrawText(_lines[i].Span, margin + padding, margin + padding + (i * lineHeight), size, text);
    }
}
