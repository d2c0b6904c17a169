/*
 * Checks the in-game HUD control, which writes the score and timer, fires their chart triggers and
 * widens the timer panel off mobile, together with the separate component that makes the same
 * panel change. Build assembles a HUD from bare captions, pictures and charts around the scoring
 * and playing data loaded in the constructor. The update tests change that shared data, call the
 * control directly and read the parts back without running a frame. The panel tests do run one
 * frame, because the platform adjustment happens there.
 */
using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;
using Burstfield.UI;

namespace Burstfield.Tests.UI;

public class GameUIControlTests : IDisposable
{
    /// <summary>
    /// The mobile rows expect these values back untouched. Off mobile just X and width change, so Y
    /// stays -20 and the height 96.
    /// </summary>
    private static readonly Vector2 AuthoredPosition = new(-120f, -20f);
    private static readonly Vector2 AuthoredSize = new(196f, 96f);

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the engine and the data
    /// loaded into it are not shared between cases.
    /// </summary>
    private readonly EngineLoop _engine = new(seed: 1);
    private readonly ScoringData _scoring;
    private readonly PlayingData _playing;

    public GameUIControlTests()
    {
        _scoring = _engine.Assets.Load(new ScoringData());
        // A duration of 8 makes one second an eighth of a turn, 45 degrees, and the alert value of
        // 3 is the boundary that the alert rows test.
        _playing = _engine.Assets.Load(new PlayingData { Duration = 8f, AccelerationFactor = 1f, TimeAlert = 3f });
    }

    public void Dispose() => _engine.Dispose();

    private sealed record Rig(GameUIControl Hud, Caption Score, Caption Timer, Picture Pointer, Picture Disk, ChartRunner ScoreChart, ChartRunner TimerChart, Placement Panel);

    /// <summary>
    /// Assembles the HUD under one root and returns the parts the tests read. The new X and width
    /// differ from the authored ones, so a panel that was moved cannot be mistaken for one left
    /// alone.
    /// </summary>
    private Rig Build(RuntimePlatform platform = RuntimePlatform.Desktop)
    {
        var device = _engine.Assets.Load(new DeviceData(platform));
        var root = _engine.CreateObject("HUD");
        var score = root.CreateChild("Score").Add<Caption>();
        var scoreChart = score.SceneObject.Add(new ChartRunner { Chart = OneTrigger("Score", GameUIControl.UpdateScoreTrigger) });
        var panel = root.CreateChild("Timer").Add<Placement>();
        panel.AnchoredPosition = AuthoredPosition;
        panel.SizeDelta = AuthoredSize;
        // The alert chart sits on the timer's panel, the parent of the digits, pointer and disk,
        // while the score's chart sits on its caption.
        var timerChart = panel.SceneObject.Add(new ChartRunner { Chart = OneTrigger("Timer", GameUIControl.AlertTrigger) });
        var timer = panel.SceneObject.CreateChild("Digits").Add<Caption>();
        var pointer = panel.SceneObject.CreateChild("Pointer").Add<Picture>();
        var disk = panel.SceneObject.CreateChild("Disk").Add(new Picture { FillMethod = PictureFillMethod.Radial });
        var hud = root.Add(new GameUIControl
        {
            TextScoreUI = score,
            ScoringData = _scoring,
            ScoreAnimator = scoreChart,
            TextTimerUI = timer,
            PlayingData = _playing,
            PointerTr = pointer,
            Disk = disk,
            TimerAnimator = timerChart,
            TimeRectTr = panel,
            DeviceData = device,
            NewX = -20f,
            NewWidth = 232f,
        });
        return new Rig(hud, score, timer, pointer, disk, scoreChart, timerChart, panel);
    }

    // A chart that only holds the trigger (no state uses it, so it stays set and can be read back).
    private static MotionChart OneTrigger(string name, string trigger)
    {
        var chart = new MotionChart(name).Trigger(trigger);
        chart.Layer(MotionChart.BaseLayerName).State("Idle");
        return chart;
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(1207, "1207")]
    public void Update_score_text_shows_the_points_in_plain_digits_without_the_bump(int points, string shown)
    {
        var rig = Build();
        _scoring.Points = points;
        // No frame runs before the assertions, so the text has to be written by the call itself.
        rig.Hud.UpdateScoreText();
        Assert.Equal(shown, rig.Score.Text);
        // Setting the text alone must leave the trigger unset; UpdateScore is the call that adds
        // the bump.
        Assert.False(rig.ScoreChart.IsTriggerSet(GameUIControl.UpdateScoreTrigger));
    }

    [Fact]
    public void Update_score_shows_the_points_then_bumps()
    {
        var rig = Build();
        _scoring.Points = 12;
        rig.Hud.UpdateScore();
        Assert.Equal("12", rig.Score.Text);
        Assert.True(rig.ScoreChart.IsTriggerSet(GameUIControl.UpdateScoreTrigger));
    }

