/*
 * Checks that running charts allocate no memory once warmed up. BusyChart builds one chart whose
 * clips touch position, rotation, scale, colour, alpha, active flags and cues, and the test shares
 * it between 100 objects. A Driver on each object keeps changing a trigger, a bool, the playing
 * state and the clock, so the measured frames go on taking transitions instead of resting in one
 * state. The warm-up run has to come before the measurement, and the cue logs then prove that the
 * charts really played.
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
        private ChartRunner _runner = null!;
        private int _frame;

        /// <summary>
        /// Looked up once and kept, so the object must already carry a ChartRunner by its first
        /// frame; the test adds it before the Driver.
        /// </summary>
        protected override void OnFirstFrame() => _runner = SceneObject.Get<ChartRunner>()!;

        protected override void OnFrame()
        {
            _frame++;
            // The periods 7, 50, 90 and 200 differ, so the changes meet at shifting moments: frame
            // 350 fires "Pulse" and turns "Fast" on together, while frame 357 fires "Pulse" with
            // "Fast" already on.
            if (_frame % 7 == 0)
                _runner.SetTrigger("Pulse");
            _runner.SetBool("Fast", _frame % 50 < 25);
            if (_frame % 90 == 0)
                _runner.Play("Base Layer.Idle");
            _runner.TimeBase = _frame % 200 < 100 ? TimeBase.Scaled : TimeBase.Unscaled;
        }
    }

    private static MotionChart BusyChart()
    {
        var material = new Key<Color>[] { new(0f, Color.White), new(0.3f, new Color(255, 0, 0, 128), Ease.InOutSine), new(0.6f, Color.White) };
        // "Arm" and "Arm/Light" have to match the children the test creates, or these tracks would
        // have nothing to drive.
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
        layer.Transition("*", "Pulse").When("Pulse").Blend(0.1f);
        layer.Transition("Pulse", "Idle").AfterExitTime().Blend(0.2f);
        layer.Transition("Idle", "Fast").WhenBool("Fast", true).Blend(0.05f);
        layer.Transition("Fast", "Idle").WhenBool("Fast", false);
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

        // 600 frames hold three full rounds of the Driver's 200-frame clock cycle and twelve of
        // its 50-frame bool cycle, wherever the warm-up stopped.
        var allocated = SteadyAllocation.Measure(() => loop.Run(600));

        Assert.Equal(0, allocated);
        Assert.Equal(100, ChartSystem.Of(loop.Engine).RunnerCount);
        // Zero bytes would also be the result if nothing played. Hits and Others come from the
        // idle clip and Ends from the last moment of the pulse clip, so all three show that both
        // clips ran.
        Assert.All(logs, log => Assert.True(log.Hits > 0 && log.Others > 0 && log.Ends > 0));
    }
}
