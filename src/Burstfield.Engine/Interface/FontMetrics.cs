using System.Buffers.Binary;
using System.Text;
using Burstfield.Engine.Logging;

namespace Burstfield.Engine.Interface;

/// <summary>
/// The measurements of a TrueType font that text layout needs, read from the font file without a window: the
/// vertical metrics and the advance width of every character.
/// </summary>
/// <remarks>
/// <para>Reads the <c>head</c> (units per em), <c>hhea</c> (ascender, descender, line gap), <c>cmap</c> (format 4,
/// and format 12 for characters beyond the basic plane) and <c>hmtx</c> (advance widths) tables; no kerning, as
/// the desktop canvas draws without it too.</para>
/// <para>Pixel sizes are line heights: a font drawn at <c>size</c> pixels has ascender minus descender equal to
/// <c>size</c>, which is how the desktop rasteriser sizes its glyphs, so widths measured here are the widths
/// drawn.</para>
/// <para>Lifetime: <see cref="ForFile"/> loads each file once per process and keeps it; the instance is immutable
/// and safe to read from any thread. A missing or damaged file logs one warning and gives
/// <see cref="Fallback"/>-style metrics (every character <see cref="FallbackAdvance"/> of a line wide), never an
/// exception.</para>
/// </remarks>
public sealed class FontMetrics
{
    /// <summary>Where the shipped font lies, relative to the application folder.</summary>
    public const string ShippedRelativePath = "Assets/Fonts/DejaVuSans-Bold.ttf";

    /// <summary>Width of every character of a fallback font, as a fraction of the line height.</summary>
    public const float FallbackAdvance = 0.6f;

    private const int Plane = 0x10000;
    private static readonly Dictionary<string, FontMetrics> Loaded = new(StringComparer.Ordinal);
    private static FontMetrics? _shipped;

    private readonly ushort[] _advanceBmp;      // advance in font units per basic-plane character
    private readonly uint[] _groups;            // format 12 groups beyond the basic plane: start, end, first glyph
    private readonly ushort[] _glyphAdvances;   // advance in font units per glyph
    private readonly ushort _missingAdvance;

    private FontMetrics(string source, int unitsPerEm, int ascender, int descender, int lineGap,
        ushort[] advanceBmp, uint[] groups, ushort[] glyphAdvances, bool isFallback)
    {
        Source = source;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        _advanceBmp = advanceBmp;
        _groups = groups;
        _glyphAdvances = glyphAdvances;
        _missingAdvance = glyphAdvances.Length > 0 ? glyphAdvances[0] : (ushort)0;
        IsFallback = isFallback;
    }

    /// <summary>The file read, or a description of the fallback.</summary>
    public string Source { get; }

    /// <summary>Font units per em (head).</summary>
    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline in font units (hhea, positive).</summary>
    public int Ascender { get; }

    /// <summary>Depth below the baseline in font units (hhea, negative).</summary>
    public int Descender { get; }

    /// <summary>Extra gap between lines the font asks for, in font units (hhea).</summary>
    public int LineGap { get; }

    /// <summary>True when the file could not be read and every character has the same advance.</summary>
    public bool IsFallback { get; }

    /// <summary>The shipped font (<see cref="ShippedRelativePath"/> beside the application), loaded on first use.</summary>
    public static FontMetrics Shipped(Logger log) =>
        _shipped ??= ForFile(Path.Combine(AppContext.BaseDirectory, ShippedRelativePath), log);

