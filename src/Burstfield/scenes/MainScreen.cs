using Burstfield.App;
using System.Numerics;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;
using Burstfield.UI;

namespace Burstfield.Scenes;

/// <summary>
/// The main screen: the game's name big and bright at the top, a picture of the round orange hero among bursting
/// cubes and coins, the big play button, and a bar with the settings and quit buttons.
/// </summary>
/// <remarks>
/// <para>The authored layout is the portrait one (title, picture, play button, bar from top to bottom);
/// <see cref="MainScreenUIControl"/> moves the picture and the bar for landscape and square screens and puts the
/// play button into the bar, between settings and quit (its third child). The screen is up at launch.</para>
/// <para>Its chart ("Coming", "Leaving", unscaled) brings it in whenever the root is shown: the picture fades up
/// with the hero dropping in, then the buttons pop in one after another; at rest the hero bobs and blinks and the
/// cubes float. The title has a chart of its own, resting in "Idle", which the star transition restarts.</para>
/// </remarks>
public static class MainScreen
{
    /// <summary>The screen's arrival, played whenever its root is shown.</summary>
    public const string Coming = "Coming";

    /// <summary>The screen at rest.</summary>
    public const string Shown = "Shown";

    /// <summary>The screen going.</summary>
    public const string Leaving = "Leaving";

    /// <summary>The title's only state: a slow shimmer.</summary>
    public const string TitleIdle = "Idle";

    /// <summary>The game's name.</summary>
    public const string TitleText = "Burstfield";

    /// <summary>The play button's size in layout units.</summary>
    public static readonly Vector2 PlaySize = new(400f, 124f);

    /// <summary>The picture's size in layout units.</summary>
    public static readonly Vector2 PictureSize = new(500f, 380f);

    /// <summary>The picture's anchored position (from the middle of the screen) in portrait.</summary>
    public static readonly Vector2 PicturePortrait = new(0f, 110f);

    /// <summary>The picture's anchored position in landscape.</summary>
    public static readonly Vector3 PictureLandscape = new(0f, -12f, 0f);

    /// <summary>The bar's anchored position (from the bottom of the screen) in portrait.</summary>
    public static readonly Vector2 NavPortrait = new(0f, 100f);

    /// <summary>The bar's anchored position in landscape.</summary>
    public static readonly Vector3 NavLandscape = new(0f, 90f, 0f);

    private const float ComingLength = 1.1f;
    private const float LoopLength = 2.4f;

    private static readonly Color TitleColor = new(255, 232, 120);
    private static readonly Color TitleOutline = new(120, 52, 8);
    private static readonly Color TitleShadow = new(40, 16, 0, 120);
    private static readonly Color PlayPanel = new(240, 122, 32, 240);

