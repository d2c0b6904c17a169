using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.UI;

namespace Burstfield.Tests.Core;

/// <summary>Small helpers to put a hub (and a menu state machine) into a test loop and run it.</summary>
internal static class Hub
{
    public const float Frame = 1f / 60f;

    public static PlayController Create(EngineLoop engine, float slowDownSpeed = 0.1f) =>
        engine.CreateObject("PlayController").Add(new PlayController { SlowDownSpeed = slowDownSpeed });

    public static UIState CreateUIState(EngineLoop engine) => engine.CreateObject("UIState").Add<UIState>();

    /// <summary>Runs frames until the time scale is 0 (at most <paramref name="maxFrames"/>); returns the frames run.</summary>
    public static int RunUntilStandstill(EngineLoop engine, int maxFrames = 10_000)
    {
        var frames = 0;
        while (engine.Time.Scale > 0f && frames < maxFrames)
        {
            engine.RunFrame(Frame);
            frames++;
        }
        return frames;
    }

    /// <summary>Runs frames until the time scale is 0 and records each new scale with the physics step beside it.</summary>
    public static List<(float Scale, float Step)> RecordSlowDown(EngineLoop engine, int maxFrames = 10_000)
    {
        var changes = new List<(float, float)>();
        var last = engine.Time.Scale;
        for (var i = 0; i < maxFrames && engine.Time.Scale > 0f; i++)
        {
            engine.RunFrame(Frame);
            if (engine.Time.Scale != last)
            {
                last = engine.Time.Scale;
                changes.Add((last, engine.Time.FixedStep));
            }
        }
        return changes;
    }
}
