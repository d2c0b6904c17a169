/*
 * Covers the optional controls file in the data folder, from reading it at launch to its effect on
 * play. Most tests write some text or bytes to ControlsPath, call Launch, then compare the
 * resulting bindings with Defaults and look at what was logged. The rest go further out: separate
 * game processes write the file or play with it, GameLauncher runs on a locked folder, and
 * PlayingOnTheField loads the real scene to see the character move. The file has to be written
 * before the engine is set up, because that is when it is read.
 */
using System.Diagnostics;
using Burstfield.App;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Files;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Input;
using Burstfield.Engine.Logging;
using Burstfield.Scenes;
using Burstfield.Tests.Support;

namespace Burstfield.Tests.Scenes;

/// <summary>
/// xUnit makes a new instance for each test and each theory row, so folder, logger and capture are
/// never shared between cases.
/// </summary>
public sealed class ControlsFileTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("burstfield-controls-");
    private readonly Logger _log = new();
    private readonly LogCapture _capture;

    /// <summary>
    /// Capturing starts before any launch, so a test can assert on the complete log, including that
    /// it is empty.
    /// </summary>
    public ControlsFileTests() => _capture = _log.Capture();

    public void Dispose()
    {
        _capture.Dispose();
        _folder.Delete(recursive: true);
    }

    private string ControlsPath => ControlsFile.PathIn(_folder.FullName);

    // Every action's bindings, as "Map/Action: path groups, path groups...".
    private static string[] Bindings(ActionAsset asset)
    {
        var lines = new List<string>();
        foreach (var action in asset)
        {
            var parts = new string[action.BindingCount];
            for (var i = 0; i < parts.Length; i++)
                parts[i] = $"{action.GetBinding(i).Path} {action.GetBinding(i).Groups}";
            lines.Add($"{action.Path}: {string.Join(", ", parts)}");
        }
        return lines.ToArray();
    }

    /// <summary>
    /// The built-in text is parsed with a logger of its own, so nothing it might report reaches the
    /// counts and lines the tests check.
    /// </summary>
    private static string[] Defaults() => Bindings(GameInput.FromText(GameInput.ControlsText, "defaults", new Logger()).Asset);

    // The game's input as a launch with this test's data folder makes it.
    private GameInput Launch()
    {
        // The engine is disposed on return, while the input it made stays readable: the tests only
        // inspect its asset. The folder has to be attached before Create, which looks for the
        // controls file there.
        using var engine = new EngineLoop(_log);
        PersistentFolder.Attach(engine, _folder.FullName);
        return GameInput.Create(engine);
    }

    [Fact]
    public void Without_a_file_the_controls_are_the_games_own_and_nothing_is_logged()
    {
        var input = Launch();

        Assert.Equal(Defaults(), Bindings(input.Asset));
        Assert.Empty(_capture.Lines);
    }

    [Theory]
    [InlineData("utf-8", "\n")]
    [InlineData("utf-8 with its mark", "\r\n")]
    [InlineData("utf-16", "\r\n")]
    public void A_file_that_rebinds_one_action_changes_that_action_alone_and_keeps_the_bots_stick(string encoding, string newline)
    {
        var text = "map Player\n  action Move vector2\n    bind keys(I,K,J,L)\n".Replace("\n", newline);
        // WriteAllText puts the encoding's byte order mark first: none for the first case, EF BB
        // BF for the second and FF FE for UTF-16. The reader must cope with all three, and with
        // both line endings.
        File.WriteAllText(ControlsPath, text, encoding switch
        {
            "utf-8" => new System.Text.UTF8Encoding(false),
            "utf-8 with its mark" => new System.Text.UTF8Encoding(true),
            _ => System.Text.Encoding.Unicode,
        });

        var input = Launch();

        var expected = Defaults();
        var move = Array.FindIndex(expected, l => l.StartsWith("Player/Move:", StringComparison.Ordinal));
        // The bind line names no groups, so it gets both. The bot's virtual stick is kept after
        // the file's binding even though the file does not mention it.
        expected[move] = "Player/Move: keys(I,K,J,L) Desktop;Phone, virtual(Autopilot) Desktop;Phone";
        Assert.Equal(expected, Bindings(input.Asset));
        // The asset must hold the very stick object that the input exposes; a copy would leave the
        // bot steering something no action reads.
        Assert.Same(input.Autopilot, input.Asset.FindVirtualStick(GameInput.AutopilotStick));
        Assert.Contains(_capture.Lines, l => l.Level == LogLevel.Info && l.Message.EndsWith("rebinds Player/Move.", StringComparison.Ordinal));
        Assert.Equal(0, _log.WarningCount + _log.ErrorCount);
    }

    [Fact]
    public void Damaged_lines_unknown_maps_and_actions_and_bytes_that_are_not_text_are_reported_and_the_rest_applies()
    {
        var text = "map Player\n  action Move vector2\n    bind keys(I,K,J)\n    bind keys(I,K,J,L)\n"  // 3: three keys
            + "  action Jump button\n    bind key(Space)\n"                                            // 5: no such action
            + "map Menus\n  action Submit button\n"                                                    // 7: no such map
            + "map UI\n  action Submit button\n    bind key(\u00e9\0)\n    bind key(Q)\n";             // 11: not a key
        // The byte 0xFF can occur nowhere in valid UTF-8, so this last line forces the decoding
        // warning as well as its own. The text above it has twelve lines, which makes this the
        // thirteenth.
        var bytes = System.Text.Encoding.UTF8.GetBytes(text).Concat(new byte[] { 0xff, 0xfe, 0x00, 0x0a }).ToArray();  // 13: junk
        File.WriteAllBytes(ControlsPath, bytes);

        var input = Launch();

        var warnings = _capture.Messages(LogLevel.Warning);
        // Single demands exactly one warning for each damaged line, neither silence nor a repeat.
        foreach (var line in new[] { 3, 5, 7, 11, 13 })
            Assert.Single(warnings, w => w.Contains($"controls.actions', line {line}: "));
        Assert.Contains(warnings, w => w.Contains("is not all UTF-8 text"));
        Assert.DoesNotContain(warnings, w => w.Contains('\0'));
        Assert.Contains(Bindings(input.Asset), l => l.StartsWith("Player/Move: keys(I,K,J,L) ", StringComparison.Ordinal));
        Assert.Contains("UI/Submit: key(Q) Desktop;Phone", Bindings(input.Asset));
        Assert.Equal(0, _log.ErrorCount);
    }

    [Theory]
    [InlineData("folder", "cannot be read")]
    [InlineData("pipe", "cannot be read")]
    [InlineData("huge", "cannot be read")]
    [InlineData("empty", "is empty")]
    public async Task A_file_that_cannot_be_read_leaves_the_games_controls_with_one_warning_and_never_waits(string kind, string says)
    {
        switch (kind)
        {
            case "folder":
                // Something exists at the path, but it is a directory, so a mere existence check
                // is not enough.
                Directory.CreateDirectory(ControlsPath);
                break;
            case "pipe":
                // mkfifo is a Unix command, so this row needs a system that has it. Waiting for
                // its exit makes sure the pipe exists before the launch.
                using (var mkfifo = Process.Start("mkfifo", ControlsPath))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            case "huge":
                // The padding alone is MaxLength characters long, so with the valid text in front
                // the file is certain to exceed the limit.
                File.WriteAllText(ControlsPath, GameInput.ControlsText + new string('#', ControlsFile.MaxLength));
                break;
            default:
                // Blank space and newlines only: the file has bytes, but is still reported as
                // empty.
                File.WriteAllText(ControlsPath, " \n\n");
                break;
        }

        // A pipe opened for reading the usual way would wait here for a writer that never comes.
        var input = await Task.Run(Launch).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(Defaults(), Bindings(input.Asset));
        // Single runs over lines of every level, so not even an info line may accompany the
        // warning.
        var warning = Assert.Single(_capture.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(says, warning.Message);
    }

    [Fact]
    public async Task Write_controls_writes_a_file_that_reads_back_as_the_games_own_and_never_writes_over_one()
    {
        var first = await GameProcess.RunInAsync(_folder.FullName, "--write-controls");
        Assert.Equal(0, first.ExitCode);
        Assert.Contains($"Wrote the game's controls to {ControlsPath}", first.Output);

        var input = Launch();
        Assert.Equal(Defaults(), Bindings(input.Asset));
        Assert.Equal(0, _log.WarningCount + _log.ErrorCount);
        // The file names the actions explicitly, so they are reported as rebound even though their
        // bindings come out equal to the defaults.
        Assert.Contains(_capture.Lines, l => l.Message.Contains("rebinds Player/Move, Player/CameraRotate, Player/CameraDrag, UI/Navigate"));

        // Different content is put in place first, so that a second write would show; rewriting
        // the same text would go unnoticed.
        File.WriteAllText(ControlsPath, "map Player\n");
        var second = await GameProcess.RunInAsync(_folder.FullName, "--write-controls");
        Assert.Equal(1, second.ExitCode);
        Assert.Contains($"{ControlsPath} already exists and was left as it is", second.Errors);
        Assert.Equal("map Player\n", File.ReadAllText(ControlsPath));
        // Neither run may leave anything else in the folder, such as a temporary or lock file.
        Assert.Equal([ControlsFile.FileName], _folder.GetFileSystemInfos().Select(f => f.Name));
    }

    [Fact]
    public async Task A_bot_run_with_the_written_file_is_the_same_frame_for_frame_as_one_without()
    {
        Assert.Equal(0, ControlsFile.WriteStarter(_folder.FullName, TextWriter.Null, TextWriter.Null));
        string[] run = ["--headless", "--frames", "900", "--autoplay", "--seed", "11"];

        // The two runs share seed and frame count and differ only in the data folder, so they can
        // run side by side without touching the same files.
        var results = await Task.WhenAll(GameProcess.RunInAsync(_folder.FullName, run), GameProcess.RunAsync(run));

        // Proves that the first run really read the file; otherwise equal summaries would say
        // nothing about it.
        Assert.Contains("The controls file", results[0].Log);
        // Two missing summaries would compare as equal, so a missing one is ruled out first.
        Assert.NotNull(results[0].Summary);
        Assert.Equal(results[1].Summary, results[0].Summary);
    }

    [Fact]
    public void A_second_launch_on_a_data_folder_in_use_reads_the_controls_file_too()
    {
        File.WriteAllText(ControlsPath, "map Player\n  action Move vector2\n    bind keys(I,K,J,L)\n");
        // The lock is held until the test ends, so the launch below finds the folder already
        // taken.
        using var first = DataFolderLock.Take(_folder.FullName);
        // GameLauncher is given no logger here and its lines are looked for in the shared one, not
        // in this class's own.
        using var capture = Logger.Shared.Capture();

        var code = GameLauncher.Run(new LaunchOptions { Headless = true, Frames = 5, DataDir = _folder.FullName });

        Assert.Equal(0, code);
        Assert.Contains(capture.Messages(LogLevel.Warning), line => line.StartsWith("Another launch is using the data folder", StringComparison.Ordinal));
        Assert.Contains(capture.Messages(LogLevel.Info), line => line.EndsWith("controls.actions rebinds Player/Move.", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Key.I, true)]  // the key the file binds to forward
    [InlineData(Key.W, false)] // the game's own forward key, which the file took away
    public void A_rebound_key_drives_the_character_on_the_play_field(Key key, bool moves)
    {
        File.WriteAllText(ControlsPath, "map Player\n  action Move vector2\n    bind keys(I,K,J,L)\n    bind stick(Left)\n");
        using var engine = PlayingOnTheField();
        // Held from the first frame for 60 frames, the whole second that is run.
        var host = new HeadlessHost(engine, new ScriptedInput().Hold(key, 1, 60));

        host.Run(60);

        var character = engine.FindWithTag("Player")!.Transform.Position;
        if (moves)
            Assert.InRange(character.Z, 3.2f, 4.6f); // as far as the game's own W takes it in a second
        else
            Assert.InRange(character.Z, -0.05f, 0.05f);
    }

    [Theory]
    [InlineData("scale=2", "is only options")]
    [InlineData("id=6f1c2a1e-0b7d-4c55-9a35-1d2e3f405162 groups=Desktop", "is only options")]
    [InlineData("=", "has no option name")]
    [InlineData("    bind motion(Left) scale=3e38", "is out of range")]
    [InlineData("    bind motion(Left) scale=-101", "is out of range")]
    [InlineData("    bind motion(Left) scale=NaN", "is not a number")]
    [InlineData("    bind motion(Left) scale=Infinity", "is not a number")]
    public void A_line_of_options_alone_or_a_scale_out_of_range_is_one_warning_naming_its_line(string line, string says)
    {
        File.WriteAllText(ControlsPath, $"map Player\n  action CameraDrag vector2\n{line}\n    bind motion(Right) scale=0.5\n");

        var input = Launch();

        var warning = Assert.Single(_capture.Messages(LogLevel.Warning));
        Assert.Contains("controls.actions', line 3: ", warning);
        Assert.Contains(says, warning);
        // Split keeps only the text before the comma, and Contains on an array compares whole
        // elements. CameraDrag must therefore have exactly this one binding: the refused line adds
        // none, and the scale is not part of the path.
        Assert.Contains("Player/CameraDrag: motion(Right) Desktop;Phone, virtual(Autopilot)".Split(',')[0], Bindings(input.Asset));
    }

    [Fact]
    public void A_long_value_is_quoted_cut_short()
    {
        File.WriteAllText(ControlsPath, $"map Player\n  action Move vector2\n    bind key({new string('Q', 60_000)})\n");

        Launch();

        var warning = Assert.Single(_capture.Messages(LogLevel.Warning), w => w.Contains("line 3: "));
        // The limit covers every captured line, so the long value cannot slip into the log by way
        // of another message.
        Assert.All(_capture.Lines, l => Assert.InRange(l.Message.Length, 1, 400));
        // Four characters for the opening, 60,000 letters and the closing bracket make 60,005: the
        // full length is reported although the quote is cut.
        Assert.Contains("60005 characters", warning); // key( and the 60,000 letters
    }

    // Mutated lines of the game's own text and random bytes, from fixed seeds: whatever the file holds, the launch
    // goes on, every action keeps a binding and the log stays short.
    public static TheoryData<string, int> Damage() => new()
    {
        { "mutated", 1 }, { "mutated", 2 }, { "mutated", 3 }, { "mutated", 4 },
        { "binary", 5 }, { "binary", 6 }, { "binary", 7 }, { "binary", 8 },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_never_throws_and_never_leaves_an_action_unbound(string kind, int seed)
    {
        // One generator serves all 25 rounds, so a failing round is reproduced by replaying its
        // seed from the start, not by starting at that round.
        var random = new Random(seed);
        var defaults = Defaults();
        for (var round = 0; round < 25; round++)
        {
            // Without clearing, lines from earlier rounds would add up and break the per-round
            // limit below.
            _capture.Clear();
            // About one binary round in four is large. Next excludes its upper bound, so the
            // largest is MaxLength + 1 bytes, one past the limit; the small ones run from 1 to
            // 4095.
            if (kind == "binary")
            {
                // Up to past the 64 KB that once crashed every launch, and past the file's limit now and then.
                var bytes = new byte[random.Next(4) == 0 ? random.Next(64 * 1024, ControlsFile.MaxLength + 2) : random.Next(1, 4096)];
                random.NextBytes(bytes);
                File.WriteAllBytes(ControlsPath, bytes);
            }
            else
            {
                File.WriteAllText(ControlsPath, Mutate(GameInput.ControlsText, random));
            }

            var input = Launch();

            foreach (var action in input.Asset)
                Assert.True(action.BindingCount > 0, $"{action.Path} lost every binding (seed {seed}, round {round})");
            Assert.Equal(defaults.Length, Bindings(input.Asset).Length);
            // At least one line is expected, because a file that is present is always mentioned,
            // as damaged or as rebinding something. The upper bound allows the reported lines plus
            // a few general ones.
            Assert.InRange(_capture.Lines.Count, 1, ActionText.MaxReportedLines + 4);
            Assert.Equal(0, _log.ErrorCount);
        }
    }

    // A few lines of the text damaged the ways an editor, a bad copy or a curious player would: characters
    // dropped, doubled or changed, words swapped for options, numbers made huge.
    private static string Mutate(string text, Random random)
    {
        var lines = text.Split('\n');
        string[] pieces = ["scale=", "scale=3e38", "scale=-1e39", "scale=NaN", "=", "==", "id=", "groups=", "groups=;", "(", ")", ",", "#", "bind", "map", "action", "\u00e9", "\t"];
        // Makes 1 to 11 changes; the same line may be picked again, so damage can pile up.
        for (var n = random.Next(1, 12); n > 0; n--)
        {
            var at = random.Next(lines.Length);
            var line = lines[at];
            // Case 0 keeps only the words with an equals sign, so "bind motion(Left) scale=0.5"
            // becomes "scale=0.5". Case 3 replaces every occurrence of the chosen character, not
            // just one. Cases 1 and 3 need a character to pick, so an empty line falls to the last
            // arm, which copies a random line over it.
            lines[at] = random.Next(6) switch
            {
                0 => string.Join(' ', line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Where(w => w.Contains('='))),
                1 when line.Length > 0 => line.Remove(random.Next(line.Length), 1),
                2 => line.Insert(random.Next(line.Length + 1), pieces[random.Next(pieces.Length)]),
                3 when line.Length > 0 => line.Replace(line[random.Next(line.Length)], (char)random.Next(32, 127)),
                4 => line + " " + pieces[random.Next(pieces.Length)] + random.Next(-1000, 1000),
                _ => lines[random.Next(lines.Length)],
            };
        }
        return string.Join('\n', lines);
    }

    [Fact]
    public void A_huge_drag_scale_never_reaches_the_movement()
    {
        // A scale past a float's range once turned a mouse drag into infinite degrees, and the character's forces into NaN.
        File.WriteAllText(ControlsPath, "map Player\n  action CameraDrag vector2\n    bind motion(Left) scale=3e38\n    bind motion(Right) scale=3e38\n");
        using var engine = PlayingOnTheField();
        // 3e38 still fits in a float, whose limit is about 3.4e38, but times a movement of 37 it
        // overflows to infinity. W is held during the drag so that a broken view direction would
        // reach the character's forces.
        var script = new ScriptedInput().PlaceMouse(new System.Numerics.Vector2(640, 360))
            .HoldMouse(MouseButton.Left, 1, 120).MoveMouse(new System.Numerics.Vector2(37, -11), 2, 120).Hold(Key.W, 1, 120);
        var host = new HeadlessHost(engine, script);

        host.Run(120);

        var character = engine.FindWithTag("Player")!.Transform;
        // IsFinite is false for NaN as well as for both infinities, so one test covers either kind
        // of damage.
        Assert.True(float.IsFinite(character.Position.X) && float.IsFinite(character.Position.Z), $"the character is at {character.Position}");
        Assert.Equal(0, _log.ErrorCount);
        Assert.Contains(_capture.Messages(LogLevel.Warning), w => w.Contains("line 3: scale '3e38' is out of range"));
    }

    // The real play field on this folder (so the controls file in it is read), a run started and playing.
    private EngineLoop PlayingOnTheField()
    {
        // The caller owns the returned engine and disposes it. The folder is attached before the
        // scenes are defined and loaded, so the controls file is found; the hub is fetched only
        // after the load, and the run is prepared before play is switched on.
        var engine = new EngineLoop(_log, 7);
        PersistentFolder.Attach(engine, _folder.FullName);
        GameScenes.Define(engine);
        engine.Scenes.Load(GameScenes.PlayField);
        var hub = PlayController.Instance!;
        hub.PreparePlaying();
        hub.SetPlaying(true);
        return engine;
    }
}
