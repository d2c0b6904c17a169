/*
 * Drives the countdown through whole engine frames and checks the end of the run, the bonus alert,
 * the refill and the pause. The constructor builds the same rig for each test: a hub whose
 * game-over event is counted, playing data with 30 seconds and an alert at 10, an inactive bonus,
 * and the timer that uses them. A test changes the playing data first, then calls StartRun, and
 * from there RunFrame moves the time.
 */
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Objects;

namespace Burstfield.Tests.Core;

public class TimerControllerTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly EngineLoop _engine = new(seed: 1);
    private readonly PlayController _hub;
    private readonly PlayingData _playing;
    private readonly SceneObject _bonus;
    private readonly TimerController _timer;
    private int _gameOvers;

    public TimerControllerTests()
    {
        _hub = Hub.Create(_engine);
        _hub.m_gameoverEvent.AddListener(() => _gameOvers++);
        _playing = _engine.Assets.Load(new PlayingData { Duration = 30f, AccelerationFactor = 1f, TimeAlert = 10f });
        _bonus = _engine.CreateObject("TimerBonus");
        // Starts inactive, so that ActiveSelf turning true shows that the timer released it.
        _bonus.SetActive(false);
        _timer = _engine.CreateObject("Timer").Add(new TimerController { PlayingData = _playing, TimerBonus = _bonus });
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Prepares first and starts second. Timer already stands at Duration when this returns, before
    /// any frame has run.
    /// </summary>
    private void StartRun()
    {
        _hub.PreparePlaying();
        _hub.SetPlaying(true);
    }

    /// <summary>Frames until the run ends (at most <paramref name="max"/>); returns the game time that passed.</summary>
    private float RunUntilGameOver(float frame = Frame, int max = 10_000)
    {
        // Measures on the engine's clock. The loop also stops at max without a game over, and
        // returns at once if one was counted before, so callers check _gameOvers themselves.
        var start = _engine.Time.SinceStartPrecise;
        for (var i = 0; i < max && _gameOvers == 0; i++)
            _engine.RunFrame(frame);
        return (float)(_engine.Time.SinceStartPrecise - start);
    }

    /// <summary>
    /// The shown value is the countdown rounded down, so 30 turns to 29 in the first frame and to 0
    /// as soon as less than one second is left. That takes 30 - 1 = 29 seconds at factor 1 and 29 /
    /// 2 = 14.5 at factor 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 29f)]
    [InlineData(2f, 14.5f)]
    public void Countdown_times_out_in_the_first_frame_below_one(float factor, float expectedSeconds)
    {
        _playing.AccelerationFactor = factor;
        StartRun();
        Assert.Equal(30f, _playing.Timer);
        _engine.RunFrame(Frame);
        Assert.Equal(29f, _playing.Timer);

        // Adds the one frame already run above, which RunUntilGameOver does not measure.
        var seconds = RunUntilGameOver() + Frame;
        Assert.InRange(seconds, expectedSeconds, expectedSeconds + 2 * Frame);
        Assert.Equal(1, _gameOvers);
        Assert.Equal(0f, _playing.Timer);
        Assert.False(_timer.IsStarted);
    }

    [Fact]
    public void Time_out_ends_the_run_before_the_music_fades_and_still_refreshes_the_hud_with_zero()
    {
        var hud = _engine.CreateObject("HUD").Add<Burstfield.UI.GameUIControl>();
        _playing.Duration = 2f;
        StartRun();
        while (_playing.Timer > 0f)
        {
            var before = hud.TimerUpdates;
            // A new capture for each frame, so that the lines judged below come only from the
            // frame in which Timer reaches 0.
            using var log = Logger.Shared.Capture();
            _engine.RunFrame(Frame);
            if (_playing.Timer > 0f)
                continue;
            var lines = log.Messages(LogLevel.Error);
            // Neither a UIState nor an AudioController is placed in this test, so each step that
            // looks for one leaves an error, and the order of the errors shows the order of the
            // steps.
            Assert.Equal(["UIState est null.", "AudioController est null."], lines); // the game over first
            Assert.Equal(before + 1, hud.TimerUpdates); // and the HUD still shows the 0
        }
        Assert.Equal(1, _gameOvers);
    }

    [Fact]
    public void Alert_releases_the_bonus_once_per_refill_and_the_refill_shows_duration_plus_one_for_a_frame()
    {
        StartRun();
        while (_playing.Timer > 10f)
            _engine.RunFrame(Frame);
        Assert.True(_bonus.ActiveSelf);
        _bonus.SetActive(false);
        // Thirty frames are half a second, which stays within the second that shows 10, so the
        // alert's condition still holds while the bonus must stay off.
        for (var i = 0; i < 30 && _playing.Timer >= 10f; i++)
            _engine.RunFrame(Frame);
        Assert.False(_bonus.ActiveSelf); // once per refill

        while (_playing.Timer > 3f)
            _engine.RunFrame(Frame);
        _hub.GetBonusTime();
        // The refill writes 30 + 1 = 31 directly; the next frame takes its share off and rounds
        // down to 30.
        Assert.Equal(31f, _playing.Timer);
        _engine.RunFrame(Frame);
        Assert.Equal(30f, _playing.Timer);
        while (_playing.Timer > 10f)
            _engine.RunFrame(Frame);
        Assert.True(_bonus.ActiveSelf); // the refill armed the alert again
    }

    [Fact]
    public void Pause_freezes_the_countdown_resume_goes_on_from_the_same_fraction()
    {
        StartRun();
        // 45 frames are 0.75 seconds, so the pause falls in the middle of a second and a countdown
        // that resumed from the rounded value would be noticed.
        for (var i = 0; i < 45; i++)
            _engine.RunFrame(Frame);
        _hub.SetPlaying(false);
        _hub.SetTimeScaleOnOff(false);
        var frozen = _timer.ChronoReal;
        for (var i = 0; i < 120; i++)
            _engine.RunFrame(Frame);
        Assert.Equal(frozen, _timer.ChronoReal);

        _hub.SetPlaying(true);
        _engine.Time.Scale = 1f;
        _engine.RunFrame(Frame);
        // One frame after resuming, just one frame's time is gone; the 120 paused frames have
        // taken nothing.
        Assert.Equal(frozen - Frame, _timer.ChronoReal, 4);
    }

    [Fact]
    public void Fast_countdown_stepping_over_zero_and_the_alert_still_releases_and_times_out()
    {
        _playing.AccelerationFactor = 6f; // 1/3 s frames: two countdown seconds a frame
        StartRun();
        // At two seconds a frame the 30 seconds are used up in about 15 frames, so 100 is only a
        // bound.
        RunUntilGameOver(1f / 3f, 100);
        Assert.Equal(1, _gameOvers);
        Assert.True(_bonus.ActiveSelf);
    }

    [Fact]
    public void Countdown_already_below_zero_neither_ends_the_run_nor_refreshes_the_hud()
    {
        _playing.Duration = -3f;
        StartRun();
        using var log = Logger.Shared.Capture();
        for (var i = 0; i < 30; i++)
            _engine.RunFrame(Frame);
        // The end belongs to the frame that brings the value down to 0, not to any value below it.
        // The empty log confirms it, since a time-out in this rig would write the missing UIState
        // as an error.
        Assert.Equal(0, _gameOvers);
        Assert.Empty(log.Lines);
    }
}
