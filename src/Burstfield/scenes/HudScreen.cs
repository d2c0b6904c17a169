using System.Numerics;
using Burstfield.App;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;
using Burstfield.UI;

namespace Burstfield.Scenes;

/// <summary>
/// The game UI over play: the score with the best score and the level in the top-left corner, the countdown in the
/// top-right corner (digits, a turning pointer and a filling disk), and the messages overlay in the middle
/// (level-up and end-of-run messages).
/// </summary>
/// <remarks>
/// <para>The game UI is hidden at launch and comes in through the star transition: its own chart
/// (<see cref="HudScreenEntrance"/>) slides the panels in, counts "3, 2, 1, Go!" and starts play with
/// <see cref="GameUIEvent"/>, and takes the panels out again when the run is left.</para>
/// <para>Laid out in the layer's reference size (1280×720 layout units in landscape, about 720×1280 in portrait); every
/// panel is anchored to its corner, so it hugs the corner at any size. The top centre stays free for the pause
/// button of phones (<see cref="HudPauseButton"/>, built under <see cref="Root"/>); on phones the timer panel keeps
/// its narrower authored width, elsewhere it widens on its first frame. All the charts run on unscaled time, so they
/// play on through the slow-down after a game over.</para>
/// </remarks>
public sealed record HudScreen(
    Placement Root,
    GameUIControl Control,
    ChartRunner ScoreChart,
    ChartRunner TimerChart,
    Placement TimerPanel,
    ChartRunner Messages,
    MessagesEvent MessagesEvent,
    Caption LevelUpText,
    ChartRunner Chart,
    GameUIEvent Events)
{
    /// <summary>
    /// The least line height of the HUD's small captions, in pixels: the shipped font's capitals are 0.63 of a line,
    /// so letters stay at least 9 pixels tall however small the window.
    /// </summary>
    public const float MinCaptionPixels = 15f;

    /// <summary>Gap between the panels and the screen's edges, in layout units.</summary>
    public const float Margin = 20f;

    /// <summary>The timer panel's size on phones, where it leaves more room to the pause button.</summary>
    public static readonly Vector2 TimerSize = new(196f, 96f);

    /// <summary>The timer panel's anchored x on phones.</summary>
    public const float TimerX = -Margin;

    /// <summary>The timer panel's anchored x off mobile: in the corner.</summary>
    public const float TimerWideX = -Margin;

    /// <summary>The timer panel's width off mobile.</summary>
    public const float TimerWideWidth = 232f;

    /// <summary>Anchored y of the level-up message (from the middle of the screen) in landscape.</summary>
    public const float LevelUpLandscapeY = 150f;

    /// <summary>Anchored y of the level-up message in portrait and on square screens.</summary>
    public const float LevelUpPortraitY = 280f;

    /// <summary>Volume scale of the time-out sound.</summary>
    public const float EndTimeoutVolume = 0.9f;

    /// <summary>Volume scale of the fall sound.</summary>
    public const float EndFallVolume = 0.9f;

    /// <summary>The score's resting state.</summary>
    public const string ScoreIdle = "Idle";

    /// <summary>The score's bump.</summary>
    public const string ScoreBump = "Bump";

    /// <summary>The timer's resting state.</summary>
    public const string TimerCalm = "Calm";

    /// <summary>One pulse of the timer's alert.</summary>
    public const string TimerAlert = "Alert";

    /// <summary>The messages overlay with nothing showing.</summary>
    public const string MessagesHidden = "Hidden";

    /// <summary>The level-up message coming in, staying and going.</summary>
    public const string MessagesLevelUp = "LevelUp";

    /// <summary>The end message of a fall off the field.</summary>
    public const string MessagesOffLimits = "OffLimits";

    /// <summary>The end message of a time-out.</summary>
    public const string MessagesTimeOut = "TimeOut";

    /// <summary>The end message of a fall going as the game-over screen comes in.</summary>
    public const string MessagesOffLimitsLeaving = "OffLimitsLeaving";

    /// <summary>The end message of a time-out going as the game-over screen comes in.</summary>
    public const string MessagesTimeOutLeaving = "TimeOutLeaving";

    /// <summary>The text of the end message of a fall off the field.</summary>
    public const string OffLimitsText = "Off the field!";

    /// <summary>The text of the end message of a time-out.</summary>
    public const string TimeOutText = "Time's up!";

    // Where an end message settles (from the middle of the screen): above the character.
    private const float EndMessageY = 150f;

    // How long an end message takes to come in (real seconds); it then stays until the game-over screen sends it away.
    private const float EndMessageIn = 0.6f;

    // How long an end message takes to go.
    private const float EndMessageOut = 0.35f;

    internal static readonly Color PanelColor = new(14, 22, 42, 188);
    private static readonly Color AlertColor = new(214, 44, 52, 214);
    internal static readonly Color TextColor = new(255, 251, 240);
    internal static readonly Color LabelColor = new(255, 206, 84);
    private static readonly Color FillColor = new(96, 214, 255);
    private static readonly Color FillAlertColor = new(255, 96, 84);
    private static readonly Color ShadowColor = new(0, 0, 0, 110);
    private static readonly Color FaceColor = new(255, 255, 255, 46);
    private static readonly Color LevelUpColor = new(255, 192, 40);
    private static readonly Color LevelUpTextColor = new(74, 36, 6);
    private static readonly Color OffLimitsColor = new(226, 62, 72);
    private static readonly Color TimeOutColor = new(236, 112, 22);

    /// <summary>Builds the HUD under <paramref name="layer"/>; call inside the scene's build scope.</summary>
    public static HudScreen Build(ScreenLayer layer, GameAssets assets, AudioController audio)
    {
        var rootObject = layer.SceneObject.CreateChild("GameUI");
        var root = rootObject.Add<Placement>();
        root.Set(UiVectors.Zero, UiVectors.One, UiVectors.Half, UiVectors.Zero, UiVectors.Zero);

        var (scoreChart, scoreDigits, best, level) = BuildScore(rootObject);
        var (timerChart, timerPanel, timerDigits, pointer, disk) = BuildTimer(rootObject);
        var control = rootObject.Add(new GameUIControl
        {
            TextScoreUI = scoreDigits,
            ScoringData = assets.Scoring,
            ScoreAnimator = scoreChart,
            TextTimerUI = timerDigits,
            PlayingData = assets.Playing,
            PointerTr = pointer,
            Disk = disk,
            TimerAnimator = timerChart,
            TimeRectTr = timerPanel,
            DeviceData = assets.Device,
            NewX = TimerWideX,
            NewWidth = TimerWideWidth,
            TextBestUI = best,
            TextLevelUI = level,
        });
        var (messages, messagesEvent, levelUpText) = BuildMessages(rootObject, assets, audio);
        // What shows before the first run: a zero score and a full countdown (without the timer's alert, which
        // the countdown's empty value before any run would set).
        control.UpdateScoreText();
        var duration = assets.Playing.Duration;
        timerDigits.SetGeneral(duration);
        pointer.Rotation = duration > 0f ? -((duration + 1f) * 360f / duration) : 0f;
        var (chart, events) = HudScreenEntrance.Build(root, assets, audio);
        // Hidden until the star transition brings it in; the HUD's controller has registered by then.
        rootObject.Add<StartsHidden>();
        return new HudScreen(root, control, scoreChart, timerChart, timerPanel, messages, messagesEvent, levelUpText, chart, events);
    }

    private static (ChartRunner Chart, Caption Digits, Caption Best, Caption Level) BuildScore(SceneObject root)
    {
        var panel = Panel(root, "Score", UiVectors.TopLeft, new Vector2(Margin, -Margin), new Vector2(264f, 112f), 24f);
        var scoreLabel = Text(panel, "Label", "SCORE", 22f, LabelColor, HorizontalAlign.Left);
        scoreLabel.SceneObject.Get<Caption>()!.MinPixelSize = MinCaptionPixels;
        scoreLabel.Set(UiVectors.TopLeft, UiVectors.TopRight, UiVectors.Top, new Vector2(0f, -10f), new Vector2(-40f, 26f));
        var digits = Text(panel, "Digits", "0", 66f, TextColor, HorizontalAlign.Left, shadow: true);
        digits.Set(UiVectors.Zero, UiVectors.BottomRight, new Vector2(0f, 0.5f), new Vector2(20f, 42f), new Vector2(-40f, 72f));

        var stats = Panel(root, "Stats", UiVectors.TopLeft, new Vector2(Margin, -Margin - 112f - 8f), new Vector2(264f, 44f), 18f);
        // Labels 20 units high have capitals 12 pixels tall at 1280×720; smaller windows raise them to the floor and
        // the row widens its panel to fit.
        Vector2[] columns = [new(16f, 58f), new(78f, 66f), new(150f, 68f), new(220f, 40f)];
        var bestLabel = StatsText(stats, "BestLabel", "BEST", 20f, LabelColor, columns[0]);
        var best = StatsText(stats, "Best", "0", 24f, TextColor, columns[1]);
        var levelLabel = StatsText(stats, "LevelLabel", "LEVEL", 20f, LabelColor, columns[2]);
        var level = StatsText(stats, "Level", "0", 24f, TextColor, columns[3]);
        stats.SceneObject.Add(new CaptionRow { Captions = [bestLabel, best, levelLabel, level], Authored = columns });

        // The bump: the digits jump up in size and flash gold, then settle with a little overshoot; the panel swells a touch.
        var bump = new MotionClip(ScoreBump, 0.34f)
            .CaptionScale("Digits", new Key<float>(0f, 1f, Ease.OutQuad), new Key<float>(0.07f, 1.22f, Ease.OutBack), new Key<float>(0.34f, 1f))
            .CaptionColor("Digits", new Key<Color>(0f, LabelColor), new Key<Color>(0.08f, LabelColor, Ease.OutQuad), new Key<Color>(0.34f, TextColor))
            .PictureScale("", new Key<float>(0f, 1f, Ease.OutQuad), new Key<float>(0.07f, 1.045f, Ease.OutQuad), new Key<float>(0.3f, 1f));
        var chart = new MotionChart("Score").Trigger(GameUIControl.UpdateScoreTrigger);
        var layer = chart.Layer(MotionChart.BaseLayerName).State(ScoreIdle).State(ScoreBump, bump).Default(ScoreIdle);
        // A point caught during a bump starts it again.
        layer.Transition(ChartLayer.AnyState, ScoreBump).When(GameUIControl.UpdateScoreTrigger);
        layer.Transition(ScoreBump, ScoreIdle).AfterExitTime(1f);
        var runner = panel.SceneObject.Add(new ChartRunner { Chart = chart, TimeBase = TimeBase.Unscaled });
        return (runner, digits.SceneObject.Get<Caption>()!, best, level);
    }

    private static (ChartRunner Chart, Placement Panel, Caption Digits, Picture Pointer, Picture Disk) BuildTimer(SceneObject root)
    {
        var panel = Panel(root, "Timer", UiVectors.TopRight, new Vector2(TimerX, -Margin), TimerSize, 24f);

        var dial = panel.SceneObject.CreateChild("Dial").Add<Placement>();
        dial.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(76f, 76f));
        var face = dial.SceneObject.Add(new Picture { Shape = PictureShape.Disk, Color = FaceColor, HitTestable = false });
        _ = face;
        var fillPlace = dial.SceneObject.CreateChild("Fill").Add<Placement>();
        fillPlace.Set(UiVectors.Zero, UiVectors.One, UiVectors.Half, UiVectors.Zero, new Vector2(-10f, -10f));
        var fill = fillPlace.SceneObject.Add(new Picture
        {
            Shape = PictureShape.Disk,
            Color = FillColor,
            FillMethod = PictureFillMethod.Radial,
            FillStartAngle = 90f,
            FillClockwise = true,
            HitTestable = false,
        });
        var ring = dial.SceneObject.CreateChild("Ring").Add<Placement>();
        ring.Set(UiVectors.Zero, UiVectors.One, UiVectors.Half, UiVectors.Zero, UiVectors.Zero);
        ring.SceneObject.Add(new Picture { Shape = PictureShape.Ring, Color = TextColor, Thickness = 4f, HitTestable = false });
        // The pointer turns about the dial's centre: its pivot sits near its foot.
        var pointerPlace = dial.SceneObject.CreateChild("Pointer").Add<Placement>();
        pointerPlace.Set(UiVectors.Half, UiVectors.Half, new Vector2(0.5f, 0.12f), UiVectors.Zero, new Vector2(7f, 36f));
        var pointer = pointerPlace.SceneObject.Add(new Picture { Shape = PictureShape.RoundedPanel, CornerRadius = 3.5f, Color = TextColor, HitTestable = false });
        var hub = dial.SceneObject.CreateChild("Hub").Add<Placement>();
        hub.Set(UiVectors.Half, UiVectors.Half, UiVectors.Half, UiVectors.Zero, new Vector2(14f, 14f));
        hub.SceneObject.Add(new Picture { Shape = PictureShape.Disk, Color = TextColor, HitTestable = false });

        // The digits take the rest of the panel, so they stay centred in it when it widens.
        var digits = Text(panel, "Digits", "60", 58f, TextColor, HorizontalAlign.Centre, shadow: true);
        digits.Set(UiVectors.Zero, UiVectors.One, UiVectors.Half, new Vector2(46f, 0f), new Vector2(-108f, -8f));

        // One pulse of the alert: the panel flushes red, the digits swell and the disk turns red, and all come back.
        var pulse = new MotionClip(TimerAlert, 0.6f)
            .PictureColor("", new Key<Color>(0f, PanelColor, Ease.OutQuad), new Key<Color>(0.12f, AlertColor, Ease.InOutSine), new Key<Color>(0.6f, PanelColor))
            .CaptionScale("Digits", new Key<float>(0f, 1f, Ease.OutQuad), new Key<float>(0.12f, 1.2f, Ease.InOutSine), new Key<float>(0.6f, 1f))
            .PictureColor("Dial/Fill", new Key<Color>(0f, FillColor, Ease.OutQuad), new Key<Color>(0.1f, FillAlertColor), new Key<Color>(0.45f, FillAlertColor, Ease.InOutSine), new Key<Color>(0.6f, FillColor))
            .PictureScale("", new Key<float>(0f, 1f, Ease.OutQuad), new Key<float>(0.12f, 1.06f, Ease.InOutSine), new Key<float>(0.6f, 1f));
        // At rest the panel, the digits and the disk have their usual look, also when a pulse was cut short.
        var calm = new MotionClip(TimerCalm, 0.1f)
            .PictureColor("", new Key<Color>(0f, PanelColor))
            .CaptionScale("Digits", new Key<float>(0f, 1f))
            .PictureColor("Dial/Fill", new Key<Color>(0f, FillColor))
            .PictureScale("", new Key<float>(0f, 1f));
        var chart = new MotionChart("Timer").Trigger(GameUIControl.AlertTrigger).Trigger(GameUIControl.CalmTrigger);
        var layer = chart.Layer(MotionChart.BaseLayerName).State(TimerCalm, calm).State(TimerAlert, pulse).Default(TimerCalm);
        // The countdown sets "Alert" with every update at or below the alert value: a pulse plays, and the next
        // follows as long as the countdown keeps asking.
        layer.Transition(TimerCalm, TimerAlert).When(GameUIControl.AlertTrigger);
        layer.Transition(TimerAlert, TimerCalm).AfterExitTime(1f);
        // A time bonus lifts the countdown above the alert value: the pulse stops there and then.
        layer.Transition(TimerAlert, TimerCalm).When(GameUIControl.CalmTrigger);
        var runner = panel.SceneObject.Add(new ChartRunner { Chart = chart, TimeBase = TimeBase.Unscaled });
        return (runner, panel, digits.SceneObject.Get<Caption>()!, pointer, fill);
    }

    private static (ChartRunner Chart, MessagesEvent Handler, Caption LevelUpText) BuildMessages(SceneObject root, GameAssets assets, AudioController audio)
    {
        var overlay = root.CreateChild("Messages").Add<Placement>();
        overlay.Set(UiVectors.Zero, UiVectors.One, UiVectors.Half, UiVectors.Zero, UiVectors.Zero);

        var levelUp = Message(overlay, MessagesLevelUp, new Vector2(0f, LevelUpLandscapeY), new Vector2(420f, 104f), LevelUpColor);
        var levelUpText = Text(levelUp, "Text", "Level 1", 60f, LevelUpTextColor, HorizontalAlign.Centre);
        levelUpText.Set(UiVectors.Zero, UiVectors.One, UiVectors.Half, UiVectors.Zero, new Vector2(-24f, 0f));
        var offLimits = Message(overlay, MessagesOffLimits, new Vector2(0f, EndMessageY), new Vector2(560f, 136f), OffLimitsColor);
        Text(offLimits, "Text", OffLimitsText, 60f, TextColor, HorizontalAlign.Centre, shadow: true)
            .Set(UiVectors.Zero, UiVectors.One, UiVectors.Half, UiVectors.Zero, new Vector2(-24f, 0f));
        var timeOut = Message(overlay, MessagesTimeOut, new Vector2(0f, EndMessageY), new Vector2(520f, 136f), TimeOutColor);
        Text(timeOut, "Text", TimeOutText, 64f, TextColor, HorizontalAlign.Centre, shadow: true)
            .Set(UiVectors.Zero, UiVectors.One, UiVectors.Half, UiVectors.Zero, new Vector2(-24f, 0f));

        var sounds = GameAudio.Sounds;
        var handler = overlay.SceneObject.Add(new MessagesEvent
        {
            DeviceData = assets.Device,
            PortraitPosY = LevelUpPortraitY,
            LandscapePosY = LevelUpLandscapeY,
            LevelUp = levelUp,
            AudioSource = audio.AudioSourceEffects,
            AudioEndTimeoutClip = sounds.EndTimeout,
            AudioEndFallClip = sounds.EndFall,
            AudioEndTimeoutVolume = EndTimeoutVolume,
            AudioEndFallVolume = EndFallVolume,
        });

        var hidden = new MotionClip(MessagesHidden, 0.1f)
            .Active(MessagesLevelUp, new Key<bool>(0f, false))
            .Active(MessagesOffLimits, new Key<bool>(0f, false))
            .Active(MessagesTimeOut, new Key<bool>(0f, false));
        // The level-up badge pops in where its orientation puts it, stays a moment and fades away growing a little.
        var levelUpClip = new MotionClip(MessagesLevelUp, 2.1f)
            .Active(MessagesLevelUp, new Key<bool>(0f, true))
            .Active(MessagesOffLimits, new Key<bool>(0f, false))
            .Active(MessagesTimeOut, new Key<bool>(0f, false))
            .PictureAlpha(MessagesLevelUp, new Key<float>(0f, 0f, Ease.OutQuad), new Key<float>(0.18f, 1f), new Key<float>(1.7f, 1f, Ease.InQuad), new Key<float>(2.1f, 0f))
            .PictureScale(MessagesLevelUp, new Key<float>(0f, 0.4f, Ease.OutBack), new Key<float>(0.35f, 1f), new Key<float>(1.7f, 1f, Ease.InQuad), new Key<float>(2.1f, 1.15f))
            .CaptionScale(MessagesLevelUp + "/Text", new Key<float>(0f, 0.4f, Ease.OutBack), new Key<float>(0.35f, 1f), new Key<float>(1.7f, 1f, Ease.InQuad), new Key<float>(2.1f, 1.15f))
            .Cue(0f, nameof(MessagesEvent.SetLevelUp));
        var offLimitsClip = EndClip(MessagesOffLimits, MessagesTimeOut).Cue(0.05f, nameof(MessagesEvent.AudioEndFall));
        var timeOutClip = EndClip(MessagesTimeOut, MessagesOffLimits).Cue(0.05f, nameof(MessagesEvent.AudioEndTimeout));

        var chart = new MotionChart("Messages")
            .Trigger(UIState.LevelUpTrigger)
            .Trigger(UIState.OffLimitsTrigger)
            .Trigger(UIState.TimeOutTrigger)
            .Trigger(EndMessageLeave.EndLeavingTrigger);
        var layer = chart.Layer(MotionChart.BaseLayerName)
            .State(MessagesHidden, hidden)
            .State(MessagesLevelUp, levelUpClip)
            .State(MessagesOffLimits, offLimitsClip)
            .State(MessagesTimeOut, timeOutClip)
            .State(MessagesOffLimitsLeaving, EndLeavingClip(MessagesOffLimitsLeaving, MessagesOffLimits))
            .State(MessagesTimeOutLeaving, EndLeavingClip(MessagesTimeOutLeaving, MessagesTimeOut))
            .Default(MessagesHidden);
        // The end of a run wins over a level-up still on screen; a level-up never covers an end message.
        layer.Transition(MessagesHidden, MessagesOffLimits).When(UIState.OffLimitsTrigger);
        layer.Transition(MessagesHidden, MessagesTimeOut).When(UIState.TimeOutTrigger);
        layer.Transition(MessagesLevelUp, MessagesOffLimits).When(UIState.OffLimitsTrigger);
        layer.Transition(MessagesLevelUp, MessagesTimeOut).When(UIState.TimeOutTrigger);
        layer.Transition(MessagesHidden, MessagesLevelUp).When(UIState.LevelUpTrigger);
        layer.Transition(MessagesLevelUp, MessagesLevelUp).When(UIState.LevelUpTrigger);
        layer.Transition(MessagesLevelUp, MessagesHidden).AfterExitTime(1f);
        // An end message stays through the slow-down and goes as the game-over screen comes in ("EndLeaving").
        layer.Transition(MessagesOffLimits, MessagesOffLimitsLeaving).When(EndMessageLeave.EndLeavingTrigger);
        layer.Transition(MessagesTimeOut, MessagesTimeOutLeaving).When(EndMessageLeave.EndLeavingTrigger);
        layer.Transition(MessagesOffLimitsLeaving, MessagesHidden).AfterExitTime(1f);
        layer.Transition(MessagesTimeOutLeaving, MessagesHidden).AfterExitTime(1f);
        var runner = overlay.SceneObject.Add(new ChartRunner { Chart = chart, TimeBase = TimeBase.Unscaled });
        return (runner, handler, levelUpText.SceneObject.Get<Caption>()!);
    }

    // An end message: drops in from a little above with a bounce and holds there (the clip keeps its last frame).
    private static MotionClip EndClip(string shown, string other)
    {
        return new MotionClip(shown, EndMessageIn)
            .Active(shown, new Key<bool>(0f, true))
            .Active(other, new Key<bool>(0f, false))
            .Active(MessagesLevelUp, new Key<bool>(0f, false))
            .AnchoredY(shown, new Key<float>(0f, EndMessageY + 160f, Ease.OutBounce), new Key<float>(EndMessageIn, EndMessageY))
            .PictureAlpha(shown, new Key<float>(0f, 0f, Ease.OutQuad), new Key<float>(0.15f, 1f))
            .PictureScale(shown, new Key<float>(0f, 0.7f, Ease.OutBack), new Key<float>(0.4f, 1f))
            .CaptionScale(shown + "/Text", new Key<float>(0f, 0.7f, Ease.OutBack), new Key<float>(0.4f, 1f));
    }

    // An end message going: it rises a little, shrinks and fades, then is switched off.
    private static MotionClip EndLeavingClip(string name, string shown)
    {
        return new MotionClip(name, EndMessageOut)
            .Active(shown, new Key<bool>(0f, true), new Key<bool>(EndMessageOut, false))
            .AnchoredY(shown, new Key<float>(0f, EndMessageY, Ease.InQuad), new Key<float>(EndMessageOut, EndMessageY + 90f))
            .PictureAlpha(shown, new Key<float>(0f, 1f, Ease.InQuad), new Key<float>(EndMessageOut, 0f))
            .PictureScale(shown, new Key<float>(0f, 1f, Ease.InQuad), new Key<float>(EndMessageOut, 0.85f))
            .CaptionScale(shown + "/Text", new Key<float>(0f, 1f, Ease.InQuad), new Key<float>(EndMessageOut, 0.85f));
    }

    private static Placement Message(Placement overlay, string name, Vector2 position, Vector2 size, Color color)
    {
        var place = overlay.SceneObject.CreateChild(name).Add<Placement>();
        place.Set(UiVectors.Half, UiVectors.Half, UiVectors.Half, position, size);
        place.SceneObject.Add(new Picture { Shape = PictureShape.RoundedPanel, CornerRadius = size.Y * 0.5f, Color = color, HitTestable = false });
        place.SceneObject.SetActive(false);
        return place;
    }

    private static Placement Panel(SceneObject root, string name, Vector2 corner, Vector2 position, Vector2 size, float radius)
    {
        var place = root.CreateChild(name).Add<Placement>();
        place.Set(corner, corner, corner, position, size);
        place.SceneObject.Add(new Picture { Shape = PictureShape.RoundedPanel, CornerRadius = radius, Color = PanelColor, HitTestable = false });
        return place;
    }

    private static Placement Text(Placement parent, string name, string text, float size, Color color, HorizontalAlign align, bool shadow = false)
    {
        var place = parent.SceneObject.CreateChild(name).Add<Placement>();
        var caption = place.SceneObject.Add(new Caption { Size = size, Color = color, Horizontal = align, Vertical = VerticalAlign.Middle });
        if (shadow)
        {
            // A soft drop shadow gives the big light digits some weight on their panels.
            caption.ShadowColor = ShadowColor;
            caption.ShadowOffset = new Vector2(0f, -size / 20f);
        }
        caption.SetText(text);
        return place;
    }

    private static Caption StatsText(Placement parent, string name, string text, float size, Color color, Vector2 column)
    {
        var place = Text(parent, name, text, size, color, HorizontalAlign.Left);
        place.Set(new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(column.X, 0f), new Vector2(column.Y, 0f));
        var caption = place.SceneObject.Get<Caption>()!;
        caption.MinPixelSize = MinCaptionPixels;
        return caption;
    }
}
