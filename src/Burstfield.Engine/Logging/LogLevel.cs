namespace Burstfield.Engine.Logging;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    /// <summary>Diagnostic information: what the game is doing.</summary>
    Info,
    /// <summary>Something unexpected that the game has worked around.</summary>
    Warning,
    /// <summary>Something failed; the game goes on.</summary>
    Error,
}
