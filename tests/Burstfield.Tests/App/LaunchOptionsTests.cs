/*
 * Pins down how command-line arguments become a `LaunchOptions` value or one line of error text.
 * Accepted lines are checked through the resulting properties, including those one flag sets for
 * another and the defaults of flags left out. Refused lines are checked against the exact message,
 * so a change of wording in the parser has to be made here too. `TryParse` takes the number of
 * levels as an optional last argument, and the tests pass it where the range of `--level` matters.
 */
using Burstfield.App;
using Burstfield.Engine.Rendering.Desktop;

namespace Burstfield.Tests.App;

public class LaunchOptionsTests
{
    /// <summary>
    /// The variable `o` is reused, so each check refers to the parse just above it.
    /// </summary>
    [Fact]
    public void Try_parse_reads_every_flag()
    {
        Assert.True(LaunchOptions.TryParse(
            ["--frames", "120", "--screenshot", "/tmp/a b.png", "--size", "800x1200", "--data-dir", "/tmp/bf", "--seed", "-7"],
            out var o, out _));
        // The whole value is compared, so flags that were not given must still have their
        // defaults. The seed of -7 shows that a single leading dash does not stop an argument from
        // being taken as a value.
        Assert.Equal(new LaunchOptions
        {
            Frames = 120, ScreenshotPath = "/tmp/a b.png", Width = 800, Height = 1200, DataDir = "/tmp/bf", Seed = -7,
        }, o);

        // `--frames` is there because a headless run is refused without it.
        Assert.True(LaunchOptions.TryParse(["--headless", "--frames", "1", "--quick-play"], out o, out _));
        Assert.True(o.Headless && o.QuickPlay);
        Assert.True(LaunchOptions.TryParse(["--autoplay"], out o, out _));
        Assert.True(o.Autoplay && o.QuickPlay, "the bot needs a run to play");
        Assert.True(LaunchOptions.TryParse(["--no-msaa"], out o, out _));
        Assert.True(o.NoMsaa);
        Assert.True(LaunchOptions.TryParse(["--log-input"], out o, out _));
        Assert.True(o.LogInput);
        Assert.True(LaunchOptions.TryParse([], out o, out _));
        Assert.Equal((1280, 720, 0, false, false), (o.Width, o.Height, o.Frames, o.NoMsaa, o.LogInput));
        // Null means not given and differs from 0: `--max-fps 0` removes the cap and `--level 0`
        // asks for the first level.
        Assert.Equal((null, null, null), (o.Seed, o.Level, o.MaxFps)); // a fresh seed, the usual start, the usual cap
        // Levels count from 0, so with four of them 3 is the highest accepted.
        Assert.True(LaunchOptions.TryParse(["--quick-play", "--level", "3", "--max-fps", "0"], out o, out _, levelCount: 4));
        Assert.Equal((3, 0), (o.Level, o.MaxFps));
        // `--level` comes before the flag it depends on, so such combinations can only be judged
        // once all arguments are read.
        Assert.True(LaunchOptions.TryParse(["--level", "0", "--autoplay", "--max-fps", "144"], out o, out _, levelCount: 3));
        Assert.Equal((0, 144), (o.Level, o.MaxFps)); // level 0, the run's usual start, as practice
        Assert.True(LaunchOptions.TryParse(["--quick-play", "--level", "2"], out o, out _, levelCount: 3));
        Assert.Equal(2, o.Level); // the last of three
        // Naming a loader brings the boot scene into a headless run, which would otherwise start
        // on the field.
        Assert.True(LaunchOptions.TryParse(["--headless", "--frames", "1", "--loader", "frames"], out o, out _));
        Assert.Equal((LoaderKind.Frames, true), (o.Loader, o.UsesBoot));
        // An exception to the rule that `--headless` needs `--frames`.
        Assert.True(LaunchOptions.TryParse(["--write-controls", "--headless", "--data-dir", "/tmp/bf"], out o, out _)); // writes and exits: no run to check
        Assert.True(o.WriteControls && o.DataDir == "/tmp/bf");
        Assert.Null(o.DrawPath); // the renderer's usual path
        Assert.True(LaunchOptions.TryParse(["--draw-path", "plain"], out o, out _));
        Assert.Equal(MeshDrawPath.Plain, o.DrawPath);
        Assert.True(LaunchOptions.TryParse(["--autoplay", "--draw-path", "instanced"], out o, out _));
        Assert.Equal(MeshDrawPath.Instanced, o.DrawPath);
    }

