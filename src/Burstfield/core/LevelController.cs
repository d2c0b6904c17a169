using System.Numerics;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Objects;

namespace Burstfield.Core;

/// <summary>
/// The levels: creates every level's objects once, inactive, when the scene is created; on each level-up sends
/// the current level's sets away and brings in the next level's. After the last level the list starts again.
/// </summary>
public sealed class LevelController : Component
{
    /// <summary>Raised when the current level's sets are to leave.</summary>
    public readonly InactivateLevel m_inactivateLevel = new();

    /// <summary>Raised when every level set is to snap back to its hidden state.</summary>
    public readonly GameOverReinitLevel m_gameOverReinitLevel = new();

    private static readonly SingletonSlot<LevelController> _instance = new();
    private AllLevelsData _allLevelsData = new();
    private Transform? _transformParent;
    private SceneObject? _currentObject;
    private PlayingData _playingData = null!;
    private PreparePlaying? _preparePlaying;
    private readonly Dictionary<int, SceneObject[]> _allLevelsObjects = new();
    private int key;
    private SceneObject[] arrayObjects = [];

    /// <summary>The registered controller; null, with "LevelController est null." logged, when there is none.</summary>
    public static LevelController? Instance => _instance.Get();

    /// <summary>The registered controller or null, without logging; for callers that do without one (the diagnostics panel).</summary>
    public static LevelController? Current => _instance.Registered;

    /// <summary>The list of levels.</summary>
    public AllLevelsData AllLevelsData { get => _allLevelsData; init => _allLevelsData = value; }

    /// <summary>The object under which all level objects are created.</summary>
    public Transform? TransformParent { get => _transformParent; init => _transformParent = value; }

    /// <summary>The shared record whose <see cref="Core.PlayingData.ActualLevelRelative"/> is the current level's index.</summary>
    public PlayingData PlayingData { get => _playingData; init => _playingData = value; }

    /// <summary>The created objects of level <paramref name="index"/>, in template order (empty for none).</summary>
    public IReadOnlyList<SceneObject> ObjectsOf(int index) =>
        _allLevelsObjects.TryGetValue(index, out var objects) ? objects : [];

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _instance.Register(this);
        // After registering, so that the templates' own components find the controller while they are created.
        var levels = _allLevelsData.Levels;
        for (var i = 0; i < levels.Length; i++)
        {
            key = i;
            var prefabs = levels[i].Prefabs;
            arrayObjects = new SceneObject[prefabs.Length];
            for (var j = 0; j < prefabs.Length; j++)
            {
                _currentObject = Engine.Copy(prefabs[j], Vector3.Zero, Quaternion.Identity, _transformParent);
                _currentObject.SetActive(false);
                arrayObjects[j] = _currentObject;
            }
            _allLevelsObjects.Add(key, arrayObjects);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => _instance.Unregister(this);

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        _preparePlaying = PlayController.Instance?.m_preparePlaying;
        _preparePlaying?.AddListener(PrepareMe);
    }

    /// <inheritdoc />
    protected override void OnDisabled() => _preparePlaying?.RemoveListener(PrepareMe);

    /// <summary>
    /// The player took the time bonus: the current sets leave, the level is counted, the countdown refills and
    /// the next level's objects come in.
    /// </summary>
    public void LevelUp()
    {
        m_inactivateLevel.Raise();
        ScoringController.Instance?.LevelUp();
        PlayController.Instance?.m_getBonusTime.Raise();
        var count = _allLevelsData.Levels.Length;
        if (count == 0)
        {
            // Nothing to bring in; without levels the index stays at 0.
            Logger.Shared.Warning("LevelController has no levels: a level-up brings in nothing.");
            return;
        }
        _playingData.ActualLevelRelative++;
        if (_playingData.ActualLevelRelative >= count)
            _playingData.ActualLevelRelative = 0;
        ActivateLevel();
    }

    /// <summary>
    /// Brings in level <paramref name="index"/> (0 for the first of the list) as a level-up brings in the next:
    /// the current level's sets are sent away and the level's objects are activated; later level-ups go on from
    /// it. Unlike a level-up it counts no level and does not refill the countdown (a run that starts further on).
    /// An index outside the list is refused with an error line.
    /// </summary>
    public void StartAtLevel(int index)
    {
        var count = _allLevelsData.Levels.Length;
        if ((uint)index >= (uint)count)
        {
            Logger.Shared.Error($"LevelController cannot start at level {index}: it has {Counted.Of(count, "level")} (0 to {count - 1}).");
            return;
        }
        m_inactivateLevel.Raise();
        _playingData.ActualLevelRelative = index;
        ActivateLevel();
    }

    /// <summary>Every level set snaps back to its hidden state (leaving the game-over screen for the main screen).</summary>
    public void ReinitLevel() => m_gameOverReinitLevel.Raise();

    /// <summary>The current level's sets leave.</summary>
    public void InactivateLevel() => m_inactivateLevel.Raise();

    private void PrepareMe() => _playingData.ActualLevelRelative = 0;

    private void ActivateLevel()
    {
        if (!_allLevelsObjects.TryGetValue(_playingData.ActualLevelRelative, out var objects))
            return;
        foreach (var obj in objects)
            obj.SetActive(true);
    }
}
