/*
 * Checks how a chart's layers move from state to state: on triggers, bools and exit times, from
 * any state, and by direct Play calls. The tests hand a small chart to ChartRig, set parameters,
 * run a number of frames and compare the path of the current state. A layer starts in the first
 * state declared for it, and transitions are taken as frames advance, so the frame counts decide
 * which of them have had their chance. Bad names are expected in the log instead of as exceptions.
 */
using System.Numerics;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Logging;

namespace Burstfield.Engine.Tests.Animation;

public class ChartTransitionTests
{
    [Fact]
    public void Trigger_is_taken_by_the_transition_that_fires_and_only_once()
    {
        var chart = new MotionChart("Pulse").Trigger("Go");
        var layer = chart.Layer("Base Layer").State("A").State("B").State("C");
        layer.Transition("A", "B").When("Go");
        layer.Transition("B", "C").When("Go");
        using var rig = new ChartRig(chart);

        rig.Runner.SetTrigger("Go");
        Assert.True(rig.Runner.IsTriggerSet("Go"));
        // One frame is enough for A to B. The trigger is used up there, so the transition from B
        // on the same trigger has nothing to fire on, in this frame or the five after it.
        rig.Run(1);
        Assert.Equal("Base Layer.B", rig.Runner.CurrentState());
        Assert.False(rig.Runner.IsTriggerSet("Go"));

        rig.Run(5);
        Assert.Equal("Base Layer.B", rig.Runner.CurrentState()); // the one trigger moved the layer one step

        rig.Runner.SetTrigger("Go");
        rig.Run(1);
        Assert.Equal("Base Layer.C", rig.Runner.CurrentState());
    }

    [Fact]
    public void Trigger_set_in_a_state_that_does_not_use_it_stays_set_and_fires_the_first_later_transition_that_needs_it()
    {
        using var rig = new ChartRig(ChartRig.LevelSet());
        rig.Runner.SetTrigger("Coming");
        rig.Run(2);
        Assert.Equal("Base Layer.Coming", rig.Runner.CurrentState());

        rig.Runner.SetTrigger("Leaving"); // "Coming" has no way out on it; "Idle" has
        rig.Run(10);
        Assert.Equal("Base Layer.Coming", rig.Runner.CurrentState());
        Assert.True(rig.Runner.IsTriggerSet("Leaving"));

        rig.Run(30); // past the entry's half second: on to "Idle", which takes "Leaving" at once
        Assert.Equal("Base Layer.Leaving", rig.Runner.CurrentState());
        Assert.False(rig.Runner.IsTriggerSet("Leaving"));
    }

    [Fact]
    public void Reset_trigger_clears_a_trigger_not_yet_taken()
    {
        using var rig = new ChartRig(ChartRig.LevelSet());
        rig.Runner.SetTrigger("Coming");
        rig.Runner.ResetTrigger("Coming");
        rig.Run(3);
        Assert.Equal("Base Layer.Inactivated", rig.Runner.CurrentState());
    }

    [Theory]
    [InlineData(false, 0, 10, "Base Layer.Shrunk")]
    [InlineData(true, 0, 10, "Base Layer.Grown")]
    [InlineData(true, 48, 2, "Base Layer.Shrunk")] // false after 0.8 s: past the half-second exit time
    [InlineData(true, 12, 6, "Base Layer.Grown")] // false after 0.2 s, looked at 0.1 s later: exit time not reached
    [InlineData(true, 12, 24, "Base Layer.Shrunk")] // the same, once the exit time comes
    public void Bool_conditions_choose_the_state_from_the_value_set(bool growing, int framesBeforeFalse, int framesAfter, string expected)
    {
        var chart = new MotionChart("Circle").Bool("IsGrowing");
        var layer = chart.Layer("Base Layer").State("Shrunk").State("Grown");
        layer.Transition("Shrunk", "Grown").WhenBool("IsGrowing", true);
        // Both conditions have to hold: the bool is false and the state has reached half its
        // length. A state without a clip counts one second as its length, so with the bool cleared
        // after 12 frames, 6 more give 0.3 and "Grown" stays, while 24 more give 0.6 and it
        // leaves.
        layer.Transition("Grown", "Shrunk").WhenBool("IsGrowing", false).AfterExitTime(0.5f);
        using var rig = new ChartRig(chart);

        rig.Runner.SetBool("IsGrowing", growing);
        if (framesBeforeFalse > 0)
        {
            rig.Run(framesBeforeFalse);
            rig.Runner.SetBool("IsGrowing", false);
        }
        rig.Run(framesAfter);

        Assert.Equal(expected, rig.Runner.CurrentState());
        // A bool keeps its value when a transition uses it, unlike a trigger, so it is true at the
        // end only where nothing set it to false.
        Assert.Equal(growing && framesBeforeFalse == 0, rig.Runner.GetBool("IsGrowing"));
    }

    [Theory]
    [InlineData(1f, 59, "Base Layer.Coming")] // 0.983 s of a one-second clip
    [InlineData(1f, 62, "Base Layer.Idle")]
    [InlineData(0.5f, 28, "Base Layer.Coming")]
    [InlineData(0.5f, 32, "Base Layer.Idle")]
    [InlineData(2f, 110, "Base Layer.Coming")] // a looping clip's second pass
    [InlineData(2f, 122, "Base Layer.Idle")]
    public void Exit_time_leaves_once_the_normalised_time_is_reached(float exitTime, int frames, string expected)
    {
        var chart = new MotionChart("Entry");
        var layer = chart.Layer("Base Layer").State("Coming", ChartRig.Slide("Come", 0f, 1f, 1f, loops: true)).State("Idle");
        // Normalised time goes on counting through a looping clip's passes: 110 frames of the
        // one-second clip are 1.83, still short of an exit time of 2, and 122 frames are 2.03.
        layer.Transition("Coming", "Idle").AfterExitTime(exitTime);
        using var rig = new ChartRig(chart);

        rig.Run(frames);
        Assert.Equal(expected, rig.Runner.CurrentState());
    }

