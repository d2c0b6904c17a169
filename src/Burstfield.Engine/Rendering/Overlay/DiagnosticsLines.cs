namespace Burstfield.Engine.Rendering.Overlay;

/// <summary>The lines of the diagnostics panel for one frame, in reusable buffers.</summary>
public sealed class DiagnosticsLines
{
    private readonly List<TextBuffer> _lines = new();

    /// <summary>Number of lines this frame.</summary>
    public int Count { get; private set; }

    /// <summary>The line at <paramref name="index"/>.</summary>
    public TextBuffer this[int index] =>
        (uint)index < (uint)Count ? _lines[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Starts a new line and returns its empty buffer to append to.</summary>
    public TextBuffer Add()
    {
        if (Count == _lines.Count)
            _lines.Add(new TextBuffer());
        return _lines[Count++].Clear();
    }

    /// <summary>Forgets this frame's lines (the buffers are kept for the next).</summary>
    public void Clear() => Count = 0;
}
