using Burstfield.Engine.Animation;
using Burstfield.Obstacles;

namespace Burstfield.Scenes;

/// <summary>
/// The one shape every level set's chart has: hidden until "Coming", then the entry clip, the idle clip, and on
/// "Leaving" (also in the middle of the entry) the leaving clip, whose last cue calls the leave relay.
/// </summary>
internal static class SetCharts
{
    /// <summary>The layer's name.</summary>
    public const string BaseLayer = "Base Layer";

    /// <summary>The hidden resting state (the chart's default).</summary>
    public const string Inactivated = "Inactivated";

    /// <summary>The state that plays the entry clip.</summary>
    public const string Coming = "Coming";

    /// <summary>The state the set stays in while its level is current.</summary>
    public const string Idle = "Idle";

    /// <summary>The state that plays the leaving clip.</summary>
    public const string Leaving = "Leaving";

    /// <summary>The operation the leaving clip's last cue calls.</summary>
    public const string LeaveCue = nameof(LeaveRelay.DesactivateParent);

    /// <summary>Cross-fade from the entry into the leaving clip, when a set is sent away while still arriving.</summary>
    private const float InterruptBlend = 0.15f;

    /// <summary>
    /// A chart named <paramref name="name"/>. <paramref name="leaving"/> gets a cue calling the leave relay at
    /// <paramref name="leaveEnd"/> (its last key), so it should be a little longer than that.
    /// </summary>
    public static MotionChart Build(string name, MotionClip hidden, MotionClip coming, MotionClip? idle, MotionClip leaving, float leaveEnd)
    {
        leaving.Cue(leaveEnd, LeaveCue);
        var chart = new MotionChart(name)
            .Trigger(LevelSetControl.ComingTrigger)
            .Trigger(LevelSetControl.LeavingTrigger);
        var layer = chart.Layer(BaseLayer)
            .State(Inactivated, hidden)
            .State(Coming, coming)
            .State(Idle, idle)
            .State(Leaving, leaving)
            .Default(Inactivated);
        layer.Transition(Inactivated, Coming).When(LevelSetControl.ComingTrigger);
        layer.Transition(Coming, Leaving).When(LevelSetControl.LeavingTrigger).Blend(InterruptBlend);
        layer.Transition(Coming, Idle).AfterExitTime(1f);
        layer.Transition(Idle, Leaving).When(LevelSetControl.LeavingTrigger);
        return chart;
    }
}
