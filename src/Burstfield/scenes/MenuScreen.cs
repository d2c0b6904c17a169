using Burstfield.Engine.Animation;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;
using Burstfield.UI;

namespace Burstfield.Scenes;

/// <summary>One built menu screen: its root and the references the menu state machine keeps of it.</summary>
/// <param name="Root">The screen's root object (inactive until the screen is called for).</param>
/// <param name="Placement">The root's placement, filling the layer.</param>
/// <param name="Chart">The screen's chart ("Coming", "Leaving").</param>
/// <param name="References">What the menu state machine is wired with.</param>
public sealed record MenuScreen(SceneObject Root, Placement Placement, ChartRunner Chart, ScreenReferences References)
{
    /// <summary>A screen's root under <paramref name="layer"/>: full size, inactive, with <paramref name="chart"/> on unscaled time.</summary>
    public static (SceneObject Root, Placement Placement, ChartRunner Chart) CreateRoot(ScreenLayer layer, string name, MotionChart chart)
    {
        var root = layer.SceneObject.CreateChild(name);
        var placement = root.Add<Placement>();
        placement.Set(UiVectors.Zero, UiVectors.One, UiVectors.Half, UiVectors.Zero, UiVectors.Zero);
        var runner = root.Add(new ChartRunner { Chart = chart, TimeBase = TimeBase.Unscaled });
        root.SetActive(false);
        return (root, placement, runner);
    }
}
