using System.Diagnostics;
using System.Numerics;
using Burstfield.App;
using Burstfield.Core;
using Burstfield.Scenes;
using Burstfield.Tests.Support;
using Burstfield.UI;

namespace Burstfield.Tests.App;

/// <summary>The built game in a real window on a virtual X server, clicked from outside as a user would.</summary>
// One virtual X server at a time: two xvfb-run -a started together can pick the same display number.
[Collection("Virtual display")]
public class QuickClickWindowTests
{
    private static readonly PlayerSavedData Saved = new(5, 100, 1);

    // Play pressed prepares a run, and a run's start writes the save with its points back at 0.
    [Fact]
    public async Task An_instant_click_on_play_in_the_window_starts_a_run()
    {
        var play = PlayPixel();
        var pressed = false;
        var result = await GameProcess.RunAsync(new GameProcess.Setup(
            Prepare: folder => File.WriteAllBytes(Path.Combine(folder, PlayFieldScene.SaveFileName), SaveFileWriter.Write(Saved)),
            WhileRunning: async (_, folder) => pressed = await ClickThenStopAsync(folder, play),
            // The launch writes its display and process id where the test finds them; -ac lets the test's own
            // connection in.
            Prefix: ["xvfb-run", "-a", "-s", "-ac -screen 0 1280x800x24",
                "sh", "-c", "echo \"$DISPLAY\" > display; echo $$ > pid; exec \"$@\"", "sh"]),
            "--frames", "3600", "--no-attract");

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}{result.Errors}");
        Assert.True(pressed, $"the click did not press Play: the save still holds {Read(result.Save)}\n{result.Log}");
        Assert.Contains("SIGTERM received", result.Log);
        Assert.Equal(Saved with { points = 0 }, Read(result.Save));
    }

    // Where the main screen's Play button is in a 1280×720 window, from the same game headless.
    private static Vector2 PlayPixel()
    {
        using var game = new MenuDriver(new LaunchOptions { Headless = true, Frames = 1 });
        var play = MenuDriver.Button(game.Menus.Main, nameof(UIState.UIMainScreenPlay));
        game.Until(() => play.CanInteract, 5f, "Play takes presses");
        game.Seconds(0.5f);
        return game.PixelOf(play);
    }

    // Waits for the main screen to take input, clicks Play at once (press and release sent together), waits for
    // the save a pressed Play writes, then ends the game with a terminate signal. True when the save came.
    private static async Task<bool> ClickThenStopAsync(string folder, Vector2 play)
    {
        var log = Path.Combine(folder, GameLauncher.LogFileName);
        var save = Path.Combine(folder, PlayFieldScene.SaveFileName);
        var displayFile = Path.Combine(folder, "display");
        var pidFile = Path.Combine(folder, "pid");
        var waited = Stopwatch.StartNew();
        string? pid = null;
        try
        {
            while (!LiveFile.ReadText(log).Contains("Main screen ready for input", StringComparison.Ordinal))
            {
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), "the game's main screen took input");
                await Task.Delay(50);
            }
            pid = File.ReadAllText(pidFile).Trim();
            using var pointer = XTestPointer.Open(File.ReadAllText(displayFile).Trim());
            // raylib centres its window on the screen, and the virtual server has no window manager to move it.
            var (width, height) = pointer.ScreenSize;
            pointer.MoveTo((width - 1280) / 2 + (int)play.X, (height - 720) / 2 + (int)play.Y);
            await Task.Delay(100); // a frame or more sees the pointer on the button before the click
            pointer.InstantClick(1);
            waited.Restart();
            while (waited.Elapsed < TimeSpan.FromSeconds(10))
            {
                if (ReadSave(save) is { points: 0 })
                    return true;
                await Task.Delay(50);
            }
            return false;
        }
        finally
        {
            pid ??= File.Exists(pidFile) ? File.ReadAllText(pidFile).Trim() : null;
            if (pid is not null)
            {
                using var kill = Process.Start("kill", ["-TERM", pid])!;
                await kill.WaitForExitAsync();
            }
        }
    }

    private static PlayerSavedData? Read(byte[]? bytes) => bytes is null ? null : SaveFileReader.Read(bytes, out _);

    private static PlayerSavedData? ReadSave(string path)
    {
        try
        {
            return Read(File.ReadAllBytes(path));
        }
        catch (IOException)
        {
            return null; // not there yet, or being written
        }
    }
}
