using System.Runtime.CompilerServices;
using Burstfield.App;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;
using Burstfield.UI;

namespace Burstfield.Scenes;

/// <summary>
/// The screen layer over the field: the touch panel underneath, the HUD above it; one layout at 1280×720 that
/// scales with the window.
/// </summary>
public sealed record GameScreen(ScreenLayer Layer, FocusService Focus, TouchPanelScreen TouchPanel, HudScreen Hud, HudPauseButton Pause, MenuScreens Menus)
{
    /// <summary>Order of the layer among the overlays: above the field, below the diagnostics panel.</summary>
    public const int OverlayOrder = 100;

    /// <summary>How far the layer's scale follows the height rather than the width (0.5: both alike, so portrait and landscape read the same).</summary>
    public const float MatchWidthOrHeight = 0.5f;

    /// <summary>
    /// The text size up to which the font atlases are rasterised ahead, at the layout's own 1280×720: the 128 px
    /// of a 1080p screen (scale 1.5), where the HUD and menus' text lies; the few larger captions (the titles,
    /// the countdown) get theirs from the loading screen's own sizes or when they first show.
    /// </summary>
    public const float FontsAheadAtReference = 128f / 1.5f;

    /// <summary><see cref="FontsAheadAtReference"/> in a window of <paramref name="width"/> × <paramref name="height"/>, in whole pixels (rounded up).</summary>
    public static int FontsAheadUpTo(int width, int height) =>
        width < 1 || height < 1
            ? (int)MathF.Ceiling(FontsAheadAtReference)
            : (int)MathF.Ceiling(FontsAheadAtReference * ScreenLayer.ComputeScale(width, height, ScreenLayer.DefaultReferenceResolution, MatchWidthOrHeight) - 1e-3f);

    /// <summary>Builds the layer, the touch panel, the HUD and the menu screens into <paramref name="scene"/>, wiring <paramref name="menuState"/> with the screens.</summary>
    public static GameScreen Build(Scene scene, GameAssets assets, AudioController audio, UIState menuState)
    {
        var built = new StrongBox<GameScreen>();
        foreach (var _ in BuildInParts(scene, assets, audio, menuState, built))
        {
        }
        return built.Value!;
    }

    /// <summary>
    /// As <see cref="Build"/>, in parts: yields the share of the work done after each (the touch panel, the HUD,
    /// the pause button, then each menu screen), and leaves the result in <paramref name="built"/> at the end.
    /// </summary>
    public static IEnumerable<float> BuildInParts(Scene scene, GameAssets assets, AudioController audio, UIState menuState, StrongBox<GameScreen> built)
    {
        var root = scene.CreateObject("Screen");
        var layer = root.Add<ScreenLayer>();
        layer.Match = MatchWidthOrHeight;
        var focus = root.Add<FocusService>();
        root.Add(new LayerDrawing { Order = OverlayOrder });
        var touch = TouchPanelScreen.Build(layer, assets);
        yield return 0.05f;
        var hud = HudScreen.Build(layer, assets, audio);
        yield return 0.22f;
        var pause = HudPauseButton.Build(hud.Root, assets, audio, focus);
        yield return 0.33f;
        var menusBuilt = new StrongBox<MenuScreens>();
        foreach (var share in MenuScreens.BuildInParts(new MenuContext(layer, focus, assets, audio, menuState, hud, pause), menusBuilt))
            yield return PlayFieldScene.Between(0.33f, 1f, share);
        built.Value = new GameScreen(layer, focus, touch, hud, pause, menusBuilt.Value!);
    }
}
