namespace Burstfield.Engine.Logging;

/// <summary>Writes information lines to standard output and warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <inheritdoc />
    public void Write(in LogLine line)
    {
        switch (line.Level)
        {
            case LogLevel.Info:
                Console.Out.WriteLine(line.Message);
                break;
            case LogLevel.Warning:
                Console.Error.WriteLine("warning: " + line.Message);
                break;
            default:
                Console.Error.WriteLine("error: " + line.Message);
                break;
        }
    }
}
