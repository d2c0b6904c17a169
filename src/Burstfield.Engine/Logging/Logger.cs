namespace Burstfield.Engine.Logging;

/// <summary>Information, warning and error lines, fanned out to any number of sinks.</summary>
/// <remarks>
/// Thread-safe: lines from the audio thread and the main thread are serialised. Each engine loop has a logger;
/// <see cref="Shared"/> is the process's own, used by code that has no loop at hand (static accessors).
/// The desktop and headless hosts attach the console and the log file to <see cref="Shared"/> and give it to
/// the loop, so the whole game writes to one place.
/// </remarks>
public sealed class Logger
{
    private readonly object _gate = new();
    private ILogSink[] _sinks;
    private long _errorCount;
    private long _warningCount;

    /// <summary>Creates a logger with the given sinks.</summary>
    public Logger(params ILogSink[] sinks) => _sinks = (ILogSink[])sinks.Clone();

    /// <summary>The process-wide logger. Starts with a console sink.</summary>
    public static Logger Shared { get; } = new(new ConsoleLogSink());

    /// <summary>Writes an information line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Error lines written since the logger was made.</summary>
    public long ErrorCount => Interlocked.Read(ref _errorCount);

    /// <summary>Warning lines written since the logger was made.</summary>
    public long WarningCount => Interlocked.Read(ref _warningCount);

    /// <summary>Writes one line at the given level to every sink.</summary>
    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
            Interlocked.Increment(ref _errorCount);
        else if (level == LogLevel.Warning)
            Interlocked.Increment(ref _warningCount);
        var line = new LogLine(level, message);
        lock (_gate)
        {
            foreach (var sink in _sinks)
                sink.Write(line);
        }
    }

    /// <summary>Adds a sink; it receives every line written from now on.</summary>
    public void AddSink(ILogSink sink)
    {
        lock (_gate)
        {
            var next = new ILogSink[_sinks.Length + 1];
            _sinks.CopyTo(next, 0);
            next[^1] = sink;
            _sinks = next;
        }
    }

    /// <summary>Removes a sink added earlier; removing one that is not there does nothing.</summary>
    public void RemoveSink(ILogSink sink)
    {
        lock (_gate)
        {
            var index = Array.IndexOf(_sinks, sink);
            if (index < 0)
                return;
            var next = new ILogSink[_sinks.Length - 1];
            Array.Copy(_sinks, 0, next, 0, index);
            Array.Copy(_sinks, index + 1, next, index, _sinks.Length - index - 1);
            _sinks = next;
        }
    }

    /// <summary>Removes every sink that is of type <typeparamref name="T"/> (for example the console in tests).</summary>
    public void RemoveSinks<T>() where T : ILogSink
    {
        lock (_gate)
        {
            var kept = new List<ILogSink>();
            foreach (var sink in _sinks)
                if (sink is not T)
                    kept.Add(sink);
            _sinks = kept.ToArray();
        }
    }

    /// <summary>Starts capturing lines; dispose the capture to stop.</summary>
    public LogCapture Capture() => new(this);
}
