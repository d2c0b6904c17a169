using Microsoft.Win32.SafeHandles;
using Burstfield.Engine.Logging;

namespace Burstfield.Engine.Audio;

/// <summary>
/// An open file of 16-bit samples that streamed clips (<see cref="PagedSamples"/>) play from: a small fixed pool
/// of page buffers, filled ahead of the plays by a feeder and given back once they are behind.
/// </summary>
/// <remarks>
/// <para>Made by whoever read and checked the file (the game's sound cache), which adds the clips with
/// <see cref="Add"/> and then calls <see cref="Start"/>; disposed when the clips are no longer played. With
/// <c>feedOnThread</c> the feeder is a background thread of its own that looks at the readers every few
/// milliseconds and reads each page a second before it is needed; without it <see cref="Feed"/> is called by the
/// owner, so that tests decide exactly when pages come in.</para>
/// <para>Pages are read with positioned reads through the one handle, never mapped: a file cut short or changed
/// while it is open gives short reads, which play as silence (or another file's samples), with one warning, never
/// a crash. The mixing side only ever copies out of a loaded page and checks afterwards that it was not taken
/// back meanwhile; it never waits for the feeder.</para>
/// </remarks>
public sealed partial class PagedFile : IDisposable
{
    /// <summary>Frames in a page: a quarter of a second at 48 kHz.</summary>
    public const int PageFrames = 12_000;

    /// <summary>Pages at the start of every clip kept in memory for good, so a start or a loop's wrap is instant.</summary>
    public const int ResidentPages = 2;

    /// <summary>Pages kept loaded from each reader's position on: the one it reads and a second after it.</summary>
    public const int AheadPages = 5;

    /// <summary>Page buffers in the pool, shared by every clip of the file.</summary>
    public const int PoolPages = 24;

    private const int PageShift = 20;
    private const int FeedMilliseconds = 10;

    private readonly SafeFileHandle _handle;
    private readonly IDisposable? _owner;
    private readonly Logger _log;
    private readonly string _name;
    private readonly bool _feedOnThread;
    private readonly List<PagedSamples> _clips = [];
    private readonly List<bool[]> _wanted = [];
    private readonly short[][] _pool = new short[PoolPages][];
    private readonly int[] _tags = new int[PoolPages];
    private readonly int[] _free = new int[PoolPages];
    private readonly ManualResetEventSlim _stop = new(false);
    private int _freeCount;
    private long _problems;
    private Thread? _feeder;
    private int _disposed;

    /// <param name="handle">The file, open for reading; closed with this.</param>
    /// <param name="owner">Disposed with this too (the stream the handle belongs to), or null.</param>
    /// <param name="name">The file's name, for the warning line.</param>
    /// <param name="log">Where the one warning about a read that failed goes.</param>
    /// <param name="feedOnThread">Whether a thread of its own feeds the pages; otherwise the owner calls <see cref="Feed"/>.</param>
    public PagedFile(SafeFileHandle handle, IDisposable? owner, string name, Logger log, bool feedOnThread)
    {
        ArgumentNullException.ThrowIfNull(handle);
        ArgumentNullException.ThrowIfNull(log);
        _handle = handle;
        _owner = owner;
        _name = name;
        _log = log;
        _feedOnThread = feedOnThread;
        for (var i = 0; i < PoolPages; i++)
        {
            _pool[i] = GC.AllocateUninitializedArray<short>(PageFrames * 2);
            _tags[i] = -1;
            _free[i] = PoolPages - 1 - i;
        }
        _freeCount = PoolPages;
    }

    // Pages of the pool holding a clip's page now; for tests.
    internal int PagesLoaded
    {
        get
        {
            var loaded = 0;
            for (var i = 0; i < PoolPages; i++)
                loaded += Volatile.Read(ref _tags[i]) >= 0 ? 1 : 0;
            return loaded;
        }
    }

    /// <summary>Reads that failed or came back short since the file was opened (their samples play as silence); any thread.</summary>
    public long ReadProblems => Interlocked.Read(ref _problems);

    /// <summary>
    /// A streamed clip of <paramref name="sampleCount"/> interleaved samples from byte <paramref name="offset"/>
    /// of the file; its first pages are read at once. Before <see cref="Start"/>, on the thread that made this.
    /// </summary>
    public PagedSamples Add(long offset, int sampleCount, int channels)
    {
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        if (sampleCount % channels != 0)
            throw new ArgumentException("The sample count must be a whole number of frames.", nameof(sampleCount));
        if (_feeder is not null)
            throw new InvalidOperationException("Clips are added before the feeder starts.");
        var resident = GC.AllocateUninitializedArray<short>((int)Math.Min(sampleCount, (long)ResidentPages * PageFrames * channels));
        ReadSamples(offset, resident);
        var clip = new PagedSamples(this, _clips.Count, offset, sampleCount, channels, resident);
        if (clip.PageCount >= 1 << PageShift)
            throw new ArgumentOutOfRangeException(nameof(sampleCount), sampleCount, "The clip is too long to stream.");
        _clips.Add(clip);
        _wanted.Add(new bool[clip.PageCount]);
        return clip;
    }

    /// <summary>Starts the feeder thread, when there is to be one. Once, after the clips are added.</summary>
    public void Start()
    {
        if (!_feedOnThread || _feeder is not null || Volatile.Read(ref _disposed) != 0)
            return;
        _feeder = new Thread(FeedUntilStopped)
        {
            Name = "Sound pages",
            IsBackground = true,
        };
        _feeder.Start();
    }

    /// <summary>
    /// Samples of <paramref name="clip"/> from <paramref name="sample"/> on, read straight from the file (silence
    /// where it falls short): to look at a clip, not to play it. Any thread but the mixing side.
    /// </summary>
    public void ReadDirect(PagedSamples clip, long sample, Span<short> into)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var resident = (int)Math.Clamp(clip.ResidentSamples - sample, 0, into.Length);
        if (resident > 0)
            clip.CopyResident(sample, into[..resident]);
        if (resident < into.Length)
            ReadSamples(clip.Offset + 2 * (sample + resident), into[resident..]);
    }

    /// <summary>Stops the feeder and closes the file; a play still going on hears its resident start and silence. Main thread.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0)
            return;
        _stop.Set();
        _feeder?.Join();
        _owner?.Dispose();
        _handle.Dispose();
        _stop.Dispose();
    }

    private void FeedUntilStopped()
    {
        while (!_stop.IsSet)
        {
            Feed();
            _stop.Wait(FeedMilliseconds);
        }
    }
}
