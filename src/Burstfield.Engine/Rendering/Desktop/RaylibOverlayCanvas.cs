using System.Numerics;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Rendering.Overlay;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Burstfield.Engine.Rendering.Desktop;

/// <summary>Overlay drawing into the raylib window with the shipped TTF font (raylib's default font if it is missing).</summary>
/// <remarks>
/// <para>Text is drawn from a fixed set of atlases (<see cref="FontLadder"/>: 12 to 256 px, each at most 1.5 times
/// the one below), the one at or above the text's size, shrunk with bilinear filtering; so text of any size and
/// any scale needs no new atlas. The atlases are rasterised on workers (<see cref="FontAtlasWarmup"/>, the ones up
/// to 128 px while the loading screen shows), uploaded on first use and freed once unused for a while
/// (<see cref="FontShelf"/>). Glyphs are placed one by one at the advances of <see cref="FontMetrics"/> for the
/// same file, so text measured without a window lines up with what is drawn.</para>
/// <para>A widened line (an outline, a shadow) is drawn once as a coverage mask into a render texture of its own
/// and reused while its text, size and widening stay the same (<see cref="CaptionTextureCache{TSurface}"/>); each
/// frame draws that texture tinted by the colour, one quad, so a translucent colour does not build up where the
/// copies overlap. Window's thread only, between BeginDrawing and EndDrawing; <see cref="Dispose"/> before the
/// window closes. No managed allocation per call in a steady frame.</para>
/// </remarks>
internal sealed unsafe class RaylibOverlayCanvas : IOverlayCanvas, ICaptionSurfaces<RenderTexture2D>, IDisposable
{
    /// <summary>Where the font is looked for, relative to the application folder.</summary>
    public const string FontRelativePath = "Assets/Fonts/DejaVuSans-Bold.ttf";

    private static readonly int[] Codepoints = BuildCodepoints();

    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlAdd = 0x8006;
    private const int GlMax = 0x8008;

    private readonly Logger _log;
    private readonly string _fontPath;
    private readonly FontAtlasWarmup? _ownFonts;
    private readonly FontShelf _fonts;
    private readonly CaptionTextureCache<RenderTexture2D> _captions;
    private FontMetrics? _metrics;
    private Shader _shapes;
    private bool _shapesLoaded;
    private bool _shapesOn;
    private bool _fontWarned;
    private bool _disposed;
    private int _rotations;
    private bool _clipping;
    private int _clipLeft, _clipTop, _clipWidth, _clipHeight;

    /// <summary>A canvas drawing the font of <paramref name="fonts"/> (which stays its maker's to dispose), or its own rasteriser of the shipped font.</summary>
    public RaylibOverlayCanvas(Logger log, FontAtlasWarmup? fonts = null)
    {
        _log = log;
        if (fonts is null)
            fonts = _ownFonts = CreateFontSource([]);
        _fontPath = fonts.FontPath;
        _fonts = new FontShelf(fonts);
        _captions = new CaptionTextureCache<RenderTexture2D>(this);
    }

    /// <summary>
    /// A rasteriser of the shipped font that starts at once, on workers, on the atlases text up to
    /// <paramref name="aheadUpTo"/> px is drawn from (<see cref="FontLadder.TopAhead"/>) and those
    /// <paramref name="pixelSizesAhead"/> are drawn from.
    /// </summary>
    /// <remarks>
    /// Any thread, before or while the window opens; the caller disposes it after the canvas. An atlas held
    /// rasterised and never drawn costs its image's memory until then (the 128 px one 8 MB), so a small window
    /// does not have the large ones made ahead: they come on first use, as those above the ahead set always did.
    /// </remarks>
    public static FontAtlasWarmup CreateFontSource(IReadOnlyList<int> pixelSizesAhead, int aheadUpTo = FontLadder.AheadUpTo, string? fontPath = null)
    {
        var top = FontLadder.TopAhead(aheadUpTo);
        var source = new FontAtlasWarmup(fontPath ?? Path.Combine(AppContext.BaseDirectory, FontRelativePath), Codepoints);
        foreach (var size in pixelSizesAhead)
            source.Request(FontLadder.Sizes[FontLadder.RungFor(size)]);
        foreach (var size in FontLadder.Sizes)
        {
            if (size <= top)
                source.Request(size);
        }
        return source;
    }

    /// <summary>Starts a drawn frame: atlases and caption textures unused for a while are freed.</summary>
    public void BeginFrame()
    {
        _fonts.BeginFrame();
        _captions.BeginFrame();
    }

    /// <summary>Ends a drawn frame's overlays: what is still batched is drawn and raylib's own shader is current again.</summary>
    public void EndFrame() => UseTextures();

