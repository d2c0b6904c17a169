using System.Numerics;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;
using Burstfield.UI;

namespace Burstfield.Scenes;

/// <summary>
/// The game-over screen: over the dimmed, standing field a golden trophy in a slowly turning star burst (with a
/// "New best!" ribbon and a "1" on the cup after a record run, or a "Practice: not saved" ribbon after a practice
/// run), a table of the run's score and the best score, and the home and play-again buttons.
/// </summary>
/// <remarks>
/// <para>Every element is centred on x; <see cref="GameoverScreenControl"/> sets their heights and the table's
/// shape per orientation: landscape and square screens stack a compact picture, a two-column table (labels flush
/// right against their values, flush left) and the button; portrait gives the picture more room above and stacks
/// the table in one centred column. <see cref="TableFit"/> keeps the table's panel around its cells.</para>
/// <para>The chart runs on unscaled time (the game stands at time scale 0): "Coming" writes the two scores, shows
/// the ribbon the run has earned and sends the HUD's end message away at its start, fades the backdrop, grows the trophy,
/// fades the table in and pops the two buttons; "Leaving" sends the buttons out, runs the star transition
/// (after home only: play again brings the game UI straight back) and hides the screen. A second layer turns the star burst and twinkles the sparkles all along.</para>
/// </remarks>
public static class GameoverScreen
{
    /// <summary>The screen's root object's name.</summary>
    public const string Name = "GameoverScreen";

    /// <summary>The chart's resting state before "Coming".</summary>
    public const string Inactivated = "Inactivated";

    /// <summary>The chart's entrance.</summary>
    public const string Coming = "Coming";

    /// <summary>The chart's state while the screen is up.</summary>
    public const string Shown = "Shown";

    /// <summary>The chart's exit.</summary>
    public const string Leaving = "Leaving";

    /// <summary>How long the entrance lasts, in seconds.</summary>
    public const float ComingLength = 1.1f;

    /// <summary>How long the exit lasts, in seconds (the end hides the screen).</summary>
    public const float LeavingLength = 0.9f;

    /// <summary>The text of the ribbon after a record run.</summary>
    public const string NewBestText = "New best!";

    /// <summary>The new-best ribbon's object's name.</summary>
    public const string NewBestName = "Ribbon";

    /// <summary>The practice ribbon's object's name: shown, in place of the new-best ribbon, after a practice run.</summary>
    public const string PracticeName = "PracticeRibbon";

    /// <summary>The text of the practice ribbon: a practice run keeps no results, whatever it scored.</summary>
    public const string PracticeText = "Practice: not saved";

    /// <summary>The unsaved-best ribbon's object's name: shown, in place of the new-best ribbon, after a record run
    /// that this launch could not write (the data folder in use by another launch, or not writable).</summary>
    public const string NotSavedName = "NotSavedRibbon";

    /// <summary>The text of the unsaved-best ribbon.</summary>
    public const string NotSavedText = "Best not saved";

    /// <summary>The picture's side in layout units.</summary>
    public const float PictureSide = 260f;

    /// <summary>Cell of the score table.</summary>
    public static readonly Vector2 Cell = new(250f, 70f);

    /// <summary>Landscape (and square): picture, table top and button heights from the middle of the screen.</summary>
    public static readonly (float Picture, float Table, float Button) LandscapeY = (188f, 44f, -268f);

    /// <summary>Portrait: picture, table top and button heights from the middle of the screen.</summary>
    public static readonly (float Picture, float Table, float Button) PortraitY = (352f, 178f, -316f);

    /// <summary>The play-again button's object's name.</summary>
    public const string PlayAgainName = "PlayAgain";

    /// <summary>The play-again button's label.</summary>
    public const string PlayAgainText = "Play again";

    /// <summary>Size of the two buttons in layout units.</summary>
    public static readonly Vector2 ButtonSize = new(300f, 88f);

    // Landscape (and square): home and play again side by side; portrait: play again above home.
    private const float ButtonsApart = 165f;
    private const float ButtonRows = 108f;
    private static readonly Vector2 LandscapeHome = new(-ButtonsApart, LandscapeY.Button);
    private static readonly Vector2 LandscapePlayAgain = new(ButtonsApart, LandscapeY.Button);
    private static readonly Vector2 PortraitPlayAgain = new(0f, PortraitY.Button);
    private static readonly Vector2 PortraitHome = new(0f, PortraitY.Button - ButtonRows);