    /// <summary>Builds the screen under the menu layer; it is up at launch.</summary>
    public static MenuScreen Build(MenuContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var (root, placement, runner) = MenuScreen.CreateRoot(ctx.Layer, "MainScreen", BuildChart());
        // A see-through picture on the root: the screen's arrival and exit fade everything on it.
        root.Add(new Picture { Color = Color.Transparent, HitTestable = false });

        BuildTitle(placement);
        var picture = MainScreenPicture.Build(placement, PictureSize, PicturePortrait);

        var playPortrait = Holder(placement, "PlayPortrait", UiVectors.Half, new Vector2(0f, -250f), new Vector2(PlaySize.X + 40f, PlaySize.Y + 40f));
        var nav = Holder(placement, "Nav", UiVectors.Bottom, NavPortrait, new Vector2(700f, 130f));

        var sounds = GameAudio.Sounds;
        var device = ctx.Assets.Device;
        var effects = ctx.Audio.AudioSourceEffects;
        var settings = MenuButton.Build(nav, "Settings", new MenuButtonOptions
        {
            Size = new Vector2(104f, 104f), Round = true, Icon = IconKind.Settings,
            DeviceData = device, AudioSource = effects, AudioPressed = sounds.Button, AudioSelected = sounds.ButtonSelect,
        });
        settings.Placement.AnchoredPosition = new Vector2(-290f, 0f);
        var quit = MenuButton.Build(nav, "Quit", new MenuButtonOptions
        {
            Size = new Vector2(104f, 104f), Round = true, Icon = IconKind.Close,
            DeviceData = device, AudioSource = effects, AudioPressed = sounds.Button, AudioSelected = sounds.ButtonSelect,
        });
        quit.Placement.AnchoredPosition = new Vector2(290f, 0f);
        var play = MenuButton.Build(playPortrait, "Play", new MenuButtonOptions
        {
            Size = PlaySize, Label = "Play", Icon = IconKind.Play, Panel = PlayPanel,
            DeviceData = device, AudioSource = effects, AudioPressed = sounds.Button, AudioSelected = sounds.ButtonSelect,
        });
        play.Label!.Size = 52f;
        play.Button.SetOperation(ctx.Menus, nameof(UIState.UIMainScreenPlay));
        settings.Button.SetOperation(ctx.Menus, nameof(UIState.UIMainScreenSettings));
        quit.Button.SetOperation(ctx.Menus, nameof(UIState.UIMainScreenQuit));

        root.Add(new MainScreenUIControl
        {
            DeviceData = device,
            MainImage = picture,
            MainImageLandscapeAnchoredPosition = PictureLandscape,
            BtnPlay = play.Placement,
            PlayParentPortrait = playPortrait,
            PlayParentLandscape = nav,
            Nav = nav,
            NavLandscapeAnchoredPosition = NavLandscape,
        });
        var intro = root.Add(new MainScreenAnim { Timetable = BuildTimetable(placement, picture, playPortrait, nav) });
        root.Add(new MainScreenReady { AppStateData = ctx.Assets.AppState });
        root.Add(new MainScreenDirectStart { Intro = intro });
        root.SetActive(true);
        var references = new ScreenReferences(root, runner, play.Root, play.Button, [play.Events, settings.Events, quit.Events]);
        return new MenuScreen(root, placement, runner, references);
    }

    /// <summary>Seconds between the intro's steps: the title, then the picture, the play button and the row of buttons.</summary>
    public static readonly float[] IntroDelays = [0f, 0.08f, 0.08f, 0.08f];

