using System.Numerics;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Rendering.Overlay;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Burstfield.Engine.Rendering.Desktop;

/// <summary>Overlay drawing into the raylib window with the shipped TTF font (raylib's default font if it is missing).</summary>
/// <remarks>
/// The font is rasterised once per whole pixel size (8 to 256) on first use of that size (a few ms), so text is
/// crisp at any size. Glyphs are placed one by one at the advances of <see cref="FontMetrics"/> for the same file,
/// so text measured without a window lines up with what is drawn; no managed allocation per call.
/// </remarks>
internal sealed unsafe class RaylibOverlayCanvas : IOverlayCanvas, IDisposable
{
    /// <summary>Where the font is looked for, relative to the application folder.</summary>
    public const string FontRelativePath = "Assets/Fonts/DejaVuSans-Bold.ttf";

    private const int MaxFontSize = 256;

    // Below this the rasteriser cannot fit the accented capitals in the size asked (raylib warns on the console for
    // each), so smaller text is drawn from this size, shrunk.
    private const int MinFontSize = 8;
    private const int LoadsPerFrame = 1;
    private static readonly int[] Codepoints = BuildCodepoints();

    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlDstAlpha = 0x0304;
    private const int GlOneMinusDstAlpha = 0x0305;
    private const int GlAdd = 0x8006;
    private const int GlMax = 0x8008;

    private readonly Logger _log;
    private readonly string _fontPath;
    private readonly Font[] _fonts = new Font[MaxFontSize + 1];
    private readonly bool[] _loaded = new bool[MaxFontSize + 1];
    private FontMetrics? _metrics;
    private int _loadsThisFrame;
    private bool _fontMissing;
    private bool _disposed;
    private bool? _destinationAlpha;

    public RaylibOverlayCanvas(Logger log, string? fontPath = null)
    {
        _log = log;
        _fontPath = fontPath ?? Path.Combine(AppContext.BaseDirectory, FontRelativePath);
    }

    /// <summary>
    /// Starts rasterising the font file at <paramref name="fontPath"/> (the shipped font when null) at
    /// <paramref name="pixelSizes"/> on worker threads, so the first frames that draw those sizes only upload them.
    /// </summary>
    /// <remarks>Once per process, before or while the window opens; later calls do nothing.</remarks>
    public static void RasteriseAhead(IReadOnlyList<int> pixelSizes, string? fontPath = null)
    {
        var sizes = new int[pixelSizes.Count];
        for (var i = 0; i < sizes.Length; i++)
            sizes[i] = Math.Clamp(pixelSizes[i], MinFontSize, MaxFontSize);
        FontAtlasWarmup.Start(fontPath ?? Path.Combine(AppContext.BaseDirectory, FontRelativePath), sizes, Codepoints, MaxFontSize);
    }

    /// <summary>Starts a drawn frame: the budget of font sizes rasterised in one frame is renewed.</summary>
    public void BeginFrame() => _loadsThisFrame = 0;

    public int Width { get; set; } = 1;

    public int Height { get; set; } = 1;

    public void FillRectangle(float x, float y, float width, float height, Color color)
    {
        if (width <= 0f || height <= 0f || color.A == 0)
            return;
        Raylib.DrawRectangleRec(new Rectangle(x, y, width, height), ToRaylib(color));
    }

    public void FillRoundedRectangle(float x, float y, float width, float height, float radius, Color color)
    {
        if (width <= 0f || height <= 0f || color.A == 0)
            return;
        var shorter = MathF.Min(width, height);
        var roundness = Math.Clamp(2f * radius / shorter, 0f, 1f);
        var rect = new Rectangle(x, y, width, height);
        if (roundness <= 0f)
            Raylib.DrawRectangleRec(rect, ToRaylib(color));
        else
            Raylib.DrawRectangleRounded(rect, roundness, SegmentsFor(radius, 90f), ToRaylib(color));
    }

