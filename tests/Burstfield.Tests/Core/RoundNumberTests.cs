/*
 * Checks how PlayController turns a slow-down step into RoundValue, a power of ten, and how time
 * slows to a stop after a game over with such a step. The early tests call GetRoundNumber on a
 * bare controller; the later ones go through Hub.Create, where the scaling happens during
 * creation. RoundValue carries over between calls, so a test for the scale of a single step starts
 * from a new controller. Log captures are opened before the call whose warnings they check.
 */
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Logging;

namespace Burstfield.Tests.Core;

public class RoundNumberTests
{
    /// <summary>
    /// The expected scale is the power of ten that makes the step whole: 0.25 needs 100 to become
    /// 25, while 3 and 0 are whole already and keep 1. The sign makes no difference, as -0.1 gives
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 100)]
    [InlineData(0.1f, 10)]
    [InlineData(0.2f, 10)]
    [InlineData(0.3f, 10)]
    [InlineData(0.4f, 10)]
    [InlineData(0.5f, 10)]
    [InlineData(0.6f, 10)]
    [InlineData(0.7f, 10)]
    [InlineData(0.8f, 10)]
    [InlineData(0.9f, 10)]
    [InlineData(0.07f, 100)]
    [InlineData(0.09f, 100)]
    [InlineData(0.15f, 100)]
    [InlineData(0.25f, 100)]
    [InlineData(0.35f, 100)]
    [InlineData(0.45f, 100)]
    [InlineData(0.75f, 100)]
    [InlineData(-0.1f, 10)]
    [InlineData(1f, 1)]
    [InlineData(2f, 1)]
    [InlineData(3f, 1)]
    [InlineData(0f, 1)]
    public void A_fresh_hub_scales_to_the_decimals_of_the_step(float step, int expected)
    {
        using var log = Logger.Shared.Capture();
        var hub = new PlayController();

        hub.GetRoundNumber(step);

        Assert.Equal(expected, hub.RoundValue);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_second_call_multiplies_again()
    {
        var hub = new PlayController();

        // The value goes from 1 to 10 here, and the next call multiplies it by another 100.
        hub.GetRoundNumber(0.1f);
        hub.GetRoundNumber(0.25f);

        Assert.Equal(1000, hub.RoundValue);
    }

    [Theory]
    [InlineData(0.01f, "0.01")]
    [InlineData(0.02f, "0.02")]
    [InlineData(0.03f, "0.03")]
    [InlineData(0.04f, "0.04")]
    [InlineData(0.06f, "0.06")]
    [InlineData(0.08f, "0.08")]
    public void A_step_with_no_exact_decimal_scale_stops_at_six_decimals_with_one_warning(float step, string shown)
    {
        using var log = Logger.Shared.Capture();
        var hub = new PlayController();

        hub.GetRoundNumber(step);

        Assert.Equal(1_000_000, hub.RoundValue);
        Assert.Equal(
            [$"Slow-down step {shown} has no exact decimal scale in single precision; rounding to 6 decimals."],
            log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Growing_past_six_decimals_over_several_calls_stops_at_the_cap()
    {
        var hub = new PlayController();
        hub.GetRoundNumber(0.25f);
        hub.GetRoundNumber(0.25f);
        // The value was 100 and then 10,000, so this third call brings it to 1,000,000.
        hub.GetRoundNumber(0.25f);

        Assert.Equal(1_000_000, hub.RoundValue);
    }

    [Fact]
    public void The_hub_scales_to_its_own_step_on_creation()
    {
        using var engine = new EngineLoop();

        Assert.Equal(10, Hub.Create(engine, 0.1f).RoundValue);
    }

    [Fact]
    public void A_step_of_a_hundredth_still_lands_on_exactly_zero_and_asks_for_the_screen_once()
    {
        using var engine = new EngineLoop();
        using var log = Logger.Shared.Capture();
        var hub = Hub.Create(engine, 0.01f);
        var ui = Hub.CreateUIState(engine);
        Assert.Single(log.Messages(LogLevel.Warning));
        hub.SetGameOver(GameOverType.TimeOut);

        var changes = Hub.RecordSlowDown(engine);

        Assert.Equal(100, changes.Count);
        for (var k = 0; k < changes.Count; k++)
        {
            // Change 0 has scale 0.99 and fixed step 0.0198; change 99 has scale 0. The scale is
            // compared with a tolerance for single-precision error, the fixed step exactly.
            Assert.Equal(1f - ((k + 1) * 0.01f), changes[k].Scale, 1e-6f);
            Assert.Equal(changes[k].Scale * 0.02f, changes[k].Step);
        }
        Assert.Equal(0f, engine.Time.Scale);
        Assert.Equal(0f, engine.Time.FixedStep);
        Assert.Equal(1, ui.SetGameOverRequests);
    }

    [Fact]
    public void A_step_not_above_zero_is_warned_about_on_creation()
    {
        using var engine = new EngineLoop();
        using var log = Logger.Shared.Capture();

        Hub.Create(engine, 0f);

        Assert.Equal(
            ["Slow-down step 0 is not above 0; time will never come to a standstill after a game over."],
            log.Messages(LogLevel.Warning));
    }
}
