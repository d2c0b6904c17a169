using Burstfield.App;

namespace Burstfield.Tests.App;

public class LaunchOptionsTests
{
    [Fact]
    public void TryParse_ReadsEveryFlag()
    {
        Assert.True(LaunchOptions.TryParse(
            ["--frames", "120", "--screenshot", "/tmp/a b.png", "--size", "800x1200", "--data-dir", "/tmp/bf", "--seed", "-7"],
            out var o, out _));
        Assert.Equal(new LaunchOptions
        {
            Frames = 120, ScreenshotPath = "/tmp/a b.png", Width = 800, Height = 1200, DataDir = "/tmp/bf", Seed = -7,
        }, o);

        Assert.True(LaunchOptions.TryParse(["--headless", "--frames", "1", "--quick-play"], out o, out _));
        Assert.True(o.Headless && o.QuickPlay);
        Assert.True(LaunchOptions.TryParse(["--autoplay"], out o, out _));
        Assert.True(o.Autoplay && o.QuickPlay, "the bot needs a run to play");
        Assert.True(LaunchOptions.TryParse(["--no-msaa"], out o, out _));
        Assert.True(o.NoMsaa);
        Assert.True(LaunchOptions.TryParse([], out o, out _));
        Assert.Equal((1280, 720, 0, false), (o.Width, o.Height, o.Frames, o.NoMsaa));
    }

    [Theory]
    [InlineData("unknown option '--fly'", "--fly")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames expects a whole number of at least 1, not '0'", "--frames", "0")]
    [InlineData("--frames expects a whole number of at least 1, not '1e3'", "--frames", "1e3")]
    [InlineData("--size expects WIDTHxHEIGHT such as 1280x720, not '1280'", "--size", "1280")]
    [InlineData("--size: each side must be from 64 to 8192 pixels, not '10x10'", "--size", "10x10")]
    [InlineData("--seed expects a whole number, not 'abc'", "--seed", "abc")]
    [InlineData("--screenshot needs --frames N (the picture is taken after the last frame)", "--screenshot", "x.png")]
    [InlineData("--headless needs --frames N (a headless run has no window to close)", "--headless")]
    [InlineData("--screenshot needs the window; it cannot be used with --headless", "--headless", "--frames", "5", "--screenshot", "x.png")]
    [InlineData("--data-dir needs a value", "--data-dir", "--headless")]
    public void TryParse_RefusesBadInput_WithOneClearLine(string expected, params string[] args)
    {
        Assert.False(LaunchOptions.TryParse(args, out _, out var error));
        Assert.Equal(expected, error);
    }
}