    /// <summary>Table columns in landscape: label and value side by side.</summary>
    public const int LandscapeColumns = 2;

    /// <summary>Table columns in portrait: label above value.</summary>
    public const int PortraitColumns = 1;

    private const float TableSide = 34f;
    private const float TableTop = 72f;
    private const float TableBottom = 20f;
    private const float RaySpin = 24f;
    private const int RayCount = 6;

    private static readonly Color BackdropColor = new(6, 10, 22, 150);
    private static readonly Color CardColor = new(20, 30, 50, 236);
    private static readonly Color CardShadow = new(0, 0, 0, 96);
    private static readonly Color Gold = new(255, 200, 44);
    private static readonly Color GoldDark = new(212, 140, 18);
    private static readonly Color GoldLight = new(255, 240, 160);
    private static readonly Color Wood = new(124, 74, 44);
    private static readonly Color RayColor = new(255, 226, 120, 64);
    private static readonly Color GlowColor = new(255, 234, 150, 84);
    private static readonly Color LabelColor = new(255, 206, 84);
    private static readonly Color ValueColor = new(255, 251, 240);
    private static readonly Color RibbonColor = new(232, 58, 84);
    private static readonly Color PracticeColor = new(52, 104, 160);
    private const float RibbonHeight = 58f;
    private static readonly Color TextShadow = new(0, 0, 0, 120);

    private static readonly Lazy<PictureDesign> TrophyDesign = new(() => BuildTrophy(ranked: true));
    private static readonly Lazy<PictureDesign> PlainTrophyDesign = new(() => BuildTrophy(ranked: false));

    /// <summary>The trophy with a "1" on its cup: the run is the best (the only rank the save keeps).</summary>
    public static PictureDesign Trophy => TrophyDesign.Value;

    /// <summary>The trophy without a number, for any other run.</summary>
    public static PictureDesign PlainTrophy => PlainTrophyDesign.Value;

    /// <summary>Builds the screen under the menu layer, inactive.</summary>
    public static MenuScreen Build(MenuContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var (root, placement, runner) = MenuScreen.CreateRoot(ctx.Layer, Name, BuildChart());

        var backdrop = Child(root, "Backdrop", UiVectors.Zero, UiVectors.One, UiVectors.Half, UiVectors.Zero, UiVectors.Zero);
        backdrop.SceneObject.Add(new Picture { Color = BackdropColor, HitTestable = true, Alpha = 0f });

        var (picture, ribbon, practice, notSaved, trophy) = BuildPicture(root);
        var (table, grid, labels, values) = BuildTable(root);

        var home = BuildButton(ctx, placement, "Home", "Home", IconKind.Home, nameof(UIState.UIGameoverBackToMain), LandscapeHome);
        var again = BuildButton(ctx, placement, PlayAgainName, PlayAgainText, IconKind.Play, nameof(UIState.UIGameoverPlayAgain), LandscapePlayAgain);

        var scoring = ctx.Assets.Scoring;
        root.Add(new GameoverScreenAnimatorEvent
        {
            Home = home.Root,
            HomeAnimator = home.Chart,
            PlayAgain = again.Root,
            PlayAgainAnimator = again.Chart,
            BackToMainScreenData = ctx.Assets.BackToMainScreen,
            TransitionStarsAnimator = ctx.Menus.TransitionStarsAnimator,
            Go = root,
            ScoringData = scoring,
            ActualScore = values[0],
            BestScore = values[1],
            Menus = ctx.Menus,
        });
        root.Add(new GameoverScreenControl
        {
            DeviceData = ctx.Assets.Device,
            ImageRectTransfom = picture,
            LayoutRectTransform = table,
            LayoutComponent = grid,
            TextsLeft = labels,
            TextsRight = values,
            ButtonRectTransform = home.Placement,
            PlayAgainRectTransform = again.Placement,
            LandscapeImageAnchoredPosition = new Vector2(0f, LandscapeY.Picture),
            LandscapeAnchoredPosition = new Vector2(0f, LandscapeY.Table),
            LandscapeConstraintCount = LandscapeColumns,
            LandscapeButtonAnchoredPosition = LandscapeHome,
            LandscapePlayAgainAnchoredPosition = LandscapePlayAgain,
            PortraitImageAnchoredPosition = new Vector2(0f, PortraitY.Picture),
            PortraitAnchoredPosition = new Vector2(0f, PortraitY.Table),
            PortraitConstraintCount = PortraitColumns,
            PortraitButtonAnchoredPosition = PortraitHome,
            PortraitPlayAgainAnchoredPosition = PortraitPlayAgain,
        });
        root.Add(new NewBestRibbon
        {
            ScoringData = scoring,
            Ribbon = ribbon.SceneObject,
            PracticeRibbon = practice.SceneObject,
            NotSavedRibbon = notSaved.SceneObject,
            Trophy = trophy,
            RankedTrophy = Trophy,
            PlainTrophy = PlainTrophy,
        });
        root.Add(new EndMessageLeave { MessagesAnimator = ctx.Hud.Messages });

        var references = new ScreenReferences(root, runner, home.Root, home.Button, [home.Events, again.Events]);
        return new MenuScreen(root, placement, runner, references);
    }

