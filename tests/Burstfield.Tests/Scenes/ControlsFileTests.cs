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

public sealed class ControlsFileTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("burstfield-controls-");
    private readonly Logger _log = new();
    private readonly LogCapture _capture;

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

    private static string[] Defaults() => Bindings(GameInput.FromText(GameInput.ControlsText, "defaults", new Logger()).Asset);

    // The game's input as a launch with this test's data folder makes it.
    private GameInput Launch()
    {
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
        File.WriteAllText(ControlsPath, text, encoding switch
        {
            "utf-8" => new System.Text.UTF8Encoding(false),
            "utf-8 with its mark" => new System.Text.UTF8Encoding(true),
            _ => System.Text.Encoding.Unicode,
        });

        var input = Launch();

        var expected = Defaults();
        var move = Array.FindIndex(expected, l => l.StartsWith("Player/Move:", StringComparison.Ordinal));
        expected[move] = "Player/Move: keys(I,K,J,L) Desktop;Phone, virtual(Autopilot) Desktop;Phone";
        Assert.Equal(expected, Bindings(input.Asset));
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
        var bytes = System.Text.Encoding.UTF8.GetBytes(text).Concat(new byte[] { 0xff, 0xfe, 0x00, 0x0a }).ToArray();  // 13: junk
        File.WriteAllBytes(ControlsPath, bytes);

        var input = Launch();

        var warnings = _capture.Messages(LogLevel.Warning);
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
                Directory.CreateDirectory(ControlsPath);
                break;
            case "pipe":
                using (var mkfifo = Process.Start("mkfifo", ControlsPath))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            case "huge":
                File.WriteAllText(ControlsPath, GameInput.ControlsText + new string('#', ControlsFile.MaxLength));
                break;
            default:
                File.WriteAllText(ControlsPath, " \n\n");
                break;
        }

        // A pipe opened for reading the usual way would wait here for a writer that never comes.
        var input = await Task.Run(Launch).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(Defaults(), Bindings(input.Asset));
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
        Assert.Contains(_capture.Lines, l => l.Message.Contains("rebinds Player/Move, Player/CameraRotate, Player/CameraDrag, UI/Navigate"));

        File.WriteAllText(ControlsPath, "map Player\n");
        var second = await GameProcess.RunInAsync(_folder.FullName, "--write-controls");
        Assert.Equal(1, second.ExitCode);
        Assert.Contains($"{ControlsPath} already exists and was left as it is", second.Errors);
        Assert.Equal("map Player\n", File.ReadAllText(ControlsPath));
        Assert.Equal([ControlsFile.FileName], _folder.GetFileSystemInfos().Select(f => f.Name));
    }

    [Fact]
    public async Task A_bot_run_with_the_written_file_is_the_same_frame_for_frame_as_one_without()
    {
        Assert.Equal(0, ControlsFile.WriteStarter(_folder.FullName, TextWriter.Null, TextWriter.Null));
        string[] run = ["--headless", "--frames", "900", "--autoplay", "--seed", "11"];

        var results = await Task.WhenAll(GameProcess.RunInAsync(_folder.FullName, run), GameProcess.RunAsync(run));

        Assert.Contains("The controls file", results[0].Log);
        Assert.NotNull(results[0].Summary);
        Assert.Equal(results[1].Summary, results[0].Summary);
    }

    [Fact]
    public void A_second_launch_on_a_data_folder_in_use_reads_the_controls_file_too()
    {
        File.WriteAllText(ControlsPath, "map Player\n  action Move vector2\n    bind keys(I,K,J,L)\n");
        using var first = DataFolderLock.Take(_folder.FullName);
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
        using var engine = new EngineLoop(_log, 7);
        PersistentFolder.Attach(engine, _folder.FullName);
        GameScenes.Define(engine);
        engine.Scenes.Load(GameScenes.PlayField);
        var hub = PlayController.Instance!;
        hub.PreparePlaying();
        hub.SetPlaying(true);
        var host = new HeadlessHost(engine, new ScriptedInput().Hold(key, 1, 60));

        host.Run(60);

        var character = engine.FindWithTag("Player")!.Transform.Position;
        if (moves)
            Assert.InRange(character.Z, 3.2f, 4.6f); // as far as the game's own W takes it in a second
        else
            Assert.InRange(character.Z, -0.05f, 0.05f);
    }
}
