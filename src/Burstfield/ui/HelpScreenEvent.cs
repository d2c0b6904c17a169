using Burstfield.Engine.Animation;
using Burstfield.Engine.Objects;

namespace Burstfield.UI;

/// <summary>
/// The help screen's animation handler: its entrance shows the previous-page, next-page and back buttons, its exit sends them out,
/// and at the end of the exit the settings screen's buttons come back in reach.
/// </summary>
/// <remarks>
/// Sits on the help screen's root, next to its chart; every operation but the enabling is a cue of that chart
/// (animation phase, unscaled time). When enabled the buttons are hidden, so the entrance can bring them in. The
/// references are wired when the screen is built; none is owned. No state of its own. Lifetime: that of the screen.
/// </remarks>
public sealed class HelpScreenEvent : Component
{
    /// <summary>The trigger that sends a button out.</summary>
    public const string LeavingTrigger = "Leaving";

    private SceneObject? _go;
    private SceneObject? _left;
    private SceneObject? _right;
    private SceneObject? _back;
    private ChartRunner? _leftAnimator;
    private ChartRunner? _rightAnimator;
    private ChartRunner? _backAnimator;

    /// <summary>The screen's root object.</summary>
    public SceneObject? Go { get => _go; init => _go = value; }

    /// <summary>The previous-page button's object.</summary>
    public SceneObject? Left { get => _left; init => _left = value; }

    /// <summary>The next-page button's object.</summary>
    public SceneObject? Right { get => _right; init => _right = value; }

    /// <summary>The back button's object.</summary>
    public SceneObject? Back { get => _back; init => _back = value; }

    /// <summary>The previous-page button's chart.</summary>
    public ChartRunner? LeftAnimator { get => _leftAnimator; init => _leftAnimator = value; }

    /// <summary>The next-page button's chart.</summary>
    public ChartRunner? RightAnimator { get => _rightAnimator; init => _rightAnimator = value; }

    /// <summary>The back button's chart.</summary>
    public ChartRunner? BackAnimator { get => _backAnimator; init => _backAnimator = value; }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        _left?.SetActive(false);
        _right?.SetActive(false);
        _back?.SetActive(false);
    }

    /// <summary>Shows the previous-page button.</summary>
    public void UILeftActivate() => _left?.SetActive(true);

    /// <summary>Shows the next-page button.</summary>
    public void UIRightActivate() => _right?.SetActive(true);

    /// <summary>Shows the back button.</summary>
    public void UIBackActivate() => _back?.SetActive(true);

    /// <summary>Sends the previous-page button out.</summary>
    public void UILeftLeaving() => _leftAnimator?.SetTrigger(LeavingTrigger);

    /// <summary>Sends the next-page button out.</summary>
    public void UIRightLeaving() => _rightAnimator?.SetTrigger(LeavingTrigger);

    /// <summary>Sends the back button out.</summary>
    public void UIBackLeaving() => _backAnimator?.SetTrigger(LeavingTrigger);

    /// <summary>The end of the exit: the settings screen's buttons come back in reach, and the screen goes.</summary>
    public void UIHelpScreenInactive()
    {
        UIState.Instance?.UISettingsScreenReactivateButtons();
        _go?.SetActive(false);
    }
}
