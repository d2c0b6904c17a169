using System.Numerics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;

namespace Burstfield.Engine.Interface;

/// <summary>
/// A switch that is on or off: each press of the <see cref="PressButton"/> on its object (a click, or submit while
/// it is selected) flips it, and it shows its state by moving a knob and colouring a picture.
/// </summary>
/// <remarks>
/// <para>Put it on an object with a <see cref="PressButton"/>; when created it adds a press handler. Set the looks
/// (<see cref="Knob"/>, <see cref="Back"/> and its two colours) before the object is created, <see cref="Changed"/> at any
/// time.</para>
/// <para>Call order: presses arrive in the frame phase from the layer's <see cref="FocusService"/>, or whenever code
/// presses the button; <see cref="Changed"/> is called after the flip with the new state. <see cref="SetOn"/> from
/// code calls no handler. No time base. Lifetime: that of its object. A press allocates nothing.</para>
/// </remarks>
public sealed class OnOffSwitch : Component
{
    private readonly Action _pressed;
    private bool _on;

    /// <summary>A switch that is off.</summary>
    public OnOffSwitch() => _pressed = Flip;

    /// <summary>A placement moved to the left end of its parent when off and to the right end when on (its anchors' x); optional.</summary>
    public Placement? Knob { get; init; }

    /// <summary>A picture coloured <see cref="OffColor"/> or <see cref="OnColor"/>; optional.</summary>
    public Picture? Back { get; init; }

    /// <summary>The colour of <see cref="Back"/> while off.</summary>
    public Color OffColor { get; init; } = new(90, 96, 110);

    /// <summary>The colour of <see cref="Back"/> while on.</summary>
    public Color OnColor { get; init; } = new(80, 200, 120);

    /// <summary>Called with the new state after the player flipped the switch.</summary>
    public Action<bool>? Changed { get; set; }

    /// <summary>True while on.</summary>
    public bool IsOn => _on;

    /// <summary>Sets the state from code; calls no handler.</summary>
    public void SetOn(bool on)
    {
        _on = on;
        Show();
    }

    /// <summary>Flips the switch as a press does, and calls <see cref="Changed"/>.</summary>
    public void Flip()
    {
        _on = !_on;
        Show();
        Changed?.Invoke(_on);
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        SceneObject.Get<PressButton>()?.AddHandler(_pressed);
        Show();
    }

    private void Show()
    {
        if (Knob is not null)
        {
            var x = _on ? 1f : 0f;
            Knob.AnchorMin = new Vector2(x, Knob.AnchorMin.Y);
            Knob.AnchorMax = new Vector2(x, Knob.AnchorMax.Y);
            Knob.Pivot = new Vector2(x, Knob.Pivot.Y);
        }
        if (Back is not null)
            Back.Color = _on ? OnColor : OffColor;
    }
}