    private static MenuButton BuildButton(MenuContext ctx, Placement screen, string name, string label, IconKind icon, string operation, Vector2 at)
    {
        var button = MenuButton.Build(screen, name, new MenuButtonOptions
        {
            Size = ButtonSize,
            Label = label,
            Icon = icon,
            DeviceData = ctx.Assets.Device,
            AudioSource = ctx.Audio.AudioSourceEffects,
            AudioPressed = GameAudio.Sounds.Button,
            AudioSelected = GameAudio.Sounds.Button,
            AudioSelectedVolume = 0.25f,
        });
        button.Placement.AnchoredPosition = at;
        button.Button.SetOperation(ctx.Menus, operation);
        button.Root.SetActive(false);
        return button;
    }

    // The trophy in its star burst: turning rays, a glow, the cup, three sparkles and the two ribbons.
    private static (Placement Picture, Placement Ribbon, Placement Practice, Placement NotSaved, PictureSlot Trophy) BuildPicture(SceneObject root)
    {
        var side = new Vector2(PictureSide, PictureSide);
        var picture = Child(root, "Picture", UiVectors.Half, UiVectors.Half, UiVectors.Half, new Vector2(0f, LandscapeY.Picture), side);
        picture.SceneObject.Add(new Picture { Color = Color.Transparent, HitTestable = false, Alpha = 0f });

        var rays = Child(picture.SceneObject, "Rays", UiVectors.Zero, UiVectors.One, UiVectors.Half, UiVectors.Zero, UiVectors.Zero);
        for (var i = 0; i < RayCount; i++)
        {
            Child(rays.SceneObject, "Ray" + i, UiVectors.Half, UiVectors.Half, UiVectors.Half, UiVectors.Zero, new Vector2(PictureSide * 1.16f, 40f))
                .SceneObject.Add(new Picture { Shape = PictureShape.RoundedPanel, CornerRadius = 20f, Color = RayColor, Rotation = i * 180f / RayCount, HitTestable = false });
        }
        Child(picture.SceneObject, "Glow", UiVectors.Half, UiVectors.Half, UiVectors.Half, UiVectors.Zero, side * 0.86f)
            .SceneObject.Add(new Picture { Shape = PictureShape.Disk, Color = GlowColor, HitTestable = false });
        var trophy = Child(picture.SceneObject, "Trophy", UiVectors.Half, UiVectors.Half, UiVectors.Half, UiVectors.Zero, side)
            .SceneObject.Add<PictureSlot>();
        trophy.Prepare(Trophy);
        trophy.Prepare(PlainTrophy);
        trophy.Design = PlainTrophy;
        var sparkles = new[] { new Vector2(-100f, 70f), new Vector2(104f, 96f), new Vector2(92f, -36f) };
        for (var i = 0; i < sparkles.Length; i++)
        {
            var sparkle = Child(picture.SceneObject, "Sparkle" + i, UiVectors.Half, UiVectors.Half, UiVectors.Half, sparkles[i], new Vector2(28f, 28f));
            sparkle.SceneObject.Add(new Picture { Shape = PictureShape.RoundedPanel, CornerRadius = 3f, Color = GoldLight, Rotation = 45f, HitTestable = false });
        }

        var ribbon = Ribbon(picture, NewBestName, NewBestText, 250f, 34f, RibbonColor);
        var practice = Ribbon(picture, PracticeName, PracticeText, 340f, 30f, PracticeColor);
        var notSaved = Ribbon(picture, NotSavedName, NotSavedText, 300f, 30f, PracticeColor);
        return (picture, ribbon, practice, notSaved, trophy);
    }

