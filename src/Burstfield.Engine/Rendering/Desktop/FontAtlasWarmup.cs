using Raylib_cs;

namespace Burstfield.Engine.Rendering.Desktop;

/// <summary>
/// Rasterises the overlay font at chosen pixel sizes on worker threads, ahead of the first frames that draw them.
/// </summary>
/// <remarks>
/// A font size costs its first frame the glyphs' rasterising and packing into an atlas (over 10 ms for a title's
/// size); that half of the work needs no GL context, so it can run while the window opens. <see cref="Start"/>
/// is called once, before the window opens, from any thread; the canvas, on the window's thread, takes a size
/// with <see cref="TryTake"/> the first time it needs it (waiting if its rasterising is still under way) and only
/// uploads the atlas. Sizes never taken are freed by <see cref="FreeUntaken"/> when the canvas goes. A font that
/// cannot be read or rasterised leaves nothing to take: the canvas then loads the size itself, as without this.
/// </remarks>
internal static unsafe class FontAtlasWarmup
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

    private static readonly object Gate = new();
    private static readonly Dictionary<int, Task<Rasterised>> Pending = new();
    private static string? _path;

    /// <summary>Starts rasterising <paramref name="fontPath"/> at each of <paramref name="pixelSizes"/> (1 to <paramref name="maxSize"/>), for <paramref name="codepoints"/>.</summary>
    public static void Start(string fontPath, IReadOnlyList<int> pixelSizes, int[] codepoints, int maxSize)
    {
        lock (Gate)
        {
            if (_path is not null)
                return;
            _path = fontPath;
            var file = Task.Run(() => File.Exists(fontPath) ? File.ReadAllBytes(fontPath) : null);
            foreach (var size in pixelSizes)
            {
                if (size < 1 || size > maxSize || Pending.ContainsKey(size))
                    continue;
                Pending[size] = file.ContinueWith(read => Rasterise(read.Result, size, codepoints), TaskScheduler.Default);
            }
        }
    }

    /// <summary>The font at <paramref name="pixels"/> when it was rasterised ahead for <paramref name="fontPath"/>; its atlas is uploaded here.</summary>
    public static bool TryTake(string fontPath, int pixels, out Font font)
    {
        font = default;
        Task<Rasterised>? pending;
        lock (Gate)
        {
            if (_path != fontPath || !Pending.Remove(pixels, out pending))
                return false;
        }
        if (Wait(pending) is not { } made)
            return false;
        var texture = Raylib.LoadTextureFromImage(made.Atlas);
        Raylib.UnloadImage(made.Atlas);
        font = new Font
        {
            BaseSize = pixels,
            GlyphCount = made.Count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = made.Recs,
            Glyphs = made.Glyphs,
        };
        return true;
    }

    /// <summary>Frees the sizes rasterised ahead and never taken.</summary>
    public static void FreeUntaken()
    {
        List<Task<Rasterised>> left;
        lock (Gate)
        {
            left = new List<Task<Rasterised>>(Pending.Values);
            Pending.Clear();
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
            return new Rasterised(glyphs, recs, atlas, codepoints.Length);
        }
    }
}
