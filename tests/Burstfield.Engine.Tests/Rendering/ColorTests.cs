/*
 * Checks colour parsing, formatting and blending. Hex text may omit the '#' and the alpha pair,
 * and a missing alpha means 255. Bad text makes TryParseHex return false and FromHex throw.
 */
using Burstfield.Engine.Rendering;

namespace Burstfield.Engine.Tests.Rendering;

public class ColorTests
{
    [Theory]
    [InlineData("#ff8800", 255, 136, 0, 255)]
    [InlineData("FF880080", 255, 136, 0, 128)]
    [InlineData("#0a0B0c", 10, 11, 12, 255)]
    public void Hex_colours_parse(string hex, int r, int g, int b, int a)
    {
        Assert.Equal(new Color((byte)r, (byte)g, (byte)b, (byte)a), Color.FromHex(hex));
    }

    [Theory]
    [InlineData("")]
    [InlineData("#ff88")]
    [InlineData("#gg8800")]
    [InlineData("#ff8800ff00")]
    public void Bad_hex_colours_are_refused(string hex)
    {
        Assert.False(Color.TryParseHex(hex, out _));
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
    }

    [Fact]
    public void Lerp_blends_each_channel_and_clamps_t()
    {
        var a = Color.FromRgb(0, 100, 200, 0);
        var b = Color.FromRgb(100, 200, 0, 255);
        // Alpha goes from 0 to 255, so the halfway value 127.5 must round up to 128; truncating
        // would give 127.
        Assert.Equal(Color.FromRgb(50, 150, 100, 128), Color.Lerp(a, b, 0.5f));
        Assert.Equal(a, Color.Lerp(a, b, -3f));
        Assert.Equal(b, Color.Lerp(a, b, 7f));
        // NaN passes ordinary less-than and greater-than clamps, so it needs its own rule: it
        // counts as t = 0.
        Assert.Equal(a, Color.Lerp(a, b, float.NaN));
    }

    [Fact]
    public void Text_form_round_trips()
    {
        var c = Color.FromRgb(1, 2, 254, 99);
        Assert.Equal("#0102fe63", c.ToString());
        Assert.Equal(c, Color.FromHex(c.ToString()));
    }
}