    // A band across the foot of the picture with its text, hidden until the screen shows the one the run earned.
    private static Placement Ribbon(Placement picture, string name, string text, float width, float textSize, Color color)
    {
        var ribbon = Child(picture.SceneObject, name, UiVectors.Bottom, UiVectors.Bottom, UiVectors.Half, new Vector2(0f, 18f), new Vector2(width, RibbonHeight));
        ribbon.SceneObject.Add(new Picture { Shape = PictureShape.RoundedPanel, CornerRadius = RibbonHeight * 0.5f, Color = color, HitTestable = false });
        Text(ribbon, "Text", text, textSize, ValueColor, HorizontalAlign.Centre)
            .Set(UiVectors.Zero, UiVectors.One, UiVectors.Half, UiVectors.Zero, UiVectors.Zero);
        ribbon.SceneObject.SetActive(false);
        return ribbon;
    }

    // The ribbon at picture/name stamps on in the entrance's last quarter.
    private static MotionClip StampRibbon(MotionClip clip, string name) => clip
        .PictureScale("Picture/" + name, new Key<float>(0f, 0f), new Key<float>(0.75f, 0f, Ease.OutBack), new Key<float>(1f, 1f))
        .CaptionScale("Picture/" + name + "/Text", new Key<float>(0f, 0f), new Key<float>(0.75f, 0f, Ease.OutBack), new Key<float>(1f, 1f));

    // The table's panel (sized by its fit) with a heading and the grid of the two label/value pairs.
    private static (Placement Table, TileGrid Grid, Caption[] Labels, Caption[] Values) BuildTable(SceneObject root)
    {
        var table = Child(root, "Table", UiVectors.Half, UiVectors.Half, UiVectors.Top, new Vector2(0f, LandscapeY.Table), new Vector2(600f, 240f));
        table.SceneObject.Add(new Picture { Color = Color.Transparent, HitTestable = false, Alpha = 0f });
        Child(table.SceneObject, "Shadow", UiVectors.Zero, UiVectors.One, UiVectors.Half, new Vector2(0f, -8f), new Vector2(6f, 6f))
            .SceneObject.Add(new Picture { Shape = PictureShape.RoundedPanel, CornerRadius = 34f, Color = CardShadow, HitTestable = false });
        Child(table.SceneObject, "Panel", UiVectors.Zero, UiVectors.One, UiVectors.Half, UiVectors.Zero, UiVectors.Zero)
            .SceneObject.Add(new Picture { Shape = PictureShape.RoundedPanel, CornerRadius = 30f, Color = CardColor, HitTestable = false });
        var heading = Text(table, "Heading", "Game over", 44f, LabelColor, HorizontalAlign.Centre);
        heading.Set(UiVectors.TopLeft, UiVectors.TopRight, UiVectors.Top, new Vector2(0f, -12f), new Vector2(-24f, 52f));
        heading.SceneObject.Get<Caption>()!.ShadowColor = TextShadow;

        var gridPlace = Child(table.SceneObject, "Grid", UiVectors.Zero, UiVectors.One, UiVectors.Half,
            new Vector2(0f, (TableBottom - TableTop) * 0.5f), new Vector2(-2f * TableSide, -(TableTop + TableBottom)));
        var grid = gridPlace.SceneObject.Add(new TileGrid
        {
            CellSize = Cell,
            Spacing = new Vector2(24f, 4f),
            Constraint = TileConstraint.FixedColumns,
            ConstraintCount = LandscapeColumns,
        });
        var scoreLabel = CellText(gridPlace, "ScoreLabel", "Score", 38f, LabelColor, HorizontalAlign.Right);
        var scoreValue = CellText(gridPlace, "Score", "0", 62f, ValueColor, HorizontalAlign.Left);
        var bestLabel = CellText(gridPlace, "BestLabel", "Best", 38f, LabelColor, HorizontalAlign.Right);
        var bestValue = CellText(gridPlace, "Best", "0", 62f, ValueColor, HorizontalAlign.Left);
        table.SceneObject.Add(new TableFit { Grid = grid, Side = TableSide, Top = TableTop, Bottom = TableBottom });
        return (table, grid, [scoreLabel, bestLabel], [scoreValue, bestValue]);
    }

