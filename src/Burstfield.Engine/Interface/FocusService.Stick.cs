using System.Numerics;
using Burstfield.Engine.Input;

namespace Burstfield.Engine.Interface;

// Navigation with a gamepad's left stick: a push moves once, a push held repeats, like a key held on a keyboard.
public sealed partial class FocusService
{
    /// <summary>How far along one axis (of the full throw, after the dead zone) the left stick must be pushed to move the selection.</summary>
    public const float StickPush = 0.5f;

    /// <summary>How far back along its direction a push must fall before it counts as let go (below <see cref="StickPush"/>, so a stick resting near the threshold does not chatter).</summary>
    public const float StickRelease = 0.35f;

    /// <summary>Seconds of real time a push is held before it first repeats.</summary>
    public const float StickRepeatDelay = 0.4f;

    /// <summary>Seconds of real time between repeats after the first.</summary>
    public const float StickRepeatInterval = 0.15f;

    private NavigationDirection _stickDirection;
    private bool _stickPushed;
    private float _stickHeldFor;
    private float _stickNextMove;

    // One frame of the left stick: the strongest push among the connected pads, along its larger axis.
    private void UpdateStick(InputState input, float unscaledDelta)
    {
        var value = StrongestLeftStick(input);
        if (_stickPushed && Along(value, _stickDirection) < StickRelease)
            _stickPushed = false;
        if (!_stickPushed)
        {
            if (!PushDirection(value, out var direction))
                return;
            _stickPushed = true;
            _stickDirection = direction;
            _stickHeldFor = 0f;
            _stickNextMove = StickRepeatDelay;
            Move(direction);
            return;
        }
        _stickHeldFor += unscaledDelta;
        while (_stickHeldFor >= _stickNextMove)
        {
            _stickNextMove += StickRepeatInterval;
            Move(_stickDirection);
        }
    }

    private void ResetStick() => _stickPushed = false;

    private static Vector2 StrongestLeftStick(InputState input)
    {
        var best = Vector2.Zero;
        for (var slot = 0; slot < InputState.MaxGamepads; slot++)
        {
            if (input.GetGamepad(slot) is { IsConnected: true } pad && pad.LeftStick.LengthSquared() > best.LengthSquared())
                best = pad.LeftStick;
        }
        return best;
    }

    private static bool PushDirection(Vector2 value, out NavigationDirection direction)
    {
        if (MathF.Abs(value.X) >= MathF.Abs(value.Y))
            direction = value.X >= 0f ? NavigationDirection.Right : NavigationDirection.Left;
        else
            direction = value.Y >= 0f ? NavigationDirection.Up : NavigationDirection.Down;
        return Along(value, direction) > StickPush;
    }

    // The stick's value along a direction (y up).
    private static float Along(Vector2 value, NavigationDirection direction) => direction switch
    {
        NavigationDirection.Up => value.Y,
        NavigationDirection.Down => -value.Y,
        NavigationDirection.Left => -value.X,
        _ => value.X,
    };
}
