/*
 * Exercises RandomSource for repeatable sequences, value ranges, even spread and freedom from
 * allocation. Each test builds its own source from a fixed seed and shares no state with the
 * others, so a statistical check gives the same result on each run until the generator or its
 * value mapping changes. The spread tests share one pattern: draw many values, count them in a
 * stack-allocated span or a counter, then require the counts to lie near the share a uniform
 * source would give. Changing a seed or draw count therefore means weighing the bounds again.
 */
using Burstfield.Engine.Tests.Support;
using System.Numerics;
using Burstfield.Engine.Mathematics;

namespace Burstfield.Engine.Tests.Mathematics;

public class RandomSourceTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(42)]
    [InlineData(-123456789)]
    public void Same_seed_mixed_calls_give_identical_sequences(int seed)
    {
        // The two sources take turns, so state shared between instances would make each pair
        // differ. Mixing the calls also shows that each kind of draw uses up the same amount of
        // the sequence in both.
        var a = new RandomSource(seed);
        var b = new RandomSource(seed);

        for (int i = 0; i < 1000; i++)
        {
            Assert.Equal(a.NextFloat(), b.NextFloat());
            Assert.Equal(a.Range(-5f, 5f), b.Range(-5f, 5f));
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
            Assert.Equal(a.InsideUnitDisc(), b.InsideUnitDisc());
            Assert.Equal(a.OnUnitSphere(), b.OnUnitSphere());
        }
    }

    [Fact]
    public void Reseed_after_draws_restarts_the_sequence_for_that_seed()
    {
        var source = new RandomSource(7);
        float first = source.NextFloat();
        float second = source.NextFloat();

        // Drawing from seed 99 moves the state well away from seed 7, so the check can't pass by
        // the source simply carrying on. Comparing two values afterwards covers the state after
        // the first draw as well as the start.
        source.Reseed(99);
        source.NextFloat();
        source.Reseed(7);

        Assert.Equal(first, source.NextFloat());
        Assert.Equal(second, source.NextFloat());
    }

    [Fact]
    public void Different_seeds_give_different_sequences()
    {
        var a = new RandomSource(1);
        var b = new RandomSource(2);
        int same = 0;

        for (int i = 0; i < 100; i++)
        {
            if (a.Range(0, int.MaxValue) == b.Range(0, int.MaxValue))
            {
                same++;
            }
        }

        // With about 2^31 possible values, even one chance match in 100 pairs is very unlikely;
        // the limit of 3 leaves room for coincidence.
        Assert.True(same < 3);
    }

    [Fact]
    public void Sequence_fixed_seed_matches_recorded_values()
    {
        // Recorded from this generator and checked against a separate hand-written model of
        // SplitMix64 + xoshiro128**. Seeded levels and replays depend on these never changing;
        // if this fails, the generator or the way values are derived from it has changed.
        var source = new RandomSource(12345);

        // Order matters here: these are the first five draws, so an extra raw value consumed by
        // one call would shift the later entries.
        int[] expected = [538890, 581685, 478554, 941220, 295183];
        int[] actual = new int[expected.Length];
        for (int i = 0; i < actual.Length; i++)
        {
            actual[i] = source.Range(0, 1_000_000);
        }

        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Next_float_many_draws_stays_in_half_open_unit_range_and_fills_ten_buckets_evenly()
    {
        var source = new RandomSource(2024);
        Span<int> buckets = stackalloc int[10];
        const int draws = 100_000;

        for (int i = 0; i < draws; i++)
        {
            float value = source.NextFloat();
            // This must come before the bucket index: a value of 1 would give index 10, one past
            // the end of the span, while 0.37 goes to bucket 3.
            Assert.True(value >= 0f && value < 1f, $"Out of range: {value}");
            buckets[(int)(value * 10f)]++;
        }

        foreach (int count in buckets)
        {
            Assert.InRange(count, 9_500, 10_500); // about 5 standard deviations either side of 10,000
        }
    }

    [Theory]
    [InlineData(-2f, 3f)]
    [InlineData(3f, -2f)] // reversed ends still give values between them
    public void Range_float_many_draws_stays_inside_closed_range_and_reaches_near_both_ends(float min, float max)
    {
        var source = new RandomSource(11);
        // Sorted separately because the second case passes its ends reversed, and the assertions
        // need a true low and high.
        float low = MathF.Min(min, max);
        float high = MathF.Max(min, max);
        float smallest = float.MaxValue;
        float largest = float.MinValue;

        for (int i = 0; i < 100_000; i++)
        {
            float value = source.Range(min, max);
            Assert.InRange(value, low, high);
            smallest = MathF.Min(smallest, value);
            largest = MathF.Max(largest, value);
        }

        // A 0.001 strip at one end of a range 5 wide should catch about 20 of 100,000 draws, so
        // missing it entirely points to a mapping that stops short.
        Assert.True(smallest < low + 0.001f, $"Smallest draw {smallest}");
        Assert.True(largest > high - 0.001f, $"Largest draw {largest}");
    }

    [Fact]
    public void Range_float_equal_ends_returns_that_value()
    {
        var source = new RandomSource(3);

        Assert.Equal(2.5f, source.Range(2.5f, 2.5f));
    }

    [Theory]
    [InlineData(0, 6)]
    [InlineData(-3, 2)]
    public void Range_int_many_draws_covers_every_value_evenly_and_never_returns_max(int min, int maxExclusive)
    {
        var source = new RandomSource(5);
        int span = maxExclusive - min;
        Span<int> counts = stackalloc int[span];
        const int perValue = 10_000;

        for (int i = 0; i < span * perValue; i++)
        {
            int value = source.Range(min, maxExclusive);
            Assert.InRange(value, min, maxExclusive - 1);
            // Subtracting min makes the slot zero-based: for -3 to 2 there are 5 slots, with -3 in
            // slot 0 and 1 in slot 4. The range assertion above keeps the index valid.
            counts[value - min]++;
        }

        foreach (int count in counts)
        {
            Assert.InRange(count, perValue * 95 / 100, perValue * 105 / 100);
        }
    }

    /// <summary>
    /// With no value to choose from, the result is min even when the ends are reversed: (5, 2)
    /// gives 5. The float overload differs, since it draws between reversed ends.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 2)]
    public void Range_int_empty_range_returns_min(int min, int maxExclusive)
    {
        var source = new RandomSource(8);

        Assert.Equal(min, source.Range(min, maxExclusive));
    }

    [Fact]
    public void Range_int_full_int_span_stays_inside_and_uses_both_halves()
    {
        var source = new RandomSource(13);
        int negatives = 0;

        for (int i = 0; i < 10_000; i++)
        {
            // The distance between these ends is 2^32 - 1, which doesn't fit in an int, so a span
            // computed as a signed int would wrap to -1. Negative values make up about half the
            // range, hence roughly 5,000 expected.
            int value = source.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, value);
            if (value < 0)
            {
                negatives++;
            }
        }

        Assert.InRange(negatives, 4_500, 5_500);
    }

    [Fact]
    public void Range_int_span_not_dividing_two_to_the_32_has_no_bias_towards_any_residue()
    {
        // A span of 3 * 2^30: mapping 2^32 raw values onto it without rejection would hit every third
        // result twice as often, putting half of all draws on one residue mod 3.
        var source = new RandomSource(17);
        Span<int> residues = stackalloc int[3];
        const int draws = 30_000;

        for (int i = 0; i < draws; i++)
        {
            // Widening to long before subtracting matters: offsets run up to 3 * 2^30 - 1, beyond
            // int.MaxValue, and a wrapped negative offset could yield a negative index.
            long offset = (long)source.Range(int.MinValue, 1 << 30) - int.MinValue;
            residues[(int)(offset % 3)]++;
        }

        foreach (int count in residues)
        {
            // Even draws put about 10,000 on each residue; the biased mapping would put about
            // 15,000 on one and 7,500 on each of the others.
            Assert.InRange(count, 9_400, 10_600);
        }
    }

    [Fact]
    public void Inside_unit_disc_many_draws_stays_inside_and_covers_area_uniformly()
    {
        var source = new RandomSource(21);
        const int draws = 40_000;
        int innerHalfRadius = 0;
        Span<int> quadrants = stackalloc int[4];

        for (int i = 0; i < draws; i++)
        {
            Vector2 p = source.InsideUnitDisc();
            Assert.True(p.LengthSquared() <= 1f, $"Outside the disc: {p}");
            if (p.Length() < 0.5f)
            {
                innerHalfRadius++;
            }

            // Packs the two signs into an index from 0 to 3: (0.3, -0.2) gives 1 and (-0.3, 0.2)
            // gives 2. Points on an axis count as positive.
            quadrants[(p.X >= 0 ? 1 : 0) + (p.Y >= 0 ? 2 : 0)]++;
        }

        // Uniform by area: a quarter of the points lie within half the radius (not half of them,
        // which is what picking the radius uniformly would give).
        Assert.InRange(innerHalfRadius, draws * 23 / 100, draws * 27 / 100);
        foreach (int count in quadrants)
        {
            Assert.InRange(count, draws * 23 / 100, draws * 27 / 100);
        }
    }

    [Fact]
    public void On_unit_sphere_many_draws_gives_unit_vectors_spread_evenly()
    {
        var source = new RandomSource(34);
        const int draws = 40_000;
        int nearEquator = 0;
        Vector3 sum = Vector3.Zero;

        for (int i = 0; i < draws; i++)
        {
            Vector3 v = source.OnUnitSphere();
            Assert.InRange(v.Length(), 1f - 1e-5f, 1f + 1e-5f);
            sum += v;
            if (MathF.Abs(v.Y) < 0.5f)
            {
                nearEquator++;
            }
        }

        // On a uniform sphere every band of equal height holds equal area, so |y| < 0.5 is half the points.
        Assert.InRange(nearEquator, draws * 48 / 100, draws * 52 / 100);
        // Catches lopsidedness the band count can't see, as that ignores the sign of Y: points on
        // the upper half only would pass it, yet average about 0.5 in Y. Even directions nearly
        // cancel, leaving a mean length near 1 / sqrt(40,000) = 0.005.
        Assert.True((sum / draws).Length() < 0.02f, $"Mean direction {sum / draws}");
    }

    [Fact]
    public void Draws_after_warm_up_do_not_allocate()
    {
        var source = new RandomSource(55);
        // Runs every kind of draw beforehand, so that one-time work on first use is done before
        // the measurement.
        Draw(source, 100);

        Assert.Equal(0, SteadyAllocation.Measure(() => Draw(source, 10_000)));

        // Being static, it can't capture locals, so the source is passed in and the loop itself
        // needs no closure.
        static void Draw(RandomSource source, int count)
        {
            for (int i = 0; i < count; i++)
            {
                source.NextFloat();
                source.Range(-1f, 1f);
                source.Range(0, 17);
                source.InsideUnitDisc();
                source.OnUnitSphere();
            }
        }
    }
}
