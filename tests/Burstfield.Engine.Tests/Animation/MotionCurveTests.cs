/*
 * Checks the values a motion curve gives between, at and outside its keys. Each key's ease shapes
 * the stretch from that key to the next, and the constructor takes keys in any order but needs at
 * least one. The expected numbers follow from the key values and the ease formulas.
 */
using Burstfield.Engine.Animation;

namespace Burstfield.Engine.Tests.Animation;

public class MotionCurveTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 2.5f)]
    [InlineData(Ease.Step, 0.99f, 0f)]
    [InlineData(Ease.InQuad, 0.5f, 2.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 7.5f)]
    [InlineData(Ease.InOutQuad, 0.25f, 1.25f)]
    [InlineData(Ease.InOutQuad, 0.75f, 8.75f)]
    [InlineData(Ease.InCubic, 0.5f, 1.25f)]
    [InlineData(Ease.OutCubic, 0.5f, 8.75f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.625f)]
    [InlineData(Ease.InOutSine, 0.25f, 1.464466f)]
    [InlineData(Ease.InBack, 0.5f, -0.876975f)]
    [InlineData(Ease.OutBack, 0.5f, 10.876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 7.65625f)]
    [InlineData(Ease.OutElastic, 0.5f, 10.15625f)]
    public void Evaluate_shapes_the_way_to_the_next_key_by_the_keys_ease(Ease ease, float progress, float expected)
    {
        // From 0 to 10 over two seconds, so an expected value is ten times the eased progress:
        // InQuad at 0.5 gives 0.25, hence 2.5. The Back eases go outside the range between the
        // keys.
        var curve = new MotionCurve(new Key<float>(0f, 0f, ease), new Key<float>(2f, 10f));

        Assert.Equal(expected, curve.Evaluate(2f * progress), 3);
        Assert.Equal(0f, curve.Evaluate(0f));
        Assert.Equal(10f, curve.Evaluate(2f));
    }

    /// <summary>
    /// NaN is expected to give the first value, just as a time before the first key does.
    /// </summary>
    [Theory]
    [InlineData(-5f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(0.5f, 2f)]
    [InlineData(1f, 3f)]
    [InlineData(1.5f, 5f)]
    [InlineData(2f, 7f)]
    [InlineData(9f, 7f)]
    public void Evaluate_holds_the_end_values_outside_and_sorts_the_keys(float time, float expected)
    {
        // Given out of order.
        var curve = new MotionCurve(new Key<float>(2f, 7f), new Key<float>(0f, 1f), new Key<float>(1f, 3f));

        Assert.Equal(expected, curve.Evaluate(time), 4);
        Assert.Equal(2f, curve.Duration);
    }

    [Fact]
    public void Keys_at_the_same_time_make_a_jump_the_later_given_winning()
    {
        // Before time 1 the curve heads for the first key there, giving 0.5 at 0.5; from time 1 on
        // it starts at the second. Sorting has to keep the given order of equal times.
        var curve = new MotionCurve(new Key<float>(0f, 0f), new Key<float>(1f, 1f), new Key<float>(1f, 5f), new Key<float>(2f, 5f));

        Assert.Equal(0.5f, curve.Evaluate(0.5f), 4);
        Assert.Equal(5f, curve.Evaluate(1f), 4);
        Assert.Equal(5f, curve.Evaluate(1.5f), 4);
    }

    [Fact]
    public void Curve_of_many_keys_finds_the_right_segment()
    {
        var keys = new Key<float>[40];
        for (var i = 0; i < keys.Length; i++)
            keys[i] = new Key<float>(i, i * i);
        var curve = new MotionCurve(keys);

        // Halfway between 289 and 324, so 306.5.
        Assert.Equal(((17f * 17f) + (18f * 18f)) / 2f, curve.Evaluate(17.5f), 3);
        Assert.Equal(38f * 38f, curve.Evaluate(38f), 3);
    }

    [Fact]
    public void Curve_without_keys_is_refused() =>
        Assert.Throws<ArgumentException>(() => new MotionCurve());
}
