using Burstfield.Tests.Support;

namespace Burstfield.Tests.App;

/// <summary>Launches on a machine that is not as the game would like it: each ends with one clear line and an honest exit status.</summary>
public class LaunchProblemTests
{
    private static string[] Lines(GameProcess.Result result) =>
        (result.Output + result.Errors).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Theory]
    [InlineData(":97", "DISPLAY=:97 does not answer")] // no X server on display 97
    [InlineData(null, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    public async Task A_window_launch_without_a_display_that_answers_exits_with_status_1_and_one_line(string? display, string expected)
    {
        var result = await GameProcess.RunAsync(
            new GameProcess.Setup(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null }),
            "--frames", "5");

        Assert.True(result.ExitCode == 1, $"exit code {result.ExitCode}:\n{result.Output}{result.Errors}");
        Assert.Single(Lines(result), line => line.Contains(expected, StringComparison.Ordinal));
        Assert.DoesNotContain("GLFW", result.Output + result.Errors);
    }
}
