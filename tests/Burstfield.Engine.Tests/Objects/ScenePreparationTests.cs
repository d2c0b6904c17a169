using Burstfield.Engine.Logging;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Tests.Support;

namespace Burstfield.Engine.Tests.Objects;

/// <summary>What a background load reports while a scene's preparation steps say how far they are.</summary>
public class ScenePreparationTests
{
    // Two steps: a quick one of weight 1 done at its first call, then one of weight 3 that reports the shares
    // given (one call a frame); the progress read after each frame, from the request on.
    public static TheoryData<float[], float[]> Shares => new()
    {
        // A share a frame: the progress follows each one, weighted.
        { [0.25f, 0.5f, 1f], [0.01f, 0.225f, 0.39375f, 0.5625f, 0.9f] },
        // A share that is not a number, or that falls back, leaves the progress where it was.
        { [0.5f, float.NaN, 0.2f, 1f], [0.01f, 0.225f, 0.5625f, 0.5625f, 0.5625f, 0.9f] },
        // Almost done is still getting ready: below 0.9 until the step says done.
        { [0.9999999f, 1f], [0.01f, 0.225f, 0.8999999f, 0.9f] },
        // A share past 1 is done.
        { [7f], [0.01f, 0.225f, 0.9f] },
    };

    [Theory]
    [MemberData(nameof(Shares))]
    public void The_progress_follows_the_weighted_shares_the_steps_report_and_never_falls(float[] shares, float[] expected)
    {
        using var loop = new TestLoop();
        var engine = loop.Engine;
        var calls = 0;
        engine.Scenes.Define("Prepared", scene => scene.CreateObject("P"),
        [
            PreparationStep.Once("quick", 1f, () => { }),
            new PreparationStep("long", 3f, () => shares[Math.Min(calls++, shares.Length - 1)]),
        ]);
        var loading = engine.Scenes.LoadAsync("Prepared")!;
        loading.AllowActivation = false;
        var seen = new List<float> { loading.Progress };
        for (var i = 1; i < expected.Length; i++)
        {
            loop.Run(1);
            seen.Add(loading.Progress);
        }
        Assert.Equal(expected, seen, new FloatTolerance(2e-7f));
        Assert.All(seen.GetRange(0, seen.Count - 1), p => Assert.True(p is > 0f and < 0.9f, $"{p}"));
        Assert.Equal(shares.Length, calls);
    }

    [Fact]
    public void A_step_that_throws_is_logged_with_its_name_and_counted_done_in_a_background_load_and_in_a_load_at_once()
    {
        using var loop = new TestLoop();
        var engine = loop.Engine;
        var after = 0;
        PreparationStep[] steps =
        [
            new("broken pictures", 1f, () => throw new InvalidOperationException("no ink")),
            PreparationStep.Once("chart", 1f, () => after++),
        ];
        engine.Scenes.Define("Background", scene => scene.CreateObject("B"), steps);
        engine.Scenes.Define("AtOnce", scene => scene.CreateObject("A"), steps);

        var loading = engine.Scenes.LoadAsync("Background")!;
        loop.Run(1);
        Assert.Equal(0.45f, loading.Progress, 1e-6f);
        loop.Run(2);
        Assert.True(loading.IsDone);
        Assert.NotNull(engine.Scenes.Load("AtOnce", SceneLoadMode.Additive)?.FindRoot("A"));

        var errors = loop.Capture.Messages(LogLevel.Error);
        Assert.Equal(2, errors.Count(e => e.StartsWith("Preparing scene ", StringComparison.Ordinal)));
        Assert.Contains(errors, e => e.StartsWith("Preparing scene 'Background' failed at step 1 (broken pictures): System.InvalidOperationException: no ink", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.StartsWith("Preparing scene 'AtOnce' failed at step 1 (broken pictures)", StringComparison.Ordinal));
        Assert.Equal(2, after);
    }

    [Fact]
    public void A_load_at_once_keeps_calling_a_step_until_it_is_done_then_builds()
    {
        using var loop = new TestLoop();
        var engine = loop.Engine;
        var polls = 0;
        var builtAfter = -1;
        engine.Scenes.Define("Prepared", scene =>
        {
            builtAfter = polls;
            scene.CreateObject("P");
        }, [new PreparationStep("elsewhere", 1f, () => ++polls / 4f)]);
        engine.Scenes.Load("Prepared");
        Assert.Equal(4, builtAfter);
        engine.Scenes.Load("Prepared");
        Assert.Equal(4, polls);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_step_must_weigh_more_than_nothing(float weight) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new PreparationStep("x", weight, () => 1f));

    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;
        public int GetHashCode(float obj) => 0;
    }
}
