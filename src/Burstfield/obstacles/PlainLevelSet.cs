using Burstfield.Core;
using Burstfield.Engine.Objects;

namespace Burstfield.Obstacles;

/// <summary>
/// A level set with no entry or leaving animation: it stands on the field while its level is current and goes
/// (deactivates) the moment the level controller sends it away or resets the levels.
/// </summary>
public sealed class PlainLevelSet : Component
{
    private InactivateLevel? _inactivateLevel;
    private GameOverReinitLevel? _gameOverReinitLevel;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        var levels = LevelController.Instance;
        if (levels is null)
            return;
        _inactivateLevel = levels.m_inactivateLevel;
        _inactivateLevel.AddListener(Inactivate);
        _gameOverReinitLevel = levels.m_gameOverReinitLevel;
        _gameOverReinitLevel.AddListener(ResetMe);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        _inactivateLevel?.RemoveListener(Inactivate);
        _gameOverReinitLevel?.RemoveListener(ResetMe);
    }

    /// <summary>The level is over: the set leaves.</summary>
    public void Inactivate() => SceneObject.SetActive(false);

    /// <summary>The levels are reset: the set hides.</summary>
    public void ResetMe() => SceneObject.SetActive(false);
}
