using Burstfield.Engine.Animation;

namespace Burstfield.Scenes;

/// <summary>
/// The chart a screen comes and goes by: a resting pose, then "Coming" on the trigger of that name, "Shown" once the
/// entrance has played, and "Leaving" on its trigger from either.
/// </summary>
internal static class ScreenCharts
{
    /// <summary>The entrance, its state and its trigger.</summary>
    public const string Coming = "Coming";

    /// <summary>The state while the screen is up.</summary>
    public const string Shown = "Shown";

    /// <summary>The exit, its state and its trigger.</summary>
    public const string Leaving = "Leaving";

    /// <summary>
    /// A chart named <paramref name="name"/> whose states are the four clips, each under its clip's name, the first
    /// the default. With <paramref name="leavingWinsOverShown"/>, a "Leaving" set in the update the entrance ends
    /// goes straight to the exit; otherwise the screen settles first and leaves in the next update.
    /// </summary>
    /// <param name="layer">The base layer, for a screen's own further transitions.</param>
    public static MotionChart Build(string name, MotionClip rest, MotionClip coming, MotionClip shown, MotionClip leaving,
        bool leavingWinsOverShown, out ChartLayer layer)
    {
        var chart = new MotionChart(name).Trigger(Coming).Trigger(Leaving);
        layer = chart.Layer(MotionChart.BaseLayerName)
            .State(rest.Name, rest)
            .State(coming.Name, coming)
            .State(shown.Name, shown)
            .State(leaving.Name, leaving)
            .Default(rest.Name);
        layer.Transition(rest.Name, coming.Name).When(Coming);
        if (leavingWinsOverShown)
        {
            layer.Transition(coming.Name, leaving.Name).When(Leaving);
            layer.Transition(coming.Name, shown.Name).AfterExitTime(1f);
        }
        else
        {
            layer.Transition(coming.Name, shown.Name).AfterExitTime(1f);
            layer.Transition(coming.Name, leaving.Name).When(Leaving);
        }
        layer.Transition(shown.Name, leaving.Name).When(Leaving);
        return chart;
    }
}
