/*
 * Bundles an engine with a private logger and a capture of its lines, and steps it by a fixed
 * delta.
 */
using Burstfield.Engine.Logging;

namespace Burstfield.Engine.Tests.Support;

/// <summary>A loop with its own silent logger whose lines the test can read.</summary>
internal sealed class TestLoop : IDisposable
{
    public const float Frame = 1f / 60f;

    public TestLoop()
    {
        Log = new Logger();
        Capture = Log.Capture();
        Engine = new EngineLoop(Log);
    }

    public Logger Log { get; }
    public LogCapture Capture { get; }
    public EngineLoop Engine { get; }

    public void Run(int frames, float delta = Frame)
    {
        for (var i = 0; i < frames; i++)
            Engine.RunFrame(delta);
    }

    public void Dispose()
    {
        // The engine goes first, while the capture is still open for lines written during
        // shutdown.
        Engine.Dispose();
        Capture.Dispose();
    }
}
