using System.Numerics;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;

namespace Burstfield.Touch;

/// <summary>
/// The floating move stick on the left touch area: a finger that goes down inside the area is followed by its id
/// wherever it goes, the point where it went down is the stick's origin, and the offset from the finger back to
/// the origin, over the stick's radius, is written to <c>TouchData.MoveDirectionTouch</c>.
/// </summary>
/// <remarks>
/// <para>While a finger is held the stick sets <c>IsTouchingLeft</c>, grows a circle around the origin
/// ("StartCircle") and turns an arc ("CurrentArc") toward the finger, more opaque the farther the finger is pushed
/// (fully at the rim); when it lifts, the outputs go back to zero and the circle shrinks away (bool "IsGrowing" on
/// both charts). The offset is not limited: a finger three radii away writes length 3.</para>
/// <para>Per frame, after the <see cref="TouchControlReferences"/> has taken the list: the held finger is looked
/// up by id; a stick holding none takes the first listed finger whose start lies inside the area. A held finger
/// that is gone from the list (lifted, or the list emptied when play stops) is released. Phases are not looked
/// at. Positions are screen pixels, y up (see <see cref="TouchControlReferences"/>).</para>
/// <para>It asks the engine to track fingers while it is enabled. Switched off while it holds a finger (its area
/// deactivated, say), it lets go at once, so the touch data never keeps a stick held that nobody drives.</para>
/// </remarks>
public sealed class TouchControlLeft : Component
{
    /// <summary>The bool of the circle's and the arc's charts: true while a finger holds the stick.</summary>
    public const string IsGrowing = "IsGrowing";

    private Placement _rectTr = null!;
    private Placement? _startImage;
    private Placement? _currentImage;
    private Placement? _startCircle;
    private Placement? _currentArc;
    private Picture? _arcImage;
    private ChartRunner? _animator;
    private ChartRunner? _animatorArc;
    private float _maxDistance = 100f;
    private float _maxDistanceRelative;
    private Vector2 _testPosition;
    private TouchControlReferences _references = null!;
    private int _myId;
    private bool _isHolding;
    private bool _hypothese;
    private Vector2 _knob;

    /// <summary>The left touch area; its pivot is its top-left corner.</summary>
    public Placement RectTr { get => _rectTr; init => _rectTr = value; }

    /// <summary>The circle's chart, bool "IsGrowing".</summary>
    public ChartRunner? Animator { get => _animator; init => _animator = value; }

    /// <summary>The arc's chart, bool "IsGrowing".</summary>
    public ChartRunner? AnimatorArc { get => _animatorArc; init => _animatorArc = value; }

    /// <summary>The stick's radius as a percentage of half the area's smaller side (100: half that side). Default 100.</summary>
    public float MaxDistance { get => _maxDistance; init => _maxDistance = value; }

    /// <summary>The radius in screen pixels at the last stick update.</summary>
    public float MaxDistanceRelative => _maxDistanceRelative;

    /// <summary>The origin of the held finger (where it went down), in screen pixels.</summary>
    public Vector2 Origin => _testPosition;

    /// <summary>The knob at the last update: the finger held inside the circle of the radius around the origin.</summary>
    public Vector2 Knob => _knob;

    /// <summary>True while a finger holds the stick.</summary>
    public bool IsHolding => _isHolding;

