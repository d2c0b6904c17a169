/*
 * Builds a tree of placements under a screen layer: a full-size dimmer as root, a panel inside it,
 * and a title and six buttons inside the panel, each button with an icon and a label. A looping
 * chart on the root then animates the panel and the first button by their paths in that tree, so
 * object names and nesting are part of what makes the animation work.
 */
using System.Numerics;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Rendering;

namespace Burstfield.Benchmarks.Interface;

/// <summary>A menu-like screen from the engine's pieces, for the screen layer's benchmark.</summary>
internal static class MenuLikeScreen
{
    public const int Buttons = 6;

    /// <summary>
    /// Indexed by button number in Build, so it needs at least as many entries as Buttons.
    /// </summary>
    private static readonly string[] Labels = ["Play", "Options", "Scores", "Credits", "Help", "Quit"];

    /// <summary>Builds the screen under <paramref name="layer"/>, with a looping chart that keeps its layout moving.</summary>
    public static void Build(ScreenLayer layer)
    {
        var root = layer.SceneObject.CreateChild("Menu").Add<Placement>();
        root.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        root.SceneObject.Add(new Picture { Color = new Color(0, 0, 0, 90) });

        var panel = root.SceneObject.CreateChild("Panel").Add<Placement>();
        panel.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(520f, 620f));
        panel.SceneObject.Add(new Picture { Shape = PictureShape.RoundedPanel, CornerRadius = 28f, Color = new Color(14, 22, 42, 220) });
        var title = panel.SceneObject.CreateChild("Title").Add<Placement>();
        title.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(-40f, 72f));
        title.SceneObject.Add(new Caption { Size = 60f }).SetText("Burstfield");

        for (var i = 0; i < Buttons; i++)
        {
            var button = panel.SceneObject.CreateChild("Button" + i).Add<Placement>();
            // Buttons are 82 apart and 70 high, which leaves 12 between them. The last one starts
            // at -110 - 5 * 82 = -520 and ends at -590, inside the panel's height of 620.
            button.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -110f - i * 82f), new Vector2(440f, 70f));
            // The radius is half the button's height of 70, which makes its ends fully round.
            button.SceneObject.Add(new Picture { Shape = PictureShape.RoundedPanel, CornerRadius = 35f, Color = new Color(255, 190, 46) });
            var icon = button.SceneObject.CreateChild("Icon").Add<Placement>();
            icon.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(50f, 50f));
            icon.SceneObject.Add(new Picture { Shape = PictureShape.Disk, Color = new Color(74, 36, 6) });
            var label = button.SceneObject.CreateChild("Label").Add<Placement>();
            label.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(30f, 0f), new Vector2(-80f, 0f));
            label.SceneObject.Add(new Caption { Size = 36f, Color = new Color(74, 36, 6) }).SetText(Labels[i]);
        }

        // The paths are relative to the menu root and must match the child names given above. Each
        // track's last key repeats the value of its first, so the loop restarts without a jump:
        // the panel goes from -300 to 300 in one second and back in the next.
        var slide = new MotionClip("Slide", 2f, loops: true)
            .AnchoredX("Panel", new Key<float>(0f, -300f, Ease.InOutSine), new Key<float>(1f, 300f, Ease.InOutSine), new Key<float>(2f, -300f))
            .PictureScale("Panel/Button0", new Key<float>(0f, 1f, Ease.InOutSine), new Key<float>(1f, 1.08f, Ease.InOutSine), new Key<float>(2f, 1f));
        var chart = new MotionChart("Menu");
        chart.Layer(MotionChart.BaseLayerName).State("Slide", slide);
        root.SceneObject.Add(new ChartRunner { Chart = chart, TimeBase = TimeBase.Unscaled });
    }
}
