using System.Numerics;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;

namespace Burstfield.Engine.Interface;

/// <summary>
/// Shows a <see cref="PressButton"/>'s <see cref="PressButton.Look"/> on pictures: a colour per look, a scale per
/// look, or a picture shown in some looks only (a focus ring that appears only while focused).
/// </summary>
/// <remarks>
/// <para>Set up when the button is built: <see cref="Tint"/>, <see cref="Grow"/> and <see cref="ShowIn"/> add one
/// rule each for one picture (they allocate; call them only while building); a rule added after the face was
/// enabled is applied at the next after-frame callback. A picture should have at most one
/// rule of each kind, and an animation should not drive the same property of the same picture: the face writes
/// only when the look changes, so whichever wrote last would win.</para>
/// <para>Call order: the face reads the look in its after-frame callback, after the layer's
/// <see cref="FocusService"/> has read this frame's input (frame phase) and the charts have run their cues
/// (animation phase), so a button switched on or off by a cue shows its new look in the same frame. It writes the
/// pictures only when the look differs from the one last shown, and always when enabled. With
/// <see cref="FocusParameter"/> set it also sets that bool on <see cref="Chart"/> whenever the look changes: true
/// while focused or pressed, so a chart can play a selection state (and its sound cue).</para>
/// <para>Time base: none; looks switch at once (a chart can ease them if wanted). Lifetime: that of its object. A
/// steady frame allocates nothing.</para>
/// </remarks>
public sealed class ButtonFace : Component
{
    private readonly List<Rule> _rules = new(4);
    private PressButton? _button;
    private ButtonLook _shown;
    private bool _hasShown;

    /// <summary>The button whose look is shown; the one on the same object when not set.</summary>
    public PressButton? Button { get => _button ??= SceneObject.Get<PressButton>(); init => _button = value; }

    /// <summary>A chart whose bool <see cref="FocusParameter"/> follows the look; optional.</summary>
    public ChartRunner? Chart { get; init; }

    /// <summary>The bool of <see cref="Chart"/> set true while the button is focused or pressed, false otherwise; null for none.</summary>
    public string? FocusParameter { get; init; }

    /// <summary>The look last written to the pictures (<see cref="ButtonLook.Normal"/> before the first).</summary>
    public ButtonLook Shown => _shown;

    /// <summary>Gives <paramref name="picture"/> a colour per look.</summary>
    public ButtonFace Tint(Picture picture, Color normal, Color focused, Color pressed, Color disabled)
    {
        ArgumentNullException.ThrowIfNull(picture);
        _rules.Add(new Rule(picture, RuleKind.Tint, [normal, focused, pressed, disabled], default, LookSet.None));
        _hasShown = false;
        return this;
    }

    /// <summary>Gives <paramref name="picture"/> a uniform <see cref="Picture.Scale"/> per look.</summary>
    public ButtonFace Grow(Picture picture, float normal, float focused, float pressed, float disabled)
    {
        ArgumentNullException.ThrowIfNull(picture);
        _rules.Add(new Rule(picture, RuleKind.Grow, null, new Vector4(normal, focused, pressed, disabled), LookSet.None));
        _hasShown = false;
        return this;
    }

    /// <summary>Draws <paramref name="picture"/> (its component enabled) only in the looks of <paramref name="looks"/>.</summary>
    public ButtonFace ShowIn(Picture picture, LookSet looks)
    {
        ArgumentNullException.ThrowIfNull(picture);
        _rules.Add(new Rule(picture, RuleKind.Show, null, default, looks));
        _hasShown = false;
        return this;
    }

    /// <summary>Writes the button's current look to the pictures now, whether or not it changed.</summary>
    public void Apply()
    {
        var look = Button?.Look ?? ButtonLook.Disabled;
        var index = (int)look;
        for (var i = 0; i < _rules.Count; i++)
        {
            var rule = _rules[i];
            switch (rule.Kind)
            {
                case RuleKind.Tint:
                    rule.Picture.Color = rule.Colors![index];
                    break;
                case RuleKind.Grow:
                    var scale = index switch { 0 => rule.Scales.X, 1 => rule.Scales.Y, 2 => rule.Scales.Z, _ => rule.Scales.W };
                    rule.Picture.Scale = new Vector2(scale, scale);
                    break;
                default:
                    rule.Picture.Enabled = (rule.Looks & (LookSet)(1 << index)) != 0;
                    break;
            }
        }
        var changed = !_hasShown || look != _shown;
        _shown = look;
        _hasShown = true;
        if (changed && Chart is { } chart && FocusParameter is { } parameter)
            chart.SetBool(parameter, look is ButtonLook.Focused or ButtonLook.Pressed);
    }

    /// <inheritdoc />
    protected override void OnEnabled() => Apply();

    /// <inheritdoc />
    protected override void OnDisabled() => _hasShown = false;

    /// <inheritdoc />
    protected override void OnAfterFrame()
    {
        if (!_hasShown || (Button?.Look ?? ButtonLook.Disabled) != _shown)
            Apply();
    }

    private enum RuleKind { Tint, Grow, Show }

    private readonly record struct Rule(Picture Picture, RuleKind Kind, Color[]? Colors, Vector4 Scales, LookSet Looks);
}
