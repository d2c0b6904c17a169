using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Interface;

namespace Burstfield.UI;

public sealed partial class GameUIControl
{
    /// <summary>The trigger of the score's bump.</summary>
    public const string UpdateScoreTrigger = "UpdateScore";

    /// <summary>The trigger of the timer's alert look.</summary>
    public const string AlertTrigger = "Alert";

    /// <summary>The trigger that ends the timer's alert look at once (the countdown is above the alert value again).</summary>
    public const string CalmTrigger = "Calm";

    private Caption _textScoreUI = null!;
    private ScoringData _scoringData = null!;
    private ChartRunner _scoreAnimator = null!;
    private Caption _textTimerUI = null!;
    private PlayingData _playingData = null!;
    private float _timerTweak;
    private Picture _pointerTr = null!;
    private Picture _disk = null!;
    private ChartRunner _timerAnimator = null!;
    private Placement _timeRectTr = null!;
    private DeviceData _deviceData = null!;
    private float _newX;
    private float _newWidth;
    // Not part of the score and countdown proper: the record to beat and the level, refreshed with the score.
    private Caption? _textBestUI;
    private Caption? _textLevelUI;

    /// <summary>The registered HUD, or null without a log line (for callers for whom a missing HUD is normal).</summary>
    public static GameUIControl? Current => _instance.Registered;

    /// <summary>The score digits.</summary>
    public Caption TextScoreUI { get => _textScoreUI; init => _textScoreUI = value; }

    /// <summary>The shared score record; its points are shown.</summary>
    public ScoringData ScoringData { get => _scoringData; init => _scoringData = value; }

    /// <summary>The score's chart, which bumps on <see cref="UpdateScoreTrigger"/>.</summary>
    public ChartRunner ScoreAnimator { get => _scoreAnimator; init => _scoreAnimator = value; }

    /// <summary>The countdown digits.</summary>
    public Caption TextTimerUI { get => _textTimerUI; init => _textTimerUI = value; }

    /// <summary>The shared play record: countdown value, duration and alert value.</summary>
    public PlayingData PlayingData { get => _playingData; init => _playingData = value; }

    /// <summary>The countdown plus one, as of the last timer update: what the pointer shows.</summary>
    public float TimerTweak => _timerTweak;

    /// <summary>The timer's pointer, turned clockwise as the countdown runs.</summary>
    public Picture PointerTr { get => _pointerTr; init => _pointerTr = value; }

    /// <summary>The timer's disk, filled radially by the part of the countdown left.</summary>
    public Picture Disk { get => _disk; init => _disk = value; }

    /// <summary>The timer's chart, which takes its alert look on <see cref="AlertTrigger"/>.</summary>
    public ChartRunner TimerAnimator { get => _timerAnimator; init => _timerAnimator = value; }

    /// <summary>The timer panel, widened and moved on the first frame when the device is not mobile.</summary>
    public Placement TimeRectTr { get => _timeRectTr; init => _timeRectTr = value; }

    /// <summary>The shared device record; whether it is mobile is read.</summary>
    public DeviceData DeviceData { get => _deviceData; init => _deviceData = value; }

    /// <summary>Anchored x of the timer panel on devices that are not mobile.</summary>
    public float NewX { get => _newX; init => _newX = value; }

    /// <summary>Width of the timer panel on devices that are not mobile.</summary>
    public float NewWidth { get => _newWidth; init => _newWidth = value; }

    /// <summary>The best score so far, or the highest score of this run when that is higher (optional).</summary>
    public Caption? TextBestUI { get => _textBestUI; init => _textBestUI = value; }

    /// <summary>The level of the run (optional).</summary>
    public Caption? TextLevelUI { get => _textLevelUI; init => _textLevelUI = value; }

    /// <inheritdoc />
    protected override void OnFirstFrame() => TimeWidthSetter.Adjust(_timeRectTr, _deviceData, _newX, _newWidth);

    /// <summary>
    /// Shows the best score and the level; called with every score update and on a level-up. The level is the
    /// run's count of level-ups: a run starts on level 0, and each time bonus brings the next.
    /// </summary>
    public void UpdateRunStats()
    {
        if (_scoringData is null)
            return;
        // The record to beat, as saved: it stays put while the run lasts (points a competitor takes cannot pull it
        // down) and takes the run's final figure only when the run ends, so it never shows a best that is not saved.
        _textBestUI?.SetNumber(_scoringData.BestPoints);
        _textLevelUI?.SetNumber(_scoringData.ActualLevel);
    }

    partial void OnUpdateScore() => _scoreAnimator?.SetTrigger(UpdateScoreTrigger);

    partial void OnUpdateScoreText()
    {
        if (_scoringData is null)
            return;
        _textScoreUI?.SetNumber(_scoringData.Points);
        UpdateRunStats();
    }

    partial void OnUpdateTimer()
    {
        if (_playingData is null || _textTimerUI is null || _pointerTr is null || _disk is null)
            return;
        var timer = _playingData.Timer;
        var duration = _playingData.Duration;
        _textTimerUI.SetGeneral(timer);
        _timerTweak = timer + 1f;
        // Our pictures turn counter-clockwise for positive angles, so the minus sign turns the pointer clockwise.
        _pointerTr.Rotation = -(_timerTweak * 360f / duration);
        _disk.FillAmount = MathF.Round((_timerTweak - 1f) / duration * 100f, MidpointRounding.ToEven) / 100f;
        if (_playingData.TimeAlert >= timer)
        {
            _timerAnimator?.ResetTrigger(CalmTrigger);
            _timerAnimator?.SetTrigger(AlertTrigger);
        }
        else
        {
            // A refill ends the alert at once: no stale pulse more, and the pulse on show is cut short.
            _timerAnimator?.ResetTrigger(AlertTrigger);
            _timerAnimator?.SetTrigger(CalmTrigger);
        }
    }
}