    /// <summary>
    /// `UsesBoot` follows from several flags together. A window boots by default and a headless run
    /// only with `--loader`, while `--quick-play` goes straight to the field and so skips the boot
    /// scene even in a window.
    /// </summary>
    [Theory]
    [InlineData(true, "--frames", "5")]                              // a window starts behind the loading screen
    [InlineData(false, "--headless", "--frames", "5")]               // headless starts on the field unless asked
    [InlineData(true, "--headless", "--frames", "5", "--loader", "routine")]
    [InlineData(false, "--quick-play")]
    public void Try_parse_starts_in_the_boot_scene_in_a_window_or_when_the_loader_is_named(bool boot, params string[] args)
    {
        Assert.True(LaunchOptions.TryParse(args, out var o, out _));
        Assert.Equal(boot, o.UsesBoot);
    }

    /// <summary>
    /// `--phone` changes the default size from 1280x720 to 450x800 but must not overwrite a given
    /// `--size`. The second and third rows swap the two flags, so applying the phone size at the
    /// moment its flag is read would break one of them.
    /// </summary>
    [Theory]
    [InlineData(450, 800, "--phone")]                       // a portrait phone window unless told otherwise
    [InlineData(800, 450, "--phone", "--size", "800x450")]
    [InlineData(800, 450, "--size", "800x450", "--phone")]  // whichever comes first
    [InlineData(450, 800, "--headless", "--frames", "5", "--phone")]
    public void Try_parse_phone_opens_portrait_unless_the_size_is_given(int width, int height, params string[] args)
    {
        Assert.True(LaunchOptions.TryParse(args, out var o, out _));
        Assert.True(o.Phone);
        Assert.Equal((width, height), (o.Width, o.Height));
    }

