using System.Globalization;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Timing;
using Burstfield.UI;

namespace Burstfield.Core;

/// <summary>
/// The play hub: starts, pauses, ends and abandons runs through its five game events, drives the time scale
/// (including the slow-down to a standstill after a game over) and tells the menus when a run has ended.
/// </summary>
/// <remarks>
/// It does no gameplay itself: everything that happens at the start or end of a run happens in the listeners
/// of its events (a practice's start level, brought in once they have reset the field, is the one addition). Gameplay components fetch it through <see cref="Instance"/> when they are enabled, so the hub
/// has to be created before any of them is enabled (in one scene build, every creation runs before every enabling).
/// </remarks>
public sealed class PlayController : Component
{
    /// <summary>Play starts or stops.</summary>
    public readonly PlayingEvent m_playingEvent = new();

    /// <summary>Reset everything for a new run.</summary>
    public readonly PreparePlaying m_preparePlaying = new();

    /// <summary>Back to the main screen; gameplay objects return to their initial places.</summary>
    public readonly BackToTheMainScreen m_backToTheMainScreen = new();

    /// <summary>The run has ended.</summary>
    public readonly GameOverEvent m_gameoverEvent = new();

    /// <summary>The countdown is to be refilled.</summary>
    public readonly GetBonusTime m_getBonusTime = new();

    private static readonly SingletonSlot<PlayController> _instance = new();

    /// <summary>Physics step at time scale 1, in seconds; the step always follows the scale by this factor.</summary>
    private const float NormalFixedStep = 0.02f;

    /// <summary>
    /// Largest decimal scale of the slow-down: six decimals, more than single precision resolves for steps
    /// below 1. Steps such as 0.01 never come out even in binary and would otherwise overflow.
    /// </summary>
    private const int MaxRoundValue = 1_000_000;

    private float _slowDownSpeed;
    private SlowDownRoutine? _slowDown;
    private RoutineHandle _slowDownRun;
    private int _roundValue = 1;

    /// <summary>The registered hub; null, with "PlayController est null." logged, when there is none.</summary>
    public static PlayController? Instance => _instance.Get();

    /// <summary>The registered hub or null, without logging; for diagnostics that must not complain every frame.</summary>
    public static PlayController? Current => _instance.Registered;

    /// <summary>
    /// The step by which the slow-down lowers the time scale, which is also the wait between two steps, in
    /// seconds of game time. Set by the scene before the hub is created: the decimal scale is computed from it then.
    /// </summary>
    public float SlowDownSpeed
    {
        get => _slowDownSpeed;
        set => _slowDownSpeed = value;
    }

    /// <summary>The power of ten by which the slow-down scales the time scale before rounding.</summary>
    public int RoundValue => _roundValue;

    /// <summary>
    /// True while the run in play is a show behind the menus (the attract mode's bot) rather than the player's:
    /// its end tells the menus nothing (no end message, no game-over screen) and its level-ups show no message.
    /// Set before <see cref="PreparePlaying"/>, cleared once the field is back home. False by default.
    /// </summary>
    public bool IsBehindMenus { get; set; }

    /// <summary>
    /// The level every run of this launch starts on (practice): once the reset's listeners have run, that entry of
    /// the level list comes in and the run's level count starts there, whichever way the run starts (play, play
    /// again, quick play's next run). Null, the default: runs start on level 0.
    /// </summary>
    public int? StartLevel { get; set; }

    /// <summary>Where the run stands, for the diagnostics overlay.</summary>
    public RunPhase Phase { get; private set; } = RunPhase.MainScreen;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _instance.Register(this);
        if (!(_slowDownSpeed > 0f))
            Logger.Shared.Warning($"Slow-down step {Format(_slowDownSpeed)} is not above 0; time will never come to a standstill after a game over.");
        GetRoundNumber(_slowDownSpeed);
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => _instance.Unregister(this);

    /// <summary>Raises <see cref="m_playingEvent"/> with <paramref name="value"/>.</summary>
    public void SetPlaying(bool value)
    {
        Phase = value ? RunPhase.Playing : RunPhase.Paused;
        m_playingEvent.Raise(value);
    }

    /// <summary>Time scale 1 when <paramref name="value"/> is true, 0 when false; the physics step is left as it is.</summary>
    public void SetTimeScaleOnOff(bool value) => Time.Scale = value ? 1f : 0f;