    private static Caption CellText(Placement grid, string name, string text, float size, Color color, HorizontalAlign align)
    {
        var place = Text(grid, name, text, size, color, align);
        var caption = place.SceneObject.Get<Caption>()!;
        caption.ShadowColor = TextShadow;
        caption.ShadowOffset = new Vector2(0f, -size / 20f);
        return caption;
    }

    private static MotionChart BuildChart()
    {
        var rest = new MotionClip(Inactivated, 0.1f)
            .PictureAlpha("Backdrop", new Key<float>(0f, 0f))
            .PictureAlpha("Picture", new Key<float>(0f, 0f))
            .PictureAlpha("Table", new Key<float>(0f, 0f));
        // The scores are written and the HUD's end message sent away first; the field dims, the trophy grows out
        // of its glow, the table fades in, the home button pops and the ribbon (a record's or a practice's) stamps on last.
        var coming = new MotionClip(Coming, ComingLength)
            .PictureAlpha("Backdrop", new Key<float>(0f, 0f, Ease.OutQuad), new Key<float>(0.4f, 1f))
            .PictureAlpha("Picture", new Key<float>(0f, 0f), new Key<float>(0.08f, 0f, Ease.OutQuad), new Key<float>(0.3f, 1f))
            .Width("Picture/Trophy", new Key<float>(0f, 0f), new Key<float>(0.08f, 0f, Ease.OutBack), new Key<float>(0.55f, PictureSide))
            .Height("Picture/Trophy", new Key<float>(0f, 0f), new Key<float>(0.08f, 0f, Ease.OutBack), new Key<float>(0.55f, PictureSide))
            .PictureScale("Picture/Glow", new Key<float>(0f, 0.2f), new Key<float>(0.08f, 0.2f, Ease.OutBack), new Key<float>(0.5f, 1f))
            .PictureAlpha("Table", new Key<float>(0f, 0f), new Key<float>(0.32f, 0f, Ease.OutQuad), new Key<float>(0.6f, 1f))
            .AnchoredY("Table/Grid", new Key<float>(0f, -14f), new Key<float>(0.32f, -14f, Ease.OutBack), new Key<float>(0.65f, (TableBottom - TableTop) * 0.5f))
            .Cue(0f, nameof(GameoverScreenAnimatorEvent.UISetTextsValue))
            .Cue(0f, nameof(NewBestRibbon.UICheckNewBest))
            .Cue(0f, nameof(EndMessageLeave.UIEndMessageLeave))
            .Cue(0.62f, nameof(GameoverScreenAnimatorEvent.UIActivateHome))
            .Cue(0.68f, nameof(GameoverScreenAnimatorEvent.UIActivatePlayAgain));
        StampRibbon(StampRibbon(StampRibbon(coming, NewBestName), PracticeName), NotSavedName);
        var shown = new MotionClip(Shown, 0.1f)
            .PictureAlpha("Backdrop", new Key<float>(0f, 1f))
            .PictureAlpha("Picture", new Key<float>(0f, 1f))
            .PictureAlpha("Table", new Key<float>(0f, 1f));
        // Home: the button goes, the star transition starts over the screen, which fades under it and goes.
        var leaving = new MotionClip(Leaving, LeavingLength)
            .PictureAlpha("Backdrop", new Key<float>(0f, 1f))
            .PictureAlpha("Picture", new Key<float>(0f, 1f), new Key<float>(0.15f, 1f, Ease.InQuad), new Key<float>(0.55f, 0f))
            .PictureAlpha("Table", new Key<float>(0f, 1f), new Key<float>(0.1f, 1f, Ease.InQuad), new Key<float>(0.5f, 0f))
            .Cue(0f, nameof(GameoverScreenAnimatorEvent.UIHomeButtonLeave))
            .Cue(0f, nameof(GameoverScreenAnimatorEvent.UIPlayAgainButtonLeave))
            .Cue(0.2f, nameof(GameoverScreenAnimatorEvent.UIStartTransitionToMain))
            .Cue(LeavingLength, nameof(GameoverScreenAnimatorEvent.UIInactivateMe));

        var chart = ScreenCharts.Build(Name, rest, coming, shown, leaving, leavingWinsOverShown: true, out _);

        // The star burst turns once in RaySpin seconds; the sparkles twinkle in turn.
        var spin = new MotionClip("Spin", RaySpin, loops: true);
        for (var i = 0; i < RayCount; i++)
        {
            var start = i * 180f / RayCount;
            spin.PictureRotation("Picture/Rays/Ray" + i, new Key<float>(0f, start), new Key<float>(RaySpin, start - 360f));
        }
        for (var i = 0; i < 3; i++)
        {
            var t = i * 0.5f;
            spin.PictureScale("Picture/Sparkle" + i, Twinkle(t, 0.2f, 1.1f));
        }
        chart.Layer("Glow").State("Spin", spin).Default("Spin");
        return chart;
    }

