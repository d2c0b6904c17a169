using System.Numerics;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;
using Burstfield.UI;

namespace Burstfield.Scenes;

/// <summary>
/// The pause screen: the still game dimmed behind a dark card titled "Paused" with three buttons, resume (first
/// selected), settings and back to the main screen.
/// </summary>
/// <remarks>
/// <para>The card sits in the middle of the layer at one size that fits every shape of screen (landscape, portrait
/// and square alike). Its chart runs on unscaled time, since the game stands at time scale 0 behind it: "Coming"
/// fades the backdrop in, drops the card in and pops the buttons in one after another; "Leaving" sends the buttons
/// out, lifts the card away and ends with <see cref="PauseScreenAnimatorEvent.UIPauseScreenInactive"/>, which
/// resumes play (or sends the game UI out on the way back to the main screen) and hides the screen.</para>
/// <para>The backdrop takes pointer hits, so nothing under it (the HUD's pause button) can be pressed while the
/// screen is up.</para>
/// </remarks>
public static class PauseScreen
{
    /// <summary>The screen's root object's name.</summary>
    public const string Name = "PauseScreen";

    /// <summary>The chart's resting state before "Coming" and after the leaving.</summary>
    public const string Inactivated = "Inactivated";

    /// <summary>The chart's entrance.</summary>
    public const string Coming = "Coming";

    /// <summary>The chart's state while the screen is up.</summary>
    public const string Shown = "Shown";

    /// <summary>The chart's exit.</summary>
    public const string Leaving = "Leaving";

    /// <summary>How long the entrance lasts, in seconds.</summary>
    public const float ComingLength = 0.55f;

    /// <summary>How long the exit lasts, in seconds (the end calls <see cref="PauseScreenAnimatorEvent.UIPauseScreenInactive"/>).</summary>
    public const float LeavingLength = 0.5f;

    /// <summary>The card's size in layout units.</summary>
    public static readonly Vector2 CardSize = new(480f, 500f);

    private const float ButtonWidth = 380f;
    private const float ButtonHeight = 84f;
    private const float Drop = 48f;

    // When the last button is sent out during the leaving, and when it has gone.
    private const float LastButtonLeaves = 0.08f;
    private const float ButtonsGone = LastButtonLeaves + ButtonCharts.LeavingLength + 0.02f;

    private static readonly Color BackdropColor = new(6, 10, 22, 150);
    private static readonly Color CardColor = new(20, 30, 50, 236);
    private static readonly Color CardShadow = new(0, 0, 0, 96);
    private static readonly Color TitleColor = new(255, 214, 92);
    private static readonly Color TextShadow = new(0, 0, 0, 120);

    /// <summary>Builds the screen under the menu layer, inactive.</summary>
    public static MenuScreen Build(MenuContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var (root, placement, runner) = MenuScreen.CreateRoot(ctx.Layer, Name, BuildChart());

        var backdrop = Child(root, "Backdrop", UiVectors.Zero, UiVectors.One, UiVectors.Zero, UiVectors.Zero);
        backdrop.SceneObject.Add(new Picture { Color = BackdropColor, HitTestable = true, Alpha = 0f });

        var card = Child(root, "Card", UiVectors.Half, UiVectors.Half, UiVectors.Zero, CardSize);
        card.SceneObject.Add(new Picture { Color = Color.Transparent, HitTestable = false, Alpha = 0f });
        Child(card.SceneObject, "Shadow", UiVectors.Zero, UiVectors.One, new Vector2(0f, -10f), new Vector2(8f, 8f))
            .SceneObject.Add(new Picture { Shape = PictureShape.RoundedPanel, CornerRadius = 40f, Color = CardShadow, HitTestable = false });
        Child(card.SceneObject, "Panel", UiVectors.Zero, UiVectors.One, UiVectors.Zero, UiVectors.Zero)
            .SceneObject.Add(new Picture { Shape = PictureShape.RoundedPanel, CornerRadius = 36f, Color = CardColor, HitTestable = false });
        var badge = Child(card.SceneObject, "Badge", UiVectors.Top, UiVectors.Top, UiVectors.Zero, new Vector2(96f, 96f));
        badge.SceneObject.Add(new Picture { Shape = PictureShape.Disk, Color = TitleColor, HitTestable = false });
        Child(badge.SceneObject, "Icon", UiVectors.Half, UiVectors.Half, UiVectors.Zero, new Vector2(50f, 50f))
            .SceneObject.Add<PictureSlot>().Design = ButtonArt.BuildIcon(IconKind.Pause, CardColor);
        var title = Child(card.SceneObject, "Title", UiVectors.TopLeft, UiVectors.TopRight, new Vector2(0f, -104f), new Vector2(-40f, 70f))
            .SceneObject.Add(new Caption { Size = 60f, Color = TitleColor, Horizontal = HorizontalAlign.Centre, Vertical = VerticalAlign.Middle, ShadowColor = TextShadow, ShadowOffset = new Vector2(0f, -3f) });
        title.SetText("Paused");
        Child(card.SceneObject, "Rule", UiVectors.Top, UiVectors.Top, new Vector2(0f, -150f), new Vector2(120f, 5f))
            .SceneObject.Add(new Picture { Shape = PictureShape.RoundedPanel, CornerRadius = 2.5f, Color = TitleColor, HitTestable = false });

        var sounds = GameAudio.Sounds;
        MenuButton Button(string name, string label, IconKind icon, float y, string operation)
        {
            var button = MenuButton.Build(card, name, new MenuButtonOptions
            {
                Size = new Vector2(ButtonWidth, ButtonHeight),
                Label = label,
                Icon = icon,
                DeviceData = ctx.Assets.Device,
                AudioSource = ctx.Audio.AudioSourceEffects,
                AudioPressed = sounds.Button,
                AudioSelected = sounds.Button,
                AudioSelectedVolume = 0.25f,
            });
            button.Placement.AnchoredPosition = new Vector2(0f, y);
            button.Button.SetOperation(ctx.Menus, operation);
            button.Root.SetActive(false);
            return button;
        }

        var back = Button("Back", "Resume", IconKind.Play, 22f, nameof(UIState.UIPauseScreenCancel));
        var settings = Button("Settings", "Settings", IconKind.Settings, -86f, nameof(UIState.UIPauseScreenSettings));
        var main = Button("Main", "Main menu", IconKind.Home, -194f, nameof(UIState.UIPauseScreenBackToMainScreen));

        root.Add(new PauseScreenAnimatorEvent
        {
            Go = root,
            Main = main.Root,
            Back = back.Root,
            Settings = settings.Root,
            MainAnimator = main.Chart,
            BackAnimator = back.Chart,
            SettingsAnimator = settings.Chart,
            DeviceData = ctx.Assets.Device,
            BackToMainScreenData = ctx.Assets.BackToMainScreen,
            GameUIAnimator = ctx.Menus.GameUIAnimator,
            ButtonPauseEvent = ctx.Pause.Button.Events,
            Menus = ctx.Menus,
        });
        var references = new ScreenReferences(root, runner, back.Root, back.Button, [back.Events, settings.Events, main.Events]);
        return new MenuScreen(root, placement, runner, references);
    }

