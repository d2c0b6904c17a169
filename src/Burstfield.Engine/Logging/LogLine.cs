namespace Burstfield.Engine.Logging;

/// <summary>One line written to the log.</summary>
/// <param name="Level">How serious the line is.</param>
/// <param name="Message">The text as the caller gave it, without prefix or time stamp.</param>
public readonly record struct LogLine(LogLevel Level, string Message);
