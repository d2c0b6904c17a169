using System.Numerics;
using Burstfield.Engine.Input;
using Burstfield.Engine.Objects;

namespace Burstfield.Engine.Interface;

/// <summary>
/// An interface element that can be selected and pressed: by a click, or by submit while its layer's
/// <see cref="FocusService"/> has it selected. A press calls a bound operation and the registered handlers.
/// </summary>
/// <remarks>
/// <para>Put it on an object under a <see cref="ScreenLayer"/> that carries a <see cref="Placement"/>; navigation
/// measures it from the placement's centre. Where the pointer hits it: when the object also carries a
/// <see cref="Picture"/>, that picture's drawn shape (<see cref="Picture.HitTest"/>: a round button is missed in its
/// corners), and its <see cref="Picture.HitTestable"/> switch decides whether presses land at all: switched off, the
/// button neither takes a click nor blocks one for a button beneath. Without a picture, the placement's rectangle.</para>
/// <para>It can be selected, hovered and pressed only while <see cref="CanInteract"/>: <see cref="Interactable"/>,
/// the component enabled and its object active in the hierarchy, with a placement, and its picture (if any) hit
/// testable.</para>
/// <para>Call order: bind with <see cref="SetOperation"/> when the object is set up (the name is resolved once
/// through <see cref="OperationLookup"/>; never per frame). A press runs the operation first, then the handlers in
/// the order they were added; an exception in either is logged with the component's path and the rest still run.
/// Presses happen in the frame phase, when the layer's <see cref="FocusService"/> reads input, or whenever code calls
/// <see cref="Press"/>. No time base. Lifetime: that of its object.</para>
/// </remarks>
public sealed class PressButton : Component
{
    private BoundOperation _operation;
    private bool _hasOperation;
    private readonly ListenerList<Action> _handlers = new();
    private Placement? _placement;
    private Picture? _picture;
    private FocusService? _focus;

    /// <summary>Whether the button takes part in selection, hover and presses at all. Default true.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>
    /// A control that uses left and right itself (a <see cref="ValueBar"/>): while this button is selected, the
    /// layer's <see cref="FocusService"/> calls this with −1 (left) or +1 (right) instead of moving the selection
    /// sideways. Null (the default): left and right navigate. Set it once when the control is built.
    /// </summary>
    public Action<int>? Sideways { get; set; }

    /// <summary>The placement on the same object, or null when there is none (then the button is never hit).</summary>
    public Placement? Placement => _placement ??= SceneObject.Get<Placement>();

    /// <summary>The picture on the same object, whose shape and hit-test switch decide where the pointer hits; null when there is none.</summary>
    public Picture? HitPicture
    {
        get
        {
            if (_picture is null || _picture.SceneObject != SceneObject)
                _picture = SceneObject.Get<Picture>();
            return _picture;
        }
    }

    /// <summary>True when the button can be selected, hovered and pressed now.</summary>
    public bool CanInteract => Interactable && IsActiveAndEnabled && Placement is not null && HitPicture is not { HitTestable: false };

    /// <summary>
    /// True when <paramref name="layoutPoint"/> (layout units, y up) lands on the button: on its
    /// <see cref="HitPicture"/>'s shape when it has one (never while that picture's hit testing is off, or it is
    /// disabled), else inside its placement's rectangle. False while the object is inactive. Ignores
    /// <see cref="Interactable"/>: a button that is hit but cannot interact still covers what lies below it.
    /// </summary>
    public bool HitTest(Vector2 layoutPoint)
    {
        if (Placement is not { } placement)
            return false;
        return HitPicture is { } picture ? picture.HitTest(layoutPoint) : placement.HitTest(layoutPoint);
    }

    /// <summary>The operation a press calls, or null when none is bound.</summary>
    public string? OperationName => _hasOperation ? _operation.Name : null;

    /// <summary>How many times the button has been pressed since it was made.</summary>
    public int PressCount { get; private set; }

    /// <summary>True while the press that last reached it is held (pointer or submit control still down).</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>The look for this frame, from <see cref="CanInteract"/>, <see cref="IsHeld"/> and the layer's focus.</summary>
    public ButtonLook Look
    {
        get
        {
            if (!CanInteract)
                return ButtonLook.Disabled;
            if (IsHeld)
                return ButtonLook.Pressed;
            var focus = Focus;
            return focus is not null && (focus.Selected == this || focus.Hovered == this) ? ButtonLook.Focused : ButtonLook.Normal;
        }
    }

    // The focus service of this button's layer, found again when the button moves to another layer.
    private FocusService? Focus
    {
        get
        {
            var layer = Placement?.Layer;
            if (layer is null)
                return null;
            if (_focus is null || _focus.SceneObject != layer.SceneObject)
                _focus = layer.SceneObject.Get<FocusService>();
            return _focus;
        }
    }

    /// <summary>
    /// Binds the public parameterless operation <paramref name="operation"/> of <paramref name="target"/> as what a
    /// press calls, replacing any earlier one. Throws when the target's type has no such operation.
    /// </summary>
    public void SetOperation(Component target, string operation)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(operation);
        if (!OperationLookup.TryBind(target, operation, out var bound))
            throw new ArgumentException($"{target.GetType().Name} has no public operation {operation}() returning nothing.", nameof(operation));
        _operation = bound;
        _hasOperation = true;
    }

    /// <summary>Removes the bound operation.</summary>
    public void ClearOperation()
    {
        _operation = default;
        _hasOperation = false;
    }

    /// <summary>Adds a handler a press calls after the operation. Cache the delegate: adding copies the handler array.</summary>
    public void AddHandler(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Add(handler);
    }

    /// <summary>Removes the last registration of <paramref name="handler"/>; false when it was not registered.</summary>
    public bool RemoveHandler(Action handler) => _handlers.Remove(handler);

    /// <summary>
    /// Presses the button: when <see cref="CanInteract"/>, calls the operation, then the handlers, and returns
    /// true; otherwise does nothing and returns false. Does not change the selection.
    /// </summary>
    public bool Press()
    {
        if (!CanInteract)
            return false;
        PressCount++;
        if (_hasOperation)
            _operation.Invoke();
        var handlers = _handlers.Items; // a handler added or removed meanwhile counts from the next press
        for (var i = 0; i < handlers.Length; i++)
        {
            try { handlers[i](); }
            catch (Exception e) { Engine.ReportCallbackFailure(this, "press handler", e); }
        }
        return true;
    }

    /// <inheritdoc />
    protected override void OnDisabled() => IsHeld = false;
}
