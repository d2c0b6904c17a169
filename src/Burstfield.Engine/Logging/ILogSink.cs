namespace Burstfield.Engine.Logging;

/// <summary>A destination for log lines (the console, a file, a test's capture).</summary>
/// <remarks>Called with the logger's lock held, one line at a time, from whichever thread logged.</remarks>
public interface ILogSink
{
    /// <summary>Writes one line.</summary>
    void Write(in LogLine line);
}
