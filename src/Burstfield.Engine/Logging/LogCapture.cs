namespace Burstfield.Engine.Logging;

/// <summary>Collects the lines written to a logger while it is attached; used by tests.</summary>
/// <remarks>Attach with <see cref="Logger.Capture"/>; dispose to detach.</remarks>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly Logger _logger;
    private readonly List<LogLine> _lines = new();

    internal LogCapture(Logger logger)
    {
        _logger = logger;
        logger.AddSink(this);
    }

    /// <summary>A copy of the lines captured so far, in order.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    /// <summary>The messages of the captured lines of one level, in order.</summary>
    public string[] Messages(LogLevel level)
    {
        lock (_lines)
        {
            var result = new List<string>();
            foreach (var line in _lines)
                if (line.Level == level)
                    result.Add(line.Message);
            return result.ToArray();
        }
    }

    /// <summary>Forgets the lines captured so far.</summary>
    public void Clear()
    {
        lock (_lines) _lines.Clear();
    }

    /// <inheritdoc />
    public void Write(in LogLine line)
    {
        lock (_lines) _lines.Add(line);
    }

    /// <inheritdoc />
    public void Dispose() => _logger.RemoveSink(this);
}
