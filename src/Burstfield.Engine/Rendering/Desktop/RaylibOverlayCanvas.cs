using System.Numerics;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Rendering.Overlay;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Burstfield.Engine.Rendering.Desktop;

/// <summary>Overlay drawing into the raylib window with the shipped TTF font (raylib's default font if it is missing).</summary>
/// <remarks>
/// The font is rasterised once per pixel size on first use of that size (about 2 ms), so text is crisp at any
/// size. Text goes through the <c>sbyte*</c> overloads from a reusable null-terminated copy: no managed
/// allocation per call.
/// </remarks>
internal sealed unsafe class RaylibOverlayCanvas : IOverlayCanvas, IDisposable
{
    /// <summary>Where the font is looked for, relative to the application folder.</summary>
    public const string FontRelativePath = "Assets/Fonts/DejaVuSans-Bold.ttf";

    private const int MaxFontSize = 256;
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Logger _log;
    private readonly string _fontPath;
    private readonly Font[] _fonts = new Font[MaxFontSize + 1];
    private readonly bool[] _loaded = new bool[MaxFontSize + 1];
    private byte[] _scratch = new byte[256];
    private bool _fontMissing;
    private bool _disposed;

    public RaylibOverlayCanvas(Logger log, string? fontPath = null)
    {
        _log = log;
        _fontPath = fontPath ?? Path.Combine(AppContext.BaseDirectory, FontRelativePath);
    }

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
        if (utf8.IsEmpty || size <= 0f || color.A == 0)
            return;
        var font = FontFor(size, out var drawSize);
        fixed (byte* text = Terminated(utf8))
            Raylib.DrawTextEx(font, (sbyte*)text, new Vector2(MathF.Round(x), MathF.Round(y)), drawSize, Spacing(drawSize), ToRaylib(color));
    }

    public Vector2 MeasureText(ReadOnlySpan<byte> utf8, float size)
    {
        if (utf8.IsEmpty || size <= 0f)
            return new Vector2(0f, MathF.Max(size, 0f));
        var font = FontFor(size, out var drawSize);
        fixed (byte* text = Terminated(utf8))
            return Raylib.MeasureTextEx(font, (sbyte*)text, drawSize, Spacing(drawSize));
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        for (var i = 0; i < _fonts.Length; i++)
        {
            if (_loaded[i])
                Raylib.UnloadFont(_fonts[i]);
            _loaded[i] = false;
        }
    }

    private static float Spacing(float size) => MathF.Max(0f, size / 20f);

    private Font FontFor(float size, out float drawSize)
    {
        var pixels = Math.Clamp((int)MathF.Round(size), 1, MaxFontSize);
        if (_fontMissing)
        {
            // raylib's built-in font is crisp only at multiples of 10 pixels.
            drawSize = Math.Max(10, (int)MathF.Round(size / 10f) * 10);
            return Raylib.GetFontDefault();
        }
        drawSize = pixels;
        if (_loaded[pixels])
            return _fonts[pixels];
        if (!File.Exists(_fontPath))
        {
            _log.Warning($"Font '{_fontPath}' not found: overlay text uses raylib's default font.");
            _fontMissing = true;
            return FontFor(size, out drawSize);
        }
        var font = Raylib.LoadFontEx(_fontPath, pixels, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(font))
        {
            _log.Warning($"Font '{_fontPath}' could not be loaded: overlay text uses raylib's default font.");
            _fontMissing = true;
            return FontFor(size, out drawSize);
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fonts[pixels] = font;
        _loaded[pixels] = true;
        return font;
    }

    /// <summary>The text followed by a 0 byte, in the reusable scratch buffer.</summary>
    private byte[] Terminated(ReadOnlySpan<byte> utf8)
    {
        if (_scratch.Length < utf8.Length + 1)
            _scratch = new byte[Math.Max(_scratch.Length * 2, utf8.Length + 1)];
        utf8.CopyTo(_scratch);
        _scratch[utf8.Length] = 0;
        return _scratch;
    }

    internal static RlColor ToRaylib(Color c) => new(c.R, c.G, c.B, c.A);

    private static int[] BuildCodepoints()
    {
        // Printable ASCII, Latin-1 (accents, ×, ÷, °...) and common typographic punctuation.
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
            list.Add(c);
        for (var c = 160; c < 256; c++)
            list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2212 });
        return list.ToArray();
    }
}
