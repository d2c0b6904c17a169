using Burstfield.Engine.Logging;

namespace Burstfield.Engine.Tests.Hosting;

/// <summary>The console sink once the console is gone (the terminal closed under a running game).</summary>
public class ConsoleLogSinkTests
{
    // What a closed terminal's stream does: every write fails with an I/O error.
    private sealed class ClosedTerminal : TextWriter
    {
        public int Tries { get; private set; }
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        public override void WriteLine(string? value)
        {
            Tries++;
            throw new IOException("Input/output error");
        }
    }

    [Fact]
    public void A_console_that_cannot_be_written_never_throws_into_the_game_and_the_other_sinks_get_every_line()
    {
        var output = new ClosedTerminal();
        var errors = new ClosedTerminal();
        var file = new LogCaptureSink();
        var log = new Logger(new ConsoleLogSink(output, errors), file);

        log.Info("Closed during a run: its 12 points are kept (best 12, level 0).");
        log.Warning("one");
        log.Error("two");
        log.Info("Burstfield shuts down (SIGHUP received) after 600 frames.");

        Assert.Equal(4, file.Lines.Count);
        Assert.Equal((1, 1), (output.Tries, errors.Tries)); // given up on after the first failure
    }

    private sealed class LogCaptureSink : ILogSink
    {
        public List<string> Lines { get; } = new();
        public void Write(in LogLine line) => Lines.Add(line.Message);
    }
}
