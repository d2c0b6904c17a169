/*
 * Checks how game settings survive the trip between the `GameSettings` object and its text file,
 * mostly by writing a file, loading it and comparing both the values and the captured log lines.
 * xUnit builds a new instance for each test case, so a case gets its own temporary folder, logger
 * and capture, and counts of log lines start from zero. The constructor starts the capture before
 * a test body runs, and `Dispose` ends it and removes the folder. The last test instead launches
 * the game as a process and reads its log.
 */
using Burstfield.App;
using Burstfield.Engine.Logging;

namespace Burstfield.Tests.App;

public sealed class GameSettingsTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("burstfield-settings-");
    private readonly Logger _log = new();
    private readonly LogCapture _capture;

    public GameSettingsTests() => _capture = _log.Capture();

    private string SettingsPath => GameSettings.PathIn(_folder.FullName);

    [Fact]
    public void Saved_settings_load_back_the_same_and_leave_only_the_file()
    {
        var settings = new GameSettings { MusicVolume = 0.25f, EffectsVolume = 0.8f };

        // The log goes into `Save` and `Load` alike, so the empty capture at the end shows that
        // neither had anything to report.
        Assert.True(settings.Save(SettingsPath, _log));
        var loaded = GameSettings.Load(SettingsPath, _log);

        Assert.Equal(0.25f, loaded.MusicVolume);
        Assert.Equal(0.8f, loaded.EffectsVolume);
        // The exact text pins the order of the keys, the decimal point and the `\n` endings. It
        // also shows that no `hint_seen` line is written while the hint is unseen.
        Assert.Equal("music_volume=0.25\neffects_volume=0.8\n", File.ReadAllText(SettingsPath));
        // A single name in the folder means that saving leaves no temporary file behind.
        Assert.Equal([GameSettings.FileName], _folder.GetFiles().Select(f => f.Name));
        Assert.Empty(_capture.Lines);
    }

    [Fact]
    public void Without_a_file_the_volumes_are_full_and_nothing_is_logged()
    {
        var loaded = GameSettings.Load(SettingsPath, _log);

        Assert.Equal((1f, 1f), (loaded.MusicVolume, loaded.EffectsVolume));
        Assert.Empty(_capture.Lines);
    }

    /// <summary>
    /// A bad value costs only its own key: `music_volume=loud` gives 1 and one warning, while 0.3
    /// on the next line still loads. Out-of-range values are replaced by the default, not clamped,
    /// so -0.1 gives 1 and not 0. A byte order mark, spaces, comments, blank lines and unknown keys
    /// pass without a warning; a line without `=` or with nothing before it counts as bad.
    /// </summary>
    [Theory]
    [InlineData("music_volume=0.5\neffects_volume=0\n", 0.5f, 0f, 0)]
    [InlineData("\uFEFF  music_volume = 0.5 \r\n# a comment\r\n\r\nvolume_of_the_moon=3\r\n", 0.5f, 1f, 0)]
    [InlineData("music_volume=loud\neffects_volume=0.3", 1f, 0.3f, 1)]
    [InlineData("music_volume=0,5", 1f, 1f, 1)]
    [InlineData("music_volume=1.5\neffects_volume=-0.1", 1f, 1f, 2)]
    [InlineData("music_volume=NaN\neffects_volume=", 1f, 1f, 2)]
    [InlineData("just words\n=0.5\neffects_volume=0.2", 1f, 0.2f, 2)]
    public void Bad_lines_and_values_fall_back_to_the_defaults_with_a_warning_each(
        string text, float music, float effects, int warnings)
    {
        File.WriteAllText(SettingsPath, text);

        var loaded = GameSettings.Load(SettingsPath, _log);

        Assert.Equal((music, effects), (loaded.MusicVolume, loaded.EffectsVolume));
        Assert.Equal(warnings, _capture.Messages(LogLevel.Warning).Length);
        // Equal to the count of warnings, so no line of another level was logged either.
        Assert.Equal(warnings, _capture.Lines.Count);
    }

    [Theory]
    [InlineData("hint_seen=1\n", true, 0)]
    [InlineData("music_volume=0.5\nhint_seen = 1\r\n", true, 0)]
    [InlineData("hint_seen=0", false, 0)]
    [InlineData("hint_seen=yes-and-a-very-long-value-that-goes-on-and-on-and-on-and-on-and-on-and-on-and-on-and-on-and-on-and-on-and-on-and-on-and-on-and-on-and-on-and-on-and-on-and-on-and-on-and-on", false, 1)]
    public void The_first_run_hint_is_seen_only_with_hint_seen_1_and_saves_back_only_once_seen(string text, bool seen, int warnings)
    {
        File.WriteAllText(SettingsPath, text);

        var loaded = GameSettings.Load(SettingsPath, _log);

        Assert.Equal(seen, loaded.HintSeen);
        Assert.Equal(warnings, _capture.Messages(LogLevel.Warning).Length);
        // The cut keeps a damaged file from filling the log; the last row's value alone would take
        // up most of this limit.
        Assert.All(_capture.Messages(LogLevel.Warning), message => Assert.True(message.Length < 200, "a long value is cut in the message"));
        Assert.True(loaded.Save(SettingsPath, _log));
        Assert.Equal(seen, File.ReadAllText(SettingsPath).Contains("hint_seen=1\n", StringComparison.Ordinal));
        // Saving rewrites the file from the loaded settings, so the `hint_seen=0` line of the
        // third row is gone afterwards.
        Assert.DoesNotContain("hint_seen=0", File.ReadAllText(SettingsPath));
    }

    /// <summary>
    /// Setting a property clamps, unlike loading: 2 becomes 1 and -1 becomes 0. NaN has no nearest
    /// bound and gives the default, 1.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(0.4f, 0.4f)]
    public void Volumes_set_in_code_stay_from_0_to_1(float set, float expected)
    {
        var settings = new GameSettings { MusicVolume = set, EffectsVolume = set };

        Assert.Equal((expected, expected), (settings.MusicVolume, settings.EffectsVolume));
    }

    [Fact]
    public void A_save_into_a_missing_folder_returns_false_with_one_error_line()
    {
        var path = GameSettings.PathIn(Path.Join(_folder.FullName, "missing"));

        Assert.False(new GameSettings { MusicVolume = 0.5f }.Save(path, _log));

        Assert.Single(_capture.Messages(LogLevel.Error));
        // The failed save must not create the missing folder or leave a partial file beside it.
        Assert.Empty(_folder.GetFileSystemInfos());
    }

    [Fact]
    public void A_settings_file_that_is_too_long_gives_the_defaults_with_a_warning()
    {
        // The text is 17 characters over the limit. Its first line is valid, so a result of 1
        // instead of 0.5 proves that the whole file was refused, not read up to the limit.
        File.WriteAllText(SettingsPath, "music_volume=0.5\n" + new string('#', GameSettings.MaxLength));

        var loaded = GameSettings.Load(SettingsPath, _log);

        Assert.Equal(1f, loaded.MusicVolume);
        Assert.Single(_capture.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_flood_of_bad_lines_is_listed_up_to_the_cap_then_counted_and_long_values_are_cut_short()
    {
        var value = new string('9', 20_000);
        // One bad number and 20,000 lines without `=` make 20,001 problems. The valid last line
        // shows that reading goes on after the reporting cap is reached, so `MaxLength` has to
        // leave room for this text of about 60,000 characters.
        File.WriteAllText(SettingsPath, $"music_volume={value}\n" + string.Concat(Enumerable.Repeat("x\n", 20_000)) + "effects_volume=0.25\n");

        var loaded = GameSettings.Load(SettingsPath, _log);

        Assert.Equal((1f, 0.25f), (loaded.MusicVolume, loaded.EffectsVolume));
        var warnings = _capture.Messages(LogLevel.Warning);
        // The extra warning is the closing count: 20,001 problems less the 20 listed leaves
        // 19,981.
        Assert.Equal(GameSettings.MaxReportedProblems + 1, warnings.Length);
        Assert.Contains("music_volume '9999999999999999999999999999999999999999… (20000 characters)' is not a number", warnings[0]);
        Assert.EndsWith(": 19981 more problems not listed.", warnings[^1]);
        Assert.All(warnings, w => Assert.InRange(w.Length, 1, 300));
    }

    [Fact]
    public async Task A_launch_reads_the_settings_once_and_warns_once()
    {
        var result = await Burstfield.Tests.Support.GameProcess.RunAsync(
            new Burstfield.Tests.Support.GameProcess.Setup(Prepare: folder => File.WriteAllText(GameSettings.PathIn(folder), "music_volume=loud\n")),
            "--headless", "--frames", "30");

        Assert.Equal(0, result.ExitCode);
        // A second read of the file during the launch would log the same warning again and fail
        // here.
        Assert.Single(result.Log.Split('\n'), l => l.Contains("music_volume 'loud' is not a number"));
    }

    public void Dispose()
    {
        _capture.Dispose();
        // Recursive, because deleting a folder that still holds a settings file would throw
        // otherwise.
        _folder.Delete(recursive: true);
    }
}
