/*
 * Turns one frame's mouse, keyboard and gamepad state into hover, selection, presses and cancels
 * for the buttons of one layer. OnFrame runs Update, which drops an unusable selection and
 * refreshes the button list before it handles pointer, directions, stick, submit and cancel in
 * that order, so a submit acts on the selection a direction has just moved. Hold and ReleaseHeld
 * keep at most one button marked as held, and OnDisabled releases it too.
 */
using System.Numerics;
using Burstfield.Engine.Input;

namespace Burstfield.Engine.Interface;

public sealed partial class FocusService
{
    private PressButton? _held;
    /// <summary>
    /// Picks the input that must stay down to keep the hold: the left mouse button if true,
    /// otherwise any submit control.
    /// </summary>
    private bool _heldByPointer;
    /// <summary>
    /// Zero means no version seen yet; OnDisabled puts it back to zero.
    /// </summary>
    private int _seenLayerVersion;
    private bool _hoverStale;

    // One frame's reading of the input, in the order the class remarks give.
    private void Update()
    {
        var layer = Layer;
        if (layer is null)
            return;
        var input = Engine.Input;
        // CanInteract is tested first because Placement is dereferenced without a null check.
        if (Selected is { } selected && (!selected.CanInteract || selected.Placement!.Layer != layer))
            Selected = null;

        // TopmostAt below searches the list this call fills.
        GatherButtons();
        var point = layer.ScreenToLayer(input.MousePosition);
        // After a resize the pointer's last position no longer says what it is over, and after a key or pad move
        // the selection speaks for itself: no hover until the pointer moves or clicks again.
        var version = layer.Version;
        if (version != _seenLayerVersion)
        {
            // Going from 0 to 5 leaves hover alone; going from 5 to 6 suppresses it.
            _hoverStale |= _seenLayerVersion != 0;
            _seenLayerVersion = version;
        }
        if (input.MouseDelta != Vector2.Zero || input.WentDown(MouseButton.Left))
            _hoverStale = false;
        Hovered = _hoverStale ? null : TopmostAt(point);

        // A submit hold outlasts the key that began it: with Enter and Space both down, letting go
        // of Enter keeps it.
        if (_held is not null && (!_held.CanInteract || !(_heldByPointer ? input.IsHeld(MouseButton.Left) : SubmitHeld(input))))
            ReleaseHeld();

        if (input.WentDown(MouseButton.Left) && Hovered is { } clicked)
        {
            Selected = clicked;
            Hold(clicked, byPointer: true);
            clicked.Press();
        }

        if (DirectionWentDown(input, out var direction))
            Move(direction);
        UpdateStick(input, Time.UnscaledDelta);

        // Checked again, since a press or sideways call earlier in this frame may have changed the
        // selection.
        if (SubmitWentDown(input) && Selected is { } target && target.CanInteract)
        {
            Hold(target, byPointer: false);
            target.Press();
        }

        if (CancelWentDown(input))
            Cancel();
    }

    // A direction: left and right go to a selected control that takes them itself, the rest navigates.
    private void Move(NavigationDirection direction)
    {
        _hoverStale = true;
        Hovered = null;
        if (direction is NavigationDirection.Left or NavigationDirection.Right && Selected is { CanInteract: true, Sideways: { } sideways })
            sideways(direction == NavigationDirection.Left ? -1 : 1);
        else
            Navigate(direction);
    }

    private void Hold(PressButton button, bool byPointer)
    {
        // Clears the previous button's flag first, or it would stay marked as held once _held is
        // overwritten.
        ReleaseHeld();
        _held = button;
        _heldByPointer = byPointer;
        button.IsHeld = true;
    }

    private void ReleaseHeld()
    {
        if (_held is not null)
            _held.IsHeld = false;
        _held = null;
    }

    private static bool DirectionWentDown(InputState input, out NavigationDirection direction)
    {
        // The first match wins: Up and Right going down in the same frame give Up, and Right is
        // dropped.
        if (KeyOrPad(input, Key.Up, GamepadButton.DpadUp)) { direction = NavigationDirection.Up; return true; }
        if (KeyOrPad(input, Key.Down, GamepadButton.DpadDown)) { direction = NavigationDirection.Down; return true; }
        if (KeyOrPad(input, Key.Left, GamepadButton.DpadLeft)) { direction = NavigationDirection.Left; return true; }
        if (KeyOrPad(input, Key.Right, GamepadButton.DpadRight)) { direction = NavigationDirection.Right; return true; }
        direction = default;
        return false;
    }

    private static bool SubmitWentDown(InputState input) =>
        input.WentDown(Key.Enter) || input.WentDown(Key.Space) || PadWentDown(input, GamepadButton.South);

    private static bool SubmitHeld(InputState input)
    {
        if (input.IsHeld(Key.Enter) || input.IsHeld(Key.Space))
            return true;
        for (var slot = 0; slot < InputState.MaxGamepads; slot++)
        {
            if (input.GetGamepad(slot) is { } pad && pad.IsHeld(GamepadButton.South))
                return true;
        }
        return false;
    }

    private static bool CancelWentDown(InputState input) => KeyOrPad(input, Key.Escape, GamepadButton.East);

    private static bool KeyOrPad(InputState input, Key key, GamepadButton button) => input.WentDown(key) || PadWentDown(input, button);

    private static bool PadWentDown(InputState input, GamepadButton button)
    {
        for (var slot = 0; slot < InputState.MaxGamepads; slot++)
        {
            if (input.GetGamepad(slot) is { } pad && pad.WentDown(button))
                return true;
        }
        return false;
    }
}
