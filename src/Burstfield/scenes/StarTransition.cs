using Burstfield.Engine.Animation;
using Burstfield.Engine.Objects;

namespace Burstfield.Scenes;

/// <summary>The star transition: a full-screen wipe that swaps the main screen and the game UI at its midpoint.</summary>
/// <param name="Root">The transition's object.</param>
/// <param name="Chart">Its chart; receives "Run".</param>
public sealed record StarTransition(SceneObject Root, ChartRunner Chart)
{
    /// <summary>Builds the transition on top of every screen.</summary>
    public static StarTransition Build(MenuContext ctx, MenuScreen main)
    {
        var chart = new MotionChart("StarTransition").Trigger("Run");
        chart.Layer(MotionChart.BaseLayerName).State("Idle", new MotionClip("Idle", 0.1f)).Default("Idle");
        var root = ctx.Layer.SceneObject.CreateChild("TransitionStars");
        var runner = root.Add(new ChartRunner { Chart = chart, TimeBase = TimeBase.Unscaled });
        return new StarTransition(root, runner);
    }
}
