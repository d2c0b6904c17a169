namespace Burstfield.Engine.Audio;

/// <summary>
/// The samples of one streamed clip: kept in a file and read ahead in pages by its <see cref="PagedFile"/>, with
/// only the first pages held in memory for good.
/// </summary>
/// <remarks>
/// <para>Made by <see cref="PagedFile.Add"/>; lives as long as its file. The mixing side reads frames with
/// <see cref="Read"/> and says where each of its plays is with a reader (<see cref="TryClaimReader"/>,
/// <see cref="MoveReader"/>, <see cref="ReleaseReader"/>); the feeder keeps the pages a second ahead of every
/// reader loaded. None of these calls waits, locks or allocates: a page that is not there reads as silence and is
/// counted in <see cref="Misses"/>.</para>
/// </remarks>
public sealed class PagedSamples
{
    /// <summary>Plays of one streamed clip that can run at once; a further one plays only the resident start.</summary>
    public const int MaxReaders = 4;

    private readonly PagedFile _file;
    private readonly short[] _resident;
    private readonly long[] _heads = new long[MaxReaders];
    private long _misses;

    internal PagedSamples(PagedFile file, int id, long offset, int sampleCount, int channels, short[] resident)
    {
        _file = file;
        Id = id;
        Offset = offset;
        SampleCount = sampleCount;
        Channels = channels;
        FrameCount = sampleCount / channels;
        PageCount = (int)((FrameCount + PagedFile.PageFrames - 1) / PagedFile.PageFrames);
        ResidentPages = Math.Min(PageCount, PagedFile.ResidentPages);
        _resident = resident;
        SlotOfPage = new int[PageCount];
        Array.Fill(SlotOfPage, -1);
        Array.Fill(_heads, -1L);
    }

    /// <summary>Frames of the clip.</summary>
    public long FrameCount { get; }

    /// <summary>1 or 2.</summary>
    public int Channels { get; }

    /// <summary>Pages that were not there when the mixer needed them and played as silence, since the file was opened; any thread.</summary>
    public long Misses => Interlocked.Read(ref _misses);

    /// <summary>The file the samples are read from.</summary>
    public PagedFile File => _file;

    internal int Id { get; }
    internal long Offset { get; }
    internal int SampleCount { get; }
    internal int PageCount { get; }
    internal int ResidentPages { get; }

    // Which pool buffer holds each page (−1: none); written by the feeder only.
    internal int[] SlotOfPage { get; }

    /// <summary>
    /// The <paramref name="frames"/> frames from <paramref name="frame"/>, within one page: the resident samples
    /// themselves, or a copy in <paramref name="scratch"/> (silence, counted, when the page is not loaded).
    /// Mixing side; never waits.
    /// </summary>
    /// <param name="frame">First frame, 0 to <see cref="FrameCount"/>.</param>
    /// <param name="frames">Frames wanted; no more than <see cref="FramesInPage"/> of <paramref name="frame"/> gives.</param>
    /// <param name="scratch">At least <paramref name="frames"/> × <see cref="Channels"/> samples.</param>
    public ReadOnlySpan<short> Read(long frame, int frames, Span<short> scratch)
    {
        var page = (int)(frame / PagedFile.PageFrames);
        var count = frames * Channels;
        if (page < ResidentPages)
            return _resident.AsSpan((int)(frame * Channels), count);
        var into = scratch[..count];
        if (!_file.TryCopy(this, page, (int)(frame - (long)page * PagedFile.PageFrames) * Channels, into))
        {
            into.Clear();
            Interlocked.Increment(ref _misses);
        }
        return into;
    }

    /// <summary>Frames from <paramref name="frame"/> to the end of its page (or of the clip).</summary>
    public int FramesInPage(long frame) =>
        (int)(Math.Min(FrameCount, (frame / PagedFile.PageFrames + 1) * PagedFile.PageFrames) - frame);

    /// <summary>One sample, or 0 when its page is not loaded: for a play resampled frame by frame. Mixing side.</summary>
    /// <param name="index">Sample index (frame × channels + channel).</param>
    public short SampleAt(long index)
    {
        var frame = index / Channels;
        Span<short> one = stackalloc short[Channels];
        return Read(frame, 1, one)[(int)(index - frame * Channels)];
    }

    /// <summary>A reader for a new play at the clip's start, or −1 when <see cref="MaxReaders"/> plays already have one. Mixing side.</summary>
    public int TryClaimReader()
    {
        for (var i = 0; i < MaxReaders; i++)
        {
            if (Interlocked.CompareExchange(ref _heads[i], 0, -1) == -1)
                return i;
        }
        return -1;
    }

    /// <summary>Tells the feeder that reader <paramref name="reader"/> reads from <paramref name="frame"/> on. Mixing side.</summary>
    public void MoveReader(int reader, long frame)
    {
        if ((uint)reader < MaxReaders)
            Volatile.Write(ref _heads[reader], frame);
    }

    /// <summary>Gives a reader back once its play has ended. Mixing side.</summary>
    public void ReleaseReader(int reader)
    {
        if ((uint)reader < MaxReaders)
            Volatile.Write(ref _heads[reader], -1L);
    }

    internal long HeadOf(int reader) => Volatile.Read(ref _heads[reader]);

    internal void CopyResident(long sample, Span<short> into) => _resident.AsSpan((int)sample, into.Length).CopyTo(into);

    internal int ResidentSamples => _resident.Length;
}
