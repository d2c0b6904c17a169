/*
 * Drives the HUD on the loaded play field without a window and checks its captions, chart states,
 * layout and allocations. The test framework builds a new instance for each test case, so the
 * constructor's engine, scene and host start fresh and Dispose ends them. Tests of a run call
 * StartRun, change the game through its controllers or asset values, step the host and read the
 * HUD. Hud, Messages and the controllers are reached through static instances, so the scene must
 * be loaded before they are used.
 */
using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Rendering;
using Burstfield.Engine.Rendering.Overlay;
using Burstfield.Scenes;
using Burstfield.UI;

namespace Burstfield.Tests.Scenes;

/// <summary>The HUD on the real field, headless: what it shows through a run, its charts, and its frame's cost.</summary>
public class HudScreenTests : IDisposable
{
    private readonly EngineLoop _engine = new(new Logger(), seed: 11);
    private readonly GameAssets _assets;
    private readonly HeadlessHost _host;

    public HudScreenTests()
    {
        _assets = GameScenes.Define(_engine);
        _assets.Playing.Duration = 5f; // a short run
        _engine.Scenes.Load(GameScenes.PlayField);
        _host = new HeadlessHost(_engine);
        _host.Run(1);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Looked up at each use instead of kept in a field, because the instance belongs to the scene
    /// that this test case has loaded.
    /// </summary>
    private static GameUIControl Hud => GameUIControl.Instance!;

    private static ChartRunner Messages => UIState.Instance!.MessagesAnimator!;

    /// <summary>
    /// Puts the field into play: the run is prepared, then set playing, then MenuSkip is sent to
    /// play. Callers that need another Duration or TimeAlert from the first frame set it before
    /// this call.
    /// </summary>
    private static void StartRun()
    {
        PlayController.Instance!.PreparePlaying();
        PlayController.Instance!.SetPlaying(true);
        Burstfield.Scenes.MenuSkip.Current!.ToPlay();
    }

    [Fact]
    public void Whole_run_the_captions_follow_score_and_countdown_and_the_time_out_message_comes_at_the_end()
    {
        var hub = PlayController.Instance!;
        StartRun();
        // No frame has run since StartRun, so the captions must already show the fresh score and
        // the full 5 seconds.
        Assert.Equal(("0", "5"), (Hud.TextScoreUI.Text, Hud.TextTimerUI.Text));
        Assert.True(Messages.IsInState("Base Layer." + HudScreen.MessagesHidden));
        var frames = 0;
        while (hub.Phase == RunPhase.Playing && frames++ < 600)
        {
            // A run of 300 frames, 5 seconds at 60 a second, would call this seven times, at
            // frames 40, 80 and so on to 280. The 600 in the loop's condition keeps a run that
            // does not end from hanging the test.
            if (frames % 40 == 0)
                ScoringController.Instance!.EarnPoint();
            _host.Step();
            Assert.Equal(_assets.Scoring.Points.ToString(System.Globalization.CultureInfo.InvariantCulture), Hud.TextScoreUI.Text);
            Assert.Equal(_assets.Playing.Timer.ToString(System.Globalization.CultureInfo.InvariantCulture), Hud.TextTimerUI.Text);
        }
        Assert.True(_assets.Scoring.Points >= 5);
        Assert.Equal("0", Hud.TextTimerUI.Text);
        // The message is checked one frame after the phase has left Playing.
        _host.Step();
        Assert.True(Messages.IsInState("Base Layer." + HudScreen.MessagesTimeOut));

        // The overlay runs on real time: the message stays through the slow-down, and leaves as the game-over
        // screen comes in at the standstill.
        while (_engine.Time.Scale > 0f && frames++ < 2000)
        {
            // The frame count carries on from the first loop, so 2000 bounds both loops together.
            _host.Step();
            Assert.True(Messages.IsInState("Base Layer." + HudScreen.MessagesTimeOut));
        }
        // The time scale is 0 by now, so these 150 frames move the overlay on only because it runs
        // on real time.
        _host.Run(150);
        Assert.Equal(0f, _engine.Time.Scale);
        Assert.True(UIState.Instance!.GameoverScreenReferences!.m_objectScreen.ActiveSelf);
        Assert.True(Messages.IsInState("Base Layer." + HudScreen.MessagesHidden));
    }

    [Fact]
    public void Fall_brings_the_off_limits_message_and_level_up_the_level_badge_with_its_number()
    {
        StartRun();
        _host.Run(10);
        Assert.Equal("0", Hud.TextLevelUI!.Text); // the run starts on level 0
        ScoringController.Instance!.LevelUp();
        _host.Step();
        Assert.True(Messages.IsInState("Base Layer." + HudScreen.MessagesLevelUp));
        Assert.Equal("Level 1", UIState.Instance!.LevelUpText!.Text); // the first level-up brings level 1
        Assert.Equal("1", Hud.TextLevelUI.Text);
        Assert.NotNull(_engine.FindByName(HudScreen.MessagesLevelUp)); // found only while it is active

        // The game over is set directly, without dropping the character. The level badge was still
        // up, so this also checks that the new message replaces it and that its object goes
        // inactive.
        PlayController.Instance!.SetGameOver(GameOverType.OffLimits);
        _host.Step();
        Assert.True(Messages.IsInState("Base Layer." + HudScreen.MessagesOffLimits));
        Assert.Null(_engine.FindByName(HudScreen.MessagesLevelUp));
    }

    [Fact]
    public void Score_and_timer_charts_bump_and_pulse_on_their_triggers()
    {
        _assets.Playing.TimeAlert = 2f;
        StartRun();
        _host.Step();
        var hud = Hud;
        ScoringController.Instance!.EarnPoint();
        _host.Step();
        Assert.True(hud.ScoreAnimator.IsInState("Base Layer." + HudScreen.ScoreBump));
        // The state name alone would not prove that the chart moves anything, so the caption's
        // scale is checked too.
        Assert.True(hud.TextScoreUI.Scale.X > 1f);
        Assert.True(hud.TimerAnimator.IsInState("Base Layer." + HudScreen.TimerCalm)); // 4 s is above the alert
        // Raising the threshold above the countdown brings the alert on without waiting for the
        // time to run down.
        _assets.Playing.TimeAlert = 5f;
        _host.Run(3);
        Assert.True(hud.TimerAnimator.IsInState("Base Layer." + HudScreen.TimerAlert));
    }

    [Fact]
    public void A_time_bonus_ends_the_timer_alert_at_once()
    {
        _assets.Playing.Duration = 60f;
        _assets.Playing.TimeAlert = 60f; // on alert from the start
        var hud = Hud;
        var panel = hud.TimeRectTr.SceneObject.Get<Picture>()!;
        // Taken before the run starts, while no pulse has coloured the panel, as the reference for
        // the checks below.
        var calm = panel.Color;
        StartRun();
        _host.Run(8); // into the first pulse, the panel flushed red
        Assert.True(hud.TimerAnimator.IsInState("Base Layer." + HudScreen.TimerAlert));
        Assert.NotEqual(calm, panel.Color);

        // The threshold drops before the bonus is reported, so the next frame finds a countdown
        // near 60 against an alert at 10 and has no reason to start the pulse again.
        _assets.Playing.TimeAlert = 10f; // the countdown is well above it again, as after a stopwatch
        PlayController.Instance!.GetBonusTime();
        _host.Step();

        Assert.True(hud.TimerAnimator.IsInState("Base Layer." + HudScreen.TimerCalm));
        Assert.Equal(calm, panel.Color);
        Assert.Equal(1f, hud.TextTimerUI.Scale.X);
        _host.Run(60);
        Assert.True(hud.TimerAnimator.IsInState("Base Layer." + HudScreen.TimerCalm)); // no stale pulse after it
    }

    // The shipped font's capitals: 1493 of the 2384 font units from its ascender to its descender.
    private const float CapitalShare = 1493f / 2384f;

    [Theory]
    [InlineData(640, 360)]
    [InlineData(450, 800)]
    [InlineData(800, 800)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(3840, 2160)]
    public void Every_hud_caption_has_capitals_at_least_9_pixels_tall_12_from_1280_by_720_and_the_stats_fit_their_panel(int width, int height)
    {
        StartRun();
        _host.Step();
        _host.SetScreenSize(width, height);
        _host.Step();
        var layer = _engine.FindByName("Screen")!.Get<ScreenLayer>()!;
        // Both sides must reach the larger size: 1280x720 asks for 12 pixels, but 800x800 and
        // 450x800 ask for 9.
        var least = width >= 1280 && height >= 720 ? 12f : 9f;
        var captions = new List<Caption>();
        Collect(Hud.SceneObject.Transform, captions);
        Assert.True(captions.Count > 10);
        foreach (var caption in captions)
        {
            caption.LayOut(layer);
            // Dividing by the smaller scale takes a chart's momentary scaling out of the size. The
            // share is about 0.626, so 9-pixel capitals need a font size of about 14.4 pixels and
            // 12-pixel ones about 19.2.
            var capitals = caption.PixelSize / MathF.Min(caption.Scale.X, caption.Scale.Y) * CapitalShare;
            Assert.True(capitals >= least, $"'{caption.Text}' ({caption.SceneObject.Name}) has capitals {capitals:0.0} px tall at {width}x{height}");
        }

        // The stats row: each caption's words end before the next one's begin, and inside the panel.
        var stats = Hud.SceneObject.Transform.Find("Stats")!;
        // The panel's edge is converted to screen pixels, the unit in which the captions' lines
        // are laid out.
        var right = layer.LayerToScreen(stats.SceneObject.Get<Placement>()!.Rect.Max).X;
        var end = 0f;
        for (var i = 0; i < stats.ChildCount; i++)
        {
            // Children are taken in order and must each carry a Caption. A line at 40 that is 50
            // wide ends at 90, so the next may not begin before 90; the last end is then the one
            // to hold against the panel.
            var line = stats.GetChild(i).SceneObject.Get<Caption>()!.LayOut(layer)[0];
            Assert.True(line.X >= end, $"'{stats.GetChild(i).SceneObject.Name}' runs into the caption before it at {width}x{height}");
            end = line.X + line.Width;
        }
        Assert.True(end <= right, $"the stats run over their panel at {width}x{height}");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(800, 800)]
    [InlineData(450, 800)]
    public void The_count_stands_in_the_upper_part_of_the_screen_clear_of_the_character(int width, int height)
    {
        _host.SetScreenSize(width, height);
        _host.Step();
        var layer = _engine.FindByName("Screen")!.Get<ScreenLayer>()!;
        foreach (var name in new[] { "Count/Three", "Count/Two", "Count/One", "Count/Go" })
        {
            var caption = Hud.SceneObject.Transform.Find(name)!.SceneObject.Get<Caption>()!;
            // Y grows downward, so adding the font size to the line's top gives its lower end. On
            // a 720-pixel-high screen that must stay above 324.
            var line = caption.LayOut(layer)[0];
            // The character stands in the middle of the screen; the count's letters end well above it.
            Assert.True(line.Y + caption.PixelSize < height * 0.45f, $"{name} reaches {line.Y + caption.PixelSize} px of {height} at {width}x{height}");
            Assert.True(line.Y > 0f);
        }
    }

    /// <summary>
    /// Adds the caption of this object, then those of its children, depth first. It does not ask
    /// whether an object is active, so hidden captions are measured as well.
    /// </summary>
    private static void Collect(Burstfield.Engine.Objects.Transform transform, List<Caption> captions)
    {
        if (transform.SceneObject.Get<Caption>() is { } caption)
            captions.Add(caption);
        for (var i = 0; i < transform.ChildCount; i++)
            Collect(transform.GetChild(i), captions);
    }

    [Fact]
    public void Play_frame_with_the_hud_bumping_sweeping_and_pulsing_allocates_nothing()
    {
        _assets.Playing.Duration = 60f;
        _assets.Playing.TimeAlert = 60f; // the alert pulses all along
        var overlay = _engine.FindByName("Screen")!.Get<LayerDrawing>()!.Overlay!;
        var canvas = new CountingCanvas();
        StartRun();
        // These frames warm up the code and its buffers, so that first-time allocations fall
        // outside the measurement.
        for (var i = 0; i < 120; i++)
            Frame(i, overlay, canvas);

        var physics = Burstfield.Engine.Physics.PhysicsWorld.Of(_engine);
        // The physics library's own bytes are handed over as a separate count, so that they are
        // not charged to the frame.
        var allocated = SteadyAllocation.Measure(() =>
        {
            for (var i = 0; i < 600; i++)
                Frame(i, overlay, canvas);
        }, () => physics.LibraryAllocatedBytes);

        Assert.Equal(RunPhase.Playing, PlayController.Current!.Phase);
        // Zero bytes would mean little if nothing had been drawn, so the canvas must have received
        // both letters and shapes.
        Assert.True(canvas.Letters > 0 && canvas.Shapes > 0);
        Assert.Equal(0, allocated);
    }

    // One frame of play with a point every fifteenth, and the layer's draw list built and drawn as a window would.
    private void Frame(int i, PictureOverlay overlay, CountingCanvas canvas)
    {
        // Both loops start at 0 and run a multiple of 15 frames, so the points keep their rhythm
        // from the warm-up into the measured frames.
        if (i % 15 == 0)
            ScoringController.Instance!.EarnPoint();
        _host.Step();
        overlay.DrawOverlay(canvas);
    }
}
