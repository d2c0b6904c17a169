using Burstfield.Engine.Input;
using Burstfield.Engine.Objects;

namespace Burstfield.Engine.Interface;

/// <summary>
/// The selection of one <see cref="ScreenLayer"/>: at most one selected <see cref="PressButton"/>, the button under
/// the pointer, keyboard and gamepad navigation, submit and cancel.
/// </summary>
/// <remarks>
/// <para>Put it on the object that holds the <see cref="ScreenLayer"/>. It sees the buttons of that layer only.</para>
/// <para>Input phase: the service reads <see cref="EngineLoop.Input"/> once per frame, in its own per-frame
/// callback (the frame phase, after the host filled the input at the start of the frame). In that callback, in this
/// order: a selection that can no longer interact (disabled, deactivated, destroyed, moved to another layer) is
/// dropped; the pointer position is converted once through
/// <see cref="ScreenLayer.ScreenToLayer"/> and <see cref="Hovered"/> becomes the top-most button under it (none
/// after the layer changed size or a direction moved the selection, until the pointer moves or clicks: so only one
/// button ever looks focused); the frame
/// the left mouse button goes down, the top-most button under the pointer is selected, then pressed; a direction moves the selection
/// (see <see cref="Navigate"/>), except left and right on a selected button that takes them itself
/// (<see cref="PressButton.Sideways"/>, the left stick's sideways pushes and repeats too); submit presses the selected button; cancel runs the cancel handlers. "Under the
/// pointer" is <see cref="PressButton.HitTest"/>, later drawn first: a button's picture shapes its hit area, and a
/// picture with hit testing off lets the pointer through to the button beneath.</para>
/// <para>Controls: arrow keys, the gamepad's d-pad and its left stick navigate; Enter, Space and the gamepad's south button
/// submit; Escape and the gamepad's east button cancel; the left mouse button clicks. Every connected gamepad counts.</para>
/// <para>A button that cannot interact (<see cref="PressButton.CanInteract"/>) is never selected, hovered or
/// pressed. Clearing the selection leaves nothing selected until code or navigation selects again.</para>
/// <para>The left stick moves the selection once when pushed past <see cref="StickPush"/> along its larger axis
/// (the strongest push among the connected pads), again after <see cref="StickRepeatDelay"/> held, then every
/// <see cref="StickRepeatInterval"/>; it counts as let go once it falls below <see cref="StickRelease"/> along that
/// direction. Time base: unscaled (real) time for the stick's repeats, so they work while the game stands still;
/// everything else happens on the frame the control goes down. Lifetime: that of its object.
/// A steady frame allocates nothing once the button list has room.</para>
/// </remarks>
public sealed partial class FocusService : Component
{
    private readonly List<Placement> _placements = new(32);
    private readonly List<PressButton> _buttons = new(32);
    private readonly ListenerList<Action> _cancelHandlers = new();
    private ScreenLayer? _layer;

    /// <summary>The selected button, or null.</summary>
    public PressButton? Selected { get; private set; }

    /// <summary>The top-most interactable button under the pointer as of this frame's update, or null. Hover never selects.</summary>
    public PressButton? Hovered { get; private set; }

    /// <summary>The layer whose buttons this service sees: the <see cref="ScreenLayer"/> on its own object.</summary>
    public ScreenLayer? Layer => _layer ??= SceneObject.Get<ScreenLayer>();

    /// <summary>
    /// Selects <paramref name="button"/>; false (and the selection unchanged) when it cannot interact or does not
    /// belong to this layer. Selecting null clears.
    /// </summary>
    public bool Select(PressButton? button)
    {
        if (button is null)
        {
            Clear();
            return true;
        }
        if (!button.CanInteract || button.Placement!.Layer != Layer)
            return false;
        Selected = button;
        return true;
    }

    /// <summary>Leaves nothing selected.</summary>
    public void Clear() => Selected = null;

    /// <summary>Adds a handler that cancel runs, after the ones added before it. Cache the delegate: adding copies the array.</summary>
    public void AddCancelHandler(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _cancelHandlers.Add(handler);
    }

    /// <summary>Removes the last registration of <paramref name="handler"/>; false when it was not registered.</summary>
    public bool RemoveCancelHandler(Action handler) => _cancelHandlers.Remove(handler);

    /// <summary>Presses the selected button; false when nothing is selected or it cannot interact.</summary>
    public bool Submit() => Selected is { } selected && selected.Press();

    /// <summary>Runs the cancel handlers in the order they were added; an exception is logged and the rest still run.</summary>
    public void Cancel()
    {
        var handlers = _cancelHandlers.Items;
        for (var i = 0; i < handlers.Length; i++)
        {
            try { handlers[i](); }
            catch (Exception e) { Engine.ReportCallbackFailure(this, "cancel handler", e); }
        }
    }

    /// <inheritdoc />
    protected override void OnFrame() => Update();

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        Hovered = null;
        _hoverStale = false;
        _seenLayerVersion = 0;
        ReleaseHeld();
        ResetStick();
    }
}
