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
            if (arg is "--phases" or "--help" or "-h")
            {
                options = arg == "--phases" ? options with { Phases = true } : options with { Help = true };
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

    private static int Count(string? text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : -1;
}
