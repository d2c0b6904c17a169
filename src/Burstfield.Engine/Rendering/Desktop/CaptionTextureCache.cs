namespace Burstfield.Engine.Rendering.Desktop;

/// <summary>
/// Widened captions (outlines, shadows) drawn once into a surface of their own and reused while their text, size
/// and widening stay the same; the colour is not part of the key, it tints the surface when drawn.
/// </summary>
/// <remarks>
/// Window's thread only: <see cref="BeginFrame"/> once a drawn frame, then <see cref="Get"/> for each widened line.
/// Sizes are matched by steps of 1/32 of an octave (about 2 %): a line whose size moves (a caption breathing or
/// growing) is drawn scaled from the texture of a size within the step, and drawn again at its own size once the
/// size holds still for two frames, so a settled caption is always drawn from a texture of its exact size.
/// A line whose key changes every frame (a caption growing fast) takes over a surface not drawn for two frames when it
/// is big enough, or frees it for a bigger one, so an animation keeps a few surfaces, not one per frame. Entries
/// not drawn for <see cref="IdleFrames"/> frames are freed, and never more than <see cref="MaxEntries"/> are kept
/// (the least recently drawn goes first). <see cref="Dispose"/> frees them all, before the window closes. A hit
/// allocates nothing; a miss may allocate the text's copy.
/// </remarks>
internal sealed class CaptionTextureCache<TSurface> : IDisposable
{
    /// <summary>Frames without a draw after which an entry is freed.</summary>
    public const int IdleFrames = 600;

    /// <summary>The most entries kept at once.</summary>
    public const int MaxEntries = 48;

    private sealed class Entry
    {
        public byte[] Text = [];
        public int Length;
        public int Hash;
        public int Step;
        public float Size, Requested, Spread, Feather;
        public bool Filled;
        public TSurface Surface = default!;
        public int Width, Height;
        public long LastUsed;
    }

    private readonly ICaptionSurfaces<TSurface> _surfaces;
    private readonly List<Entry> _entries = new(MaxEntries);
    private long _frame;

    public CaptionTextureCache(ICaptionSurfaces<TSurface> surfaces) => _surfaces = surfaces;

    /// <summary>Surfaces held now.</summary>
    public int Count => _entries.Count;

    /// <summary>Surfaces made since the cache was made.</summary>
    public int Created { get; private set; }

    /// <summary>Starts a drawn frame: entries idle for <see cref="IdleFrames"/> are freed.</summary>
    public void BeginFrame()
    {
        _frame++;
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            if (_frame - _entries[i].LastUsed > IdleFrames)
            {
                _surfaces.Free(_entries[i].Surface);
                _entries.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// The surface holding the line, at least <paramref name="width"/> × <paramref name="height"/> (the line's box at
    /// <paramref name="size"/>); <paramref name="stale"/> says it must be drawn again at <paramref name="drawnSize"/>
    /// (new, taken over from another line, or its size settled). A surface that is not stale holds the line at
    /// <paramref name="drawnSize"/>, within 2 % of <paramref name="size"/>, to draw scaled.
    /// </summary>
    public TSurface Get(ReadOnlySpan<byte> utf8, float size, float spread, bool filled, float feather, int width, int height, out bool stale, out float drawnSize)
    {
        var step = Step(size);
        var hash = Hash(utf8, step, spread, filled, feather);
        foreach (var entry in _entries)
        {
            if (entry.Hash == hash && entry.Step == step && entry.Spread == spread && entry.Filled == filled &&
                entry.Feather == feather && utf8.SequenceEqual(entry.Text.AsSpan(0, entry.Length)))
            {
                if (entry.Size == size || entry.Requested != size)
                {
                    entry.Requested = size;
                    entry.LastUsed = _frame;
                    stale = false;
                    drawnSize = entry.Size;
                    return entry.Surface;
                }
                if (entry.Width >= width && entry.Height >= height)
                {
                    entry.Size = size;
                    entry.LastUsed = _frame;
                    stale = true;
                    drawnSize = size;
                    return entry.Surface;
                }
            }
        }
        var taken = TakeOver(width, height);
        if (taken.Width < width || taken.Height < height)
        {
            if (taken.Width > 0)
                _surfaces.Free(taken.Surface);
            // Some room to grow, so a caption getting bigger keeps its surface for a few frames.
            taken.Width = RoundUp(width + width / 4, 64);
            taken.Height = RoundUp(height + height / 4, 32);
            taken.Surface = _surfaces.Create(taken.Width, taken.Height);
            Created++;
        }
        if (taken.Text.Length < utf8.Length)
            taken.Text = new byte[Math.Max(utf8.Length, 32)];
        utf8.CopyTo(taken.Text);
        taken.Length = utf8.Length;
        taken.Hash = hash;
        taken.Step = step;
        taken.Size = size;
        taken.Requested = size;
        taken.Spread = spread;
        taken.Filled = filled;
        taken.Feather = feather;
        taken.LastUsed = _frame;
        stale = true;
        drawnSize = size;
        return taken.Surface;
    }

    public void Dispose()
    {
        foreach (var entry in _entries)
            _surfaces.Free(entry.Surface);
        _entries.Clear();
    }

    // An entry not drawn for two frames (the one that fits best, else the least recently drawn), a new one while
    // there is room, else the least recently drawn of all.
    private Entry TakeOver(int width, int height)
    {
        Entry? fits = null, oldest = null;
        foreach (var entry in _entries)
        {
            if (oldest is null || entry.LastUsed < oldest.LastUsed)
                oldest = entry;
            if (_frame - entry.LastUsed >= 2 && entry.Width >= width && entry.Height >= height &&
                (fits is null || entry.Width * entry.Height < fits.Width * fits.Height))
                fits = entry;
        }
        if (fits is not null)
            return fits;
        if (oldest is not null && _frame - oldest.LastUsed >= 2)
            return oldest;
        if (_entries.Count < MaxEntries || oldest is null)
        {
            var made = new Entry();
            _entries.Add(made);
            return made;
        }
        return oldest;
    }

    private static int RoundUp(int value, int step) => (Math.Max(value, 1) + step - 1) / step * step;

    private static int Step(float size) => (int)MathF.Round(MathF.Log2(MathF.Max(size, 1e-3f)) * 32f);

    private static int Hash(ReadOnlySpan<byte> utf8, int size, float spread, bool filled, float feather)
    {
        var hash = new HashCode();
        hash.AddBytes(utf8);
        hash.Add(size);
        hash.Add(spread);
        hash.Add(filled);
        hash.Add(feather);
        return hash.ToHashCode();
    }
}