    [Fact]
    public void Transition_without_condition_never_fires()
    {
        var chart = new MotionChart("Still");
        var layer = chart.Layer("Base Layer").State("A").State("B");
        // Neither a condition nor an exit time is given, so even two full lengths of A do not lead
        // to B.
        layer.Transition("A", "B");
        using var rig = new ChartRig(chart);
        rig.Run(120);
        Assert.Equal("Base Layer.A", rig.Runner.CurrentState());
    }

    [Fact]
    public void Any_state_transition_is_checked_first_and_never_restarts_the_state_it_leads_to()
    {
        var chart = new MotionChart("Screen").Trigger("Leaving").Bool("Hidden");
        var layer = chart.Layer("Base Layer").State("Shown").State("Gone").State("Hiding");
        layer.Transition("*", "Gone").WhenBool("Hidden", true);
        layer.Transition("Shown", "Hiding").WhenBool("Hidden", true);
        using var rig = new ChartRig(chart);

        // Both transitions match in the next frame. Were "Shown" to "Hiding" taken first, the
        // layer would be in "Hiding" after that frame. The bool then stays true, so a restart of
        // "Gone" in later frames would hold its time near 0.
        rig.Runner.SetBool("Hidden", true);
        rig.Run(1);
        Assert.Equal("Base Layer.Gone", rig.Runner.CurrentState());
        rig.Run(30);
        Assert.Equal("Base Layer.Gone", rig.Runner.CurrentState());
        Assert.Equal(31f / 60f, rig.Runner.NormalisedTime(), 3); // entered once, 31 frames ago
    }

    [Fact]
    public void Play_switches_at_once_writes_the_pose_in_the_call_and_leaves_triggers_set()
    {
        using var rig = new ChartRig(ChartRig.LevelSet());
        rig.Runner.SetTrigger("Coming");
        rig.Run(20); // in "Coming", x on its way from -10 to 0
        rig.Runner.SetTrigger("Leaving");

        // No frame runs after this call, so the checks see what Play itself did: halfway through a
        // slide from 0 to 10 is x = 5. No transition fired, which is why "Leaving" is still set.
        rig.Runner.Play("Base Layer.Leaving", 0, 0.5f);

        Assert.Equal("Base Layer.Leaving", rig.Runner.CurrentState());
        Assert.Equal(0.5f, rig.Runner.NormalisedTime(), 4);
        Assert.Equal(5f, rig.Object.Transform.LocalPosition.X, 4);
        Assert.True(rig.Runner.IsTriggerSet("Leaving"));
        Assert.False(rig.Runner.IsBlending());
    }

    [Fact]
    public void Play_of_an_unknown_path_is_logged_once_and_changes_nothing()
    {
        using var rig = new ChartRig(ChartRig.LevelSet());
        rig.Runner.Play("Base Layer.Nowhere");
        rig.Runner.Play("Base Layer.Nowhere");
        rig.Runner.SetTrigger("Gone");
        rig.Runner.SetTrigger("Gone");

        Assert.Equal("Base Layer.Inactivated", rig.Runner.CurrentState());
        var warnings = rig.Loop.Capture.Messages(LogLevel.Warning);
        Assert.Single(warnings, w => w.Contains("Base Layer.Nowhere"));
        Assert.Single(warnings, w => w.Contains("'Gone'"));
    }

    [Fact]
    public void Chart_with_a_transition_to_an_undeclared_trigger_fails_to_bind_with_one_error_line()
    {
        var chart = new MotionChart("Broken");
        var layer = chart.Layer("Base Layer").State("A").State("B");
        // The chart does not declare "Missing", and the check comes when the runner binds, not
        // here. The failure leaves the runner unbound with an empty state path, and the two frames
        // add no further error.
        layer.Transition("A", "B").When("Missing");
        using var rig = new ChartRig(chart);
        rig.Run(2);

        Assert.False(rig.Runner.IsBound);
        Assert.Equal("", rig.Runner.CurrentState());
        Assert.Single(rig.Loop.Capture.Messages(LogLevel.Error), e => e.Contains("'Missing'"));
    }

    [Fact]
    public void Layers_run_together_and_the_later_one_wins_on_a_property_both_drive()
    {
        var chart = new MotionChart("Two");
        chart.Layer("Base Layer").State("Slide", ChartRig.Slide("Base", 0f, 10f));
        chart.Layer("Over").State("Hold", ChartRig.Slide("Over", 3f, 3f));
        using var rig = new ChartRig(chart);
        rig.Run(30);

        Assert.Equal("Over.Hold", rig.Runner.CurrentState(1));
        Assert.InRange(rig.Runner.NormalisedTime(0), 0.49f, 0.51f);
        // After 30 frames the base layer alone would put x at 5; the second layer's 3 replaces it.
        Assert.Equal(new Vector3(3f, 0f, 0f), rig.Object.Transform.LocalPosition);
    }
}
