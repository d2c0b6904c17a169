using Burstfield.App;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;

namespace Burstfield.Scenes;

/// <summary>
/// The screen layer over the field: the touch panel underneath, the HUD above it; one layout at 1280×720 that
/// scales with the window.
/// </summary>
public sealed record GameScreen(ScreenLayer Layer, FocusService Focus, TouchPanelScreen TouchPanel, HudScreen Hud)
{
    /// <summary>Order of the layer among the overlays: above the field, below the diagnostics panel.</summary>
    public const int OverlayOrder = 100;

    /// <summary>How far the layer's scale follows the height rather than the width (0.5: both alike, so portrait and landscape read the same).</summary>
    public const float MatchWidthOrHeight = 0.5f;

    /// <summary>Builds the layer, the touch panel and the HUD into <paramref name="scene"/>.</summary>
    public static GameScreen Build(Scene scene, GameAssets assets, AudioController audio)
    {
        var root = scene.CreateObject("Screen");
        var layer = root.Add<ScreenLayer>();
        layer.Match = MatchWidthOrHeight;
        var focus = root.Add<FocusService>();
        root.Add(new LayerDrawing { Order = OverlayOrder });
        var touch = TouchPanelScreen.Build(layer, assets);
        var hud = HudScreen.Build(layer, assets, audio);
        TempCaptions(scene, layer);
        return new GameScreen(layer, focus, touch, hud);
    }

    private static void TempCaptions(Scene scene, ScreenLayer layer)
    {
        void Box(string text, System.Numerics.Vector2 a, System.Numerics.Vector2 p, System.Numerics.Vector2 size, HorizontalAlign h, VerticalAlign v, float font, bool wrap)
        {
            var o = layer.SceneObject.CreateChild("T");
            var pl = o.Add<Placement>();
            pl.Set(a, a, p, System.Numerics.Vector2.Zero, size);
            var pic = o.Add<Picture>();
            pic.Color = new Burstfield.Engine.Rendering.Color(0, 0, 0, 140);
            var c = o.Add<Caption>();
            c.SetText(text); c.Horizontal = h; c.Vertical = v; c.Size = font; c.Wrap = wrap;
            // baseline guide: a 1-unit red line where the top of box is
            var g = o.CreateChild("G");
            var gp = g.Add<Placement>(); gp.Set(new(0,1), new(1,1), new(0,1), System.Numerics.Vector2.Zero, new(0, 1));
            g.Add<Picture>().Color = new Burstfield.Engine.Rendering.Color(255, 0, 0, 255);
        }
        Box("Score 12345 ×3 · 8.5°", new(0.5f, 0.85f), new(0.5f, 0.5f), new(600, 80), HorizontalAlign.Centre, VerticalAlign.Middle, 48, false);
        Box("Top left Hg", new(0.2f, 0.6f), new(0.5f, 0.5f), new(300, 120), HorizontalAlign.Left, VerticalAlign.Top, 32, false);
        Box("Bottom right Ág", new(0.8f, 0.6f), new(0.5f, 0.5f), new(300, 120), HorizontalAlign.Right, VerticalAlign.Bottom, 32, false);
        Box("A longer sentence that wraps inside its rounded panel — neatly… ✕", new(0.5f, 0.3f), new(0.5f, 0.5f), new(360, 200), HorizontalAlign.Centre, VerticalAlign.Middle, 28, true);
        Box("small 14 px text", new(0.15f, 0.15f), new(0.5f, 0.5f), new(240, 40), HorizontalAlign.Centre, VerticalAlign.Middle, 14, false);
    }
}
