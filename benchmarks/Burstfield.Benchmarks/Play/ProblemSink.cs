using Burstfield.Engine.Logging;

namespace Burstfield.Benchmarks.Play;

/// <summary>Writes the game's warnings and errors to the error stream; information lines are dropped unwritten.</summary>
internal sealed class ProblemSink : ILogSink
{
    public void Write(in LogLine line)
    {
        if (line.Level != LogLevel.Info)
            Console.Error.WriteLine($"[{line.Level}] {line.Message}");
    }
}
