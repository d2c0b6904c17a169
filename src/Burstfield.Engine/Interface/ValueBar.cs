using System.Numerics;
using Burstfield.Engine.Input;
using Burstfield.Engine.Objects;

namespace Burstfield.Engine.Interface;

/// <summary>
/// A level set along a horizontal bar, from 0 to 1 in <see cref="Steps"/> equal steps: left and right step it
/// while it is selected, and the pointer sets it by a click or a drag along its <see cref="Track"/>.
/// </summary>
/// <remarks>
/// <para>Put it on an object that also carries a <see cref="PressButton"/> (so that the layer's
/// <see cref="FocusService"/> can select it, and a click lands on it) and a <see cref="Placement"/>. When created it
/// takes the button's <see cref="PressButton.Sideways"/> and adds a press handler; set the looks
/// (<see cref="Fill"/>, <see cref="Knob"/>) before the object is created; the handlers at any time (cache the delegates).</para>
/// <para>The value is always a whole number of steps over <see cref="Steps"/> (0.7, never 0.7134), so what is
/// kept and shown stays tidy. <see cref="Changed"/> is called with every new value (each step, and each move of a
/// drag that lands on another step); <see cref="Committed"/> once the player has settled on it: after a step by a
/// key, after a click, and at the end of a drag. A change that leaves the value where it was calls neither.</para>
/// <para>Call order: left and right arrive from the focus service (frame phase); a press by the left mouse button
/// on the button starts a drag, which follows the pointer in this component's per-frame callback until the
/// button is released or the bar can no longer be used (then it is committed). A press that does not come from the
/// pointer (submit) changes nothing. <see cref="SetValue"/> from code calls no handler. No time base. Lifetime: that
/// of its object. A steady frame allocates nothing.</para>
/// </remarks>
public sealed class ValueBar : Component
{
    private readonly Action<int> _sideways;
    private readonly Action _pressed;
    private PressButton? _button;
    private int _steps = 10;
    private int _index;
    private bool _dragging;
    private bool _dragMoved;

    /// <summary>A bar at 0.</summary>
    public ValueBar()
    {
        _sideways = Step;
        _pressed = OnPressed;
    }

    /// <summary>How many steps make the whole bar, at least 1. Default 10 (steps of a tenth).</summary>
    public int Steps
    {
        get => _steps;
        init => _steps = Math.Max(1, value);
    }

    /// <summary>The rectangle whose width the pointer maps onto 0 … 1; the placement on this object when not set.</summary>
    public Placement? Track { get; init; }

    /// <summary>A picture whose fill amount shows the value (give it a horizontal fill); optional.</summary>
    public Picture? Fill { get; init; }

    /// <summary>A placement moved along its parent to the value (its anchors' x); optional.</summary>
    public Placement? Knob { get; init; }

    /// <summary>Called with the new value whenever it changes by the player's hand.</summary>
    public Action<float>? Changed { get; set; }

    /// <summary>Called with the value once the player has settled on it (see the class remarks).</summary>
    public Action<float>? Committed { get; set; }

    /// <summary>The value, 0 to 1, a whole number of steps.</summary>
    public float Value => (float)_index / _steps;

    /// <summary>True while a drag by the pointer is going on.</summary>
    public bool IsDragging => _dragging;

    /// <summary>The button that selects and takes clicks for the bar (the one on this object).</summary>
    public PressButton? Button => _button;

    /// <summary>Sets the value from code, to the nearest step (values outside 0 … 1 are brought inside, NaN is 0); calls no handler.</summary>
    public void SetValue(float value)
    {
        _index = IndexOf(value);
        Show();
    }

    /// <summary>Moves the value <paramref name="direction"/> steps (−1 down, +1 up) as a key would, within 0 … 1, and commits it.</summary>
    public void Step(int direction)
    {
        if (direction == 0 || _dragging)
            return;
        if (MoveTo(Math.Clamp(_index + Math.Sign(direction), 0, _steps)))
            Committed?.Invoke(Value);
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _button = SceneObject.Get<PressButton>();
        if (_button is not null)
        {
            _button.Sideways = _sideways;
            _button.AddHandler(_pressed);
        }
        Show();
    }

    /// <inheritdoc />
    protected override void OnDisabled() => EndDrag();

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!_dragging)
            return;
        if (_button is not { CanInteract: true } || !Engine.Input.IsHeld(MouseButton.Left))
        {
            EndDrag();
            return;
        }
        Follow();
    }

    private void OnPressed()
    {
        var input = Engine.Input;
        if (!input.WentDown(MouseButton.Left) || _button?.Placement?.Layer is not { } layer)
            return; // submit: the keys step the bar instead
        if (!_button.HitTest(layer.ScreenToLayer(input.MousePosition)))
            return;
        _dragging = true;
        _dragMoved = false;
        Follow();
    }

    private void Follow()
    {
        if ((Track ?? _button?.Placement) is not { } track || track.Layer is not { } layer)
            return;
        var rect = track.Rect;
        if (!(rect.Width > 0f))
            return;
        var point = layer.ScreenToLayer(Engine.Input.MousePosition);
        if (MoveTo(IndexOf((point.X - rect.X) / rect.Width)))
            _dragMoved = true;
    }

    private void EndDrag()
    {
        if (!_dragging)
            return;
        _dragging = false;
        if (_dragMoved)
            Committed?.Invoke(Value);
        _dragMoved = false;
    }

    private bool MoveTo(int index)
    {
        if (index == _index)
            return false;
        _index = index;
        Show();
        Changed?.Invoke(Value);
        return true;
    }

    private int IndexOf(float value) =>
        float.IsNaN(value) ? 0 : (int)MathF.Round(Math.Clamp(value, 0f, 1f) * _steps, MidpointRounding.AwayFromZero);

    private void Show()
    {
        var value = Value;
        if (Fill is not null)
            Fill.FillAmount = value;
        if (Knob is not null)
        {
            Knob.AnchorMin = new Vector2(value, Knob.AnchorMin.Y);
            Knob.AnchorMax = new Vector2(value, Knob.AnchorMax.Y);
        }
    }
}
