using System.Diagnostics;
using Burstfield.Tests.Support;

namespace Burstfield.Tests.App;

/// <summary>Starts the built game in a real window on a virtual X server and looks at what it drew.</summary>
// One virtual X server at a time: two xvfb-run -a started together can pick the same display number.
[Collection("Virtual display")]
public class WindowSmokeTests
{
    [Fact]
    public async Task Game_in_window_under_xvfb_draws_the_scene()
    {
        var work = Directory.CreateTempSubdirectory("burstfield-smoke-");
        try
        {
            var shot = Path.Combine(work.FullName, "shot.png");
            var game = Path.Combine(AppContext.BaseDirectory, "Burstfield.dll");
            Assert.True(File.Exists(game), $"the built game is missing at {game}");
            var xvfb = FindOnPath("xvfb-run");
            Assert.True(xvfb is not null, "xvfb-run is not installed; ./run-tests.sh installs it when run as root");

            var start = new ProcessStartInfo(xvfb!)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                WorkingDirectory = work.FullName,
            };
            foreach (var arg in new[] { "-a", "-s", "-screen 0 1280x800x24", "dotnet", game,
                         "--frames", "120", "--screenshot", shot, "--data-dir", work.FullName })
                start.ArgumentList.Add(arg);
            using var process = Process.Start(start)!;
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            // A guard against a hung window, not a timing: the run itself takes a few seconds.
            using var guard = new CancellationTokenSource(TimeSpan.FromMinutes(2));
            try
            {
                await process.WaitForExitAsync(guard.Token);
            }
            catch (OperationCanceledException)
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail("the game did not exit after 120 frames");
            }
            var output = await stdout + await stderr;
            Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}:\n{output}");
            Assert.True(File.Exists(shot), $"no screenshot was written:\n{output}");
            // The window asks for multisampling and the log says what became of it.
            Assert.Contains("ultisampling", output);

            var image = PngImage.Load(shot);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var colours = new HashSet<int>();
            for (var y = 0; y < image.Height; y += 4)
                for (var x = 0; x < image.Width; x += 4)
                {
                    var (r, g, b) = image.Pixel(x, y);
                    colours.Add(r << 16 | g << 8 | b);
                }
            // A sky gradient, a lit field, a character and cubes give thousands of colours; a blank or
            // cleared window gives one or two.
            Assert.True(colours.Count > 200, $"only {colours.Count} colours in the screenshot");
            var top = image.Pixel(image.Width / 2, 10);
            var middle = image.Pixel(image.Width / 2, image.Height * 2 / 3);
            Assert.NotEqual(top, middle); // sky above, field below
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    [Fact]
    public async Task The_loading_screen_shows_its_title_in_the_very_first_frame()
    {
        // The title's size is rasterised on a worker while the window opens; the first frame uploads and draws it.
        var work = Directory.CreateTempSubdirectory("burstfield-boot-");
        try
        {
            var shot = Path.Combine(work.FullName, "boot.png");
            var result = await GameProcess.RunAsync(new GameProcess.Setup(VirtualDisplay: true), "--frames", "1", "--screenshot", shot);
            Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}{result.Errors}");
            var image = PngImage.Load(shot);
            // The gold letters and their brown outline, in the title's band above the middle of the screen.
            int gold = 0, outline = 0;
            for (var y = image.Height / 4; y < image.Height / 2; y++)
                for (var x = image.Width / 4; x < image.Width * 3 / 4; x++)
                {
                    var (r, g, b) = image.Pixel(x, y);
                    if (r > 240 && g > 215 && b is > 90 and < 150)
                        gold++;
                    else if (r is > 100 and < 140 && g is > 40 and < 65 && b < 25)
                        outline++;
                }
            Assert.True(gold > 5000, $"{gold} gold pixels of the title");
            Assert.True(outline > 2000, $"{outline} outline pixels of the title");
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    // Every program the window draws with is compiled from source at its first frame: the lit shader and its
    // opaque variant for the path's meshes, and the overlay's shape shader. One that does not compile falls back
    // quietly (with a warning) to a slower or unlit way of drawing, so the console is where it shows.
    [Theory]
    [InlineData("instanced")]
    [InlineData("plain")]
    public async Task Every_shader_of_the_draw_path_compiles(string path)
    {
        var result = await GameProcess.RunAsync(new GameProcess.Setup(VirtualDisplay: true),
            "--autoplay", "--seed", "5", "--frames", "90", "--draw-path", path);
        var console = result.Output + result.Errors;
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{console}");
        Assert.DoesNotContain("SHADER", console);
        Assert.DoesNotContain("did not compile", console);
        Assert.DoesNotContain("did not compile", result.Log);
    }

    // At the smallest window the text sizes fall below what the font can be rasterised at; raylib used to warn on
    // the console for each accented capital. The console stays the game's own.
    [Fact]
    public async Task The_smallest_window_keeps_the_console_free_of_font_warnings()
    {
        var result = await GameProcess.RunAsync(new GameProcess.Setup(VirtualDisplay: true), "--size", "64x64", "--frames", "30");
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}{result.Errors}");
        Assert.DoesNotContain("FONT:", result.Output + result.Errors);
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
