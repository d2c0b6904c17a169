/*
 * Checks when a clip's cues call their operations on the object's components: once per pass at any
 * frame length, on entering a state, and in the order added when times are equal. Further tests
 * cover cues that switch the object off, name no usable operation or throw. Each test puts a chart
 * on a ChartRig, runs frames and reads the counters or the journal of the rig's CueLog, with the
 * captured log messages where a warning or an error is expected.
 */
using Burstfield.Engine.Animation;
using Burstfield.Engine.Logging;

namespace Burstfield.Engine.Tests.Animation;

public class ChartCueTests
{
    // A 0.4 s clip with cues at its start, a little in, and its end; played for 2.5 s, no pass of a cue lies
    // near the end of the run, whatever the frame length.
    private static MotionChart Cued(bool loops)
    {
        var clip = ChartRig.Slide("Cued", 0f, 1f, 0.4f, loops)
            .Cue(0f, nameof(CueLog.Hit))
            .Cue(0.13f, nameof(CueLog.Other))
            .Cue(0.4f, nameof(CueLog.End));
        var chart = new MotionChart("Cues");
        chart.Layer("Base Layer").State("Play", clip);
        return chart;
    }

    [Theory]
    [InlineData(0.001f, false)]
    [InlineData(0.004f, false)]
    [InlineData(1f / 60f, false)]
    [InlineData(0.05f, false)]
    [InlineData(0.125f, false)]
    [InlineData(0.25f, false)]
    [InlineData(0.5f, false)]
    [InlineData(0.001f, true)]
    [InlineData(0.004f, true)]
    [InlineData(1f / 60f, true)]
    [InlineData(0.05f, true)]
    [InlineData(0.125f, true)]
    [InlineData(0.25f, true)]
    [InlineData(0.5f, true)]
    public void Cues_fire_once_per_pass_whatever_the_frame_length(float frame, bool loops)
    {
        using var rig = new ChartRig(Cued(loops));
        // The longest frames here last 0.5 s, so the limit on a frame's delta is raised to let
        // them through whole. Such a frame is longer than the 0.4 s clip, and a looping clip then
        // has to fire cues of more than one pass in a single update.
        rig.Engine.Time.MaxDelta = 1f;

        // Rounding keeps the total at 2.5 s where the float division lands just below a whole
        // number; a plain cast would drop a frame.
        rig.Run((int)MathF.Round(2.5f / frame), frame);

        // Looping: passes start at 0, 0.4, ... 2.4 (7), "Other" at 2.13 is the sixth, the end at 2.4 the sixth.
        Assert.Equal(loops ? (7, 6, 6) : (1, 1, 1), (rig.Log.Hits, rig.Log.Others, rig.Log.Ends));
    }

    [Fact]
    public void Cue_at_zero_fires_in_the_update_that_enters_the_state_and_cues_of_one_time_fire_in_the_order_added()
    {
        var chart = new MotionChart("Entry").Trigger("Go");
        var layer = chart.Layer("Base Layer").State("Wait")
            .State("Go", ChartRig.Slide("Go", 0f, 1f).Cue(0f, nameof(CueLog.Other)).Cue(0f, nameof(CueLog.Hit)));
        layer.Transition("Wait", "Go").When("Go");
        using var rig = new ChartRig(chart);
        // The journal records the order of the calls, which the counters alone cannot show.
        rig.Log.Journal = [];
        rig.Run(3);
        Assert.Empty(rig.Log.Journal);

        rig.Runner.SetTrigger("Go");
        rig.Run(1);
        // "Other" was added before "Hit" at the same time 0, and both fire in the one frame that
        // enters "Go".
        Assert.Equal(["Other", "Hit"], rig.Log.Journal);
        rig.Run(30);
        Assert.Equal(2, rig.Log.Journal.Count);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.5f)] // one frame steps over the switch-off and every cue after it
    public void Cue_that_deactivates_the_object_stops_the_update_at_once(float frame)
    {
        // "Hit" shares the time of the switch-off but was added after it, so it must be dropped
        // even within the same moment.
        var clip = ChartRig.Slide("Leave", 0f, 10f, 0.4f)
            .Cue(0.2f, nameof(CueLog.SwitchOff))
            .Cue(0.2f, nameof(CueLog.Hit))
            .Cue(0.3f, nameof(CueLog.Other));
        var chart = new MotionChart("Leave");
        chart.Layer("Base Layer").State("Leave", clip);
        // A cue in a second layer, due at 0.35 s and so inside the time run, shows that the stop
        // reaches the other layers too.
        chart.Layer("Over").State("Hold", new MotionClip("Hold", 1f).Cue(0.35f, nameof(CueLog.End)));
        using var rig = new ChartRig(chart);
        rig.Engine.Time.MaxDelta = 1f;

        // Either one frame of 0.5 s or 24 frames of 1/60 s, which is 0.4 s; both go past the last
        // cue at 0.35 s.
        rig.Run(frame > 0.4f ? 1 : 24, frame);

        Assert.Equal((1, 0, 0, 0), (rig.Log.Offs, rig.Log.Hits, rig.Log.Others, rig.Log.Ends));
        Assert.False(rig.Object.ActiveSelf);
        Assert.Equal(0f, rig.Runner.NormalisedTime()); // back to the start on the way out
        // More frames on the inactive object must not fire the cues that were skipped.
        rig.Run(30, frame);
        Assert.Equal((1, 0, 0, 0), (rig.Log.Offs, rig.Log.Hits, rig.Log.Others, rig.Log.Ends));
    }

    [Fact]
    public void Cue_without_an_operation_is_logged_once_at_bind_and_does_nothing()
    {
        var chart = new MotionChart("Cues");
        chart.Layer("Base Layer").State("Loop", new MotionClip("Loop", 0.1f, loops: true)
            .Cue(0.05f, "Missing").Cue(0.05f, nameof(CueLog.Take)).Cue(0.05f, nameof(CueLog.Hit)));
        using var rig = new ChartRig(chart);
        rig.Run(60);

        // Ten hits mean ten passes of the 0.1 s loop, so a warning given per pass would show up
        // ten times below. The valid cue at the same time still fires after the two that cannot.
        Assert.Equal(10, rig.Log.Hits);
        var warnings = rig.Loop.Capture.Messages(LogLevel.Warning);
        Assert.Single(warnings, w => w.Contains("Missing()"));
        Assert.Single(warnings, w => w.Contains("Take()")); // it takes an argument: not an operation
    }

    [Fact]
    public void Cue_that_throws_is_logged_and_the_rest_of_the_frame_goes_on()
    {
        var chart = new MotionChart("Cues");
        chart.Layer("Base Layer").State("Once", new MotionClip("Once", 1f)
            .Cue(0.1f, nameof(Thrower.Fail)).Cue(0.1f, nameof(CueLog.Hit)));
        using var rig = new ChartRig(chart, build: o => o.Add<Thrower>());
        rig.Run(10);

        // "Hit" comes after the throwing cue at the same time, so its count of 1 shows that the
        // exception did not end the update.
        Assert.Equal(1, rig.Log.Hits);
        Assert.Single(rig.Loop.Capture.Messages(LogLevel.Error), e => e.Contains("Fail") && e.Contains("Set"));
    }

    /// <summary>
    /// It is a component so that a cue can find Fail on the object by name, as it does the
    /// operations of CueLog.
    /// </summary>
    private sealed class Thrower : Burstfield.Engine.Objects.Component
    {
        public void Fail() => throw new InvalidOperationException("cue failed on purpose");
    }
}
