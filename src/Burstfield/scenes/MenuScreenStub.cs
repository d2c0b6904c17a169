using Burstfield.Engine.Animation;
using Burstfield.Engine.Interface;
using Burstfield.UI;

namespace Burstfield.Scenes;

// A screen with one button that comes and goes at once: the place of a screen that is still being built.
internal static class MenuScreenStub
{
    public static MenuScreen Build(MenuContext ctx, string name)
    {
        var chart = new MotionChart(name).Trigger("Coming").Trigger("Leaving");
        chart.Layer(MotionChart.BaseLayerName).State("Shown", new MotionClip("Shown", 0.1f)).Default("Shown");
        var (root, placement, runner) = MenuScreen.CreateRoot(ctx.Layer, name, chart);
        var button = MenuButton.Build(placement, "Back", new MenuButtonOptions { Label = "Back", DeviceData = ctx.Assets.Device });
        var references = new ScreenReferences(root, runner, button.Root, button.Button, [button.Events]);
        return new MenuScreen(root, placement, runner, references);
    }
}
