using Burstfield.Core;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Objects;

namespace Burstfield.UI;

/// <summary>
/// The quit screen's animation handler: its entrance shows the cancel and ok buttons, its exit sends them out and
/// at its end hands the main screen's buttons back and hides the screen. On a phone there is no ok button (a
/// phone's game is closed from its home screen), so ok is never shown nor sent out there.
/// </summary>
/// <remarks>
/// Called by cues of the quit screen's chart (animation phase, unscaled time). No state of its own; every
/// reference is wired when the screen is built, none is owned. Lifetime: that of the screen's root.
/// </remarks>
public sealed class QuitScreenAnimatorEvent : Component
{
    private SceneObject? _go;
    private SceneObject? _cancel;
    private SceneObject? _ok;
    private ChartRunner? _cancelAnimator;
    private ChartRunner? _okAnimator;
    private DeviceData? _deviceData;

    /// <summary>The screen's root.</summary>
    public SceneObject? Go { get => _go; init => _go = value; }

    /// <summary>The cancel button's object.</summary>
    public SceneObject? Cancel { get => _cancel; init => _cancel = value; }

    /// <summary>The ok button's object.</summary>
    public SceneObject? Ok { get => _ok; init => _ok = value; }

    /// <summary>The cancel button's chart.</summary>
    public ChartRunner? CancelAnimator { get => _cancelAnimator; init => _cancelAnimator = value; }

    /// <summary>The ok button's chart.</summary>
    public ChartRunner? OkAnimator { get => _okAnimator; init => _okAnimator = value; }

    /// <summary>Shared device data: whether the game runs on a phone.</summary>
    public DeviceData? DeviceData { get => _deviceData; init => _deviceData = value; }

    /// <summary>Shows the cancel button.</summary>
    public void UIQuitScreenDisplayCancel() => _cancel?.SetActive(true);

    /// <summary>Shows the ok button, except on a phone.</summary>
    public void UIQuitScreenDisplayOk()
    {
        if (!IsMobile)
            _ok?.SetActive(true);
    }

    /// <summary>Sends the cancel button out.</summary>
    public void UIQuitScreenCancelLeaving() => _cancelAnimator?.SetTrigger(LeavingTrigger);

    /// <summary>Sends the ok button out, except on a phone.</summary>
    public void UIQuitScreenOkLeaving()
    {
        if (!IsMobile)
            _okAnimator?.SetTrigger(LeavingTrigger);
    }

    /// <summary>The end of the exit: the main screen's buttons back in reach, then the screen hidden.</summary>
    public void UIQuitScreenInactive()
    {
        UIState.Instance?.UIMainScreenReactivateButtons();
        _go?.SetActive(false);
    }

    /// <summary>The trigger that sends a button out.</summary>
    public const string LeavingTrigger = "Leaving";

    private bool IsMobile => _deviceData is { IsMobile: true };
}