    // Duration 8: the disk shows Timer/8 in whole hundredths rounded half to even; the pointer runs a second ahead.
    [Theory]
    [InlineData(1f, "1", 0.12f, -90f)]
    [InlineData(3f, "3", 0.38f, -180f)]
    [InlineData(8f, "8", 1f, -360f - 360f / 8f)]
    [InlineData(0f, "0", 0f, -360f / 8f)]
    [InlineData(9f, "9", 1f, -450f)] // a refill shows Duration + 1 for a frame; the disk is clamped full
    public void Update_timer_shows_digits_fill_and_pointer(float timer, string digits, float fill, float pointer)
    {
        var rig = Build();
        _playing.Timer = timer;
        rig.Hud.UpdateTimer();
        // For a timer of 3, 3/8 is 37.5 hundredths, which rounds to the even 38 and gives 0.38;
        // for 1, 12.5 rounds to 12 and gives 0.12. The pointer is -360 * (timer + 1) / 8, so 3
        // gives -180. It is not wrapped at a full turn: 9 gives -450 while the fill stops at 1.
        Assert.Equal((digits, fill, pointer, timer + 1f), (rig.Timer.Text, rig.Disk.FillAmount, rig.Pointer.Rotation, rig.Hud.TimerTweak));
    }

    [Theory]
    [InlineData(3f, true)]
    [InlineData(4f, false)]
    [InlineData(0f, true)]
    public void Update_timer_sets_alert_at_or_below_the_alert_value(float timer, bool alert)
    {
        var rig = Build();
        _playing.Timer = timer;
        rig.Hud.UpdateTimer();
        // The comparison includes the boundary: 3 against an alert value of 3 sets the trigger,
        // and 4 does not.
        Assert.Equal(alert, rig.TimerChart.IsTriggerSet(GameUIControl.AlertTrigger));
    }

    [Fact]
    public void Update_timer_after_a_refill_above_the_alert_takes_back_an_alert_not_yet_played()
    {
        var rig = Build();
        _playing.Timer = 2f;
        rig.Hud.UpdateTimer();
        // The first update at 2 left the trigger set and nothing has consumed it. The update at 9
        // must therefore clear it actively; merely not setting it again would leave a stale alert
        // waiting.
        _playing.Timer = 9f;
        rig.Hud.UpdateTimer();
        Assert.False(rig.TimerChart.IsTriggerSet(GameUIControl.AlertTrigger));
    }

    [Theory]
    [InlineData(RuntimePlatform.Desktop, -20f, 232f)]
    [InlineData(RuntimePlatform.Android, -120f, 196f)]
    [InlineData(RuntimePlatform.IOS, -120f, 196f)]
    public void First_frame_widens_and_moves_the_timer_panel_only_off_mobile(RuntimePlatform platform, float x, float width)
    {
        var rig = Build(platform);
        // The panel still has its authored layout after Build; the control adjusts it during this
        // first frame.
        _engine.RunFrame(1f / 60f);
        // X is replaced, not offset: -20 is the NewX given in Build, and Y keeps its authored
        // value.
        Assert.Equal(new Vector2(x, AuthoredPosition.Y), rig.Panel.AnchoredPosition);
        Assert.Equal(new Vector2(width, AuthoredSize.Y), rig.Panel.SizeDelta);
    }

    [Theory]
    [InlineData(RuntimePlatform.Desktop, -20f, 232f, false)]
    [InlineData(RuntimePlatform.Android, -120f, 196f, true)]
    public void Time_width_setter_adjusts_its_panel_once_off_mobile_then_switches_off(RuntimePlatform platform, float x, float width, bool stillOn)
    {
        var device = _engine.Assets.Load(new DeviceData(platform));
        var panel = _engine.CreateObject("Panel").Add<Placement>();
        panel.AnchoredPosition = AuthoredPosition;
        panel.SizeDelta = AuthoredSize;
        var setter = panel.SceneObject.Add(new TimeWidthSetter { TimeRectTr = panel, DeviceData = device, NewX = -20f, NewWidth = 232f });
        _engine.RunFrame(1f / 60f);
        // Off mobile the setter does its work in one frame and disables itself. On Android it
        // changes nothing and stays enabled, so Enabled also tells which branch ran.
        Assert.Equal((new Vector2(x, AuthoredPosition.Y), new Vector2(width, AuthoredSize.Y), stillOn), (panel.AnchoredPosition, panel.SizeDelta, setter.Enabled));
    }

    [Fact]
    public void Instance_without_a_hud_logs_its_line()
    {
        // The line goes to the shared logger and is written by reading Instance, so the capture
        // has to be open before the read. One read gives exactly one error line.
        using var log = Burstfield.Engine.Logging.Logger.Shared.Capture();
        Assert.Null(GameUIControl.Instance);
        Assert.Equal(["GameUIControl est null."], log.Messages(Burstfield.Engine.Logging.LogLevel.Error));
    }
}
