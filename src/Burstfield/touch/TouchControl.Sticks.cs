/*
 * Turns a finger into stick or view values and draws the matching parts; OnFrame calls LeftControl
 * or RightControl for each listed finger that started in that area. Screen points and the stick
 * radius are in pixels, while sizes given to placements are in layout units, hence the divisions
 * by scale. RightControl keeps its drag origin and starting angles between frames, and ReleaseAll
 * ends the drag by clearing _isTouchingRight.
 */
using System.Numerics;
using Burstfield.Engine.Input;
using Burstfield.Engine.Interface;

namespace Burstfield.Touch;

public sealed partial class TouchControl
{
    // The move stick of the left area, as the left stick's control step: origin S, finger P.
    private void LeftControl(Vector2 start, Vector2 position, float scale)
    {
        // A percentage of half the area's smaller side, in pixels: 100 percent of a 400 by 600
        // area at scale 2 gives 400.
        _maxDistanceRelative = _maxDistance * MathF.Min(_rectTrLeft.Width, _rectTrLeft.Height) * 0.01f * scale * 0.5f;
        var radius = _maxDistanceRelative;
        var back = start - position;
        var length = back.Length();
        var distance = Math.Clamp(length, 0f, radius);
        // The knob stops at the radius: with radius 400, a finger 600 to the right puts it 400 to
        // the right. A finger still on its start has no direction, and dividing by its zero length
        // would give NaN.
        var knob = length > 0f ? start - back / length * distance : start;
        // Points from the finger back to the start and is not clamped: that same finger gives
        // (-1.5, 0).
        _touchData.MoveDirectionTouch = radius > 0f ? back / radius : Vector2.Zero;
        var diameter = new Vector2(2f * radius / scale, 2f * radius / scale);
        TouchAreaParts.MoveTo(_startCircleLeft, start, scale);
        if (_startCircleLeft is not null)
            _startCircleLeft.SizeDelta = diameter;
        TouchAreaParts.MoveTo(_currentArcLeft, start, scale);
        if (_currentArcLeft is not null)
            _currentArcLeft.SizeDelta = diameter;
        _animatorLeft?.SetBool(TouchControlLeft.IsGrowing, true);
        ArcChangeAlpha(radius > 0f ? distance / radius : 0f);
        var toward = position - start;
        // Atan2 counts from the x axis, so taking off 90 makes an upward drag 0 and a drag to the
        // right -90. With no offset the last rotation stays.
        if (_leftArcImage is not null && toward != Vector2.Zero)
            _leftArcImage.Rotation = MathF.Atan2(toward.Y, toward.X) * (180f / MathF.PI) - 90f;
        if (_displayingHelpers)
        {
            TouchAreaParts.MoveTo(_startImageLeft, start, scale);
            TouchAreaParts.MoveTo(_currentImageLeft, knob, scale);
        }
    }

    // The look drag of the right area, as the right stick's control step.
    private void RightControl(in ActiveTouch touch, float scale)
    {
        if (touch.Phase == TouchStage.Began || !_isTouchingRight)
        {
            // A drag starts from the view as it is and from where the finger is, whatever its phase.
            var view = _touchData.RotationPlayer;
            // RotationPlayer holds pitch in X and yaw in Y, the angles here the reverse, so the
            // parts are swapped on reading and again on writing.
            _anglesTemps = new Vector2(view.Y, view.X);
            _angles = _anglesTemps;
            _dragOrigin = touch.Position;
        }
        else if (touch.Phase == TouchStage.Moved)
        {
            var screen = _deviceData.ScreenSize;
            _secondPoint = touch.Position;
            if (screen.X > 0f && screen.Y > 0f)
            {
                // Measured from the drag's origin, not from the last frame: a quarter of the
                // screen's width adds a quarter of YawPerScreenWidth to the starting yaw.
                _angles.X = _anglesTemps.X + (touch.Position.X - _dragOrigin.X) * TouchControlRight.YawPerScreenWidth / screen.X;
                _angles.Y = _anglesTemps.Y + (touch.Position.Y - _dragOrigin.Y) * TouchControlRight.PitchPerScreenHeight / screen.Y;
                _touchData.RotationPlayer = new Vector2(_angles.Y, _angles.X);
            }
            if (_displayingHelpers)
            {
                TouchAreaParts.MoveTo(_startImageRight, touch.StartPosition, scale);
                TouchAreaParts.MoveTo(_currentImageRight, _secondPoint, scale);
            }
        }
        TouchAreaParts.MoveTo(_circleRight, touch.StartPosition, scale);
        _animatorRight?.SetBool(TouchControlRight.IsDisplayed, true);
        _isTouchingRight = true;
        _touchData.IsTouching = true;
    }

    private void ArcChangeAlpha(float ratio)
    {
        if (_leftArcImage is null)
            return;
        // Clamping first keeps the product within a byte; a ratio of 0.5 gives 128.
        _leftArcImage.Color = _leftArcImage.Color.WithAlpha((byte)MathF.Round(Math.Clamp(ratio, 0f, 1f) * 255f));
    }
}
