using Burstfield.Engine.Rendering.Desktop;

namespace Burstfield.Engine.Tests.Rendering.Desktop;

public sealed class FontLadderTests
{
    [Theory]
    [InlineData(128, 128)] // a 1080p window: every rung up to 128, as always
    [InlineData(86, 96)] // a 720p window: up to the 96 px rung, 128 not made ahead
    [InlineData(96, 96)]
    [InlineData(97, 128)]
    [InlineData(54, 64)]
    [InlineData(256, 128)] // a 4K window: the larger rungs still come on first use
    [InlineData(0, 12)]
    [InlineData(-5, 12)]
    public void The_top_rung_made_ahead_is_the_one_text_of_that_size_is_drawn_from_and_never_above_128(int pixels, int top)
    {
        Assert.Equal(top, FontLadder.TopAhead(pixels));
    }
}