    public void FillRingSector(float centerX, float centerY, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color)
    {
        if (outerRadius <= 0f || color.A == 0 || startDegrees == endDegrees)
            return;
        var inner = Math.Clamp(innerRadius, 0f, outerRadius);
        if (inner >= outerRadius)
            return;
        var from = MathF.Min(startDegrees, endDegrees);
        var to = MathF.Max(startDegrees, endDegrees);
        var segments = SegmentsFor(outerRadius, to - from);
        var center = new Vector2(centerX, centerY);
        if (inner <= 0f)
            Raylib.DrawCircleSector(center, outerRadius, from, to, segments, ToRaylib(color));
        else
            Raylib.DrawRing(center, inner, outerRadius, from, to, segments, ToRaylib(color));
    }

    public void PushRotation(float originX, float originY, float degrees)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(originX, originY, 0f);
        Rlgl.Rotatef(degrees, 0f, 0f, 1f);
        Rlgl.Translatef(-originX, -originY, 0f);
    }

    public void PopRotation() => Rlgl.PopMatrix();

    public void BeginClip(float x, float y, float width, float height)
    {
        var left = (int)MathF.Floor(x);
        var top = (int)MathF.Floor(y);
        var right = (int)MathF.Ceiling(x + MathF.Max(0f, width));
        var bottom = (int)MathF.Ceiling(y + MathF.Max(0f, height));
        Raylib.BeginScissorMode(left, top, right - left, bottom - top);
    }

    public void EndClip() => Raylib.EndScissorMode();

    // Enough straight pieces that no edge is off the true circle by more than about a quarter pixel.
    private static int SegmentsFor(float radius, float sweepDegrees)
    {
        var step = 2f * MathF.Acos(MathF.Max(0f, 1f - 0.25f / MathF.Max(radius, 0.5f)));
        var pieces = (int)MathF.Ceiling(sweepDegrees * (MathF.PI / 180f) / MathF.Max(step, 1e-3f));
        return Math.Clamp(pieces, 2, 512);
    }

    public void DrawText(ReadOnlySpan<byte> utf8, float x, float y, float size, Color color)
    {
        if (utf8.IsEmpty || !(size > 0f) || color.A == 0)
            return;
        // Each glyph goes where our metrics put it, so the layout measured without a window is what is drawn;
        // pen positions are rounded to whole pixels and a whole-pixel size draws the glyphs unscaled.
        var font = FontFor(size, out var drawSize);
        var metrics = Metrics;
        var tint = ToRaylib(color);
        var left = MathF.Round(x);
        var top = MathF.Round(y);
        var pen = 0f;
        while (!utf8.IsEmpty)
        {
            var codepoint = FontMetrics.NextCodepoint(utf8, out var used);
            utf8 = utf8[used..];
            if (codepoint > ' ')
                Raylib.DrawTextCodepoint(font, codepoint, new Vector2(left + MathF.Round(pen), top), drawSize, tint);
            pen += metrics.Advance(codepoint, size);
        }
    }

    public void DrawTextWidened(ReadOnlySpan<byte> utf8, float x, float y, float size, float spread, bool filled, float feather, Color color)
    {
        if (utf8.IsEmpty || !(size > 0f) || color.A == 0)
            return;
        spread = float.IsFinite(spread) ? MathF.Max(0f, MathF.Round(spread)) : 0f;
        feather = float.IsFinite(feather) ? MathF.Max(0f, MathF.Round(feather)) : 0f;
        if (!HasDestinationAlpha || (color.A == 255 && feather == 0f))
        {
            TextWidening.DrawCopies(this, utf8, x, y, size, spread, filled, color);
            return;
        }
        // Drawn as one shape through the back buffer's alpha: clear the alpha under the line, let the copies raise
        // it to the largest coverage any of them gives (the colour's alpha for the widened letters, less for the
        // two feather rings beyond), then blend the colour in by that alpha and leave the alpha opaque again.
        var pad = spread + feather + 2f;
        var box = new Rectangle(MathF.Floor(x - pad), MathF.Floor(y - pad),
            MathF.Ceiling(Metrics.Measure(utf8, size) + 2f * pad) + 1f, MathF.Ceiling(size + 2f * pad) + 1f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, true);
        Blend(GlOne, GlZero, GlOne, GlZero, GlAdd, GlAdd);
        Raylib.DrawRectangleRec(box, new RlColor(0, 0, 0, 0));
        Blend(GlOne, GlZero, GlOne, GlOne, GlAdd, GlMax);
        if (feather > 0f)
        {
            TextWidening.DrawCopies(this, utf8, x, y, size, spread + feather, false, color.WithAlpha((byte)(color.A / 3)));
            TextWidening.DrawCopies(this, utf8, x, y, size, spread + MathF.Ceiling(feather * 0.5f), false, color.WithAlpha((byte)(color.A * 2 / 3)));
        }
        TextWidening.DrawCopies(this, utf8, x, y, size, spread, filled, color);
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Blend(GlDstAlpha, GlOneMinusDstAlpha, GlOne, GlZero, GlAdd, GlAdd);
        Raylib.DrawRectangleRec(box, new RlColor(color.R, color.G, color.B, (byte)255));
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    // Whether the window's back buffer keeps an alpha channel to mask with; asked once, on the drawing thread.
    private bool HasDestinationAlpha => _destinationAlpha ??= GlDriver.FramebufferAlphaBits() >= 8;

    private static void Blend(int sourceRgb, int destinationRgb, int sourceAlpha, int destinationAlpha, int equationRgb, int equationAlpha)
    {
        Rlgl.SetBlendFactorsSeparate(sourceRgb, destinationRgb, sourceAlpha, destinationAlpha, equationRgb, equationAlpha);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    public Vector2 MeasureText(ReadOnlySpan<byte> utf8, float size)
    {
        if (utf8.IsEmpty || !(size > 0f))
            return new Vector2(0f, MathF.Max(size, 0f));
        return new Vector2(Metrics.Measure(utf8, size), size);
    }

    private FontMetrics Metrics => _metrics ??= FontMetrics.ForFile(_fontPath, _log);

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        FontAtlasWarmup.FreeUntaken();
        for (var i = 0; i < _fonts.Length; i++)
        {
            if (_loaded[i])
                Raylib.UnloadFont(_fonts[i]);
            _loaded[i] = false;
        }
    }

    private Font FontFor(float size, out float drawSize)
    {
        // Above the largest cached size the largest font is drawn enlarged, below the smallest the smallest shrunk.
        var pixels = Math.Clamp((int)MathF.Round(size), MinFontSize, MaxFontSize);
        drawSize = size;
        if (_fontMissing)
            return Raylib.GetFontDefault();
        if (_loaded[pixels])
            return _fonts[pixels];
        // One new size is rasterised per frame, so a caption growing through many sizes does not stall a frame;
        // until its turn comes the nearest loaded size (larger first) is drawn scaled.
        if (_loadsThisFrame >= LoadsPerFrame && Nearest(pixels) is var near && near > 0)
            return _fonts[near];
        _loadsThisFrame++;
        if (!File.Exists(_fontPath))
        {
            _log.Warning($"Font '{_fontPath}' not found: overlay text uses raylib's default font.");
            _fontMissing = true;
            return Raylib.GetFontDefault();
        }
        if (!FontAtlasWarmup.TryTake(_fontPath, pixels, out var font))
            font = Raylib.LoadFontEx(_fontPath, pixels, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(font))
        {
            _log.Warning($"Font '{_fontPath}' could not be loaded: overlay text uses raylib's default font.");
            _fontMissing = true;
            return Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fonts[pixels] = font;
        _loaded[pixels] = true;
        return font;
    }

    private int Nearest(int pixels)
    {
        for (var step = 1; step <= MaxFontSize; step++)
        {
            if (pixels + step <= MaxFontSize && _loaded[pixels + step])
                return pixels + step;
            if (pixels - step >= MinFontSize && _loaded[pixels - step])
                return pixels - step;
        }
        return 0;
    }

    internal static RlColor ToRaylib(Color c) => new(c.R, c.G, c.B, c.A);

    private static int[] BuildCodepoints()
    {
        // Printable ASCII, Latin-1 (accents, ×, ÷, °, ·...), typographic punctuation and the few symbols the game shows.
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
            list.Add(c);
        for (var c = 160; c < 256; c++)
            list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2212,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CF });
        return list.ToArray();
    }
}
