using System.Numerics;
using Burstfield.App;
using Burstfield.Engine.Files;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;
using Burstfield.UI;

namespace Burstfield.Scenes;

/// <summary>
/// What shows a new player the way: the glowing edge of the field (<see cref="FieldEdgeGlow"/>), the arrow at the
/// screen's edge toward the time bonus (<see cref="BonusPointer"/>) and the first run's hint (<see cref="FirstRunHint"/>).
/// </summary>
/// <param name="EdgeGlow">The band along the field's edge.</param>
/// <param name="Pointer">The arrow toward the time bonus, on the HUD.</param>
/// <param name="Hint">The first run's hint, on the HUD.</param>
public sealed record PlayGuides(FieldEdgeGlow EdgeGlow, BonusPointer Pointer, FirstRunHint Hint)
{
    /// <summary>The pointer's badge, across, in layout units.</summary>
    public const float BadgeSize = 64f;

    /// <summary>The hint's panel, in layout units.</summary>
    public static readonly Vector2 HintSize = new(620f, 54f);

    /// <summary>Line height of the hint's text, in layout units (15 pixels at 640×360).</summary>
    public const float HintTextSize = 30f;

    // Gap between the hint and the panels above it.
    private const float HintGap = 16f;

    // The arrowhead: the length and width of its strokes, and the gap between it and the badge.
    private const float HeadLength = 20f;
    private const float HeadWidth = 7f;
    private const float HeadGap = 4f;