    // Shapes go through the shape shader (the same colour as raylib's default shader gives them, without its
    // texture fetch); text and textures through raylib's default one. Switching draws what raylib has batched.
    private void UseShapes()
    {
        if (_shapesOn)
            return;
        if (!_shapesLoaded)
        {
            _shapesLoaded = true;
            var shader = Raylib.LoadShaderFromMemory(ShapeShader.Vertex, ShapeShader.Fragment);
            if (Raylib.IsShaderValid(shader))
                _shapes = shader;
            else
                _log.Warning("The overlay's shape shader did not compile (see raylib's lines above): shapes are drawn with raylib's default shader.");
        }
        if (_shapes.Id == 0)
            return;
        Raylib.BeginShaderMode(_shapes);
        _shapesOn = true;
    }

    private void UseTextures()
    {
        if (!_shapesOn)
            return;
        Raylib.EndShaderMode();
        _shapesOn = false;
    }

    public int Width { get; set; } = 1;

    public int Height { get; set; } = 1;

    public void FillRectangle(float x, float y, float width, float height, Color color)
    {
        if (width <= 0f || height <= 0f || color.A == 0)
            return;
        UseShapes();
        Raylib.DrawRectangleRec(new Rectangle(x, y, width, height), ToRaylib(color));
    }

    public void FillRoundedRectangle(float x, float y, float width, float height, float radius, Color color)
    {
        if (width <= 0f || height <= 0f || color.A == 0)
            return;
        var shorter = MathF.Min(width, height);
        var roundness = Math.Clamp(2f * radius / shorter, 0f, 1f);
        var rect = new Rectangle(x, y, width, height);
        UseShapes();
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
        UseShapes();
        if (inner <= 0f)
            Raylib.DrawCircleSector(center, outerRadius, from, to, segments, ToRaylib(color));
        else
            Raylib.DrawRing(center, inner, outerRadius, from, to, segments, ToRaylib(color));
    }

    public void PushRotation(float originX, float originY, float degrees)
    {
        _rotations++;
        Rlgl.PushMatrix();
        Rlgl.Translatef(originX, originY, 0f);
        Rlgl.Rotatef(degrees, 0f, 0f, 1f);
        Rlgl.Translatef(-originX, -originY, 0f);
    }

    public void PopRotation()
    {
        _rotations = Math.Max(0, _rotations - 1);
        Rlgl.PopMatrix();
    }

    public void BeginClip(float x, float y, float width, float height)
    {
        var left = (int)MathF.Floor(x);
        var top = (int)MathF.Floor(y);
        var right = (int)MathF.Ceiling(x + MathF.Max(0f, width));
        var bottom = (int)MathF.Ceiling(y + MathF.Max(0f, height));
        (_clipping, _clipLeft, _clipTop, _clipWidth, _clipHeight) = (true, left, top, right - left, bottom - top);
        Raylib.BeginScissorMode(left, top, right - left, bottom - top);
    }

