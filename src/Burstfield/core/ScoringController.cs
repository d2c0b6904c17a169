using System.Globalization;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Objects;
using Burstfield.UI;

namespace Burstfield.Core;

/// <summary>
/// The score of a run and the best results, kept in the shared <see cref="ScoringData"/>: points earned one by
/// one, lost when the player is hurt, a level counted per level-up; a run start clears the run and saves, a run
/// end updates the bests and saves.
/// </summary>
public sealed class ScoringController : Component
{
    private static readonly SingletonSlot<ScoringController> _instance = new();
    private PreparePlaying? _preparePlaying;
    private ScoringData _scoringData = null!;
    private GameOverEvent? _gameoverEvent;
    private int _pointsToLose;
    // From a run's end until the next run starts: coins still flying in and shoves in the slow-down change
    // nothing, so the score on the game-over screen is the one saved and measured against the best.
    private bool _runOver;

    /// <summary>The registered controller; null, with "ScoringController est null." logged, when there is none.</summary>
    public static ScoringController? Instance => _instance.Get();

    /// <summary>The registered controller or null, without logging; for callers that do without one (the run's end line).</summary>
    public static ScoringController? Current => _instance.Registered;

    /// <summary>The shared score record.</summary>
    public ScoringData ScoringData { get => _scoringData; init => _scoringData = value; }

    /// <summary>Points taken away by each hurt.</summary>
    public int PointsToLose { get => _pointsToLose; init => _pointsToLose = value; }

    /// <summary>
    /// Practice: runs are scored as usual, but the best points and the best level stay as they were. False by
    /// default.
    /// </summary>
    public bool IsPractice { get; set; }

    /// <inheritdoc />
    protected override void OnCreated() => _instance.Register(this);

    /// <inheritdoc />
    protected override void OnDestroyed() => _instance.Unregister(this);

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        var hub = PlayController.Instance;
        if (hub is null)
            return;
        _preparePlaying = hub.m_preparePlaying;
        _preparePlaying.AddListener(PrepareMe);
        _gameoverEvent = hub.m_gameoverEvent;
        _gameoverEvent.AddListener(TestScore);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        _preparePlaying?.RemoveListener(PrepareMe);
        _gameoverEvent?.RemoveListener(TestScore);
    }

    /// <summary>True from the end of a run until the next run starts: points neither count nor go.</summary>
    public bool IsRunOver => _runOver;

    /// <summary>A point reached the player; once the run is over it counts for nothing.</summary>
    public void EarnPoint()
    {
        if (_runOver)
            return;
        _scoringData.Points++;
        GameUIControl.Instance?.UpdateScore();
    }

    /// <summary>
    /// The player was hurt: the points drop by <see cref="PointsToLose"/>, never below 0. Returns false, without
    /// touching the HUD, when there was nothing to lose or the run is over.
    /// </summary>
    public bool LosePoint()
    {
        if (_runOver)
            return false;
        var p = _scoringData.Points;
        _scoringData.Points = p - _pointsToLose;
        if (_scoringData.Points < 0)
            _scoringData.Points = 0;
        if (p == 0)
            return false;
        GameUIControl.Instance?.UpdateScore();
        return true;
    }

    /// <summary>A level-up: counts it, raises the best level if reached, shows the message.</summary>
    public void LevelUp()
    {
        _scoringData.ActualLevel++;
        if (!IsPractice && _scoringData.ActualLevel >= _scoringData.BestLevel)
            _scoringData.BestLevel = _scoringData.ActualLevel;
        if (PlayController.Current is not { IsBehindMenus: true })
            UIState.Instance?.UIMessageLevelUp(_scoringData.ActualLevel);
    }

    /// <summary>
    /// A run that starts further on (practice, after the run start): its level count starts at
    /// <paramref name="level"/>, so the HUD, the level-up badges and the run's end line name the level on the field.
    /// No best changes and nothing is saved here.
    /// </summary>
    public void StartAtLevel(int level)
    {
        _scoringData.ActualLevel = Math.Max(0, level);
        GameUIControl.Current?.UpdateRunStats();
    }

    /// <summary>
    /// The game closes in the middle of a run (in play or paused): the run counts as if it had ended now. The
    /// bests take its points and level as at a game over (not in practice), and the save file is written once.
    /// Called from the closing path only, after the last frame; nothing runs after it, so nothing slows down.
    /// Returns true when the save file now holds the run (false in practice, when the launch writes nothing, or
    /// when the write failed).
    /// </summary>
    public bool EndRunOnClose() => CountRun();

    /// <summary>
    /// Logs the end of a run, <paramref name="how"/> it ended, with its score and the bests after it: one line, once
    /// per run end (not per frame).
    /// </summary>
    public void LogRunEnd(string how)
    {
        var d = _scoringData;
        // The numbers and nouns straight into the line: only the line itself is made.
        Engine.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"{how}: {d.Points} {Points(d.Points)}, level {d.ActualLevel} (best {d.BestPoints} {Points(d.BestPoints)}, level {d.BestLevel}{(IsPractice ? "; practice, the bests stay" : "")})."));
    }

    private static string Points(int count) => count == 1 ? "point" : "points";

    private void PrepareMe()
    {
        _runOver = false;
        _scoringData.Points = 0;
        _scoringData.ActualLevel = 0;
        GameUIControl.Instance?.UpdateScoreText();
        FileSaveController.Instance?.SavePlayerData();
    }

    private void TestScore() => CountRun();

    private bool CountRun()
    {
        _runOver = true;
        if (!IsPractice)
        {
            if (_scoringData.Points >= _scoringData.BestPoints)
                _scoringData.BestPoints = _scoringData.Points;
            if (_scoringData.ActualLevel >= _scoringData.BestLevel)
                _scoringData.BestLevel = _scoringData.ActualLevel;
        }
        return FileSaveController.Instance?.SavePlayerData() ?? false;
    }
}
