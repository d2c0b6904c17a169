using Raylib_cs;

namespace Burstfield.Engine.Rendering.Desktop;

/// <summary>
/// Rasterises the overlay font at the sizes asked on worker threads, so the window's thread only uploads atlases.
/// </summary>
/// <remarks>
/// A font size costs the glyphs' rasterising and packing into an atlas (over 10 ms for a title's size); that work
/// needs no GL context, so it runs on workers, from before the window opens (<see cref="Request"/> from any
/// thread) and later whenever the canvas asks for a size it freed. The glyphs' own images are freed on the
/// worker once packed, and the atlas image once uploaded by <see cref="TryTake"/> (window's thread only), so no
/// CPU copy of a glyph outlives its upload. One instance per window, made and disposed by the window host;
/// <see cref="Dispose"/> (after the canvas is gone) frees what was rasterised and never taken. A font that cannot
/// be read or rasterised gives <see cref="FontAtlasTake.Failed"/>.
/// </remarks>
internal sealed unsafe class FontAtlasWarmup : IFontAtlasSource, IDisposable
{
    // The padding raylib gives a font it loads itself, so a taken size draws exactly like a loaded one.
    private const int Padding = 4;

    private readonly struct Rasterised(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count)
    {
        public readonly GlyphInfo* Glyphs = glyphs;
        public readonly Rectangle* Recs = recs;
        public readonly Image Atlas = atlas;
        public readonly int Count = count;
    }

    private readonly object _gate = new();
    private readonly Dictionary<int, Task<Rasterised>> _pending = new();
    private readonly Task<byte[]?> _file;
    private readonly int[] _codepoints;
    private bool _disposed;

    /// <summary>Starts reading <paramref name="fontPath"/> on a worker; nothing is rasterised until <see cref="Request"/>.</summary>
    public FontAtlasWarmup(string fontPath, int[] codepoints)
    {
        FontPath = fontPath;
        _codepoints = codepoints;
        _file = Task.Run(() => File.Exists(fontPath) ? File.ReadAllBytes(fontPath) : null);
    }

    /// <summary>The font file rasterised.</summary>
    public string FontPath { get; }

    /// <inheritdoc />
    public void Request(int pixels)
    {
        if (pixels < 1)
            return;
        lock (_gate)
        {
            if (_disposed || _pending.ContainsKey(pixels))
                return;
            _pending[pixels] = _file.ContinueWith(read => Rasterise(read.Result, pixels, _codepoints), TaskScheduler.Default);
        }
    }

    /// <inheritdoc />
    public FontAtlasTake TryTake(int pixels, bool wait, out Font font)
    {
        font = default;
        Task<Rasterised>? pending;
        lock (_gate)
        {
            if (!_pending.TryGetValue(pixels, out pending))
            {
                if (_disposed)
                    return FontAtlasTake.Failed;
                pending = _file.ContinueWith(read => Rasterise(read.Result, pixels, _codepoints), TaskScheduler.Default);
                _pending[pixels] = pending;
            }
            if (!wait && !pending.IsCompleted)
                return FontAtlasTake.NotReady;
            _pending.Remove(pixels);
        }
        if (Wait(pending) is not { } made)
            return FontAtlasTake.Failed;
        var texture = Raylib.LoadTextureFromImage(made.Atlas);
        Raylib.UnloadImage(made.Atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        font = new Font
        {
            BaseSize = pixels,
            GlyphCount = made.Count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = made.Recs,
            Glyphs = made.Glyphs,
        };
        return FontAtlasTake.Taken;
    }

    /// <inheritdoc />
    public void Free(Font font) => Raylib.UnloadFont(font);

    /// <summary>Frees the sizes rasterised and never taken; later requests do nothing.</summary>
    public void Dispose()
    {
        List<Task<Rasterised>> left;
        lock (_gate)
        {
            _disposed = true;
            left = new List<Task<Rasterised>>(_pending.Values);
            _pending.Clear();
        }
        foreach (var pending in left)
        {
            if (Wait(pending) is not { } made)
                continue;
            Raylib.UnloadImage(made.Atlas);
            Raylib.UnloadFontData(made.Glyphs, made.Count);
            Raylib.MemFree(made.Recs);
        }
    }

    private static Rasterised? Wait(Task<Rasterised> pending)
    {
        try
        {
            var made = pending.GetAwaiter().GetResult();
            return made.Glyphs == null ? null : made;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static Rasterised Rasterise(byte[]? data, int size, int[] codepoints)
    {
        if (data is null || data.Length == 0)
            return default;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
            if (glyphs == null)
                return default;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
            // Packed into the atlas, the glyphs' own images are no longer needed: drawing reads only the atlas,
            // the rectangles and each glyph's offsets and advance.
            for (var i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            return new Rasterised(glyphs, recs, atlas, codepoints.Length);
        }
    }
}