    // Keys that make a sparkle grow and shrink once every 1.5 s, the whole clip long, starting at offset t.
    private static Key<float>[] Twinkle(float t, float low, float high)
    {
        const float period = 1.5f;
        var count = (int)(RaySpin / period);
        var keys = new Key<float>[count * 2 + 1];
        for (var k = 0; k < count; k++)
        {
            keys[2 * k] = new Key<float>(k * period, low, Ease.InOutSine);
            keys[2 * k + 1] = new Key<float>(k * period + t + 0.2f, high, Ease.InOutSine);
        }
        keys[^1] = new Key<float>(RaySpin, low);
        return keys;
    }

    private static PictureDesign BuildTrophy(bool ranked)
    {
        var d = new PictureDesign(ranked ? "Trophy" : "PlainTrophy");
        d.Ring(0.25f, 0.66f, 0.26f, 0.065f, GoldDark)
            .Ring(0.75f, 0.66f, 0.26f, 0.065f, GoldDark)
            .Panel(0.5f, 0.64f, 0.5f, 0.42f, 0.2f, Gold)
            .Bar(0.5f, 0.76f, 0.5f, 0.18f, Gold)
            .Panel(0.5f, 0.845f, 0.6f, 0.07f, 0.035f, GoldDark)
            .Panel(0.37f, 0.66f, 0.07f, 0.24f, 0.035f, GoldLight);
        if (ranked)
            d.Letter(0.53f, 0.64f, 0.22f, "1", GoldDark);
        d.Bar(0.5f, 0.4f, 0.1f, 0.1f, GoldDark)
            .Panel(0.5f, 0.355f, 0.22f, 0.05f, 0.025f, Gold)
            .Panel(0.5f, 0.27f, 0.34f, 0.12f, 0.03f, Gold)
            .Panel(0.5f, 0.155f, 0.5f, 0.11f, 0.03f, Wood)
            .Panel(0.5f, 0.155f, 0.22f, 0.045f, 0.015f, GoldLight);
        return d;
    }

    private static Placement Text(Placement parent, string name, string text, float size, Color color, HorizontalAlign align)
    {
        var place = parent.SceneObject.CreateChild(name).Add<Placement>();
        var caption = place.SceneObject.Add(new Caption { Size = size, Color = color, Horizontal = align, Vertical = VerticalAlign.Middle });
        caption.SetText(text);
        return place;
    }

    private static Placement Child(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var placement = parent.CreateChild(name).Add<Placement>();
        placement.Set(anchorMin, anchorMax, pivot, position, size);
        return placement;
    }
}
