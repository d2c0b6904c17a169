using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine.Input;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;

namespace Burstfield.Touch;

/// <summary>
/// What the two sticks share: the screen layer whose scale turns layout units into pixels, the touch and device
/// data, the guide-marker switch, and the frame's list of touches, taken only while play is on.
/// </summary>
/// <remarks>
/// <para>Positions here and in both sticks are screen pixels counted from the bottom-left corner, y up. The
/// engine's touches are window pixels with y down: they are turned over once, when this component takes the
/// frame's list (<see cref="ActiveTouch.FromWindow"/>), and nowhere else.</para>
/// <para>Play switches touch handling: <c>PlayingEvent</c> true turns it on, false off, and either way the sticks'
/// flags and the move offset are cleared and the list emptied at once. The view's angles
/// (<c>RotationPlayer</c>) are left as they are: they are the camera's view, which the camera keeps there (and
/// sets back to rest when a run ends), so a finger held through a pause picks the view up where it stood
/// instead of reading a zero the camera has not yet written over. While it is on, the list is refreshed every frame from the
/// engine's active touches (the sticks ask the engine to track fingers). Build it before the sticks so that it
/// runs first in a frame; a stick then reads this frame's list (in the other order, last frame's, which works as
/// well).</para>
/// </remarks>
public sealed class TouchControlReferences : Component
{
    /// <summary>The screen layer that holds the touch areas; its scale factor is screen pixels per layout unit.</summary>
    public ScreenLayer m_canvasScaler = null!;

    /// <summary>The shared touch data.</summary>
    public TouchData m_touchData = null!;

    /// <summary>The shared device data (the right stick reads the screen size).</summary>
    public DeviceData m_deviceData = null!;

    /// <summary>Show the sticks' guide markers ("Start" and "Current").</summary>
    public bool m_displayingHelpers;

    private readonly ActiveTouch[] _touches = new ActiveTouch[InputState.MaxTouches];
    private int _touchCount;
    private bool _isActive;
    private PlayingEvent? _playingEvent;
    private FocusService? _focus;

    /// <summary>The touches taken this frame, in the engine's order, leaving out fingers that came down on a button of the layer; empty while touch handling is off. Valid until the next frame.</summary>
    public ReadOnlySpan<ActiveTouch> m_activeTouches => _touches.AsSpan(0, _touchCount);

    /// <summary>True while touch handling is on (play is on).</summary>
    public bool IsActive => _isActive;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        var hub = PlayController.Instance;
        if (hub is null)
            return;
        _playingEvent = hub.m_playingEvent;
        _playingEvent.AddListener(ActivateMe);
    }

    /// <inheritdoc />
    protected override void OnDisabled() => _playingEvent?.RemoveListener(ActivateMe);

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!_isActive)
            return;
        var touches = Engine.Input.ActiveTouches;
        var height = (float)Engine.Screen.Height;
        var focus = Focus;
        var scale = m_canvasScaler.ScaleFactor;
        var count = 0;
        for (var i = 0; i < touches.Length && count < _touches.Length; i++)
        {
            var touch = ActiveTouch.FromWindow(in touches[i], height);
            // A finger that came down on a button (the pause button over the move area) belongs to the button.
            if (focus is not null && focus.ButtonAt(touch.StartPosition / scale) is not null)
                continue;
            _touches[count++] = touch;
        }
        _touchCount = count;
    }

    /// <summary>
    /// True when <paramref name="screenStartPos"/> (screen pixels, y up) lies strictly inside the touch area
    /// <paramref name="rect"/>, whose pivot is its top-left corner: the area runs right and down from there by
    /// its size times the layer's scale factor, and points on its border are outside.
    /// </summary>
    public bool IsInsideArea(Vector2 screenStartPos, Placement rect) =>
        IsInside(screenStartPos, rect, m_canvasScaler.ScaleFactor);

    /// <summary>The test of <see cref="IsInsideArea"/> with the scale factor <paramref name="scale"/> given.</summary>
    public static bool IsInside(Vector2 screenStartPos, Placement rect, float scale)
    {
        var position = rect.PivotPosition() * scale;
        var width = rect.Width * scale;
        var height = rect.Height * scale;
        return position.X < screenStartPos.X && screenStartPos.X < position.X + width
            && position.Y - height < screenStartPos.Y && screenStartPos.Y < position.Y;
    }

    // The focus service of the stick areas' layer, which knows the buttons drawn over them.
    private FocusService? Focus => _focus ??= m_canvasScaler?.SceneObject.Get<FocusService>();

    // Play on or off: handling follows it, and the sticks' flags, the move and the list are cleared either way.
    private void ActivateMe(bool value)
    {
        _isActive = value;
        m_touchData.IsTouching = false;
        m_touchData.IsTouchingLeft = false;
        m_touchData.IsTouchingRight = false;
        m_touchData.MoveDirectionTouch = Vector2.Zero;
        Array.Clear(_touches);
        _touchCount = 0;
    }
}
