using Burstfield.Engine.Rendering;

namespace Burstfield.Engine.Tests.Rendering;

/// <summary>The sort that starts from the last frame's order gives exactly a plain sort's result, whatever that order was.</summary>
public class CoherentKeySortTests
{
    private const ulong SlotMask = 0xFFF;

    // keys, how far a frame stirs them (0: the same keys; a share of them nudged; reversed; a fresh set), slots
    // dropped and added a frame, and whether the insertion sort is expected to give up
    [Theory]
    [InlineData(1, 0, "same", 0, false)]
    [InlineData(150, 1, "nudge", 0, false)]
    [InlineData(150, 2, "nudge", 12, false)]
    [InlineData(600, 3, "nudge", 40, false)]
    [InlineData(150, 6, "same", 150, false)]
    [InlineData(150, 4, "reverse", 0, true)]
    [InlineData(300, 5, "fresh", 20, true)]
    public void Each_frame_comes_out_as_a_plain_sort_of_its_keys(int count, int seed, string stir, int churn, bool givesUp)
    {
        var random = new Random(seed);
        var sorter = new CoherentKeySort();
        var depths = new Dictionary<int, uint>();
        for (var slot = 0; slot < count; slot++)
            depths[slot] = (uint)random.Next(1000);
        var nextSlot = count;

        for (var frame = 0; frame < 6; frame++)
        {
            var keys = new List<ulong>();
            foreach (var (slot, depth) in depths)
                keys.Add(((ulong)depth << 12) | (uint)slot);
            // The keys come in slot order, as the frame gathers them.
            keys.Sort((a, b) => (a & SlotMask).CompareTo(b & SlotMask));
            var expected = keys.ToArray();
            Array.Sort(expected);
            var fallbacksBefore = sorter.Fallbacks;

            var sorted = sorter.Sort(keys.ToArray(), SlotMask, nextSlot).ToArray();

            Assert.Equal(expected, sorted);
            if (frame > 0 && count > 1)
                Assert.Equal(givesUp, sorter.Fallbacks > fallbacksBefore);
            Stir(depths, random, stir, churn, ref nextSlot);
        }
    }

    private static void Stir(Dictionary<int, uint> depths, Random random, string stir, int churn, ref int nextSlot)
    {
        var slots = depths.Keys.ToArray();
        var highest = depths.Count == 0 ? 0u : depths.Values.Max();
        foreach (var slot in slots)
        {
            depths[slot] = stir switch
            {
                "nudge" => random.Next(10) == 0 ? (uint)Math.Max(0, (int)depths[slot] + random.Next(-3, 4)) : depths[slot],
                "reverse" => highest - depths[slot],
                "fresh" => (uint)random.Next(1000),
                _ => depths[slot],
            };
        }
        for (var i = 0; i < churn && depths.Count > 1; i++)
            depths.Remove(slots[random.Next(slots.Length)]);
        for (var i = 0; i < churn; i++)
            depths[nextSlot++] = (uint)random.Next(1000);
    }
}
