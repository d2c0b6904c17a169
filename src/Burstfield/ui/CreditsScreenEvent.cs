using Burstfield.Engine.Animation;
using Burstfield.Engine.Objects;

namespace Burstfield.UI;

/// <summary>
/// The credits screen's animation handler: its entrance shows the link, back and next-entry buttons, its exit
/// sends them out, and at the end of the exit the settings screen's buttons come back in reach.
/// </summary>
/// <remarks>
/// Sits on the credits screen's root, next to its chart; every operation but the enabling is a cue of that chart
/// (animation phase, unscaled time). When enabled the three buttons are hidden, so the entrance can bring them in.
/// The references are wired when the screen is built; none is owned. No state of its own. Lifetime: that of the
/// screen.
/// </remarks>
public sealed class CreditsScreenEvent : Component
{
    /// <summary>The trigger that sends a button out.</summary>
    public const string LeavingTrigger = "Leaving";

    private SceneObject? _go;
    private ChartRunner? _rightAnimator;
    private ChartRunner? _backAnimator;
    private ChartRunner? _linkAnimator;
    private SceneObject? _link;
    private SceneObject? _back;
    private SceneObject? _right;

    /// <summary>The screen's root object.</summary>
    public SceneObject? Go { get => _go; init => _go = value; }

    /// <summary>The next-entry button's chart.</summary>
    public ChartRunner? RightAnimator { get => _rightAnimator; init => _rightAnimator = value; }

    /// <summary>The back button's chart.</summary>
    public ChartRunner? BackAnimator { get => _backAnimator; init => _backAnimator = value; }

    /// <summary>The link button's chart.</summary>
    public ChartRunner? LinkAnimator { get => _linkAnimator; init => _linkAnimator = value; }

    /// <summary>The link button's object.</summary>
    public SceneObject? Link { get => _link; init => _link = value; }

    /// <summary>The back button's object.</summary>
    public SceneObject? Back { get => _back; init => _back = value; }

    /// <summary>The next-entry button's object.</summary>
    public SceneObject? Right { get => _right; init => _right = value; }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        _link?.SetActive(false);
        _back?.SetActive(false);
        _right?.SetActive(false);
    }

    /// <summary>Shows the link button.</summary>
    public void UIActivateLink() => _link?.SetActive(true);

    /// <summary>Shows the back button.</summary>
    public void UIActivateBack() => _back?.SetActive(true);

    /// <summary>Shows the next-entry button.</summary>
    public void UIActivateRight() => _right?.SetActive(true);

    /// <summary>Sends the link button out.</summary>
    public void UILinkLeaving() => _linkAnimator?.SetTrigger(LeavingTrigger);

    /// <summary>Sends the back button out.</summary>
    public void UIBackLeaving() => _backAnimator?.SetTrigger(LeavingTrigger);

    /// <summary>Sends the next-entry button out.</summary>
    public void UIRightLeaving() => _rightAnimator?.SetTrigger(LeavingTrigger);

    /// <summary>The end of the exit: the settings screen's buttons come back in reach, and the screen goes.</summary>
    public void UICreditsScreenInactive()
    {
        UIState.Instance?.UISettingsScreenReactivateButtons();
        _go?.SetActive(false);
    }
}
