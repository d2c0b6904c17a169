/*
 * Checks that calls added in pieces become one frame's total at EndFrame, which feeds the last,
 * highest and mean figures.
 */
using Burstfield.Engine.Rendering;

namespace Burstfield.Engine.Tests.Rendering;

public class DrawCallTallyTests
{
    [Theory]
    [InlineData(new int[0], 0, 0, 0.0)]
    [InlineData(new[] { 5 }, 5, 5, 5.0)]
    [InlineData(new[] { 3, 0, 9, 2 }, 2, 9, 3.5)]
    public void A_frame_count_becomes_the_last_joins_the_most_and_the_mean_and_starts_the_next_at_nothing(int[] frames, int last, int max, double mean)
    {
        var tally = new DrawCallTally();
        foreach (var calls in frames)
        {
            // Counted in two pieces, as a renderer counts its opaque and then its translucent items.
            tally.Add(calls / 2);
            // Subtracting keeps odd counts whole: 5 goes in as 2 and 3. An empty frame still
            // counts, giving 14 / 4 = 3.5.
            tally.Add(calls - calls / 2);
            tally.EndFrame();
        }

        Assert.Equal((last, max, mean, (long)frames.Length), (tally.Last, tally.Max, tally.Mean, tally.Frames));
    }
}