    /// <summary>
    /// The rows also fix which complaint wins. `--level 99` without `--quick-play` reports the
    /// missing flag, not the range. `1e3` is malformed, while 2147483648, one above the largest
    /// `int`, is called too large, and so is a number that would not fit in 64 bits. After
    /// `--data-dir`, `--headless` counts as a missing value, yet `-1` reaches the number check.
    /// Repeats are refused even with equal values, and `--help` with `-h` is a repeat named by the
    /// later spelling. `--max-fps 0` is refused with `--headless`, so being given matters, not the
    /// value.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fly'", "--fly")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames expects a whole number of at least 1, not '0'", "--frames", "0")]
    [InlineData("--frames expects a whole number of at least 1, not '1e3'", "--frames", "1e3")]
    [InlineData("--frames expects a whole number from 1 to 2147483647, not '2147483648' (too large)", "--frames", "2147483648")]
    [InlineData("--frames expects a whole number from 1 to 2147483647, not '99999999999999999999' (too large)", "--frames", "99999999999999999999")]
    [InlineData("--size expects WIDTHxHEIGHT such as 1280x720, not '1280'", "--size", "1280")]
    [InlineData("--size: each side must be from 64 to 8192 pixels, not '10x10'", "--size", "10x10")]
    [InlineData("--seed expects a whole number, not 'abc'", "--seed", "abc")]
    [InlineData("--loader expects routine or frames, not 'fast'", "--loader", "fast")]
    [InlineData("--loader needs the menus; it cannot be used with --quick-play or --autoplay (they start on the field at once)", "--quick-play", "--loader", "frames")]
    [InlineData("--screenshot needs --frames N (the picture is taken after the last frame)", "--screenshot", "x.png")]
    [InlineData("--headless needs --frames N (a headless run has no window to close)", "--headless")]
    [InlineData("--screenshot needs the window; it cannot be used with --headless", "--headless", "--frames", "5", "--screenshot", "x.png")]
    [InlineData("--data-dir needs a value", "--data-dir", "--headless")]
    [InlineData("--level needs --quick-play (or --autoplay): it sets where a quick-play run starts", "--level", "2")]
    [InlineData("--level needs --quick-play (or --autoplay): it sets where a quick-play run starts", "--level", "99")]
    [InlineData("--level expects a whole number of at least 0, not '-1'", "--quick-play", "--level", "-1")]
    [InlineData("--level expects a whole number of at least 0, not 'two'", "--quick-play", "--level", "two")]
    [InlineData("--level 4: the levels run from 0 to 3", "--quick-play", "--level", "4")]
    [InlineData("--level 99999999999999999999: the levels run from 0 to 3", "--quick-play", "--level", "99999999999999999999")]
    [InlineData("--draw-path expects plain or instanced, not 'fast'", "--draw-path", "fast")]
    [InlineData("--draw-path chooses how the window draws; it cannot be used with --headless (nothing is drawn)", "--headless", "--frames", "5", "--draw-path", "plain")]
    [InlineData("--max-fps expects 0 (no cap) or a whole number from 10 to 1000, not '9'", "--max-fps", "9")]
    [InlineData("--max-fps expects 0 (no cap) or a whole number from 10 to 1000, not '1001'", "--max-fps", "1001")]
    [InlineData("--max-fps expects 0 (no cap) or a whole number from 10 to 1000, not '-1'", "--max-fps", "-1")]
    [InlineData("--max-fps caps the window; it cannot be used with --headless (a headless frame always lasts 1/60 s)", "--headless", "--frames", "5", "--max-fps", "0")]
    [InlineData("--attract needs the menus; it cannot be used with --quick-play or --autoplay", "--attract", "--autoplay")]
    [InlineData("--frames is given more than once; give it once", "--frames", "5", "--frames", "6")]
    [InlineData("--size is given more than once; give it once", "--size", "800x600", "--frames", "5", "--size", "800x600")]
    [InlineData("--headless is given more than once; give it once", "--headless", "--frames", "5", "--headless")]
    [InlineData("-h is given more than once; give it once", "--help", "-h")]
    [InlineData("--seed expects a whole number from -2147483648 to 2147483647, not '2147483648' (out of range)", "--seed", "2147483648")]
    [InlineData("--seed expects a whole number from -2147483648 to 2147483647, not '-2147483649' (out of range)", "--seed", "-2147483649")]
    [InlineData("--size: each side must be from 64 to 8192 pixels, not '99999999999x720'", "--size", "99999999999x720")]
    [InlineData("--size: each side must be from 64 to 8192 pixels, not '-640x480'", "--size", "-640x480")]
    [InlineData("--size: each side must be from 64 to 8192 pixels, not '640x-480'", "--size", "640x-480")]
    [InlineData("--screenshot needs the path of the PNG to write, not an empty one", "--frames", "5", "--screenshot", "")]
    [InlineData("--screenshot needs the path of the PNG to write, not an empty one", "--frames", "5", "--screenshot", "  ")]
    public void Try_parse_refuses_bad_input_with_one_clear_line(string expected, params string[] args)
    {
        // Four levels for all the rows, which is where the "from 0 to 3" in the messages comes
        // from; rows about other flags are unaffected.
        Assert.False(LaunchOptions.TryParse(args, out _, out var error, levelCount: 4));
        // Equality, not a search for a part: a second complaint added to the text would fail the
        // row.
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// Lists of no levels and of one level have their own wording, because a range such as "from 0
    /// to 0" would read badly and an empty list has no range. In both rows the level equals the
    /// count, the first number past the end.
    /// </summary>
    [Theory]
    [InlineData(0, "0", "--level 0: the game has no levels")]
    [InlineData(1, "1", "--level 1: the game has 1 level, so only --level 0 is possible")]
    public void Try_parse_level_beyond_a_short_list_is_refused(int count, string level, string expected)
    {
        Assert.False(LaunchOptions.TryParse(["--quick-play", "--level", level], out _, out var error, count));
        Assert.Equal(expected, error);
    }
}
