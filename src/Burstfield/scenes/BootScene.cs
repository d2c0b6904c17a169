using Burstfield.App;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;

namespace Burstfield.Scenes;

/// <summary>
/// The small scene the game starts in: the loading screen (the game's name, a row of dots and a bar) and the
/// loader that brings in the game's scenes.
/// </summary>
/// <param name="Loading">The loading screen's root, hidden (or destroyed) once the main screen is up.</param>
/// <param name="Dots">The text that shows the dots.</param>
/// <param name="Bar">The bar, which fills as the loads advance.</param>
/// <param name="Loader">The loader's object (kept alive across loads).</param>
public sealed record BootScene(SceneObject Loading, Caption Dots, LoadingBar Bar, SceneObject Loader)
{
    /// <summary>Order of the loading screen among the overlays: above the game's screen layer.</summary>
    public const int OverlayOrder = GameScreen.OverlayOrder + 50;

    private static readonly Color Backdrop = new(18, 20, 38);
    private static readonly Color TitleColor = new(255, 232, 120);
    private static readonly Color TitleOutline = new(120, 52, 8);
    private static readonly Color Track = new(255, 255, 255, 40);
    private static readonly Color Fill = new(240, 122, 32);

    private const float TitleSize = 120f;
    private const float DotsSize = 64f;

    /// <summary>
    /// The pixel sizes the loading screen draws its text at in a window of <paramref name="width"/> by
    /// <paramref name="height"/> pixels, which a window launch has rasterised while its window opens.
    /// </summary>
    public static int[] TextPixelSizes(int width, int height)
    {
        if (width < 1 || height < 1)
            return [];
        var scale = ScreenLayer.ComputeScale(width, height, ScreenLayer.DefaultReferenceResolution, GameScreen.MatchWidthOrHeight);
        return [(int)MathF.Round(TitleSize * scale), (int)MathF.Round(DotsSize * scale)];
    }

    /// <summary>Builds the loading screen and a loader of <paramref name="kind"/> that loads <paramref name="scenes"/> and makes <paramref name="gameScene"/> active.</summary>
    public static BootScene Build(Scene scene, GameAssets assets, LoaderKind kind, string[] scenes, string gameScene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(assets);
        using var build = scene.Engine.BeginBuild();
        var root = scene.CreateObject("Loading");
        var layer = root.Add<ScreenLayer>();
        layer.Match = GameScreen.MatchWidthOrHeight;
        root.Add(new LayerDrawing { Order = OverlayOrder });
        root.Add<SoundsAfterFirstFrame>();

        var back = Child(root, "Backdrop", UiVectors.Zero, UiVectors.One, UiVectors.Zero, UiVectors.Zero);
        back.SceneObject.Add(new Picture { Color = Backdrop, HitTestable = false });

        var title = Child(root, "Title", UiVectors.Half, UiVectors.Half, new(0f, 70f), new(900f, 160f));
        title.SceneObject.Add(new Caption
        {
            Size = TitleSize,
            Color = TitleColor,
            Horizontal = HorizontalAlign.Centre,
            Vertical = VerticalAlign.Middle,
            OutlineColor = TitleOutline,
            OutlineWidth = 7f,
        }).SetText(MainScreen.TitleText);

        var dotsPlace = Child(root, "Dots", UiVectors.Half, UiVectors.Half, new(0f, -40f), new(300f, 70f));
        var dots = dotsPlace.SceneObject.Add(new Caption
        {
            Size = DotsSize,
            Color = Color.White,
            Horizontal = HorizontalAlign.Centre,
            Vertical = VerticalAlign.Middle,
        });

        var track = Child(root, "BarTrack", UiVectors.Half, UiVectors.Half, new(0f, -110f), new(520f, 18f));
        track.SceneObject.Add(new Picture { Color = Track, HitTestable = false });
        var fillPlace = Child(track.SceneObject, "Fill", UiVectors.Zero, UiVectors.One, UiVectors.Zero, UiVectors.Zero);
        var fill = fillPlace.SceneObject.Add(new Picture
        {
            Color = Fill,
            HitTestable = false,
            FillMethod = PictureFillMethod.Horizontal,
        });
        fill.FillAmount = 0f;
        var bar = fillPlace.SceneObject.Add(new LoadingBar { Fill = fill });

        var loader = scene.CreateObject("Loader");
        if (kind == LoaderKind.Frames)
        {
            loader.Add(new AppSM
            {
                ScenesToLoad = scenes,
                GameSceneToActivate = gameScene,
                LoadingObject = root,
                AppStateData = assets.AppState,
                Bar = bar,
            });
        }
        else
        {
            loader.Add(new BootLoad
            {
                Scenes = scenes,
                GameSceneToActivate = gameScene,
                AppStateData = assets.AppState,
                LoadingObject = root,
                Text = dots,
                Bar = bar,
            });
        }
        return new BootScene(root, dots, bar, loader);
    }

    private static Placement Child(SceneObject parent, string name, System.Numerics.Vector2 min, System.Numerics.Vector2 max, System.Numerics.Vector2 position, System.Numerics.Vector2 size)
    {
        var place = parent.CreateChild(name).Add<Placement>();
        place.Set(min, max, UiVectors.Half, position, size);
        return place;
    }
}
