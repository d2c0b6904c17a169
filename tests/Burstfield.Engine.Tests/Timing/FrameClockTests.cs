/*
 * Checks how the frame clock turns real frame times into scaled time and fixed physics steps, and
 * how it treats stalls and bad values. A StepCounter component records what Time.Delta was inside
 * the callbacks, and the tests compare that with the clock's own totals.
 */
using Burstfield.Engine.Objects;
using Burstfield.Engine.Tests.Support;
using Burstfield.Engine.Timing;

namespace Burstfield.Engine.Tests.Timing;

public class FrameClockTests
{
    private sealed class StepCounter : Component
    {
        public int Steps;
        public float LastStepDelta;
        public float LastFrameDelta;
        protected override void OnPhysicsStep()
        {
            Steps++;
            // During a physics step Time.Delta is expected to be the fixed step, while in OnFrame
            // it is the scaled frame time; the two are recorded apart for that reason.
            LastStepDelta = Time.Delta;
        }
        protected override void OnFrame() => LastFrameDelta = Time.Delta;
    }

    /// <summary>
    /// Hands the loop over undisposed, so each test takes it into a using variable straight away.
    /// </summary>
    private static (TestLoop Loop, StepCounter Counter) Setup()
    {
        var loop = new TestLoop();
        var counter = loop.Engine.CreateObject("Counter").Add<StepCounter>();
        return (loop, counter);
    }

    [Theory]
    [InlineData(1f, 0.02f, 50)]   // one real second at normal speed
    [InlineData(0.5f, 0.02f, 25)] // half speed: half the steps
    [InlineData(0f, 0.02f, 0)]    // standstill: no physics at all
    [InlineData(1f, 0f, 0)]       // a step of 0 means no physics, never a hang
    public void Fixed_steps_follow_scaled_time(float scale, float step, int expectedSteps)
    {
        var (loop, counter) = Setup();
        using var _ = loop;
        loop.Engine.Time.Scale = scale;
        loop.Engine.Time.FixedStep = step;

        // 100 frames of 10 ms: exact in binary-ish terms the accumulator can hold without drift issues.
        loop.Run(100, 0.01f);

        // One real second at scale 0.5 is 0.5 s of game time, or 25 steps of 0.02. Rounding in the
        // accumulator may hold the last step back, so one fewer is accepted.
        Assert.InRange(counter.Steps, expectedSteps - 1, expectedSteps);
        Assert.Equal(scale, loop.Engine.Time.Scale);
        Assert.Equal(scale * 0.01f, counter.LastFrameDelta, 6);
        if (expectedSteps > 0)
            Assert.Equal(step, counter.LastStepDelta);
        Assert.Equal(scale * 1.0, loop.Engine.Time.SinceStartPrecise, 4);
        Assert.Equal(1.0, loop.Engine.Time.UnscaledSinceStartPrecise, 4);
    }

    [Fact]
    public void Long_stall_is_clamped_and_capped_backlog_dropped()
    {
        var (loop, counter) = Setup();
        using var _ = loop;

        loop.Engine.RunFrame(5f); // the machine froze for five seconds

        // Five seconds are cut to a third of a second before any steps are counted, and the step
        // cap then applies to what is left.
        Assert.Equal(1f / 3f, loop.Engine.Time.UnscaledDelta);
        Assert.Equal(loop.Engine.Time.MaxStepsPerFrame, counter.Steps);
        // Less than one step may remain, otherwise the lost time would be caught up over the
        // following frames.
        Assert.True(loop.Engine.Time.Accumulator < loop.Engine.Time.FixedStep);

        counter.Steps = 0;
        loop.Engine.RunFrame(0.02f);
        Assert.InRange(counter.Steps, 1, 2); // the dropped backlog does not come back
    }

    [Fact]
    public void Time_scale_set_during_frame_takes_effect_next_frame_bad_values_refused()
    {
        var (loop, counter) = Setup();
        using var _ = loop;
        loop.Engine.RunFrame(0.1f);
        loop.Engine.Time.Scale = 0.5f;
        // The frame already run keeps its delta of 0.1; the new scale shows in the next one, as
        // 0.1 × 0.5 = 0.05.
        Assert.Equal(0.1f, counter.LastFrameDelta, 6);
        loop.Engine.RunFrame(0.1f);
        Assert.Equal(0.05f, counter.LastFrameDelta, 6);

        // Each of these three assignments is refused, leaves the earlier value in place and logs
        // one error, which makes the count of 3 below.
        loop.Engine.Time.Scale = -1f;
        loop.Engine.Time.Scale = float.NaN;
        loop.Engine.Time.FixedStep = float.PositiveInfinity;
        Assert.Equal(0.5f, loop.Engine.Time.Scale);
        Assert.Equal(FrameClock.DefaultFixedStep, loop.Engine.Time.FixedStep);
        Assert.Equal(3, loop.Capture.Messages(Logging.LogLevel.Error).Length);

        // A frame time that is not a number counts as zero and does not spread into the clock's
        // totals.
        loop.Engine.RunFrame(float.NaN);
        Assert.Equal(0f, loop.Engine.Time.UnscaledDelta);
    }
}
