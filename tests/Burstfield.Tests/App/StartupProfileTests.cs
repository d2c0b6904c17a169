/*
 * Checks how StartupProfile.Seed copies the starter profile into a data folder, and that the game
 * still runs quietly when the profile there is damaged. The Seed tests call it directly and then
 * look at the folder and at the log, captured from construction on. The last test writes a bad
 * profile first and launches the game on that folder, judging by its exit code, output and log.
 */
using System.Diagnostics;
using Burstfield.App;
using Burstfield.Engine.Logging;
using Burstfield.Tests.Support;

namespace Burstfield.Tests.App;

/// <summary>The compile profile the game ships with, copied into a data folder that has none, and damaged profiles.</summary>
public sealed class StartupProfileTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("burstfield-profile-");
    private readonly Logger _log = new();
    private readonly LogCapture _capture;

    public StartupProfileTests() => _capture = _log.Capture();

    private static string Shipped => Path.Combine(AppContext.BaseDirectory, StartupProfile.StarterRelativePath);

    private string Profile => Path.Combine(_folder.FullName, StartupProfile.FileName);

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void The_shipped_starter_becomes_the_first_profile_of_an_empty_folder_as_it_is()
    {
        // The floor keeps the byte comparison below from passing on two nearly empty files.
        Assert.True(new FileInfo(Shipped).Length > 1000, "no starter profile beside the game");

        StartupProfile.Seed(Shipped, Profile, _log);

        Assert.Equal(File.ReadAllBytes(Shipped), File.ReadAllBytes(Profile));
        Assert.Empty(_capture.Lines);
    }

    [Theory]
    [InlineData("folder", "is a folder, not a file")]
    [InlineData("pipe", "is a named pipe, not a file")]
    [InlineData("empty", "is empty")]
    [InlineData("too long", "more than the 1048576 expected")]
    public void A_starter_that_is_not_a_usable_file_is_one_warning_and_the_folder_gets_no_copy(string kind, string reason)
    {
        var starter = Path.Combine(_folder.FullName, "starter");
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(starter);
                break;
            case "pipe":
                // Nothing ever writes to this pipe, so a Seed that opened it to read would hang
                // instead of warning.
                using (var mkfifo = Process.Start("/usr/bin/mkfifo", starter))
                    mkfifo.WaitForExit();
                break;
            case "empty":
                File.WriteAllBytes(starter, []);
                break;
            default:
                // One byte over the limit: 1 << 20 is 1048576, the number the expected message
                // names.
                File.WriteAllBytes(starter, new byte[(1 << 20) + 1]);
                break;
        }

        StartupProfile.Seed(starter, Profile, _log);

        // The refusal must leave no partial or empty profile behind.
        Assert.False(File.Exists(Profile));
        var warning = Assert.Single(_capture.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(reason, warning.Message);
        Assert.Contains("the first launch compiles without it", warning.Message);
    }

    [Fact]
    public void A_profile_that_came_in_meanwhile_is_never_written_over()
    {
        // Written before Seed runs, so the copy finds its target taken. It has to give way and log
        // one line, not overwrite or throw.
        File.WriteAllText(Profile, "the folder's own");

        StartupProfile.Seed(Shipped, Profile, _log);

        Assert.Equal("the folder's own", File.ReadAllText(Profile));
        Assert.Contains("could not be copied", Assert.Single(_capture.Lines).Message);
    }

    [Theory]
    [InlineData("junk")]
    [InlineData("cut")]
    public async Task A_damaged_profile_in_the_folder_costs_the_launch_nothing_and_says_nothing(string kind)
    {
        var shipped = File.ReadAllBytes(Shipped);
        // The cut profile begins with valid content and stops halfway, while junk has the right
        // length but is wrong from the start. The fixed seed gives the same junk on each run.
        var damaged = kind == "cut" ? shipped[..(shipped.Length / 2)] : new byte[shipped.Length];
        if (kind == "junk")
            new Random(18).NextBytes(damaged);
        File.WriteAllBytes(Profile, damaged);

        var result = await GameProcess.RunInAsync(_folder.FullName, "--headless", "--frames", "30");

        Assert.True(result.ExitCode == 0 && result.Output.Contains("Ran 30 headless frames."), result.Output + result.Errors);
        // The log is checked as well as the exit code, since a launch could recover and still
        // complain.
        Assert.DoesNotContain("WARN", result.Log);
        Assert.DoesNotContain("ERROR", result.Log);
        Assert.Empty(result.Errors);
    }
}
