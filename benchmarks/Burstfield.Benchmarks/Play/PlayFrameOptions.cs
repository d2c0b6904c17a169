using System.Globalization;

namespace Burstfield.Benchmarks.Play;

/// <summary>What a <c>--play-frame</c> launch was asked for (see <see cref="PlayFrameRun"/>).</summary>
internal sealed record PlayFrameOptions
{
    /// <summary>The flag that selects the play-frame run instead of the benchmark runner.</summary>
    public const string Flag = "--play-frame";

    /// <summary>The level the run holds when none is named: the cylinders set with its competitors.</summary>
    public const string DefaultLevel = "CylindersCompetitorsControl";

    /// <summary>Measured rounds.</summary>
    public int Rounds { get; init; } = 6000;

    /// <summary>Rounds run in the same way before measuring starts (the scene fills up, the code is compiled fully).</summary>
    public int WarmupRounds { get; init; } = 600;

    /// <summary>Engine frames in a round (6 frames of 1/60 s hold 5 steps of 0.02 s).</summary>
    public int FramesPerRound { get; init; } = 6;

    /// <summary>
    /// The level held during the run: the name of a component type on its objects, the name of one of its
    /// objects, or its index in the level list.
    /// </summary>
    public string Level { get; init; } = DefaultLevel;

    /// <summary>Sample where the engine's frames go (see <see cref="PhaseSampler"/>); slows the engine side a little.</summary>
    public bool Phases { get; init; }

    /// <summary>
    /// Also time what the window's CPU does with each frame before handing it to OpenGL: the render build for the
    /// game's camera and the overlays' draw lists (drawn into a canvas that only counts).
    /// </summary>
    public bool WindowSide { get; init; }

    /// <summary>
    /// Crowd factors, one measured run each (the cube spawner's interval divided by the factor for the run); empty
    /// for a single run at the game's own rate. A benchmark setting only: the game has no such flag.
    /// </summary>
    public int[] Crowds { get; init; } = [];

    /// <summary>
    /// Run the raw world's steps of a round back to back, before or after the engine's frames, instead of frame by
    /// frame between them (see <see cref="PlayFrameRun"/>): the raw steps then find the library's data still in the
    /// cache from the step before, which the engine's steps never do.
    /// </summary>
    public bool RawBackToBack { get; init; }

    /// <summary>Print the usage and stop.</summary>
    public bool Help { get; init; }

    public const string Usage = """
        Usage: Burstfield.Benchmarks --play-frame [options]
          --rounds N            measured rounds (default 6000)
          --warmup N            rounds before measuring (default 600)
          --frames-per-round N  engine frames per round (default 6)
          --level NAME          level to hold: a component type or object name on it, or its index
                                (default CylindersCompetitorsControl)
          --phases              also sample where the engine's frames go (slows them a little)
          --window-side         also time the window's CPU work of each frame: the render build for the
                                game's camera and the overlays' draw lists (into a counting canvas)
          --crowd N[,N...]      one run per factor, cubes spawned N times as often (1 is the game's rate),
                                window side included; ends with a table of the runs (e.g. --crowd 1,2,4,8)
          --raw-back-to-back    step the raw world's frames of a round one after another instead of each
                                next to the engine's frame (the earlier measure: its caches stay warm)
          --help                show this text
        """;

    public static bool TryParse(ReadOnlySpan<string> args, out PlayFrameOptions options, out string error)
    {
        options = new PlayFrameOptions();
        error = "";
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            var value = i + 1 < args.Length ? args[i + 1] : null;
            if (arg is "--phases" or "--window-side" or "--raw-back-to-back" or "--help" or "-h")
            {
                options = arg switch
                {
                    "--phases" => options with { Phases = true },
                    "--window-side" => options with { WindowSide = true },
                    "--raw-back-to-back" => options with { RawBackToBack = true },
                    _ => options with { Help = true },
                };
                continue;
            }
            switch (arg)
            {
                case "--rounds" when Count(value) is > 0 and var n:
                    options = options with { Rounds = n };
                    break;
                case "--warmup" when Count(value) is >= 0 and var n:
                    options = options with { WarmupRounds = n };
                    break;
                case "--frames-per-round" when Count(value) is > 0 and var n:
                    options = options with { FramesPerRound = n };
                    break;
                case "--crowd" when Factors(value) is { Length: > 0 } factors:
                    options = options with { Crowds = factors, WindowSide = true };
                    break;
                case "--level" when !string.IsNullOrWhiteSpace(value):
                    options = options with { Level = value };
                    break;
                default:
                    error = $"{arg}: unknown option or bad value";
                    return false;
            }
            i++;
        }
        return true;
    }

    // A comma-separated list of factors from 1 to 64; empty when any is not one.
    private static int[] Factors(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return [];
        var parts = text.Split(',');
        var factors = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            factors[i] = Count(parts[i]);
            if (factors[i] is < 1 or > 64)
                return [];
        }
        return factors;
    }

    private static int Count(string? text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : -1;
}
