/*
 * Checks the hub that steers a run: its events, its phase, and the slow-down of time that follows
 * game over. Each test makes its own engine loop and disposes it, because the hub is found through
 * a static instance that is cleared with the loop. SetGameOver starts a routine that lowers the
 * time scale step by step as frames are run; at zero it asks the menu state machine for the
 * game-over screen. Tests follow this through recorded scales, request counters on the menu state
 * machine, or the error lines logged when there is none.
 */
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Timing;
using Burstfield.UI;

namespace Burstfield.Tests.Core;

public class PlayControllerTests
{
    [Fact]
    public void The_hub_registers_on_creation_and_clears_on_destruction()
    {
        PlayController hub;
        // The block ends before the checks below, so that disposing the engine destroys the hub
        // first.
        using (var engine = new EngineLoop())
        {
            hub = Hub.Create(engine);
            Assert.Same(hub, PlayController.Instance);
        }

        using var log = Logger.Shared.Capture();
        // Reading the instance while there is no hub logs the error, so this single read accounts
        // for the single line expected next.
        Assert.Null(PlayController.Instance);
        Assert.Equal(["PlayController est null."], log.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_events_exist_empty_before_the_hub_is_attached()
    {
        // Made with plain new, without an engine, so the events must come from construction and
        // not from being attached.
        var hub = new PlayController();

        Assert.Equal(0, hub.m_playingEvent.ListenerCount);
        Assert.Equal(0, hub.m_preparePlaying.ListenerCount);
        Assert.Equal(0, hub.m_backToTheMainScreen.ListenerCount);
        Assert.Equal(0, hub.m_gameoverEvent.ListenerCount);
        Assert.Equal(0, hub.m_getBonusTime.ListenerCount);
    }

    [Fact]
    public void The_plain_operations_raise_their_events()
    {
        using var engine = new EngineLoop();
        var hub = Hub.Create(engine);
        var calls = new List<string>();
        hub.m_playingEvent.AddListener(value => calls.Add($"playing:{value}"));
        hub.m_preparePlaying.AddListener(() => calls.Add("prepare"));
        hub.m_getBonusTime.AddListener(() => calls.Add("bonus"));

        hub.PreparePlaying();
        hub.SetPlaying(true);
        hub.GetBonusTime();
        hub.SetPlaying(false);

        Assert.Equal(["prepare", "playing:True", "bonus", "playing:False"], calls);
    }

    [Fact]
    public void Set_time_scale_on_off_switches_the_scale_and_leaves_the_physics_step()
    {
        using var engine = new EngineLoop();
        var hub = Hub.Create(engine);
        // Differs from the normal step of 0.02, so a call that reset the step would be noticed.
        engine.Time.FixedStep = 0.01f;

        hub.SetTimeScaleOnOff(false);
        Assert.Equal(0f, engine.Time.Scale);
        Assert.Equal(0.01f, engine.Time.FixedStep);

        hub.SetTimeScaleOnOff(true);
        Assert.Equal(1f, engine.Time.Scale);
        Assert.Equal(0.01f, engine.Time.FixedStep);
    }

    [Fact]
    public void Set_game_over_stops_play_starts_the_slow_down_shows_the_message_then_raises_game_over()
    {
        using var engine = new EngineLoop();
        var hub = Hub.Create(engine);
        var ui = Hub.CreateUIState(engine);
        var calls = new List<string>();
        // Both listeners note how many routines run and how many messages were requested at that
        // moment, which exposes the order of steps between the two events.
        hub.m_playingEvent.AddListener(value =>
            calls.Add($"playing:{value} routines:{engine.RunningRoutineCount} message:{ui.PrepareGameoverRequests}"));
        hub.m_gameoverEvent.AddListener(() =>
            calls.Add($"gameover routines:{engine.RunningRoutineCount} message:{ui.PrepareGameoverRequests}"));

        hub.SetGameOver(GameOverType.TimeOut);

        // Play stops before anything else has begun. By the time game over is raised, the routine
        // is running and the message has been requested.
        Assert.Equal(["playing:False routines:0 message:0", "gameover routines:1 message:1"], calls);
        Assert.Equal(RunPhase.Ending, hub.Phase);
        // The first step only checked the scale and began to wait: nothing has changed yet.
        Assert.Equal(1f, engine.Time.Scale);
        Assert.Equal(0, ui.SetGameOverRequests);
    }

    [Fact]
    public void Slow_down_by_tenths_reaches_exactly_zero_with_the_step_following_and_asks_for_the_screen_once()
    {
        using var engine = new EngineLoop();
        var hub = Hub.Create(engine, 0.1f);
        var ui = Hub.CreateUIState(engine);
        hub.SetGameOver(GameOverType.OffLimits);

        var changes = Hub.RecordSlowDown(engine);

        // Compared exactly: subtracting 0.1f again and again in float would already miss 0.8f at
        // the second step, so each scale has to be kept on clean tenths.
        Assert.Equal([0.9f, 0.8f, 0.7f, 0.6f, 0.5f, 0.4f, 0.3f, 0.2f, 0.1f, 0f], changes.Select(c => c.Scale));
        // The physics step shrinks with the scale, for example to 0.01 at half speed, and reaches
        // zero with it.
        foreach (var (scale, step) in changes)
            Assert.Equal(scale * 0.02f, step);
        Assert.Equal(1, ui.SetGameOverRequests);
        Assert.Equal(1, ui.PrepareGameoverRequests);
        Assert.Equal(RunPhase.GameOver, hub.Phase);
        Assert.Equal(0, engine.RunningRoutineCount);

        // Two more seconds of frames show that the request is not repeated once time stands still.
        for (var i = 0; i < 120; i++)
            engine.RunFrame(Hub.Frame);
        Assert.Equal(1, ui.SetGameOverRequests);
    }

    [Fact]
    public void Slow_down_by_three_tenths_raises_the_last_step_to_zero()
    {
        using var engine = new EngineLoop();
        var hub = Hub.Create(engine, 0.3f);
        var ui = Hub.CreateUIState(engine);
        hub.SetGameOver(GameOverType.TimeOut);

        var changes = Hub.RecordSlowDown(engine);

        // 1 goes to 0.7, 0.4 and 0.1. The next step would be -0.2, which is raised to 0, so the
        // scale never turns negative and the end is still reached.
        Assert.Equal([(0.7f, 0.7f * 0.02f), (0.4f, 0.4f * 0.02f), (0.1f, 0.1f * 0.02f), (0f, 0f)], changes);
        Assert.Equal(1, ui.SetGameOverRequests);
    }

    [Fact]
    public void Without_a_menu_state_machine_the_standstill_logs_it_missing_once()
    {
        using var engine = new EngineLoop();
        var hub = Hub.Create(engine, 0.1f);
        using var log = Logger.Shared.Capture();
        hub.SetGameOver(GameOverType.OffLimits);
        // This first line comes from requesting the message inside SetGameOver; the second,
        // checked below, comes from requesting the screen at the standstill.
        Assert.Equal(["UIState est null."], log.Messages(LogLevel.Error));

        Hub.RunUntilStandstill(engine);
        for (var i = 0; i < 60; i++)
            engine.RunFrame(Hub.Frame);

        Assert.Equal(0f, engine.Time.Scale);
        Assert.Equal(["UIState est null.", "UIState est null."], log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Slow_down_by_tenths_takes_about_three_real_seconds()
    {
        using var engine = new EngineLoop();
        var hub = Hub.Create(engine, 0.1f);
        var ui = Hub.CreateUIState(engine);
        var start = engine.Time.UnscaledSinceStartPrecise;
        hub.SetGameOver(GameOverType.TimeOut);

        // The frame limit ends the loop if the request never comes, so a broken slow-down fails
        // the check instead of hanging.
        while (ui.SetGameOverRequests == 0 && engine.Time.FrameCount < 10_000)
            engine.RunFrame(Hub.Frame);

        // 0.1/1.0 + 0.1/0.9 + ... + 0.1/0.1; each of the ten waits ends up to one frame late.
        var expected = Enumerable.Range(1, 10).Sum(k => 1.0 / k);
        var elapsed = engine.Time.UnscaledSinceStartPrecise - start;
        // The waits run in scaled time and so get longer as time slows. The sum is about 2.93
        // seconds, and ten waits ending up to a frame late allow about 3.10.
        Assert.InRange(elapsed, expected - 1e-6, expected + (10 * Hub.Frame) + 1e-6);
    }

    [Fact]
    public void Slow_down_carries_on_from_a_scale_set_by_someone_else()
    {
        using var engine = new EngineLoop();
        var hub = Hub.Create(engine, 0.1f);
        var ui = Hub.CreateUIState(engine);
        hub.SetGameOver(GameOverType.TimeOut);
        // An exact comparison works because the scale lands on 0.8f itself.
        while (engine.Time.Scale != 0.8f && engine.Time.FrameCount < 600)
            engine.RunFrame(Hub.Frame);
        Assert.Equal(0.8f, engine.Time.Scale);

        engine.Time.Scale = 0.5f;
        var changes = Hub.RecordSlowDown(engine);

        // The next value after 0.5 is 0.4, so each step starts from the engine's current scale and
        // not from a count kept by the routine.
        Assert.Equal([0.4f, 0.3f, 0.2f, 0.1f, 0f], changes.Select(c => c.Scale));
        Assert.Equal(1, ui.SetGameOverRequests);
    }

    [Fact]
    public void Set_game_over_at_a_standstill_asks_for_the_screen_before_the_message()
    {
        using var engine = new EngineLoop();
        var hub = Hub.Create(engine, 0.1f);
        // Time already stands still, so the routine finds nothing to slow down and finishes inside
        // SetGameOver.
        hub.SetTimeScaleOnOff(false);
        // With no menu state machine each of the two calls logs the same line; the one made from inside the
        // slow-down routine is the request for the screen.
        var routinesAtEachCall = new List<int>();
        using var sink = new CallbackSink(line =>
        {
            if (line.Message == "UIState est null.")
                routinesAtEachCall.Add(engine.RunningRoutineCount);
        });

        hub.SetGameOver(GameOverType.OffLimits);

        // One running routine marks the screen request made from within it; zero marks the message
        // request, made after it has ended.
        Assert.Equal([1, 0], routinesAtEachCall);
        Assert.Equal(RunPhase.GameOver, hub.Phase);
    }

    [Fact]
    public void Set_game_over_at_a_standstill_reaches_both_menu_calls_at_once()
    {
        using var engine = new EngineLoop();
        var hub = Hub.Create(engine, 0.1f);
        var ui = Hub.CreateUIState(engine);
        hub.SetTimeScaleOnOff(false);

        hub.SetGameOver(GameOverType.OffLimits);

        // No frame was run, so both requests were made during the SetGameOver call itself.
        Assert.Equal(1, ui.SetGameOverRequests);
        Assert.Equal(1, ui.PrepareGameoverRequests);
        Assert.Equal(0, engine.RunningRoutineCount);
    }

    [Fact]
    public void Back_to_main_screen_restores_normal_time_before_any_listener_runs()
    {
        using var engine = new EngineLoop();
        var hub = Hub.Create(engine, 0.1f);
        Hub.CreateUIState(engine);
        hub.SetGameOver(GameOverType.TimeOut);
        Hub.RunUntilStandstill(engine);
        // Confirms that the step really is zero beforehand, so the 0.02 seen by the listener must
        // have been restored.
        Assert.Equal(0f, engine.Time.FixedStep);
        var seen = new List<(float, float)>();
        // Records the values from inside the event; reading them after the call would not show
        // whether time was restored before the listeners ran.
        hub.m_backToTheMainScreen.AddListener(() => seen.Add((engine.Time.Scale, engine.Time.FixedStep)));

        hub.BackToMainScreen();

        Assert.Equal([(1f, 0.02f)], seen);
        Assert.Equal(RunPhase.MainScreen, hub.Phase);
    }

    [Fact]
    public void Phase_follows_a_whole_run()
    {
        using var engine = new EngineLoop();
        var hub = Hub.Create(engine, 0.1f);
        Hub.CreateUIState(engine);
        var phases = new List<RunPhase> { hub.Phase };

        hub.PreparePlaying();
        phases.Add(hub.Phase);
        hub.SetPlaying(true);
        phases.Add(hub.Phase);
        // Pausing takes two calls, play off and time off, and the phase is sampled only after
        // both. Resuming reverses each of them in the same order.
        hub.SetPlaying(false);
        hub.SetTimeScaleOnOff(false);
        phases.Add(hub.Phase);
        hub.SetPlaying(true);
        hub.SetTimeScaleOnOff(true);
        phases.Add(hub.Phase);
        hub.SetGameOver(GameOverType.OffLimits);
        phases.Add(hub.Phase);
        Hub.RunUntilStandstill(engine);
        phases.Add(hub.Phase);
        hub.BackToMainScreen();
        phases.Add(hub.Phase);

        Assert.Equal(
            [RunPhase.MainScreen, RunPhase.Prepared, RunPhase.Playing, RunPhase.Paused, RunPhase.Playing,
             RunPhase.Ending, RunPhase.GameOver, RunPhase.MainScreen],
            phases);
    }

    [Fact]
    public void The_slow_down_routine_runs_under_its_name()
    {
        using var engine = new EngineLoop();
        var hub = Hub.Create(engine, 0.1f);
        Hub.CreateUIState(engine);
        hub.SetGameOver(GameOverType.TimeOut);

        // Stops the routine by its name as text, so renaming it without changing this string
        // breaks the test.
        hub.StopRoutine("SlowDownTimescale");
        // 300 frames are five seconds, longer than a full slow-down by tenths, so a routine still
        // running would have lowered the scale.
        Hub.RecordSlowDown(engine, maxFrames: 300);

        Assert.Equal(0, engine.RunningRoutineCount);
        Assert.Equal(1f, engine.Time.Scale);
    }

    /// <summary>
    /// Passes each line of the shared logger to a callback while it is being logged, so a test can
    /// read the engine's state at that moment. It registers itself on construction and must be
    /// disposed, or it would go on receiving lines from later tests.
    /// </summary>
    private sealed class CallbackSink : ILogSink, IDisposable
    {
        private readonly Action<LogLine> _onLine;

        public CallbackSink(Action<LogLine> onLine)
        {
            // Stored before registering, so a line that arrives straight away finds the callback
            // in place.
            _onLine = onLine;
            Logger.Shared.AddSink(this);
        }

        public void Write(in LogLine line) => _onLine(line);

        public void Dispose() => Logger.Shared.RemoveSink(this);
    }
}
