namespace Burstfield.Engine.Logging;

/// <summary>
/// The log lines of one read of an outside file (a damaged line each, say): written one by one up to a limit, then
/// counted, so a file that is not text cannot flood the log.
/// </summary>
/// <remarks>
/// Make one for each read, give it every line with <see cref="Write"/>, then call <see cref="Finish"/> once, which
/// writes one line counting those left out (nothing when none were). For launch-time reads, not per frame.
/// </remarks>
public sealed class CappedLines
{
    private readonly Logger _log;
    private readonly LogLevel _level;

    /// <param name="log">Where the lines go.</param>
    /// <param name="level">The level of every line.</param>
    /// <param name="limit">Most lines written; later ones are only counted.</param>
    public CappedLines(Logger log, LogLevel level, int limit)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentOutOfRangeException.ThrowIfNegative(limit);
        _log = log;
        _level = level;
        Limit = limit;
    }

    /// <summary>Most lines written.</summary>
    public int Limit { get; }

    /// <summary>Lines given so far, written or not.</summary>
    public int Count { get; private set; }

    /// <summary>Lines given past <see cref="Limit"/>, so far.</summary>
    public int LeftOut => Math.Max(0, Count - Limit);

    /// <summary>True when the next line given would still be written: a caller can skip building one that would not be.</summary>
    public bool Open => Count < Limit;

    /// <summary>Writes <paramref name="message"/> while under the limit, otherwise only counts it. Returns whether it was written.</summary>
    public bool Write(string message)
    {
        Count++;
        if (Count > Limit)
            return false;
        _log.Write(_level, message);
        return true;
    }

    /// <summary>Counts one line without building it (see <see cref="Open"/>).</summary>
    public void Skip() => Count++;

    /// <summary>
    /// Writes one line with <paramref name="summary"/>'s text for the count of lines left out, when there were any.
    /// </summary>
    public void Finish(Func<int, string> summary)
    {
        ArgumentNullException.ThrowIfNull(summary);
        if (LeftOut > 0)
            _log.Write(_level, summary(LeftOut));
    }
}