    /// <summary>The metrics of the TrueType file at <paramref name="path"/>, read once per process and cached.</summary>
    /// <remarks>A file that is missing or cannot be parsed writes one warning to <paramref name="log"/> and gives fallback metrics.</remarks>
    public static FontMetrics ForFile(string path, Logger log)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        lock (Loaded)
        {
            if (Loaded.TryGetValue(path, out var known))
                return known;
            var metrics = Read(path, log);
            Loaded[path] = metrics;
            return metrics;
        }
    }

    /// <summary>Metrics with the same advance for every character: ascender 0.8 and descender 0.2 of a line.</summary>
    public static FontMetrics Fallback(string why) =>
        new(why, 1000, 800, -200, 0, Array.Empty<ushort>(), Array.Empty<uint>(), new[] { (ushort)(FallbackAdvance * 1000f) }, true);

    /// <summary>Pixels per font unit for text <paramref name="size"/> pixels high.</summary>
    public float PixelsPerUnit(float size) => size / Math.Max(1, Ascender - Descender);

    /// <summary>Whole pixels from the top of a line box to its baseline at <paramref name="size"/> pixels (rounded down, as the rasteriser does).</summary>
    public float AscentPixels(float size) => MathF.Floor(Ascender * PixelsPerUnit(size));

    /// <summary>Advance of <paramref name="codepoint"/> in font units; control characters have none.</summary>
    public int AdvanceUnits(int codepoint)
    {
        if (codepoint < 32 || codepoint == 0x7F)
            return 0;
        if (IsFallback)
            return _missingAdvance;
        if (codepoint < Plane)
            return _advanceBmp[codepoint];
        var groups = _groups;
        for (var i = 0; i + 2 < groups.Length; i += 3)
        {
            if ((uint)codepoint < groups[i])
                break;
            if ((uint)codepoint <= groups[i + 1])
                return GlyphAdvance((int)(groups[i + 2] + ((uint)codepoint - groups[i])));
        }
        return _missingAdvance;
    }

    /// <summary>Advance of <paramref name="codepoint"/> in pixels at <paramref name="size"/>.</summary>
    public float Advance(int codepoint, float size) => AdvanceUnits(codepoint) * PixelsPerUnit(size);

    /// <summary>Width in pixels of one line of UTF-8 at <paramref name="size"/>: the sum of the advances (a line break counts nothing).</summary>
    public float Measure(ReadOnlySpan<byte> utf8, float size)
    {
        var units = 0L;
        while (!utf8.IsEmpty)
        {
            units += AdvanceUnits(NextCodepoint(utf8, out var used));
            utf8 = utf8[used..];
        }
        return units * PixelsPerUnit(size);
    }

    /// <summary>Decodes the first character of <paramref name="utf8"/>; a broken sequence reads as U+FFFD.</summary>
    public static int NextCodepoint(ReadOnlySpan<byte> utf8, out int bytesUsed)
    {
        var first = utf8[0];
        if (first < 0x80)
        {
            bytesUsed = 1;
            return first;
        }
        Rune.DecodeFromUtf8(utf8, out var rune, out bytesUsed);
        if (bytesUsed < 1)
            bytesUsed = 1;
        return rune.Value;
    }

    private int GlyphAdvance(int glyph)
    {
        var advances = _glyphAdvances;
        if (advances.Length == 0)
            return 0;
        return (uint)glyph < (uint)advances.Length ? advances[glyph] : advances[^1];
    }

    private static FontMetrics Read(string path, Logger log)
    {
        byte[] data;
        try
        {
            if (!File.Exists(path))
            {
                log.Warning($"Font '{path}' not found: text is measured with a fixed advance of {FallbackAdvance} of a line.");
                return Fallback("missing " + path);
            }
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Font '{path}' could not be read ({e.Message}): text is measured with a fixed advance of {FallbackAdvance} of a line.");
            return Fallback("unreadable " + path);
        }
        try
        {
            return Parse(path, data);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            log.Warning($"Font '{path}' is damaged ({e.Message}): text is measured with a fixed advance of {FallbackAdvance} of a line.");
            return Fallback("damaged " + path);
        }
    }

    private static FontMetrics Parse(string path, byte[] data)
    {
        var file = (ReadOnlySpan<byte>)data;
        int head = -1, hhea = -1, hmtx = -1, cmap = -1, maxp = -1;
        var tables = U16(file, 4);
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + 16 * i;
            var offset = (int)U32(file, record + 8);
            var length = (int)U32(file, record + 12);
            if (offset < 0 || length < 0 || offset + length > data.Length)
                throw new InvalidDataException("a table lies outside the file");
            switch (U32(file, record))
            {
                case 0x68656164: head = offset; break; // head
                case 0x68686561: hhea = offset; break; // hhea
                case 0x686D7478: hmtx = offset; break; // hmtx
                case 0x636D6170: cmap = offset; break; // cmap
                case 0x6D617870: maxp = offset; break; // maxp
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0 || maxp < 0)
            throw new InvalidDataException("a required table is missing");

        var unitsPerEm = U16(file, head + 18);
        var ascender = (short)U16(file, hhea + 4);
        var descender = (short)U16(file, hhea + 6);
        var lineGap = (short)U16(file, hhea + 8);
        var metricCount = U16(file, hhea + 34);
        var glyphCount = U16(file, maxp + 4);
        if (unitsPerEm == 0 || metricCount == 0 || ascender - descender <= 0)
            throw new InvalidDataException("its metrics are empty");

        var glyphAdvances = new ushort[Math.Max(glyphCount, metricCount)];
        for (var g = 0; g < glyphAdvances.Length; g++)
            glyphAdvances[g] = U16(file, hmtx + 4 * Math.Min(g, metricCount - 1));

        var glyphOfBmp = new ushort[Plane];
        var groups = Array.Empty<uint>();
        int format4 = -1, format12 = -1;
        var subtables = U16(file, cmap + 2);
        for (var i = 0; i < subtables; i++)
        {
            var record = cmap + 4 + 8 * i;
            var platform = U16(file, record);
            var encoding = U16(file, record + 2);
            var offset = cmap + (int)U32(file, record + 4);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode)
                continue;
            var format = U16(file, offset);
            if (format == 4 && format4 < 0)
                format4 = offset;
            else if (format == 12 && format12 < 0)
                format12 = offset;
        }
        if (format12 >= 0)
            groups = ReadFormat12(file, format12, glyphOfBmp);
        else if (format4 >= 0)
            ReadFormat4(file, format4, glyphOfBmp);
        else
            throw new InvalidDataException("it has no Unicode character map");

        var advanceBmp = new ushort[Plane];
        for (var c = 0; c < Plane; c++)
            advanceBmp[c] = glyphAdvances[Math.Min((int)glyphOfBmp[c], glyphAdvances.Length - 1)];
        return new FontMetrics(path, unitsPerEm, ascender, descender, lineGap, advanceBmp, groups, glyphAdvances, false);
    }

    private static void ReadFormat4(ReadOnlySpan<byte> file, int table, ushort[] glyphOf)
    {
        var segments = U16(file, table + 6) / 2;
        var ends = table + 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(file, ends + 2 * s), start = U16(file, starts + 2 * s);
            var delta = U16(file, deltas + 2 * s);
            var rangeAt = rangeOffsets + 2 * s;
            var rangeOffset = U16(file, rangeAt);
            for (var c = start; c <= end && c < Plane; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                    glyph = (c + delta) & 0xFFFF;
                else
                {
                    glyph = U16(file, rangeAt + rangeOffset + 2 * (c - start));
                    if (glyph != 0)
                        glyph = (glyph + delta) & 0xFFFF;
                }
                glyphOf[c] = (ushort)glyph;
            }
        }
    }

    private static uint[] ReadFormat12(ReadOnlySpan<byte> file, int table, ushort[] glyphOfBmp)
    {
        var count = (int)U32(file, table + 12);
        if (count < 0 || count > (file.Length - table) / 12)
            throw new InvalidDataException("its character map is cut short");
        var beyond = new List<uint>();
        for (var i = 0; i < count; i++)
        {
            var at = table + 16 + 12 * i;
            uint start = U32(file, at), end = U32(file, at + 4), glyph = U32(file, at + 8);
            for (var c = start; c <= end && c < Plane; c++)
                glyphOfBmp[c] = (ushort)(glyph + (c - start));
            if (end >= Plane)
            {
                var from = Math.Max(start, Plane);
                beyond.Add(from);
                beyond.Add(end);
                beyond.Add(glyph + (from - start));
            }
        }
        return beyond.ToArray();
    }

    private static ushort U16(ReadOnlySpan<byte> file, int at) => BinaryPrimitives.ReadUInt16BigEndian(file.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> file, int at) => BinaryPrimitives.ReadUInt32BigEndian(file.Slice(at, 4));
}