    public void EndClip()
    {
        _clipping = false;
        Raylib.EndScissorMode();
    }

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
        // pen positions are rounded to whole pixels, the glyphs scaled from the atlas to the size asked.
        UseTextures();
        var font = FontFor(size);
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
                Raylib.DrawTextCodepoint(font, codepoint, new Vector2(left + MathF.Round(pen), top), size, tint);
            pen += metrics.Advance(codepoint, size);
        }
    }

    public void DrawTextWidened(ReadOnlySpan<byte> utf8, float x, float y, float size, float spread, bool filled, float feather, Color color)
    {
        if (utf8.IsEmpty || !(size > 0f) || color.A == 0)
            return;
        spread = float.IsFinite(spread) ? MathF.Max(0f, MathF.Round(spread)) : 0f;
        feather = float.IsFinite(feather) ? MathF.Max(0f, MathF.Round(feather)) : 0f;
        // The mask is drawn with the line at whole pixels (pad, pad) of its texture, and the texture placed so that
        // point lands where DrawText would put the line: the same pixels as the copies drawn straight on the screen.
        var surface = _captions.Get(utf8, size, spread, filled, feather, BoxWidth(utf8, size, spread, feather), BoxHeight(size, spread, feather),
            out var stale, out var drawnSize);
        var pad = Pad(drawnSize, spread, feather);
        if (stale)
        {
            if (_rotations > 0)
            {
                // A texture pass would lose the turned matrix: drawn straight, as copies (no feather).
                TextWidening.DrawCopies(this, utf8, x, y, size, spread, filled, color);
                return;
            }
            DrawMask(surface, utf8, pad, drawnSize, spread, filled, feather);
        }
        float width = BoxWidth(utf8, drawnSize, spread, feather), height = BoxHeight(drawnSize, spread, feather);
        // Only the part of the box the letters can reach is drawn: the rest of it is clear, and blending clear
        // texels over the screen costs software GL as much as any others.
        var (left, top, right, bottom) = InkBox(utf8, pad, drawnSize, spread + feather + 2f, width, height);
        if (right <= left || bottom <= top)
            return;
        UseTextures();
        var texHeight = surface.Texture.Height;
        var source = new Rectangle(left, texHeight - bottom, right - left, -(bottom - top));
        var scale = size / drawnSize;
        var target = new Rectangle(MathF.Round(x) + (left - pad) * scale, MathF.Round(y) + (top - pad) * scale, (right - left) * scale, (bottom - top) * scale);
        Raylib.DrawTexturePro(surface.Texture, source, target, Vector2.Zero, 0f, ToRaylib(color));
    }

    // The whole texels of a mask box (width × height, the line at pad, pad) its glyphs' quads cover as DrawText
    // places them, grown by reach on every side for the widening and the filter.
    private (float Left, float Top, float Right, float Bottom) InkBox(ReadOnlySpan<byte> utf8, float pad, float size, float reach, float width, float height)
    {
        var font = FontFor(size);
        var metrics = Metrics;
        var scale = size / MathF.Max(1, font.BaseSize);
        var padding = font.GlyphPadding * scale;
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        var pen = 0f;
        while (!utf8.IsEmpty)
        {
            var codepoint = FontMetrics.NextCodepoint(utf8, out var used);
            utf8 = utf8[used..];
            if (codepoint > ' ')
            {
                var index = Raylib.GetGlyphIndex(font, codepoint);
                var glyph = font.Glyphs[index];
                var rec = font.Recs[index];
                var gx = pad + MathF.Round(pen) + glyph.OffsetX * scale - padding;
                var gy = pad + glyph.OffsetY * scale - padding;
                left = MathF.Min(left, gx);
                top = MathF.Min(top, gy);
                right = MathF.Max(right, gx + rec.Width * scale + 2f * padding);
                bottom = MathF.Max(bottom, gy + rec.Height * scale + 2f * padding);
            }
            pen += metrics.Advance(codepoint, size);
        }
        if (left > right)
            return (0f, 0f, 0f, 0f);
        return (MathF.Max(0f, MathF.Floor(left - reach)), MathF.Max(0f, MathF.Floor(top - reach)),
            MathF.Min(width, MathF.Ceiling(right + reach)), MathF.Min(height, MathF.Ceiling(bottom + reach)));
    }

    private static float Pad(float size, float spread, float feather) => spread + feather + MathF.Ceiling(size * 0.25f) + 2f;

    private int BoxWidth(ReadOnlySpan<byte> utf8, float size, float spread, float feather) =>
        (int)MathF.Ceiling(Metrics.Measure(utf8, size) + 2f * Pad(size, spread, feather)) + 1;

    private static int BoxHeight(float size, float spread, float feather) => (int)MathF.Ceiling(size + 2f * Pad(size, spread, feather)) + 1;

    // The widened line's coverage into the alpha of a white texture: every copy raises it to the largest coverage
    // any gives (full for the widened letters, a third and two thirds for the two feather rings beyond).
    private void DrawMask(RenderTexture2D surface, ReadOnlySpan<byte> utf8, float pad, float size, float spread, bool filled, float feather)
    {
        UseTextures();
        if (_clipping)
            Raylib.EndScissorMode();
        Raylib.BeginTextureMode(surface);
        Raylib.ClearBackground(new RlColor(255, 255, 255, 0));
        Rlgl.ColorMask(false, false, false, true);
        Rlgl.SetBlendFactorsSeparate(GlOne, GlZero, GlOne, GlOne, GlAdd, GlMax);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        var white = new Color(255, 255, 255, 255);
        if (feather > 0f)
        {
            TextWidening.DrawCopies(this, utf8, pad, pad, size, spread + feather, false, white.WithAlpha(255 / 3));
            TextWidening.DrawCopies(this, utf8, pad, pad, size, spread + MathF.Ceiling(feather * 0.5f), false, white.WithAlpha(255 * 2 / 3));
        }
        TextWidening.DrawCopies(this, utf8, pad, pad, size, spread, filled, white);
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib.EndTextureMode();
        if (_clipping)
            Raylib.BeginScissorMode(_clipLeft, _clipTop, _clipWidth, _clipHeight);
    }

    RenderTexture2D ICaptionSurfaces<RenderTexture2D>.Create(int width, int height)
    {
        // Bilinear: drawn 1:1 at whole pixels it reads each texel as it is, drawn scaled (a size on the move) smooth.
        var surface = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(surface.Texture, TextureFilter.Bilinear);
        return surface;
    }

    void ICaptionSurfaces<RenderTexture2D>.Free(RenderTexture2D surface) => Raylib.UnloadRenderTexture(surface);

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
        UseTextures();
        if (_shapes.Id != 0)
            Raylib.UnloadShader(_shapes);
        _captions.Dispose();
        _fonts.Dispose();
        _ownFonts?.Dispose();
    }

    private Font FontFor(float size)
    {
        if (_fonts.TryGet(size, out var font))
            return font;
        if (!_fontWarned)
        {
            _fontWarned = true;
            _log.Warning(File.Exists(_fontPath)
                ? $"Font '{_fontPath}' could not be loaded: overlay text uses raylib's default font."
                : $"Font '{_fontPath}' not found: overlay text uses raylib's default font.");
        }
        return Raylib.GetFontDefault();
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