    /// <summary>Builds the three into the field and the HUD; call inside the scene's build scope, once both are built.</summary>
    public static PlayGuides Build(PlayFieldObjects look, PlayFieldCollectibles collectibles, GameScreen screen, GameAssets assets)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(collectibles);
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(assets);
        var glow = FieldEdgeGlow.Build(look.Field, PlayFieldTuning.FieldRadius + PlayFieldTuning.RimWidth, -PlayFieldTuning.RimStep,
            look.Character.Transform);
        var hud = screen.Hud;
        // The panels along the top of the HUD: the score with the stats under it, the countdown and the phones' pause button.
        var stats = hud.Control.TextBestUI?.SceneObject.FindInParents<Picture>()?.SceneObject.Get<Placement>();
        var score = hud.ScoreChart.SceneObject.Get<Placement>()!;
        Placement[] top = stats is null
            ? [score, hud.TimerPanel, screen.Pause.Button.Placement]
            : [score, stats, hud.TimerPanel, screen.Pause.Button.Placement];
        var pointer = BuildPointer(hud.Root, look, collectibles, screen.Layer, top);
        var hint = BuildHint(hud.Root, screen, assets, [score, hud.TimerPanel, screen.Pause.Button.Placement], stats is null ? [] : [stats]);
        return new PlayGuides(glow, pointer, hint);
    }

    private static BonusPointer BuildPointer(Placement root, PlayFieldObjects look, PlayFieldCollectibles collectibles, ScreenLayer layer, Placement[] keepClear)
    {
        var badge = root.SceneObject.CreateChild("BonusPointer").Add<Placement>();
        badge.Set(UiVectors.Zero, UiVectors.Zero, UiVectors.Half, UiVectors.Zero, new Vector2(BadgeSize, BadgeSize));
        var face = badge.SceneObject.Add(new Picture { Shape = PictureShape.Disk, Color = HudScreen.PanelColor, HitTestable = false, Alpha = 0f });
        var ring = Child(badge, "Ring", UiVectors.Zero);
        ring.SceneObject.Add(new Picture { Shape = PictureShape.Ring, Thickness = 3f, Color = HudScreen.LabelColor, HitTestable = false });
        var icon = Child(badge, "Stopwatch", new Vector2(-14f, -14f));
        var slot = icon.SceneObject.Add<PictureSlot>();
        slot.Design = Stopwatch();

        // The arrowhead: two strokes meeting at the tip; the pointer turns and places them.
        var head = new (Placement, Picture)[2];
        for (var i = 0; i < head.Length; i++)
        {
            var stroke = badge.SceneObject.CreateChild(i == 0 ? "HeadLeft" : "HeadRight").Add<Placement>();
            stroke.Set(UiVectors.Half, UiVectors.Half, UiVectors.Half, UiVectors.Zero, new Vector2(HeadLength + HeadWidth, HeadWidth));
            head[i] = (stroke, stroke.SceneObject.Add(new Picture
            {
                Shape = PictureShape.RoundedPanel,
                CornerRadius = HeadWidth / 2f,
                Color = HudScreen.LabelColor,
                HitTestable = false,
            }));
        }
        var reach = BadgeSize / 2f + HeadGap + HeadLength * 0.8f;
        return badge.SceneObject.Add(new BonusPointer
        {
            Camera = look.Camera,
            Bonus = collectibles.TimerBonus,
            Layer = layer,
            Badge = badge,
            Face = face,
            Head = head,
            HeadDistance = reach,
            HeadLength = HeadLength,
            Margin = reach + 8f,
            KeepClear = keepClear,
            Clearance = reach + 4f,
        });
    }

    private static FirstRunHint BuildHint(Placement root, GameScreen screen, GameAssets assets, Placement[] under, Placement[] beside)
    {
        var place = root.SceneObject.CreateChild("FirstRunHint").Add<Placement>();
        place.Set(UiVectors.Top, UiVectors.Top, UiVectors.Top, new Vector2(0f, -HudScreen.Margin), HintSize);
        var panel = place.SceneObject.Add(new Picture
        {
            Shape = PictureShape.RoundedPanel,
            CornerRadius = HintSize.Y / 2f,
            Color = HudScreen.PanelColor,
            HitTestable = false,
            Alpha = 0f,
        });
        var text = Child(place, "Text", new Vector2(-28f, 0f));
        var caption = text.SceneObject.Add(new Caption
        {
            Size = HintTextSize,
            Color = HudScreen.TextColor,
            Horizontal = HorizontalAlign.Centre,
            Vertical = VerticalAlign.Middle,
        });
        caption.SetText(FirstRunHint.Text);
        // The settings the settings screen keeps and writes, so the two never write over each other's lines.
        var settings = screen.Menus.Settings.Root.Get<SettingsControl>();
        var folder = PersistentFolder.Of(root.SceneObject.Engine);
        return place.SceneObject.Add(new FirstRunHint
        {
            ScoringData = assets.Scoring,
            Settings = settings?.Settings ?? new GameSettings(),
            SettingsPath = settings is null ? folder is null ? null : GameSettings.PathIn(folder.Path) : settings.SettingsPath,
            Panel = panel,
            Place = place,
            Under = under,
            Beside = beside,
            Gap = HintGap,
        });
    }

    private static Placement Child(Placement parent, string name, Vector2 grow)
    {
        var place = parent.SceneObject.CreateChild(name).Add<Placement>();
        place.Set(UiVectors.Zero, UiVectors.One, UiVectors.Half, UiVectors.Zero, grow);
        return place;
    }

    // The stopwatch of the time bonus, small: its golden case and crown, the white face and the red hand.
    private static PictureDesign Stopwatch()
    {
        var gold = CollectiblesTuning.BonusCase;
        return new PictureDesign("PointerStopwatch")
            .Panel(0.5f, 0.9f, 0.22f, 0.14f, 0.04f, gold)
            .Disk(0.5f, 0.45f, 0.84f, gold)
            .Disk(0.5f, 0.45f, 0.64f, CollectiblesTuning.BonusFace)
            .Stroke(0.5f, 0.45f, 0.64f, 0.6f, 0.09f, CollectiblesTuning.BonusHand)
            .Disk(0.5f, 0.45f, 0.12f, CollectiblesTuning.BonusHand);
    }
}
