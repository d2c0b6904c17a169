/*
 * Checks what happens to a chart runner as its object is switched on and off, placed under a
 * parent, or run on a slowed or stopped clock. The tests build an object directly on a TestLoop
 * when the order of adding components or the active state matters, and use ChartRig otherwise.
 * They then set parameters, run frames of a sixtieth of a second and read the state, time and
 * position back. Deactivating puts a runner back to its start, while enabling by itself resets
 * nothing, and the tests depend on that difference.
 */
using Burstfield.Engine.Animation;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Tests.Support;

namespace Burstfield.Engine.Tests.Animation;

public class ChartLifecycleTests
{
    /// <summary>Sets "Coming" on the object's chart each time it is enabled, as a level set does.</summary>
    private sealed class Comer : Component
    {
        /// <summary>
        /// The lookup is not checked for null, so the runner has to be on the object by the time
        /// this is called, even when Comer was added first.
        /// </summary>
        protected override void OnEnabled() => SceneObject.Get<ChartRunner>()!.SetTrigger("Coming");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Trigger_set_by_another_component_while_the_object_is_activated_is_kept_whatever_the_components_order(bool comerFirst)
    {
        using var loop = new TestLoop();
        SceneObject set;
        ChartRunner runner;
        using (loop.Engine.BeginBuild())
        {
            set = loop.Engine.CreateObject("Set");
            if (comerFirst)
                set.Add<Comer>();
            runner = set.Add(new ChartRunner { Chart = ChartRig.LevelSet() });
            if (!comerFirst)
                set.Add<Comer>();
        }

        for (var round = 0; round < 3; round++)
        {
            loop.Run(2);
            Assert.Equal("Base Layer.Coming", runner.CurrentState());
            // Forty frames are 0.67 s, past the half second of "Coming", so its exit time has led
            // on to "Idle".
            loop.Run(40);
            Assert.Equal("Base Layer.Idle", runner.CurrentState());

            set.SetActive(false);
            Assert.Equal("Base Layer.Inactivated", runner.CurrentState());
            Assert.False(runner.IsTriggerSet("Coming"));
            set.SetActive(true);
        }
    }

    [Fact]
    public void Deactivating_resets_states_and_parameters_so_the_next_activation_starts_over()
    {
        var chart = ChartRig.LevelSet();
        chart.Bool("Shown", initial: true);
        using var rig = new ChartRig(chart);
        rig.Runner.SetTrigger("Coming");
        rig.Runner.SetBool("Shown", false);
        rig.Run(10);
        rig.Runner.SetTrigger("Leaving"); // waiting for "Idle"

        rig.Object.SetActive(false);
        // Sixty frames would have taken a running chart through "Coming" and "Idle" into
        // "Leaving", so progress made while inactive would show below.
        rig.Run(60);
        rig.Object.SetActive(true);
        rig.Run(1);

        Assert.Equal("Base Layer.Inactivated", rig.Runner.CurrentState());
        Assert.Equal(1f / 60f, rig.Runner.NormalisedTime(), 4);
        Assert.False(rig.Runner.IsTriggerSet("Leaving"));
        Assert.True(rig.Runner.GetBool("Shown"));
        Assert.Equal(-10f, rig.Object.Transform.LocalPosition.X);
    }

    [Fact]
    public void Runner_of_an_inactive_object_does_not_advance_nor_when_advanced_by_hand()
    {
        using var rig = new ChartRig(ChartRig.LevelSet());
        var parent = rig.Engine.CreateObject("Parent");
        rig.Object.Transform.SetParent(parent.Transform);
        rig.Run(6);
        var time = rig.Runner.NormalisedTime();

        parent.SetActive(false);
        rig.Run(30);
        rig.Runner.Advance(1f);

        Assert.Equal(0f, rig.Runner.NormalisedTime());
        // A time other than 0 before the deactivation shows that the 0 above comes from the reset
        // and not from a runner that never ran.
        Assert.NotEqual(0f, time);
        Assert.Equal(0, ChartSystem.Of(rig.Engine).RunnerCount);
        parent.SetActive(true);
        Assert.Equal(1, ChartSystem.Of(rig.Engine).RunnerCount);
    }

    [Theory]
    [InlineData(TimeBase.Scaled, 0f, 0f)]
    [InlineData(TimeBase.Unscaled, 0f, 0.5f)]
    [InlineData(TimeBase.Scaled, 0.5f, 0.25f)]
    [InlineData(TimeBase.Unscaled, 0.5f, 0.5f)]
    public void Runner_follows_its_clock(TimeBase timeBase, float timeScale, float expectedX)
    {
        var chart = new MotionChart("Clock");
        // The slide covers one unit in one second, so x equals the seconds the runner's clock has
        // counted: 30 frames are 0.5 s, which a scale of 0.5 turns into 0.25 on the scaled clock
        // only.
        chart.Layer("Base Layer").State("Slide", ChartRig.Slide("Slide", 0f, 1f));
        using var rig = new ChartRig(chart, timeBase);
        rig.Engine.Time.Scale = timeScale;

        rig.Run(30);

        Assert.Equal(expectedX, rig.Object.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Scaled_runner_at_time_scale_zero_still_takes_transitions_but_its_time_stands_still()
    {
        using var rig = new ChartRig(ChartRig.LevelSet());
        rig.Engine.Time.Scale = 0f;
        rig.Runner.SetTrigger("Coming");
        rig.Run(30);

        Assert.Equal("Base Layer.Coming", rig.Runner.CurrentState());
        Assert.Equal(0f, rig.Runner.NormalisedTime());
        Assert.Equal(-10f, rig.Object.Transform.LocalPosition.X);
    }

    [Fact]
    public void Play_on_an_object_not_yet_active_binds_the_runner_and_writes_the_pose()
    {
        using var loop = new TestLoop();
        var set = loop.Engine.CreateObject("Set");
        // Switched off before the runner is added, so the runner has not been enabled when Play is
        // called and Play has to bind it itself.
        set.SetActive(false);
        var runner = set.Add(new ChartRunner { Chart = ChartRig.LevelSet() });

        runner.Play("Base Layer.Leaving", 0, 1f);

        Assert.True(runner.IsBound);
        Assert.Equal(10f, set.Transform.LocalPosition.X);
        set.SetActive(true);
        Assert.Equal("Base Layer.Leaving", runner.CurrentState()); // enabling resets nothing
    }

    [Fact]
    public void Runners_advance_in_the_order_they_were_last_enabled()
    {
        using var loop = new TestLoop();
        var journal = new List<string>();
        var chart = new MotionChart("Once");
        chart.Layer("Base Layer").State("Once", new MotionClip("Once", 1f).Cue(0f, nameof(CueLog.Hit)));
        var objects = new List<SceneObject>();
        foreach (var name in new[] { "C", "A", "B" })
        {
            var obj = loop.Engine.CreateObject(name);
            obj.Add<CueLog>().Journal = journal;
            obj.Get<CueLog>()!.Label = name;
            obj.Add(new ChartRunner { Chart = chart });
            objects.Add(obj);
        }
        // Switching C off and on moves it behind the others: C, A, B becomes A, B, C. The cue at
        // time 0 fires in the first frame, so the journal shows that order.
        objects[0].SetActive(false);
        objects[0].SetActive(true);

        loop.Run(1);

        Assert.Equal(["AHit", "BHit", "CHit"], journal);
    }
}
