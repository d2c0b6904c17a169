using Burstfield.App;
using Burstfield.Engine.Objects;
using Burstfield.UI;

namespace Burstfield.Core;

/// <summary>
/// The countdown of a run: counts down while play is on, publishes the whole seconds left for the HUD, releases
/// the time bonus at the alert value, refills when a bonus is taken, and ends the run when it reaches zero.
/// </summary>
public sealed class TimerController : Component
{
    private float _chronoReal;
    private PlayingData _playingData = null!;
    private bool _isStarted;
    private PlayingEvent? _playingEvent;
    private PreparePlaying? _preparePlaying;
    private SceneObject? _timerBonus;
    private bool _isTimeAlert;
    private GetBonusTime? _getBonusTime;
    private GameOverEvent? _gameOverEvent;

    /// <summary>The shared record with the countdown's tuning and its published value.</summary>
    public PlayingData PlayingData { get => _playingData; init => _playingData = value; }

    /// <summary>The time-bonus pickup, inactive until the alert.</summary>
    public SceneObject? TimerBonus { get => _timerBonus; init => _timerBonus = value; }

    /// <summary>The running countdown, in countdown seconds with its fraction.</summary>
    public float ChronoReal => _chronoReal;

    /// <summary>True while the countdown runs.</summary>
    public bool IsStarted => _isStarted;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        var hub = PlayController.Instance;
        if (hub is null)
            return;
        _playingEvent = hub.m_playingEvent;
        _playingEvent.AddListener(ActivateMe);
        _preparePlaying = hub.m_preparePlaying;
        _preparePlaying.AddListener(PrepareMe);
        _getBonusTime = hub.m_getBonusTime;
        _getBonusTime.AddListener(GainTime);
        _gameOverEvent = hub.m_gameoverEvent;
        _gameOverEvent.AddListener(OnGameOver);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        _playingEvent?.RemoveListener(ActivateMe);
        _preparePlaying?.RemoveListener(PrepareMe);
        _getBonusTime?.RemoveListener(GainTime);
        _gameOverEvent?.RemoveListener(OnGameOver);
    }

    private void ActivateMe(bool value) => _isStarted = value;

    private void PrepareMe() => InitMe(0);

    private void GainTime() => InitMe(1);

    private void OnGameOver() => _isStarted = false;

    private void InitMe(int value)
    {
        _chronoReal = _playingData.Duration + value;
        _playingData.Timer = _playingData.Duration + value;
        GameUIControl.Instance?.UpdateTimer();
        _isTimeAlert = false;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!_isStarted)
            return;
        var before = _playingData.Timer;
        _chronoReal -= Time.Delta * _playingData.AccelerationFactor;
        var timer = MathF.Floor(_chronoReal);
        _playingData.Timer = timer;
        // A frame that lowers the countdown by more than a second (a fast countdown) could step over 0 or the
        // alert value: stepping over counts as reaching it. A countdown already below 0 does neither.
        if (timer == 0f || (timer < 0f && before > 0f))
        {
            PlayController.Instance?.SetGameOver(GameOverType.TimeOut);
            AudioController.Instance?.MusicGameFadeOutStop();
            _isStarted = false;
        }
        if (timer >= 0f)
            GameUIControl.Instance?.UpdateTimer();
        var alert = _playingData.TimeAlert;
        if ((timer == alert || (timer < alert && before > alert)) && !_isTimeAlert)
        {
            _timerBonus?.SetActive(true);
            _isTimeAlert = true;
        }
    }
}
