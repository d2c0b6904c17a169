namespace Burstfield.Engine.Logging;

/// <summary>Writes information lines to standard output and warnings and errors to standard error.</summary>
/// <remarks>
/// A console that can no longer be written (the terminal was closed: the game then goes on to close as usual)
/// is left alone from then on, so a line never throws into the game; the log file still gets every line.
/// </remarks>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? _output;
    private readonly TextWriter? _errors;
    private bool _outputGone;
    private bool _errorsGone;

    /// <summary>A sink on the process's console.</summary>
    public ConsoleLogSink()
    {
    }

    /// <summary>A sink on <paramref name="output"/> and <paramref name="errors"/> in place of the console (tests).</summary>
    public ConsoleLogSink(TextWriter output, TextWriter errors)
    {
        _output = output;
        _errors = errors;
    }

    /// <inheritdoc />
    public void Write(in LogLine line)
    {
        switch (line.Level)
        {
            case LogLevel.Info:
                WriteTo(_output ?? Console.Out, line.Message, ref _outputGone);
                break;
            case LogLevel.Warning:
                WriteTo(_errors ?? Console.Error, "warning: " + line.Message, ref _errorsGone);
                break;
            default:
                WriteTo(_errors ?? Console.Error, "error: " + line.Message, ref _errorsGone);
                break;
        }
    }

    private static void WriteTo(TextWriter writer, string text, ref bool gone)
    {
        if (gone)
            return;
        try
        {
            writer.WriteLine(text);
        }
        catch (IOException)
        {
            gone = true;
        }
    }
}
