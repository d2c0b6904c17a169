using Burstfield.Core;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Objects;

namespace Burstfield.Obstacles;

/// <summary>
/// What every level set's controller does: when the set is activated it sets off its entry animation and listens
/// to the level controller; on a level-up it sets off its leaving animation (whose last cue deactivates the set
/// through the set's leave relay); when the levels are reset it snaps to its hidden state and deactivates its
/// children and itself at once.
/// </summary>
/// <remarks>
/// The set is listening from its activation until it is deactivated, leaving included: a reset in the middle of
/// leaving still hides it at once, and no later cue of the leaving clip reaches it. Activating a set that is still
/// leaving runs nothing (it is already active), so it gets no new "Coming" and goes on leaving.
/// </remarks>
public abstract class LevelSetControl : Component
{
    /// <summary>Trigger of the entry animation.</summary>
    public const string ComingTrigger = "Coming";

    /// <summary>Trigger of the leaving animation.</summary>
    public const string LeavingTrigger = "Leaving";

    /// <summary>Full path of the hidden resting state.</summary>
    public const string InactivatedState = "Base Layer.Inactivated";

    private ChartRunner? _animator;
    private InactivateLevel? _inactivateLevel;
    private GameOverReinitLevel? _reinitLevel;
    private SceneObject? _go;
    private SceneObject[] _children = [];

    /// <summary>The set's chart runner.</summary>
    public ChartRunner? Animator { get => _animator; init => _animator = value; }

    /// <summary>The set's root, deactivated by a reset.</summary>
    public SceneObject? Go { get => _go; init => _go = value; }

    /// <summary>Objects of the set deactivated by a reset (the entry animation activates them again).</summary>
    public SceneObject[] Children { get => _children; init => _children = value ?? []; }

    private readonly bool _resetsChildren;

    // The handlers, made once: a set listens anew each time it comes in.
    private readonly Action _inactivate;
    private readonly Action _resetMe;

    /// <summary>A set controller; <paramref name="resetsChildren"/>: whether a reset deactivates <see cref="Children"/>.</summary>
    private protected LevelSetControl(bool resetsChildren = true)
    {
        _resetsChildren = resetsChildren;
        _inactivate = Inactivate;
        _resetMe = ResetMe;
    }

    /// <summary>True while the set listens to the level events.</summary>
    public bool IsListening => _inactivateLevel is not null;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        _animator?.SetTrigger(ComingTrigger);
        var levels = LevelController.Instance;
        if (levels is null)
            return;
        _inactivateLevel = levels.m_inactivateLevel;
        _inactivateLevel.AddListener(_inactivate);
        _reinitLevel = levels.m_gameOverReinitLevel;
        _reinitLevel.AddListener(_resetMe);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        _inactivateLevel?.RemoveListener(_inactivate);
        _reinitLevel?.RemoveListener(_resetMe);
        _inactivateLevel = null;
        _reinitLevel = null;
    }

    private void Inactivate() => _animator?.SetTrigger(LeavingTrigger);

    private void ResetMe()
    {
        _animator?.Play(InactivatedState, 0, 0f);
        if (_resetsChildren)
        {
            foreach (var child in _children)
                child?.SetActive(false);
        }
        _go?.SetActive(false);
    }
}