    /// <summary>
    /// Multiplies <see cref="RoundValue"/> by ten until the fraction of <paramref name="n"/> is used up in single
    /// precision. Multiplies the current value, so a second call multiplies again. Stops at six decimals.
    /// </summary>
    public void GetRoundNumber(float n)
    {
        var magnitude = MathF.Abs(n);
        var f = magnitude - MathF.Truncate(magnitude);
        if (!(f > 0f))
            return;
        var r = _roundValue;
        do
        {
            if (r > MaxRoundValue / 10)
            {
                r = MaxRoundValue;
                Logger.Shared.Warning($"Slow-down step {Format(n)} has no exact decimal scale in single precision; rounding to 6 decimals.");
                break;
            }
            f *= 10f;
            r *= 10;
            f -= MathF.Truncate(f);
        }
        while (f > 0f);
        _roundValue = r;
    }

    /// <summary>
    /// Stops a slow-down still under way (a run left before time stood still), time scale 1 and the normal
    /// physics step, then raises <see cref="m_backToTheMainScreen"/>.
    /// </summary>
    public void BackToMainScreen()
    {
        StopRoutine(SlowDownName);
        SetTimescale(1f);
        Phase = RunPhase.MainScreen;
        m_backToTheMainScreen.Raise();
    }

    /// <summary>Raises <see cref="m_preparePlaying"/>, then brings in the <see cref="StartLevel"/> when there is one.</summary>
    public void PreparePlaying()
    {
        Phase = RunPhase.Prepared;
        m_preparePlaying.Raise();
        if (StartLevel is { } level)
        {
            LevelController.Instance?.StartAtLevel(level);
            ScoringController.Instance?.StartAtLevel(level);
        }
    }

    /// <summary>
    /// Ends the run: play stops, the slow-down starts (its first step runs inside this call), the menus show the
    /// end message for <paramref name="type"/> (not for a run <see cref="IsBehindMenus"/>), then
    /// <see cref="m_gameoverEvent"/> is raised.
    /// </summary>
    public void SetGameOver(GameOverType type)
    {
        SetPlaying(false);
        Phase = RunPhase.Ending;
        // One body serves every game over; should the last slow-down still run (two game overs in a row), this
        // one gets a body of its own, as both then run side by side.
        var slowDown = _slowDownRun.IsRunning ? new SlowDownRoutine(this) : _slowDown ??= new SlowDownRoutine(this);
        slowDown.Reset();
        _slowDownRun = StartRoutine(SlowDownName, slowDown);
        if (!IsBehindMenus)
            UIState.Instance?.UIPrepareGameover(type);
        m_gameoverEvent.Raise();
        var offField = type == GameOverType.OffLimits;
        ScoringController.Current?.LogRunEnd(IsBehindMenus
            ? offField ? "The bot's run behind the menus is over (off the field)" : "The bot's run behind the menus is over (the time ran out)"
            : offField ? "The run is over (off the field)" : "The run is over (the time ran out)");
    }

    /// <summary>Raises <see cref="m_getBonusTime"/>.</summary>
    public void GetBonusTime() => m_getBonusTime.Raise();

    /// <summary>Sets the time scale, then the physics step to the scale as read back times 0.02 s.</summary>
    private void SetTimescale(float time)
    {
        Time.Scale = time;
        Time.FixedStep = Time.Scale * NormalFixedStep;
    }

    // The routine's name, for stopping it.
    private const string SlowDownName = "SlowDownTimescale";

    /// <summary>Whether the slow-down goes on: the time scale is not down to 0 yet.</summary>
    internal bool SlowingDown => Time.Scale > 0f;

    /// <summary>What the slow-down waits between two steps: <see cref="SlowDownSpeed"/> seconds of game time.</summary>
    internal Wait SlowDownWait => Wait.Seconds(_slowDownSpeed);

    /// <summary>
    /// One step of the slow-down: the time scale lowered by <see cref="SlowDownSpeed"/>, rounded to the step's
    /// decimals so that it lands on exactly 0. Carries on from whatever scale it finds, if someone else changes it meanwhile.
    /// </summary>
    internal void SlowDownStep()
    {
        var scaled = (Time.Scale - _slowDownSpeed) * _roundValue;
        var next = Scalar.RoundHalfEven(scaled) / _roundValue;
        SetTimescale(next > 0f ? next : 0f);
    }

    /// <summary>The slow-down is over: at a time scale of exactly 0 the run is over and the game-over screen is asked for.</summary>
    internal void SlowDownEnded()
    {
        if (Time.Scale == 0f)
        {
            Phase = RunPhase.GameOver;
            if (!IsBehindMenus)
                UIState.Instance?.UISetGameOver();
        }
    }

    private static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);
}
