/*
 * Folds each census into running sums, minima and maxima, one slot per count, and reports them as
 * a mean by name or as one line of text. Slot order ties everything together: Names, the
 * assignments in Add and the three result arrays share the same index.
 */
namespace Burstfield.Benchmarks.Play;

/// <summary>The smallest, mean and largest counts of the play censuses taken during a run.</summary>
internal sealed class CensusSpread
{
    private const int Fields = 9;
    /// <summary>
    /// Must keep the order in which Add fills _values and have exactly Fields entries; Mean finds
    /// its slot by searching here for the exact name.
    /// </summary>
    private static readonly string[] Names =
        ["cubes", "open cubes", "chunks", "coins", "settled coins", "competitors", "engine bodies", "awake (engine)", "awake (raw)"];

    private readonly long[] _sum = new long[Fields];
    private readonly int[] _min = new int[Fields];
    private readonly int[] _max = new int[Fields];
    /// <summary>
    /// Scratch space overwritten by each Add, so that one loop can fold all the counts.
    /// </summary>
    private readonly int[] _values = new int[Fields];

    public CensusSpread()
    {
        // Opposite extremes as seeds let the first sample replace both the minimum and the
        // maximum.
        Array.Fill(_min, int.MaxValue);
        Array.Fill(_max, int.MinValue);
    }

    public int Samples { get; private set; }

    /// <param name="census">The engine side.</param>
    /// <param name="rawAwake">Dynamic bodies awake in the raw world.</param>
    public void Add(in PlayCensus census, int rawAwake)
    {
        _values[0] = census.Cubes;
        _values[1] = census.OpenCubes;
        _values[2] = census.Chunks;
        _values[3] = census.Points;
        _values[4] = census.ReadyPoints;
        _values[5] = census.Competitors;
        _values[6] = census.EngineBodies;
        _values[7] = census.Library.DynamicActive;
        _values[8] = rawAwake;
        for (var i = 0; i < Fields; i++)
        {
            _sum[i] += _values[i];
            _min[i] = Math.Min(_min[i], _values[i]);
            _max[i] = Math.Max(_max[i], _values[i]);
        }
        Samples++;
    }

    /// <summary>The mean of one count ("cubes", "chunks", ...).</summary>
    public double Mean(string name) => Samples == 0 ? 0 : (double)_sum[Array.IndexOf(Names, name)] / Samples;

    public override string ToString()
    {
        // With no samples the minima and maxima still hold their seeds and the mean would divide
        // by zero.
        if (Samples == 0)
            return "no samples";
        var parts = new string[Fields];
        for (var i = 0; i < Fields; i++)
            parts[i] = $"{Names[i]} {_min[i]}–{_max[i]} (mean {(double)_sum[i] / Samples:F1})";
        return string.Join(", ", parts);
    }
}