    private static MotionChart BuildChart()
    {
        var rest = new MotionClip(Inactivated, 0.1f)
            .PictureAlpha("Backdrop", new Key<float>(0f, 0f))
            .PictureAlpha("Card", new Key<float>(0f, 0f));
        // The game dims, the card drops in with a little overshoot, then the buttons pop in top to bottom.
        var coming = new MotionClip(Coming, ComingLength)
            .PictureAlpha("Backdrop", new Key<float>(0f, 0f, Ease.OutQuad), new Key<float>(0.3f, 1f))
            .PictureAlpha("Card", new Key<float>(0f, 0f, Ease.OutQuad), new Key<float>(0.22f, 1f))
            .AnchoredY("Card", new Key<float>(0f, Drop, Ease.OutBack), new Key<float>(0.4f, 0f))
            .Cue(0.12f, nameof(PauseScreenAnimatorEvent.UIActivateBack))
            .Cue(0.2f, nameof(PauseScreenAnimatorEvent.UIActivateSettings))
            .Cue(0.28f, nameof(PauseScreenAnimatorEvent.UIActivateMain));
        var shown = new MotionClip(Shown, 0.1f)
            .PictureAlpha("Backdrop", new Key<float>(0f, 1f))
            .PictureAlpha("Card", new Key<float>(0f, 1f))
            .AnchoredY("Card", new Key<float>(0f, 0f));
        // The buttons leave one after another, the card lifts away and the game brightens; the end hands back.
        var leaving = new MotionClip(Leaving, LeavingLength)
            .PictureAlpha("Backdrop", new Key<float>(0f, 1f), new Key<float>(0.2f, 1f, Ease.InQuad), new Key<float>(LeavingLength, 0f))
            .PictureAlpha("Card", new Key<float>(0f, 1f), new Key<float>(0.16f, 1f, Ease.InQuad), new Key<float>(0.42f, 0f))
            .AnchoredY("Card", new Key<float>(0f, 0f), new Key<float>(0.16f, 0f, Ease.InBack), new Key<float>(0.42f, Drop))
            .Cue(0f, nameof(PauseScreenAnimatorEvent.UIBackLeaving))
            .Cue(0.04f, nameof(PauseScreenAnimatorEvent.UISettingsLeaving))
            .Cue(LastButtonLeaves, nameof(PauseScreenAnimatorEvent.UIMainLeaving))
            .Cue(LeavingLength, nameof(PauseScreenAnimatorEvent.UIPauseScreenInactive));

        var chart = ScreenCharts.Build(Name, rest, coming, shown, leaving, leavingWinsOverShown: true, out var layer);
        // Paused again while it leaves: it comes back in once its buttons have gone, so that each pops in afresh
        // (a button still on its way out would switch itself off after being shown again).
        layer.Transition(Leaving, Coming).When(Coming).AfterExitTime(ButtonsGone / LeavingLength);
        return chart;
    }

    private static Placement Child(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var placement = parent.CreateChild(name).Add<Placement>();
        placement.Set(anchorMin, anchorMax, UiVectors.Half, position, size);
        return placement;
    }
}