    // The intro's parts wait hidden until their step comes.
    private static ActivateByTime[] BuildTimetable(Placement screen, Placement picture, Placement playPortrait, Placement nav)
    {
        SceneObject[] parts = [screen.Transform.Find("Title")!.SceneObject, picture.SceneObject, playPortrait.SceneObject, nav.SceneObject];
        var steps = new ActivateByTime[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i].SetActive(false);
            steps[i] = new ActivateByTime(IntroDelays[i], parts[i]);
        }
        return steps;
    }

    /// <summary>The chart of the title of <paramref name="main"/>, whose idle the star transition restarts.</summary>
    public static ChartRunner? TitleChart(MenuScreen main)
    {
        ArgumentNullException.ThrowIfNull(main);
        return main.Root.Transform.Find("Title")?.SceneObject.Get<ChartRunner>();
    }

    private static void BuildTitle(Placement screen)
    {
        var title = screen.SceneObject.CreateChild("Title").Add<Placement>();
        title.Set(UiVectors.Top, UiVectors.Top, UiVectors.Top, new Vector2(0f, -66f), new Vector2(640f, 150f));
        var caption = title.SceneObject.Add(new Caption
        {
            Size = 116f,
            Color = TitleColor,
            Horizontal = HorizontalAlign.Centre,
            Vertical = VerticalAlign.Middle,
            OutlineColor = TitleOutline,
            OutlineWidth = 7f,
            ShadowColor = TitleShadow,
            ShadowOffset = new Vector2(0f, -9f),
        });
        caption.SetText(TitleText);
        // Two little stars twinkle at the name's ends.
        Sparkle(title, "SparkLeft", new Vector2(0f, 0.82f), new Vector2(6f, 0f), 54f);
        Sparkle(title, "SparkRight", new Vector2(1f, 0.2f), new Vector2(-6f, 0f), 44f);

        var idle = new MotionClip(TitleIdle, 3f, loops: true)
            .CaptionScale("", new Key<float>(0f, 1f, Ease.InOutSine), new Key<float>(1.5f, 1.035f, Ease.InOutSine), new Key<float>(3f, 1f))
            .CaptionColor("", new Key<Color>(0f, TitleColor, Ease.InOutSine), new Key<Color>(1.5f, new Color(255, 246, 196), Ease.InOutSine), new Key<Color>(3f, TitleColor))
            .PictureAlpha("SparkLeft", new Key<float>(0f, 1f, Ease.InOutSine), new Key<float>(0.8f, 0.2f, Ease.InOutSine), new Key<float>(1.6f, 1f), new Key<float>(3f, 1f))
            .PictureAlpha("SparkRight", new Key<float>(0f, 0.3f, Ease.InOutSine), new Key<float>(1.2f, 1f, Ease.InOutSine), new Key<float>(2.2f, 0.25f, Ease.InOutSine), new Key<float>(3f, 0.3f))
            .PictureScale("SparkLeft", new Key<float>(0f, 1f, Ease.InOutSine), new Key<float>(0.8f, 0.7f, Ease.InOutSine), new Key<float>(1.6f, 1f));
        var chart = new MotionChart("MainTitle");
        chart.Layer(MotionChart.BaseLayerName).State(TitleIdle, idle).Default(TitleIdle);
        title.SceneObject.Add(new ChartRunner { Chart = chart, TimeBase = TimeBase.Unscaled });
    }

    private static void Sparkle(Placement title, string name, Vector2 anchor, Vector2 position, float side)
    {
        var place = title.SceneObject.CreateChild(name).Add<Placement>();
        place.Set(anchor, anchor, UiVectors.Half, position, new Vector2(side, side));
        place.SceneObject.Add(new Picture { Color = Color.Transparent, HitTestable = false });
        place.SceneObject.Add<PictureSlot>().Design = StarArt.WhiteDesign;
    }

    private static Placement Holder(Placement screen, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var place = screen.SceneObject.CreateChild(name).Add<Placement>();
        place.Set(anchor, anchor, UiVectors.Half, position, size);
        return place;
    }

    private static MotionChart BuildChart()
    {
        const string play = "PlayPortrait/Play";
        const string settings = "Nav/Settings";
        const string quit = "Nav/Quit";
        var coming = new MotionClip(Coming, ComingLength)
            .PictureAlpha("", new Key<float>(0f, 0f), new Key<float>(0.25f, 1f, Ease.OutQuad))
            .PictureAlpha(MainScreenPicture.Name, new Key<float>(0f, 0f, Ease.OutQuad), new Key<float>(0.4f, 1f))
            .AnchoredY(MainScreenPicture.HeroPath, new Key<float>(0f, 240f, Ease.OutBounce), new Key<float>(0.7f, MainScreenPicture.HeroY))
            .Active(play, new Key<bool>(0f, false), new Key<bool>(0.2f, true))
            .Active(settings, new Key<bool>(0f, false), new Key<bool>(0.3f, true))
            .Active(quit, new Key<bool>(0f, false), new Key<bool>(0.38f, true));
        MainScreenPicture.AddRest(coming, 0f, ComingLength, hero: false);
        var shown = new MotionClip(Shown, LoopLength, loops: true)
            .PictureAlpha("", new Key<float>(0f, 1f))
            .PictureAlpha(MainScreenPicture.Name, new Key<float>(0f, 1f));
        MainScreenPicture.AddRest(shown, 0f, LoopLength, hero: true);
        var leaving = new MotionClip(Leaving, 0.3f)
            .PictureAlpha("", new Key<float>(0f, 1f), new Key<float>(0.3f, 0f, Ease.InQuad));

        var chart = new MotionChart("MainScreen").Trigger("Coming").Trigger("Leaving");
        var layer = chart.Layer(MotionChart.BaseLayerName)
            .State(Coming, coming)
            .State(Shown, shown)
            .State(Leaving, leaving)
            .Default(Coming);
        layer.Transition(ChartLayer.AnyState, Leaving).When("Leaving");
        layer.Transition(Leaving, Coming).When("Coming");
        layer.Transition(Shown, Coming).When("Coming");
        layer.Transition(Coming, Shown).AfterExitTime(1f);
        return chart;
    }
}
