using System.Globalization;
using Burstfield.Tests.Support;
using Xunit.Abstractions;

namespace Burstfield.Tests.App;

/// <summary>
/// The built game in a window, playing into a private sound server's null sink, its sound recorded from the sink's
/// monitor as a listener would hear it.
/// </summary>
// One virtual X server at a time: two xvfb-run -a started together can pick the same display number.
[Collection("Virtual display")]
public class SoundDropoutWindowTests(ITestOutputHelper output)
{
    // A gap this long is an audible click; the music itself never holds one.
    private const double GapMilliseconds = 2.0;

    // The main screen from the launch on (loading, the intro, attract mode from its 8 s of idle), then a launch that
    // plays at once under the bot: its loading, the run's music and its effects. Both in one data folder: the first
    // launch makes the sounds and plays them from memory, the second reads them from the cache and streams the music
    // from it, as every launch after the first does.
    [Fact]
    public async Task The_sound_heard_through_a_sound_server_has_no_gaps_on_the_main_screen_in_attract_mode_or_in_play()
    {
        using var server = PulseSoundServer.TryStart(out var problem);
        if (server is null)
        {
            // On a machine that cannot run the daemon the check cannot be made; on CI that is a failure.
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", $"the sound check cannot run: {problem}");
            output.WriteLine($"Not checked: {problem}");
            return;
        }
        var work = Directory.CreateTempSubdirectory("burstfield-sound-");
        var data = work.CreateSubdirectory("data").FullName;
        try
        {
            var report = new List<string>();
            var gaps = 0;
            foreach (var (name, args) in new[]
                     {
                         ("main screen and attract mode", new[] { "--frames", "2100" }),
                         ("play under the bot", new[] { "--autoplay", "--frames", "1800" }),
                     })
            {
                var path = Path.Combine(work.FullName, name.Replace(' ', '-') + ".raw");
                var recorder = server.Record(path);
                var result = await GameProcess.RunAsync(new GameProcess.Setup(
                    Environment: server.ClientEnvironment, VirtualDisplay: true, DataFolder: data, Limit: TimeSpan.FromMinutes(3)), args);
                // The last frames reach the sink a moment after the launch ends.
                await Task.Delay(300);
                PulseSoundServer.Stop(recorder);
                Assert.True(result.ExitCode == 0, $"{name}: exit code {result.ExitCode}:\n{result.Output}{result.Errors}");
                Assert.True(result.Log.Contains("Audio: raylib stream", StringComparison.Ordinal),
                    $"{name}: the game did not play into the sound server:\n{result.Log}");
                var streamed = result.Log.Contains("Sounds read from", StringComparison.Ordinal);
                Assert.True(streamed == (name == "play under the bot"), $"{name}: the sounds were not got as expected:\n{result.Log}");
                Assert.DoesNotContain("played as silence", result.Log, StringComparison.Ordinal);

                var sound = new RecordedSound(await File.ReadAllBytesAsync(path), PulseSoundServer.SampleRate);
                Assert.True(sound.SoundSeconds > 20, $"{name}: only {sound.SoundSeconds:0.0} s of sound in {sound.FrameCount / (double)sound.SampleRate:0.0} s recorded");
                var runs = sound.SilentRuns(GapMilliseconds);
                gaps += runs.Count;
                var longest = runs.Count == 0 ? "" : string.Create(CultureInfo.InvariantCulture,
                    $" (longest {runs.Max(r => r.Milliseconds):0.0} ms; first at {string.Join(", ", runs.Take(8).Select(r => string.Create(CultureInfo.InvariantCulture, $"{r.AtSeconds:0.000} s: {r.Milliseconds:0.0} ms")))})");
                report.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{name}: {sound.SoundSeconds:0.0} s of sound from {sound.FirstSound / (double)sound.SampleRate:0.00} s, {runs.Count} gaps of {GapMilliseconds} ms or more{longest}"));
            }
            var summary = string.Join('\n', report);
            output.WriteLine(summary);
            Assert.True(gaps == 0, $"runs of exact silence in the sound:\n{summary}");
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }
}
