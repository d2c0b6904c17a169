/*
 * Starts the real game as a child process under awkward conditions and judges it by exit code,
 * console text, log and save file. Each test describes the conditions in a `GameProcess.Setup`:
 * environment variables, a `Prepare` step that alters the data folder before the launch, a virtual
 * display or a command prefix. Problems that stop the requested work must end with status 1, while
 * a missing sound card, a pipe in place of the save or a read-only folder must leave the game
 * running to status 0. The tests lean on Linux tools and paths.
 */
using Burstfield.Tests.Support;

namespace Burstfield.Tests.App;

/// <summary>Launches on a machine that is not as the game would like it: each ends with one clear line and an honest exit status.</summary>
// One virtual X server at a time: two xvfb-run -a started together can pick the same display number.
[Collection("Virtual display")]
public class LaunchProblemTests
{
    /// <summary>
    /// Joins both streams, so a message printed to each of them counts twice and fails an
    /// `Assert.Single`. Trimming lets callers test how a line starts.
    /// </summary>
    private static string[] Lines(GameProcess.Result result) =>
        (result.Output + result.Errors).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// `WAYLAND_DISPLAY` is cleared in both rows; otherwise a developer's own Wayland session could
    /// supply a window and the launch would succeed.
    /// </summary>
    [Theory]
    [InlineData(":97", "DISPLAY=:97 does not answer")] // no X server on display 97
    [InlineData(null, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    public async Task A_window_launch_without_a_display_that_answers_exits_with_status_1_and_one_line(string? display, string expected)
    {
        var result = await GameProcess.RunAsync(
            new GameProcess.Setup(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null }),
            "--frames", "5");

        // `Assert.True` with a message is used instead of `Assert.Equal` so that a failure shows
        // what the child printed.
        Assert.True(result.ExitCode == 1, $"exit code {result.ExitCode}:\n{result.Output}{result.Errors}");
        Assert.Single(Lines(result), line => line.Contains(expected, StringComparison.Ordinal));
        // The window library's own error text must not reach the player beside the game's line.
        Assert.DoesNotContain("GLFW", result.Output + result.Errors);
    }

    /// <summary>
    /// `plain` is created as a file, so `plain/shot.png` would need a folder where a file stands.
    /// That fails even for root, which a folder without write permission would not.
    /// </summary>
    [Fact]
    public async Task A_screenshot_that_cannot_be_written_exits_with_status_1_and_says_why()
    {
        var result = await GameProcess.RunAsync(
            new GameProcess.Setup(Prepare: folder => File.WriteAllText(Path.Combine(folder, "plain"), ""), VirtualDisplay: true),
            "--frames", "3", "--screenshot", "plain/shot.png"); // relative to the data folder, the child's working folder

        Assert.True(result.ExitCode == 1, $"exit code {result.ExitCode}:\n{result.Output}{result.Errors}");
        Assert.Single(Lines(result), line => line.Contains("The screenshot could not be written to ", StringComparison.Ordinal)
            && line.Contains("plain", StringComparison.Ordinal));
        // The single match above could be in either stream; this one requires it to be in the
        // error stream.
        Assert.Contains("error: The screenshot could not be written", result.Errors);
        Assert.DoesNotContain("Screenshot written", result.Output);
    }

    [Fact]
    public async Task Without_a_sound_card_one_line_says_the_game_is_silent_and_the_sound_library_prints_nothing()
    {
        var result = await GameProcess.RunAsync(new GameProcess.Setup(VirtualDisplay: true), "--frames", "3");

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}{result.Errors}");
        var console = result.Output + result.Errors;
        // The sound libraries' own messages are looked for in the console and in the log, whether
        // or not the machine has a sound card.
        foreach (var text in new[] { console, result.Log })
        {
            Assert.DoesNotContain("ALSA lib", text);
            Assert.DoesNotContain("AUDIO:", text);
        }
        var cards = "/proc/asound/cards";
        // The silent line can only be expected where there is no card. On a machine with one, the
        // test ends after the checks above.
        if (!File.Exists(cards) || File.ReadAllText(cards).Contains("no soundcards", StringComparison.Ordinal))
        {
            Assert.Single(Lines(result), line => line.StartsWith("Audio: ", StringComparison.Ordinal));
            Assert.Contains("Audio: no sound device (the system has no sound card); running silent with the same timing", console);
            Assert.Contains("Audio: no sound device (the system has no sound card); running silent with the same timing", result.Log);
        }
    }

    /// <summary>
    /// Opening a named pipe for reading normally waits until something opens it for writing, so a
    /// game that simply opened its save would hang at the start. `--quick-play` begins a run at
    /// once, which makes the game save as well as load.
    /// </summary>
    [Fact]
    public async Task A_pipe_where_the_save_file_should_be_is_refused_without_blocking_the_start()
    {
        var result = await GameProcess.RunAsync(
            new GameProcess.Setup(Prepare: folder =>
            {
                using var mkfifo = System.Diagnostics.Process.Start("mkfifo", Path.Combine(folder, Burstfield.Scenes.PlayFieldScene.SaveFileName))!;
                mkfifo.WaitForExit();
                // Without this check a failed `mkfifo` would leave an ordinary empty folder, and
                // the failure would show up later as a missing log line.
                Assert.Equal(0, mkfifo.ExitCode);
            }),
            "--headless", "--frames", "30", "--quick-play");

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}{result.Errors}");
        Assert.Contains("burstfield.save is a named pipe, not a file", result.Log);
        // The run's start saved over it: the pipe was moved aside first, and the save is a file again.
        Assert.Contains("was moved aside to", result.Log);
        Assert.NotNull(result.Save);
    }

    /// <summary>
    /// The platform attribute only tells the analyzer that the Unix file mode calls are intended;
    /// it does not skip the test elsewhere.
    /// </summary>
    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public async Task A_read_only_data_folder_is_one_line_that_says_it_cannot_be_written()
    {
        // root writes anywhere: there the game runs as nobody, which may not write into the folder.
        var asRoot = Environment.UserName == "root";
        var home = Directory.CreateTempSubdirectory("burstfield-home-");
        try
        {
            // A temporary folder is created with access for its owner only, so nobody could not
            // enter it without this. C# has no octal literals: 0x1FF is octal 777, and 0x16D below
            // is octal 555.
            File.SetUnixFileMode(home.FullName, (UnixFileMode)0x1FF); // rwxrwxrwx: the runtime's own files for nobody
            var result = await GameProcess.RunAsync(
                new GameProcess.Setup(
                    Environment: asRoot ? new Dictionary<string, string?> { ["HOME"] = home.FullName, ["DOTNET_CLI_HOME"] = home.FullName } : null,
                    Prepare: folder => File.SetUnixFileMode(folder, (UnixFileMode)0x16D), // r-xr-xr-x
                    Prefix: asRoot ? ["setpriv", "--reuid=65534", "--regid=65534", "--clear-groups"] : null),
                "--headless", "--frames", "5");

            Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}{result.Errors}");
            // `Assert.Single` returns the one matching line, so the next check applies to that
            // same line.
            var error = Assert.Single(Lines(result), line => line.StartsWith("error: ", StringComparison.Ordinal));
            Assert.Contains("cannot be used: it cannot be written (permission denied).", error);
            Assert.DoesNotContain("warning: ", result.Errors);
            // An unusable data folder is reported as an error but does not end the run: all five
            // frames are still played.
            Assert.Contains("Ran 5 headless frames.", result.Output);
        }
        finally
        {
            home.Delete(recursive: true);
        }
    }
}
