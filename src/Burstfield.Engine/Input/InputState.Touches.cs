using System.Numerics;
using System.Runtime.CompilerServices;

namespace Burstfield.Engine.Input;

public sealed partial class InputState
{
    /// <summary>The most touches followed at once; further fingers are ignored (reported once).</summary>
    public const int MaxTouches = 10;

    /// <summary>The id of the touch the mouse stands in for (<see cref="MouseActsAsTouch"/>); devices must not report it.</summary>
    public const int MouseTouchId = -1;

    private readonly Touch[] _touches = new Touch[MaxTouches];
    private readonly bool[] _touchSeen = new bool[MaxTouches];
    private int _touchCount;
    private bool _touchInput;
    private bool _mouseTouchActive;
    private bool _touchOverflowReported;

    /// <summary>
    /// The touches of this frame, in the order they began: those down, and those that ended or were canceled this
    /// frame (gone from the next). Valid until the next frame is read.
    /// </summary>
    public ReadOnlySpan<Touch> Touches => _touches.AsSpan(0, _touchCount);

    /// <summary>The number of <see cref="Touches"/>.</summary>
    public int TouchCount => _touchCount;

    /// <summary>
    /// Lets the mouse stand in for one finger, for trying touch controls on the desktop: while on, the left button
    /// held is a touch with id <see cref="MouseTouchId"/> at the pointer. Off by default. Switching it off while
    /// that touch is down cancels the touch.
    /// </summary>
    public bool MouseActsAsTouch { get; set; }

    /// <summary>Finds the touch with id <paramref name="id"/> in this frame's <see cref="Touches"/>.</summary>
    public bool TryGetTouch(int id, out Touch touch)
    {
        var index = IndexOfTouch(id);
        touch = index >= 0 ? _touches[index] : default;
        return index >= 0;
    }

    /// <summary>
    /// Records that finger <paramref name="id"/> is down at <paramref name="position"/> (screen pixels from the
    /// top-left). Report every finger that is down, every frame, between <see cref="BeginUpdate"/> and
    /// <see cref="EndUpdate"/>: a finger not reported in a frame has lifted.
    /// </summary>
    public void SetTouch(int id, Vector2 position)
    {
        var index = IndexOfTouch(id);
        if (index >= 0)
        {
            ref var touch = ref _touches[index];
            if (!touch.IsDown || _touchSeen[index])
                return; // canceled this frame, or reported twice
            _touchSeen[index] = true;
            var delta = position - touch.Position;
            touch = touch.With(position, delta, delta == Vector2.Zero ? TouchStage.Stationary : TouchStage.Moved);
            return;
        }
        if (_touchCount == MaxTouches)
        {
            ReportTouchOverflow();
            return;
        }
        _touches[_touchCount] = new Touch(id, position, position, Vector2.Zero, TouchStage.Began);
        _touchSeen[_touchCount] = true;
        _touchCount++;
    }

    /// <summary>Cancels every touch that is down (the window lost focus, for example); they are reported as canceled this frame and gone from the next.</summary>
    public void CancelTouches()
    {
        for (var i = 0; i < _touchCount; i++)
            if (_touches[i].IsDown)
                _touches[i] = _touches[i].With(_touches[i].Position, Vector2.Zero, TouchStage.Canceled);
        _mouseTouchActive = false;
    }

    private int IndexOfTouch(int id)
    {
        for (var i = 0; i < _touchCount; i++)
            if (_touches[i].Id == id)
                return i;
        return -1;
    }

    private void BeginTouches()
    {
        var kept = 0;
        for (var i = 0; i < _touchCount; i++)
        {
            if (!_touches[i].IsDown)
                continue;
            _touches[kept] = _touches[i];
            _touchSeen[kept] = false;
            kept++;
        }
        for (var i = kept; i < _touchCount; i++)
            _touches[i] = default;
        _touchCount = kept;
        _touchInput = false;
    }

    private void UpdateMouseTouch()
    {
        if (MouseActsAsTouch && _mouse.IsConnected && _mouse.IsHeld(MouseButton.Left))
        {
            SetTouch(MouseTouchId, _mouse.Position);
            _mouseTouchActive = true;
            return;
        }
        if (_mouseTouchActive && !MouseActsAsTouch)
        {
            var index = IndexOfTouch(MouseTouchId);
            if (index >= 0 && _touches[index].IsDown)
                _touches[index] = _touches[index].With(_touches[index].Position, Vector2.Zero, TouchStage.Canceled);
        }
        _mouseTouchActive = false;
    }

    private void EndTouches()
    {
        for (var i = 0; i < _touchCount; i++)
        {
            ref var touch = ref _touches[i];
            if (touch.IsDown && !_touchSeen[i])
                touch = touch.With(touch.Position, Vector2.Zero, TouchStage.Ended);
            if (touch.Phase != TouchStage.Stationary)
                _touchInput = true;
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ReportTouchOverflow()
    {
        if (_touchOverflowReported)
            return;
        _touchOverflowReported = true;
        Log.Warning($"More than {MaxTouches} touches at once: the extra fingers are ignored (reported once).");
    }
}
