/*
 * Checks that playing motion charts allocates no managed memory once everything they need has been
 * set up. One test runs a hundred objects on one shared chart, each pushed by its own Driver
 * through triggers, a bool, direct plays and clock changes. The other binds charts on inactive
 * objects ahead of time, then measures their coming in, idling and leaving. Both warm the code up
 * before SteadyAllocation.Measure counts, and both then check cue counts or states, since a chart
 * that did nothing would allocate nothing too.
 */
using System.Numerics;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;
using Burstfield.Engine.Tests.Support;

namespace Burstfield.Engine.Tests.Animation;

public class ChartAllocationTests
{
    /// <summary>Keeps a chart busy: a trigger every few frames, a bool flipping, the clock switched now and then.</summary>
    private sealed class Driver : Component
    {
        /// <summary>
        /// Empty until the first frame looks it up, so OnFrame relies on OnFirstFrame having run
        /// and on a ChartRunner sitting on the same object.
        /// </summary>
        private ChartRunner _runner = null!;
        private int _frame;

        protected override void OnFirstFrame() => _runner = SceneObject.Get<ChartRunner>()!;

        protected override void OnFrame()
        {
            _frame++;
            if (_frame % 7 == 0)
                _runner.SetTrigger("Pulse");
            // Set on every frame, changed or not: true for frames 1 to 24, false for 25 to 49,
            // true again from 50.
            _runner.SetBool("Fast", _frame % 50 < 25);
            if (_frame % 90 == 0)
                _runner.Play("Base Layer.Idle");
            // A full clock cycle takes 200 frames, for example scaled at frame 99, unscaled from
            // 100 to 199 and scaled again at 200.
            _runner.TimeBase = _frame % 200 < 100 ? TimeBase.Scaled : TimeBase.Unscaled;
        }
    }

    private static MotionChart BusyChart()
    {
        var material = new Key<Color>[] { new(0f, Color.White), new(0.3f, new Color(255, 0, 0, 128), Ease.InOutSine), new(0.6f, Color.White) };
        // The paths are relative to the animated object: an empty path is the object itself, and
        // "Arm" and "Arm/Light" must match the children the test creates. The cues name CueLog
        // methods through nameof, so renaming one there carries over.
        var idle = new MotionClip("Idle", 0.6f, loops: true)
            .LocalPosition("", new Key<Vector3>(0f, Vector3.Zero), new Key<Vector3>(0.3f, Vector3.UnitY, Ease.OutBack), new Key<Vector3>(0.6f, Vector3.Zero))
            .LocalRotation("Arm", new Key<Vector3>(0f, Vector3.Zero), new Key<Vector3>(0.6f, new Vector3(0f, 360f, 0f)))
            .LocalScale("Arm", new Key<Vector3>(0f, Vector3.One), new Key<Vector3>(0.6f, new Vector3(2f)))
            .MaterialColor("Arm", material)
            .Active("Arm/Light", new Key<bool>(0f, true), new Key<bool>(0.3f, false))
            .Cue(0f, nameof(CueLog.Hit)).Cue(0.2f, nameof(CueLog.Other));
        var pulse = new MotionClip("Pulse", 0.25f)
            .LocalPosition("", new Key<Vector3>(0f, Vector3.UnitX), new Key<Vector3>(0.25f, Vector3.Zero))
            .MaterialAlpha("Arm", new Key<float>(0f, 0.5f), new Key<float>(0.25f, 1f))
            .Cue(0.25f, nameof(CueLog.End));
        var chart = new MotionChart("Busy").Trigger("Pulse").Bool("Fast");
        var layer = chart.Layer("Base Layer").State("Idle", idle).State("Pulse", pulse, 1.5f).State("Fast", idle, 3f);
        // The star lets a pulse start from any state, which interrupts whatever Idle or Fast was
        // doing.
        layer.Transition("*", "Pulse").When("Pulse").Blend(0.1f);
        layer.Transition("Pulse", "Idle").AfterExitTime().Blend(0.2f);
        layer.Transition("Idle", "Fast").WhenBool("Fast", true).Blend(0.05f);
        layer.Transition("Fast", "Idle").WhenBool("Fast", false);
        // The second layer turns the root only, while the first moves the root and drives the arm,
        // so the two never write the same property.
        chart.Layer("Over").State("Spin", new MotionClip("Spin", 1f, loops: true)
            .LocalRotation("", new Key<Vector3>(0f, Vector3.Zero), new Key<Vector3>(1f, new Vector3(0f, 0f, 360f))));
        return chart;
    }