    /// <summary>The id of the held finger (meaningful while <see cref="IsHolding"/>).</summary>
    public int HeldId => _myId;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _startImage = TouchAreaParts.Find(_rectTr, "Start", this);
        _currentImage = TouchAreaParts.Find(_rectTr, "Current", this);
        _startCircle = TouchAreaParts.Find(_rectTr, "StartCircle", this);
        _currentArc = TouchAreaParts.Find(_rectTr, "CurrentArc", this);
        _arcImage = _currentArc?.SceneObject.Get<Picture>();
        _references = TouchAreaParts.References(this);
    }

    /// <inheritdoc />
    protected override void OnEnabled() => Engine.Input.RequestTouchTracking();

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        Engine.Input.ReleaseTouchTracking();
        if (_isHolding)
            Release();
    }

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        ArcChangeAlpha(0f);
        TouchAreaParts.Show(_startImage, _references.m_displayingHelpers);
        TouchAreaParts.Show(_currentImage, _references.m_displayingHelpers);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var touches = _references.m_activeTouches;
        switch (TouchAreaParts.Follow(touches, _references, _rectTr, _isHolding, _myId, out var i, out _hypothese))
        {
            case FingerStep.Taken:
                _myId = touches[i].TouchId;
                _isHolding = true;
                _testPosition = touches[i].StartPosition;
                Control(touches[i].Position);
                break;
            case FingerStep.Held:
                Control(touches[i].Position);
                break;
            case FingerStep.Lost:
                Release();
                break;
        }
    }

    private void Release()
    {
        EndControl();
        _myId = 0;
        _isHolding = false;
    }

    private void Control(Vector2 screenPos)
    {
        MaxdistanceRelativeToRect(_rectTr);
        var radius = _maxDistanceRelative;
        var origin = _testPosition;
        var back = origin - screenPos;
        var length = back.Length();
        var distance = Math.Clamp(length, 0f, radius);
        _knob = length > 0f ? origin - back / length * distance : origin;
        var touchData = _references.m_touchData;
        // A zero radius (an area of no size) would divide by zero: the stick then pushes nowhere.
        touchData.MoveDirectionTouch = radius > 0f ? back / radius : Vector2.Zero;
        LeftIndicator(origin, _startCircle);
        LeftIndicator(origin, _currentArc);
        CircleGrow();
        ArcControl(origin, distance, screenPos);
        if (_references.m_displayingHelpers)
        {
            TouchAreaParts.MoveTo(_startImage, origin, Scale);
            TouchAreaParts.MoveTo(_currentImage, _knob, Scale);
        }
        touchData.IsTouchingLeft = true;
    }

    private float Scale => _references.m_canvasScaler.ScaleFactor;

    private void MaxdistanceRelativeToRect(Placement rect) =>
        _maxDistanceRelative = _maxDistance * MathF.Min(rect.Width, rect.Height) * 0.01f * Scale * 0.5f;

    // Puts the rectangle's pivot on the origin and makes it the circle's diameter across.
    private void LeftIndicator(Vector2 pos, Placement? rect)
    {
        if (rect is null)
            return;
        var scale = Scale;
        TouchAreaParts.MoveTo(rect, pos, scale);
        var diameter = 2f * _maxDistanceRelative / scale;
        rect.SizeDelta = new Vector2(diameter, diameter);
    }

    private void ArcControl(Vector2 origin, float distance, Vector2 target)
    {
        ArcChangeAlpha(_maxDistanceRelative > 0f ? distance / _maxDistanceRelative : 0f);
        var toward = target - origin;
        // On the origin itself there is no direction: the arc keeps its last one (it is transparent there).
        if (_arcImage is not null && toward != Vector2.Zero)
            _arcImage.Rotation = MathF.Atan2(toward.Y, toward.X) * (180f / MathF.PI) - 90f;
    }

    private void ArcChangeAlpha(float ratio)
    {
        if (_arcImage is null)
            return;
        var color = _arcImage.Color;
        _arcImage.Color = color.WithAlpha((byte)MathF.Round(Math.Clamp(ratio, 0f, 1f) * 255f));
    }

    private void CircleGrow()
    {
        _animator?.SetBool(IsGrowing, true);
        _animatorArc?.SetBool(IsGrowing, true);
    }

    private void CircleShrink()
    {
        _animator?.SetBool(IsGrowing, false);
        _animatorArc?.SetBool(IsGrowing, false);
    }

    private void EndControl()
    {
        var touchData = _references.m_touchData;
        touchData.IsTouchingLeft = false;
        touchData.MoveDirectionTouch = Vector2.Zero;
        CircleShrink();
        ArcChangeAlpha(0f);
    }
}
