using System.Text.RegularExpressions;
using Burstfield.Tests.Support;

namespace Burstfield.Tests.App;

/// <summary>The end point a launch is timed to: the first frame in which the main screen takes input.</summary>
public class MainScreenReadyWatchTests
{
    [Fact]
    public async Task Exit_when_ready_ends_a_launch_in_the_first_frame_the_main_screen_takes_input()
    {
        var run = await GameProcess.RunAsync("--headless", "--frames", "600", "--exit-when-ready", "--seed", "3");

        Assert.Equal(0, run.ExitCode);
        var ready = Regex.Match(run.Log, @"Main screen ready for input at frame (\d+), [0-9.]+ s after the process started\.");
        Assert.True(ready.Success, run.Log);
        Assert.Contains($"Ran {ready.Groups[1].Value} headless frames.", run.Log);
    }
}