    [Fact]
    public void Steady_frames_of_busy_charts_allocate_nothing()
    {
        using var loop = new TestLoop();
        var chart = BusyChart();
        var logs = new List<CueLog>();
        for (var i = 0; i < 100; i++)
        {
            using (loop.Engine.BeginBuild())
            {
                var obj = loop.Engine.CreateObject("Busy" + i);
                var arm = obj.CreateChild("Arm");
                arm.Add(new MeshRenderer());
                arm.CreateChild("Light");
                logs.Add(obj.Add<CueLog>());
                obj.Add(new ChartRunner { Chart = chart });
                obj.Add<Driver>();
            }
        }
        loop.Run(400); // every path once: blends, interrupts, cuts, plays, both clocks

        // The 600 frames hold three full 200-frame clock cycles, so a measured run meets both
        // clocks and several direct plays.
        var allocated = SteadyAllocation.Measure(() => loop.Run(600));

        Assert.Equal(0, allocated);
        Assert.Equal(100, ChartSystem.Of(loop.Engine).RunnerCount);
        // Shows that cues fired on each object: Hit and Other come from the idle clip, End only
        // from the pulse.
        Assert.All(logs, log => Assert.True(log.Hits > 0 && log.Others > 0 && log.Ends > 0));
    }

    /// <summary>Sets "Coming" on the object's chart each time it is enabled, as a level set does.</summary>
    private sealed class Comer : Component
    {
        protected override void OnEnabled() => SceneObject.Get<ChartRunner>()!.SetTrigger("Coming");
    }

    private static (SceneObject Set, ChartRunner Runner, CueLog Log) LevelSet(TestLoop loop, MotionChart chart, string name, bool active)
    {
        // Comer looks up the runner when enabled but is added before it, so both adds belong
        // inside the one build scope.
        using (loop.Engine.BeginBuild())
        {
            var set = loop.Engine.CreateObject(name);
            set.SetActive(active);
            var log = set.Add<CueLog>();
            set.Add<Comer>();
            return (set, set.Add(new ChartRunner { Chart = chart }), log);
        }
    }

    [Fact]
    public void A_chart_prepared_while_its_object_is_inactive_comes_in_without_allocating_and_plays_as_usual()
    {
        using var loop = new TestLoop();
        var chart = ChartRig.LevelSet();
        // One set the whole way first (bound at its first coming in), so what follows runs compiled code only.
        var first = LevelSet(loop, chart, "First", active: true);
        loop.Run(40);
        first.Runner.SetTrigger("Leaving");
        loop.Run(40);
        first.Set.SetActive(false);
        const int Rounds = 4;
        var sets = new (SceneObject Set, ChartRunner Runner, CueLog Log)[Rounds];
        for (var i = 0; i < Rounds; i++)
        {
            sets[i] = LevelSet(loop, chart, "Set" + i, active: false);
            Assert.False(sets[i].Runner.IsBound);
            // Binding happens here, outside the measured part, while the object is still inactive.
            Assert.True(sets[i].Runner.Prepare());
            Assert.True(sets[i].Runner.IsBound);
        }

        // The measured code only stores what it sees in arrays made beforehand; the checks wait
        // until after, so their own allocations are not counted. Round 1, for instance, fills
        // slots 3, 4 and 5.
        var round = 0;
        var states = new string[Rounds * 3];
        var positions = new float[Rounds * 3];
        var allocated = SteadyAllocation.Measure(() =>
        {
            var (set, runner, _) = sets[round];
            // Enabling the object makes Comer set "Coming", so no trigger is set by hand here.
            set.SetActive(true);
            loop.Run(2);
            states[round * 3] = runner.CurrentState();
            positions[round * 3] = set.Transform.LocalPosition.X;
            loop.Run(40);
            states[round * 3 + 1] = runner.CurrentState();
            positions[round * 3 + 1] = set.Transform.LocalPosition.X;
            runner.SetTrigger("Leaving");
            loop.Run(40);
            states[round * 3 + 2] = runner.CurrentState();
            positions[round * 3 + 2] = set.Transform.LocalPosition.X;
            round++;
        }, Rounds);

        Assert.Equal(0, allocated);
        for (var i = 0; i < round; i++)
        {
            Assert.Equal("Base Layer.Coming", states[i * 3]);
            // The clip slides from -10 to 0, so a value this near -10 shows it has only just
            // begun.
            Assert.InRange(positions[i * 3], -10f, -8f);
            Assert.Equal("Base Layer.Idle", states[i * 3 + 1]);
            Assert.Equal(0f, positions[i * 3 + 1], 3);
            Assert.Equal("Base Layer.Leaving", states[i * 3 + 2]);
            Assert.Equal(10f, positions[i * 3 + 2], 3);
            // The one hit is the cue at the end of "Leaving", which each set plays once.
            Assert.Equal(1, sets[i].Log.Hits);
        }
    }
}
