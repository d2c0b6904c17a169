/*
 * Checks the largest font size prepared for a window: 128 px scaled to the layout and rounded up,
 * as 720p gives 85.33 and so 86.
 */
using Burstfield.Scenes;

namespace Burstfield.Tests.Scenes;

public sealed class GameScreenTests
{
    /// <summary>
    /// A width of 0 still gives a usable size, the same 86 as 1280 by 720.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 128)]
    [InlineData(1280, 720, 86)]
    [InlineData(450, 800, 54)] // a phone held upright: the layout's scale 0.625
    [InlineData(3840, 2160, 256)]
    [InlineData(0, 720, 86)]
    public void The_fonts_made_ahead_follow_the_layout_s_scale_from_128_px_at_1080p(int width, int height, int pixels)
    {
        Assert.Equal(pixels, GameScreen.FontsAheadUpTo(width, height));
    }
}
