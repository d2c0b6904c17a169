/*
 * Checks font metrics read from the shipped font file and the fixed-advance fallback used when a
 * file cannot be read. The first tests pin raw values in font units, then the conversion to pixels
 * and the measuring of UTF-8 text built on them. The last test loads bad files by path and expects
 * a usable fallback object with one warning instead of an exception.
 */
using Burstfield.Engine.Interface;
using Burstfield.Engine.Logging;

namespace Burstfield.Engine.Tests.Interface;

public class FontMetricsTests
{
    private static FontMetrics Shipped => FontMetrics.Shipped(new Logger());

    [Fact]
    public void Shipped_font_reads_the_vertical_metrics_and_advances_of_the_file()
    {
        var font = Shipped;

        Assert.False(font.IsFallback);
        Assert.Equal(2048, font.UnitsPerEm);
        Assert.Equal(1901, font.Ascender);
        Assert.Equal(-483, font.Descender);
        Assert.Equal(0, font.LineGap);
        Assert.Equal(713, font.AdvanceUnits(' '));
        Assert.Equal(1425, font.AdvanceUnits('0'));
        // Figures share one width, so a counting score does not jiggle.
        for (var digit = '1'; digit <= '9'; digit++)
            Assert.Equal(1425, font.AdvanceUnits(digit));
        Assert.True(font.AdvanceUnits('W') > font.AdvanceUnits('i'));
        Assert.True(font.AdvanceUnits('×') > 0);   // Latin-1 through the character map
        Assert.True(font.AdvanceUnits('…') > 0);   // beyond Latin-1
        Assert.Equal(0, font.AdvanceUnits('\n'));
    }

    [Theory]
    [InlineData(2384f, 1901f)]  // one pixel per font unit: ascender minus descender is the size
    [InlineData(32f, 25f)]      // 25.5 rounded down, as the rasteriser places the baseline
    [InlineData(96f, 76f)]
    public void Pixel_size_is_the_line_height_and_the_baseline_sits_a_whole_ascent_below_the_top(float size, float ascent)
    {
        var font = Shipped;

        // 1901 + 483 = 2384 units span the line, so at size 32 one unit is 32 / 2384 pixels and
        // the ascent is 25.52, floored to 25.
        Assert.Equal(size, (font.Ascender - font.Descender) * font.PixelsPerUnit(size), 3);
        Assert.Equal(ascent, font.AscentPixels(size));
    }

    [Fact]
    public void Measure_adds_the_advances_of_the_decoded_characters()
    {
        var font = Shipped;
        // The text is four characters but seven UTF-8 bytes (1 + 2 + 3 + 1), so measuring byte by
        // byte would miss this sum.
        var expected = (font.AdvanceUnits('S') + font.AdvanceUnits('°') + font.AdvanceUnits('—') + font.AdvanceUnits('1')) * font.PixelsPerUnit(40f);

        Assert.Equal(expected, font.Measure("S°—1"u8, 40f), 3);
        Assert.Equal(0f, font.Measure(""u8, 40f));
    }

    [Theory]
    [InlineData("missing", "not found")]
    [InlineData("garbage", "damaged")]
    [InlineData("truncated", "damaged")]
    public void A_missing_or_damaged_file_logs_once_and_measures_with_a_fixed_advance(string kind, string logged)
    {
        // ForFile returns the same object for a repeated path, so a fresh GUID keeps one case from
        // being answered by another's result. The "missing" case writes nothing here.
        var path = Path.Combine(Path.GetTempPath(), $"burstfield-font-{kind}-{Guid.NewGuid():N}.ttf");
        if (kind == "garbage")
            File.WriteAllBytes(path, new byte[] { 0, 1, 0, 0, 0, 9, 1, 2, 3, 4, 5, 6, 7, 8, 9 });
        else if (kind == "truncated")
            File.WriteAllBytes(path, File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, FontMetrics.ShippedRelativePath))[..4000]);
        var log = new Logger();
        using var capture = log.Capture();
        try
        {
            var font = FontMetrics.ForFile(path, log);
            var again = FontMetrics.ForFile(path, log);

            Assert.Same(font, again);
            Assert.True(font.IsFallback);
            Assert.Single(capture.Messages(LogLevel.Warning), w => w.Contains(path) && w.Contains(logged));
            // FallbackAdvance is a fraction of the pixel size, the same for each character. The
            // fallback ascent is 0.8 of the size: 16 at 20.
            Assert.Equal(3 * FontMetrics.FallbackAdvance * 20f, font.Measure("abc"u8, 20f), 3);
            Assert.Equal(16f, font.AscentPixels(20f));
        }
        finally
        {
            // Delete does not throw when the file is absent, so the "missing" case can share this
            // cleanup.
            File.Delete(path);
        }
    }
}
