namespace Burstfield.App.Sound;

/// <summary>
/// How far getting the game's sounds has gone, from 0 to 1: the bytes of the cache file read and checked, or the
/// clips made when they are synthesised. Written by the threads that do the work, read by anyone.
/// </summary>
/// <remarks>
/// The work comes in stages (a read of the cache, then the clips made when the file cannot be used): each
/// <see cref="BeginStage"/> spreads the new stage over what the earlier ones left, so <see cref="Share"/> never
/// falls. <see cref="Add"/> may be called from several threads at once (the clips are made side by side);
/// <see cref="BeginStage"/> and <see cref="Finish"/> from one thread at a time. Reading <see cref="Share"/>
/// allocates nothing, so a loading screen may poll it every frame.
/// </remarks>
public sealed class SoundProgress
{
    private readonly Lock _stage = new();
    private readonly Action<SoundProgress>? _moved;
    private float _start;
    private long _total;
    private long _done;
    private bool _finished;

    /// <param name="moved">
    /// Called after each <see cref="Add"/>, on the thread that counted, for a watcher that must see every step (a
    /// test, a log); it must be safe to call from several threads at once.
    /// </param>
    public SoundProgress(Action<SoundProgress>? moved = null) => _moved = moved;

    /// <summary>The share of the work done, 0 to 1 (1 once <see cref="Finish"/> is called).</summary>
    public float Share
    {
        get
        {
            lock (_stage)
            {
                if (_finished)
                    return 1f;
                if (_total <= 0)
                    return _start;
                var part = Math.Clamp((float)((double)Interlocked.Read(ref _done) / _total), 0f, 1f);
                return _start + (1f - _start) * part;
            }
        }
    }

    /// <summary>Begins a stage of <paramref name="total"/> units (bytes, clips) over what is left of the work.</summary>
    public void BeginStage(long total)
    {
        var share = Share;
        lock (_stage)
        {
            _start = share;
            Interlocked.Exchange(ref _done, 0);
            _total = Math.Max(total, 0);
        }
    }

    /// <summary>Counts <paramref name="units"/> more of the current stage as done; safe from any thread.</summary>
    public void Add(long units)
    {
        Interlocked.Add(ref _done, units);
        _moved?.Invoke(this);
    }

    /// <summary>All done: <see cref="Share"/> is 1 from now on.</summary>
    public void Finish()
    {
        lock (_stage)
            _finished = true;
    }
}
