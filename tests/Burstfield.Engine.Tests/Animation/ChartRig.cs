using System.Numerics;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Tests.Support;

namespace Burstfield.Engine.Tests.Animation;

/// <summary>A loop with one object that plays a chart, and the small charts the tests share.</summary>
internal sealed class ChartRig : IDisposable
{
    public ChartRig(MotionChart chart, TimeBase timeBase = TimeBase.Scaled, Action<SceneObject>? build = null)
    {
        Loop = new TestLoop();
        Object = Loop.Engine.CreateObject("Set");
        build?.Invoke(Object);
        Log = Object.Add<CueLog>();
        Runner = Object.Add(new ChartRunner { Chart = chart, TimeBase = timeBase });
    }

    public TestLoop Loop { get; }
    public SceneObject Object { get; }
    public ChartRunner Runner { get; }
    public CueLog Log { get; }
    public EngineLoop Engine => Loop.Engine;

    public void Run(int frames, float delta = TestLoop.Frame) => Loop.Run(frames, delta);

    public void Dispose() => Loop.Dispose();

    /// <summary>A clip of one second that moves the object along x from 0 to <paramref name="to"/>.</summary>
    public static MotionClip Slide(string name, float from, float to, float length = 1f, bool loops = false) =>
        new MotionClip(name, length, loops).LocalPosition("", new Key<Vector3>(0f, new Vector3(from, 0f, 0f)), new Key<Vector3>(length, new Vector3(to, 0f, 0f)));

    /// <summary>
    /// A level set's chart: hidden "Inactivated", "Coming" on the trigger of that name, "Idle" after it, "Leaving"
    /// on its trigger from "Idle" only; "Leaving" ends with a cue.
    /// </summary>
    public static MotionChart LevelSet(string endCue = nameof(CueLog.Hit))
    {
        var chart = new MotionChart("Level set").Trigger("Coming").Trigger("Leaving");
        var layer = chart.Layer("Base Layer")
            .State("Inactivated", Slide("Hidden", -10f, -10f))
            .State("Coming", Slide("Come", -10f, 0f, 0.5f))
            .State("Idle", Slide("Stay", 0f, 0f))
            .State("Leaving", Slide("Leave", 0f, 10f, 0.5f).Cue(0.5f, endCue));
        layer.Transition("Inactivated", "Coming").When("Coming");
        layer.Transition("Coming", "Idle").AfterExitTime();
        layer.Transition("Idle", "Leaving").When("Leaving");
        return chart;
    }
}
