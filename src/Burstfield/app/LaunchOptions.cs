using System.Globalization;
using Burstfield.Engine.Rendering.Desktop;

namespace Burstfield.App;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    /// <summary>Smallest window side accepted by --size.</summary>
    public const int MinSide = 64;

    /// <summary>Largest window side accepted by --size.</summary>
    public const int MaxSide = 8192;

    /// <summary>Lowest frame-rate cap accepted by --max-fps, besides 0 (no cap).</summary>
    public const int MinFpsCap = 10;

    /// <summary>Highest frame-rate cap accepted by --max-fps.</summary>
    public const int MaxFpsCap = 1000;

    /// <summary>Run without a window, on a manual clock.</summary>
    public bool Headless { get; init; }

    /// <summary>Frames to run before exiting with 0; 0 runs until the window is closed.</summary>
    public int Frames { get; init; }

    /// <summary>PNG written after the last frame, or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Window width in pixels.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Window height in pixels.</summary>
    public int Height { get; init; } = 720;

    /// <summary>Folder for save, settings and log instead of the usual one, or null.</summary>
    public string? DataDir { get; init; }

    /// <summary>Seed of the game's random source; null draws a fresh one at launch (and writes it in the log).</summary>
    public int? Seed { get; init; }

    /// <summary>
    /// The level a quick-play run starts on (0 is the first entry of the level list, the empty field, where a run
    /// usually starts; N is entry N, and the run's level count starts at N), or null for the usual start. Such a run
    /// is practice: it leaves the bests and the save file alone.
    /// </summary>
    public int? Level { get; init; }

    /// <summary>
    /// The window's frame-rate cap in frames per second, 0 for none, with vertical sync off; null keeps the usual
    /// 60 with vertical sync.
    /// </summary>
    public int? MaxFps { get; init; }

    /// <summary>How the window draws its meshes (--draw-path plain|instanced), or null for the renderer's usual path.</summary>
    public MeshDrawPath? DrawPath { get; init; }

    /// <summary>Start a run at launch (prepare, then play), skipping the menus.</summary>
    public bool QuickPlay { get; init; }

    /// <summary>Let the bot play: quick play with the bot steering, each run followed by the next.</summary>
    public bool Autoplay { get; init; }

    /// <summary>
    /// Attract mode (the bot plays behind the main screen after <see cref="AttractMode.IdleDelay"/> seconds
    /// without input): true with --attract, false with --no-attract, null for the usual choice, see
    /// <see cref="UsesAttract"/>.
    /// </summary>
    public bool? Attract { get; init; }

    /// <summary>Whether attract mode is on: as asked, else only in a window with the menus (not headless, not quick play).</summary>
    public bool UsesAttract => !QuickPlay && (Attract ?? !Headless);

    /// <summary>Open the window without 4× multisampling.</summary>
    public bool NoMsaa { get; init; }

    /// <summary>
    /// Play as on a phone: the device counts as mobile, the touch sticks are on screen and the left mouse button
    /// is a finger; the window opens portrait (<see cref="PhoneWidth"/> × <see cref="PhoneHeight"/>) unless
    /// --size says otherwise.
    /// </summary>
    public bool Phone { get; init; }

    /// <summary>Window width in phone mode without --size.</summary>
    public const int PhoneWidth = 450;

    /// <summary>Window height in phone mode without --size.</summary>
    public const int PhoneHeight = 800;

    /// <summary>The loader the boot scene runs (--loader routine|frames), or null for the usual choice, see <see cref="UsesBoot"/>.</summary>
    public LoaderKind? Loader { get; init; }

    /// <summary>
    /// Whether the game starts in the boot scene, behind the loading screen: in a window with the menus, or headless
    /// when --loader asks for it. Quick play and the bot start on the field at once, and so does a plain headless
    /// run, which keeps its frames the same on every machine (the loading screen's length depends on the machine).
    /// </summary>
    public bool UsesBoot => !QuickPlay && (Loader is not null || !Headless);

    /// <summary>Write the input log every frame: the menus' actions and what each device gives (see <see cref="Device.CheckInput"/>).</summary>
    public bool LogInput { get; init; }

    /// <summary>Write the game's controls into the data folder as <see cref="Scenes.ControlsFile.FileName"/> and exit.</summary>
    public bool WriteControls { get; init; }

    /// <summary>Print the usage and exit.</summary>
    public bool Help { get; init; }

    /// <summary>Exit with 0 at the first frame in which the main screen takes input (to time a launch).</summary>
    public bool ExitWhenReady { get; init; }

    /// <summary>The usage text printed by --help.</summary>
    public const string Usage = """
        Usage: Burstfield [options]
          --headless          run without a window (a frame advances the clock by 1/60 s); needs --frames
          --frames N          run N frames, then exit
          --screenshot PATH   after the last frame, write a PNG of the window to PATH (needs --frames)
          --size WxH          window size in pixels (default 1280x720)
          --data-dir DIR      keep the save, settings and log in DIR
          --seed N            seed of the random source (default: a fresh one, written in the log)
          --quick-play        start a run at once, without the menus; Enter starts the next after a game over
          --level N           with --quick-play: start on level N (0 the empty field, 1 the capsules, ...); a
                              practice run that leaves the bests and the save file alone
          --max-fps N         cap the window at N frames per second (0: no cap), vertical sync off
          --draw-path PATH    how the window draws its meshes: instanced (the usual: one call a run of one
                              mesh) or plain (one call a mesh); the picture is the same
          --autoplay          let the bot play run after run (with --headless, a summary is printed at exit)
          --no-attract        the bot never plays behind a waiting main screen (attract mode)
          --attract           attract mode also without a window (it is on in a window, off headless)
          --no-msaa           open the window without 4x multisampling (smoothed edges)
          --phone             play as on a phone: touch sticks on screen, the left mouse button is a finger,
                              a portrait 450x800 window unless --size says otherwise
          --exit-when-ready   exit as soon as the main screen takes input (to time a launch)
          --loader KIND       how the game's scenes load behind the loading screen: routine (the usual, with
                              dots and a bar) or frames (a frame-by-frame state machine); headless, it starts
                              the game in the loading screen (without it a headless run starts on the field)
          --log-input         write what the input devices and the menus' actions report to the log, every
                              frame (a diagnostic; the log grows fast)
          --write-controls    write the game's controls to controls.actions in the data folder, to edit
                              (never over a file that is there), and exit
          --help              show this text
        Menus: arrows, d-pad or stick move, Enter, Space or south press, Escape or east go back.
        Keys: Escape or Start pause, F3 diagnostics, F11 or Alt+Enter full screen.
        """;

    /// <summary>
    /// Reads the command line. On an unknown flag or a bad value returns false with one line saying what is
    /// wrong in <paramref name="error"/>. <paramref name="levelCount"/> is the length of the game's level list,
    /// against which --level is checked (null: not checked).
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error, int? levelCount = null) =>
        TryParse(args, out options, out error, levelCount is { } count ? () => count : null);

    /// <summary>
    /// As the other overload, with the length of the level list asked for only when --level is given (making the
    /// list costs a launch a few milliseconds).
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error, Func<int>? levelCount)
    {
        options = new LaunchOptions();
        error = "";
        var sized = false;
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"{arg} needs a value");
                return args[++i];
            }
            try
            {
                switch (arg)
                {
                    case "--headless":
                        options = options with { Headless = true };
                        break;
                    case "--frames":
                        options = options with { Frames = PositiveInt(arg, Value()) };
                        break;
                    case "--screenshot":
                        var shot = Value();
                        if (string.IsNullOrWhiteSpace(shot))
                            throw new FormatException("--screenshot needs the path of the PNG to write, not an empty one");
                        options = options with { ScreenshotPath = shot };
                        break;
                    case "--size":
                        var (w, h) = Size(Value());
                        options = options with { Width = w, Height = h };
                        sized = true;
                        break;
                    case "--data-dir":
                        var dir = Value();
                        if (dir.IndexOfAny(Path.GetInvalidPathChars()) >= 0 || string.IsNullOrWhiteSpace(dir))
                            throw new FormatException($"--data-dir: '{dir}' is not a usable folder path");
                        options = options with { DataDir = dir };
                        break;
                    case "--seed":
                        var seedText = Value();
                        if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                            throw new FormatException(IsWholeNumber(seedText)
                                ? $"--seed expects a whole number from {int.MinValue} to {int.MaxValue}, not '{Cut(seedText)}' (out of range)"
                                : $"--seed expects a whole number, not '{Cut(seedText)}'");
                        options = options with { Seed = seed };
                        break;
                    case "--quick-play":
                        options = options with { QuickPlay = true };
                        break;
                    case "--level":
                        options = options with { Level = LevelNumber(arg, Value(), levelCount) };
                        break;
                    case "--max-fps":
                        var fpsText = Value();
                        if (!int.TryParse(fpsText, NumberStyles.None, CultureInfo.InvariantCulture, out var fps)
                            || (fps != 0 && (fps < MinFpsCap || fps > MaxFpsCap)))
                            throw new FormatException($"--max-fps expects 0 (no cap) or a whole number from {MinFpsCap} to {MaxFpsCap}, not '{fpsText}'");
                        options = options with { MaxFps = fps };
                        break;
                    case "--draw-path":
                        options = options with
                        {
                            DrawPath = OneOf(arg, Value(), ("plain", MeshDrawPath.Plain), ("instanced", MeshDrawPath.Instanced)),
                        };
                        break;
                    case "--autoplay":
                        options = options with { Autoplay = true, QuickPlay = true };
                        break;
                    case "--attract":
                        options = options with { Attract = true };
                        break;
                    case "--no-attract":
                        options = options with { Attract = false };
                        break;
                    case "--no-msaa":
                        options = options with { NoMsaa = true };
                        break;
                    case "--phone":
                        options = options with { Phone = true };
                        break;
                    case "--exit-when-ready":
                        options = options with { ExitWhenReady = true };
                        break;
                    case "--loader":
                        options = options with
                        {
                            Loader = OneOf(arg, Value(), ("routine", LoaderKind.Routine), ("frames", LoaderKind.Frames)),
                        };
                        break;
                    case "--log-input":
                        options = options with { LogInput = true };
                        break;
                    case "--write-controls":
                        options = options with { WriteControls = true };
                        break;
                    case "--help":
                    case "-h":
                        options = options with { Help = true };
                        break;
                    default:
                        throw new FormatException($"unknown option '{arg}'");
                }
                // Taken twice, a flag would be one value silently winning over the other.
                if (!given.Add(arg == "-h" ? "--help" : arg))
                    throw new FormatException($"{arg} is given more than once; give it once");
            }
            catch (FormatException e)
            {
                error = e.Message;
                return false;
            }
        }
        if (options.Help || options.WriteControls)
            return true;
        if (options.Phone && !sized)
            options = options with { Width = PhoneWidth, Height = PhoneHeight };
        if (options.Headless && options.Frames == 0)
        {
            error = "--headless needs --frames N (a headless run has no window to close)";
            return false;
        }
        if (options.ScreenshotPath is not null && options.Headless)
        {
            error = "--screenshot needs the window; it cannot be used with --headless";
            return false;
        }
        if (options.ScreenshotPath is not null && options.Frames == 0)
        {
            error = "--screenshot needs --frames N (the picture is taken after the last frame)";
            return false;
        }
        if (options.Level is { } level)
        {
            if (!options.QuickPlay)
            {
                error = "--level needs --quick-play (or --autoplay): it sets where a quick-play run starts";
                return false;
            }
            if (levelCount?.Invoke() is { } count && level >= count)
            {
                error = LevelBeyond(level.ToString(CultureInfo.InvariantCulture), count);
                return false;
            }
        }
        if (options.Attract == true && options.QuickPlay)
        {
            error = "--attract needs the menus; it cannot be used with --quick-play or --autoplay";
            return false;
        }
        if (options.Loader is not null && options.QuickPlay)
        {
            error = "--loader needs the menus; it cannot be used with --quick-play or --autoplay (they start on the field at once)";
            return false;
        }
        if (options.DrawPath is not null && options.Headless)
        {
            error = "--draw-path chooses how the window draws; it cannot be used with --headless (nothing is drawn)";
            return false;
        }
        if (options.MaxFps is not null && options.Headless)
        {
            error = "--max-fps caps the window; it cannot be used with --headless (a headless frame always lasts 1/60 s)";
            return false;
        }
        return true;
    }

    // A level: 0 (where a run starts) or more; the top is checked against the level list, also for a number too
    // large to read.
    private static int LevelNumber(string flag, string text, Func<int>? levelCount)
    {
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
            return value;
        var shown = text.Length > 24 ? text[..24] + "…" : text;
        var digitsOnly = text.Length > 0 && !text.AsSpan().ContainsAnyExceptInRange('0', '9');
        if (digitsOnly)
            throw new FormatException(levelCount is null
                ? $"{flag} expects a whole number from 0 to {int.MaxValue}, not '{shown}' (too large)"
                : LevelBeyond(shown, levelCount()));
        throw new FormatException($"{flag} expects a whole number of at least 0, not '{shown}'");
    }

    private static string LevelBeyond(string level, int count) => count switch
    {
        0 => $"--level {level}: the game has no levels",
        1 => $"--level {level}: the game has 1 level, so only --level 0 is possible",
        _ => $"--level {level}: the levels run from 0 to {count - 1}",
    };

    // The value of a flag that takes one of two words.
    private static T OneOf<T>(string flag, string text, (string Word, T Value) first, (string Word, T Value) second) =>
        text == first.Word ? first.Value
        : text == second.Word ? second.Value
        : throw new FormatException($"{flag} expects {first.Word} or {second.Word}, not '{text}'");

    private static int PositiveInt(string flag, string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < 1)
        {
            var digitsOnly = text.Length > 0 && !text.AsSpan().ContainsAnyExceptInRange('0', '9');
            throw new FormatException(digitsOnly && value == 0 && text.TrimStart('0').Length > 0
                ? $"{flag} expects a whole number from 1 to {int.MaxValue}, not '{text}' (too large)"
                : $"{flag} expects a whole number of at least 1, not '{text}'");
        }
        return value;
    }

    private static (int, int) Size(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 && IsWholeNumber(parts[0]) && IsWholeNumber(parts[1]))
        {
            // A side out of range (negative, or too many digits for any number) gets the range, not the format.
            if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                || w < MinSide || h < MinSide || w > MaxSide || h > MaxSide)
                throw new FormatException($"--size: each side must be from {MinSide} to {MaxSide} pixels, not '{Cut(text)}'");
            return (w, h);
        }
        throw new FormatException($"--size expects WIDTHxHEIGHT such as 1280x720, not '{Cut(text)}'");
    }

    // Digits with at most a leading sign: a number, whatever its size.
    private static bool IsWholeNumber(string text)
    {
        var digits = text.AsSpan().TrimStart("+-".AsSpan());
        return digits.Length > 0 && text.Length - digits.Length <= 1 && !digits.ContainsAnyExceptInRange('0', '9');
    }

    // A value quoted in a message, cut so that a huge argument stays one readable line.
    private static string Cut(string text) => text.Length <= 40 ? text : string.Concat(text.AsSpan(0, 40), "…");
}
