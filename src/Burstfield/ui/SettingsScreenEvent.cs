using Burstfield.Core;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Objects;

namespace Burstfield.UI;

/// <summary>
/// The settings screen's animation handler: its entrance shows the help, credits and back buttons one by one,
/// its exit sends them out, and at the end of the exit it hands control back to the screen it was opened from.
/// </summary>
/// <remarks>
/// <para>Sits on the settings screen's root, next to its chart; every operation but the enabling is a cue of that
/// chart (animation phase, unscaled time). When enabled (the root was just activated) the three buttons are hidden,
/// so the entrance can bring them in. Every reference is wired when the screen is built; none is owned.</para>
/// <para><see cref="UISettingsScreenInactive"/> switches the pause screen's buttons back on when the settings were
/// opened from pause, and the main screen's otherwise (opened from the main screen, or from nowhere recorded), then
/// deactivates the root. No state of its own. Lifetime: that of the screen.</para>
/// </remarks>
public sealed class SettingsScreenEvent : Component
{
    /// <summary>The trigger that sends a button out.</summary>
    public const string LeavingTrigger = "Leaving";

    private SceneObject? _go;
    private ChartRunner? _helpAnimator;
    private ChartRunner? _creditsAnimator;
    private ChartRunner? _backAnimator;
    private ScreenFromData? _screenFromData;
    private SceneObject? _help;
    private SceneObject? _credits;
    private SceneObject? _back;

    /// <summary>The screen's root object.</summary>
    public SceneObject? Go { get => _go; init => _go = value; }

    /// <summary>The help button's chart.</summary>
    public ChartRunner? HelpAnimator { get => _helpAnimator; init => _helpAnimator = value; }

    /// <summary>The credits button's chart.</summary>
    public ChartRunner? CreditsAnimator { get => _creditsAnimator; init => _creditsAnimator = value; }

    /// <summary>The back button's chart.</summary>
    public ChartRunner? BackAnimator { get => _backAnimator; init => _backAnimator = value; }

    /// <summary>Where the settings screen was opened from.</summary>
    public ScreenFromData? ScreenFromData { get => _screenFromData; init => _screenFromData = value; }

    /// <summary>The help button's object.</summary>
    public SceneObject? Help { get => _help; init => _help = value; }

    /// <summary>The credits button's object.</summary>
    public SceneObject? Credits { get => _credits; init => _credits = value; }

    /// <summary>The back button's object.</summary>
    public SceneObject? Back { get => _back; init => _back = value; }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        _help?.SetActive(false);
        _credits?.SetActive(false);
        _back?.SetActive(false);
    }

    /// <summary>Shows the help button.</summary>
    public void UIActivateHelp() => _help?.SetActive(true);

    /// <summary>Shows the credits button.</summary>
    public void UIActivateCredits() => _credits?.SetActive(true);

    /// <summary>Shows the back button.</summary>
    public void UIActivateBack() => _back?.SetActive(true);

    /// <summary>Sends the help button out.</summary>
    public void UIHelpLeaving() => _helpAnimator?.SetTrigger(LeavingTrigger);

    /// <summary>Sends the credits button out.</summary>
    public void UICreditsLeaving() => _creditsAnimator?.SetTrigger(LeavingTrigger);

    /// <summary>Sends the back button out.</summary>
    public void UIBackLeaving() => _backAnimator?.SetTrigger(LeavingTrigger);

    /// <summary>The end of the exit: the buttons of the screen below come back in reach, and the screen goes.</summary>
    public void UISettingsScreenInactive()
    {
        if (UIState.Instance is { } menus)
        {
            if (_screenFromData is { From: ScreenFromData.FromWhere.PauseScreen })
                menus.UIPauseScreenReactivateButtons();
            else
                menus.UIMainScreenReactivateButtons();
        }
        _go?.SetActive(false);
    }
}
