/*
 * Checks the closing lines of the log at two levels. The first test plays two runs on one
 * in-process engine and reads the captured messages; the second launches the game as its own
 * process and reads the end of its log file text. Exact wording matters here, including singular
 * and plural forms.
 */
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Logging;
using Burstfield.Scenes;
using Burstfield.Tests.Support;

namespace Burstfield.Tests.App;

/// <summary>The log tells how a run ended and with what score, and how the game shut down.</summary>
public class RunEndLogTests
{
    [Fact]
    public void A_run_that_times_out_and_one_that_falls_off_each_log_one_line_with_the_score()
    {
        var log = new Logger();
        using var engine = new EngineLoop(log, seed: 5);
        var assets = GameScenes.Define(engine);
        assets.Playing.Duration = 1f;
        engine.Scenes.Load(GameScenes.PlayField);
        var host = new HeadlessHost(engine);
        // One frame runs before the capture opens, so that the scene's controllers exist and
        // start-up messages stay out of it.
        host.Run(1);
        using var capture = log.Capture();
        var hub = PlayController.Instance!;

        hub.PreparePlaying();
        hub.SetPlaying(true);
        MenuSkip.Current!.ToPlay();
        ScoringController.Instance!.EarnPoint();
        // A one-second run needs about 60 frames; 600 is only a limit against hanging.
        for (var i = 0; i < 600 && hub.Phase == RunPhase.Playing; i++)
            host.Step();
        Assert.Single(capture.Messages(LogLevel.Info), line => line.StartsWith("The run is over (the time ran out): 1 point, level 0 (best 1 point, level 0)", StringComparison.Ordinal));

        // The second run shares the capture with the first. Its 3 points, not 4, show that the
        // score began again, while the best rises from 1 to 3.
        hub.PreparePlaying();
        hub.SetPlaying(true);
        for (var i = 0; i < 3; i++)
            ScoringController.Instance!.EarnPoint();
        hub.SetGameOver(GameOverType.OffLimits);
        Assert.Single(capture.Messages(LogLevel.Info), line => line.StartsWith("The run is over (off the field): 3 points, level 0 (best 3 points, level 0)", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("1", "Ran 1 headless frame.", "Burstfield shuts down (--frames reached) after 1 frame.")]
    [InlineData("2", "Ran 2 headless frames.", "Burstfield shuts down (--frames reached) after 2 frames.")]
    public async Task A_headless_launch_ends_its_log_with_the_frames_run_and_the_shutdown(string frames, string ran, string shutdown)
    {
        var result = await GameProcess.RunAsync("--headless", "--frames", frames);

        Assert.Equal(0, result.ExitCode);
        // Dropping empty entries and trimming keeps a final line break from counting as the last
        // line, so ^1 is the shutdown message and ^2 the frame count.
        var lines = result.Log.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.EndsWith(ran, lines[^2]);
        Assert.EndsWith(shutdown, lines[^1]);
    }
}
