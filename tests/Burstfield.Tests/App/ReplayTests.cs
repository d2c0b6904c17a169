using System.Text.RegularExpressions;
using Burstfield.Tests.Support;

namespace Burstfield.Tests.App;

/// <summary>The same seed and flags give the same run in every process; a run without a seed can be replayed from its log.</summary>
public partial class ReplayTests
{
    [GeneratedRegex(@"Seed (-?\d+) \(replay with --seed \1\)")]
    private static partial Regex SeedLine();

    [Fact]
    public async Task Headless_autoplay_with_the_same_seed_prints_the_same_summary_in_two_processes()
    {
        // Four minutes of play with seed 5: cubes burst, points are caught, time bonuses bring in the next level
        // sets, runs end and the bot starts the next. The physics library's internal order differs from process
        // to process; before every query and entry came in an order of the engine's own, most pairs of launches
        // of this run already parted ways (different points pulled, different scores, different checksums).
        string[] args = ["--headless", "--autoplay", "--frames", "14400", "--seed", "5"];
        var runs = await Task.WhenAll(GameProcess.RunAsync(args), GameProcess.RunAsync(args));

        foreach (var run in runs)
            Assert.True(run.ExitCode == 0 && run.Summary is not null, $"exit code {run.ExitCode}:\n{run.Output}{run.Errors}");
        Assert.Equal(runs[0].Summary, runs[1].Summary);
        var summary = Regex.Match(runs[0].Summary!, @"(\d+) runs, score \d+, best (\d+), level \d+ \(best (\d+)\)");
        Assert.True(summary.Success && int.Parse(summary.Groups[1].Value) >= 2 && int.Parse(summary.Groups[2].Value) > 100
            && int.Parse(summary.Groups[3].Value) >= 1, $"the bot should have played runs through, caught points and levelled up: {runs[0].Summary}");
    }

    [Fact]
    public async Task Launches_without_a_seed_draw_fresh_ones_and_the_seed_in_the_log_replays_the_run()
    {
        string[] args = ["--headless", "--autoplay", "--frames", "900"];
        var fresh = await Task.WhenAll(GameProcess.RunAsync(args), GameProcess.RunAsync(args));
        var seeds = Array.ConvertAll(fresh, run => SeedLine().Match(run.Log));
        Assert.All(seeds, seed => Assert.True(seed.Success, "the log names the seed"));
        Assert.NotEqual(seeds[0].Groups[1].Value, seeds[1].Groups[1].Value);

        var replay = await GameProcess.RunAsync([.. args, "--seed", seeds[0].Groups[1].Value]);

        Assert.Equal(0, replay.ExitCode);
        Assert.Equal(fresh[0].Summary, replay.Summary);
        Assert.Equal(seeds[0].Value, SeedLine().Match(replay.Log).Value);
    }

    [Fact]
    public async Task A_launch_with_its_sounds_from_the_cache_plays_the_same_run_as_one_that_made_them()
    {
        var folder = Directory.CreateTempSubdirectory("burstfield-cache-");
        try
        {
            string[] args = ["--headless", "--autoplay", "--frames", "900", "--seed", "11"];
            var made = await GameProcess.RunInAsync(folder.FullName, args);
            var read = await GameProcess.RunInAsync(folder.FullName, args);

            Assert.Contains("kept in", made.Log);
            Assert.Contains("Sounds read from", read.Log);
            Assert.NotNull(made.Summary);
            Assert.Equal(made.Summary, read.Summary);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
