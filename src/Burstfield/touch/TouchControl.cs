using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;

namespace Burstfield.Touch;

/// <summary>
/// Both touch areas in one component, without following fingers by id and without switching with play: every
/// listed finger whose start lies in the left area drives the move stick, every one whose start lies in the right
/// area drives the look drag, with the drawing and the arithmetic of <see cref="TouchControlLeft"/> and
/// <see cref="TouchControlRight"/>.
/// </summary>
/// <remarks>
/// <para>It writes <c>TouchData.IsTouching</c>, never <c>IsTouchingLeft</c> or <c>IsTouchingRight</c>, so the
/// player and the camera, which take touch input only while one of those two is set, do not act on it; the game
/// does not put it in a scene. Several fingers in one area drive it one after the other in the same frame: the
/// last listed decides. Everything is released only when no finger at all is listed: the left stick keeps its
/// last offset, circle and arc while a right finger stays down, and <c>RotationPlayer</c> keeps its value.</para>
/// <para>A look drag starts from the view as it is when the right area is first driven after a release, or when a
/// finger goes down in it, and is measured from where the finger is at that moment, so a finger already down when
/// the controller starts does not make the view jump.</para>
/// <para>Per frame, reading the engine's active touches itself (turned y-up by <see cref="ActiveTouch.FromWindow"/>);
/// positions in screen pixels from the bottom-left. It asks the engine to track fingers while enabled. The right
/// area's disk is its child "Circle".</para>
/// </remarks>
public sealed partial class TouchControl : Component
{
    private ScreenLayer _canvasScaler = null!;
    private Placement _rectTrLeft = null!;
    private Placement _rectTrRight = null!;
    private Placement? _startImageLeft;
    private Placement? _currentImageLeft;
    private Placement? _startImageRight;
    private Placement? _currentImageRight;
    private float _maxDistance = 100f;
    private float _maxDistanceRelative;
    private TouchData _touchData = null!;
    private DeviceData _deviceData = null!;
    private Vector2 _secondPoint;
    private Vector2 _angles;
    private Vector2 _anglesTemps;
    private bool _isChanging;
    private Placement? _startCircleLeft;
    private Placement? _currentArcLeft;
    private bool _isTouchingLeft;
    private ChartRunner? _animatorLeft;
    private Picture? _leftArcImage;
    private bool _displayingHelpers;
    private Placement? _circleRight;
    private bool _isTouchingRight;
    private ChartRunner? _animatorRight;
    private Vector2 _dragOrigin;

    /// <summary>The screen layer of the areas; its scale factor is screen pixels per layout unit.</summary>
    public ScreenLayer CanvasScaler { get => _canvasScaler; init => _canvasScaler = value; }

    /// <summary>The left touch area (pivot top-left).</summary>
    public Placement RectTrLeft { get => _rectTrLeft; init => _rectTrLeft = value; }

    /// <summary>The right touch area (pivot top-left).</summary>
    public Placement RectTrRight { get => _rectTrRight; init => _rectTrRight = value; }

    /// <summary>The move stick's radius as a percentage of half the left area's smaller side. Default 100.</summary>
    public float MaxDistance { get => _maxDistance; init => _maxDistance = value; }

    /// <summary>The shared touch data.</summary>
    public TouchData TouchData { get => _touchData; init => _touchData = value; }

    /// <summary>The shared device data (screen size).</summary>
    public DeviceData DeviceData { get => _deviceData; init => _deviceData = value; }

    /// <summary>The left circle's chart, bool "IsGrowing".</summary>
    public ChartRunner? AnimatorLeft { get => _animatorLeft; init => _animatorLeft = value; }

    /// <summary>Show the four guide markers.</summary>
    public bool DisplayingHelpers { get => _displayingHelpers; init => _displayingHelpers = value; }

    /// <summary>The right disk's chart, bool "IsDisplayed".</summary>
    public ChartRunner? AnimatorRight { get => _animatorRight; init => _animatorRight = value; }

    /// <summary>The left stick was driven since the last release.</summary>
    public bool IsTouchingLeft => _isTouchingLeft;

    /// <summary>The right drag was driven since the last release.</summary>
    public bool IsTouchingRight => _isTouchingRight;

    /// <summary>(yaw, pitch) in degrees at the last moved right-area frame.</summary>
    public Vector2 Angles => _angles;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _startImageLeft = TouchAreaParts.Find(_rectTrLeft, "Start", this);
        _currentImageLeft = TouchAreaParts.Find(_rectTrLeft, "Current", this);
        _startImageRight = TouchAreaParts.Find(_rectTrRight, "Start", this);
        _currentImageRight = TouchAreaParts.Find(_rectTrRight, "Current", this);
        _startCircleLeft = TouchAreaParts.Find(_rectTrLeft, "StartCircle", this);
        _currentArcLeft = TouchAreaParts.Find(_rectTrLeft, "CurrentArc", this);
        _leftArcImage = _currentArcLeft?.SceneObject.Get<Picture>();
        _circleRight = TouchAreaParts.Find(_rectTrRight, "Circle", this);
        ArcChangeAlpha(0f);
        TouchAreaParts.Show(_startImageLeft, _displayingHelpers);
        TouchAreaParts.Show(_currentImageLeft, _displayingHelpers);
        TouchAreaParts.Show(_startImageRight, _displayingHelpers);
        TouchAreaParts.Show(_currentImageRight, _displayingHelpers);
    }

    /// <inheritdoc />
    protected override void OnEnabled() => Engine.Input.RequestTouchTracking();

    /// <inheritdoc />
    protected override void OnDisabled() => Engine.Input.ReleaseTouchTracking();

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var touches = Engine.Input.ActiveTouches;
        if (touches.Length == 0)
        {
            if (_isChanging)
                ReleaseAll();
            return;
        }
        var height = (float)Engine.Screen.Height;
        var scale = _canvasScaler.ScaleFactor;
        for (var i = 0; i < touches.Length; i++)
        {
            var touch = ActiveTouch.FromWindow(in touches[i], height);
            if (TouchControlReferences.IsInside(touch.StartPosition, _rectTrLeft, scale))
            {
                LeftControl(touch.StartPosition, touch.Position, scale);
                _touchData.IsTouching = true;
                _isTouchingLeft = true;
            }
            if (TouchControlReferences.IsInside(touch.StartPosition, _rectTrRight, scale))
                RightControl(in touch, scale);
        }
        _isChanging = true;
    }

    private void ReleaseAll()
    {
        _touchData.IsTouching = false;
        _touchData.MoveDirectionTouch = Vector2.Zero;
        if (_isTouchingLeft)
        {
            _animatorLeft?.SetBool(TouchControlLeft.IsGrowing, false);
            ArcChangeAlpha(0f);
            _isTouchingLeft = false;
        }
        if (_isTouchingRight)
        {
            _animatorRight?.SetBool(TouchControlRight.IsDisplayed, false);
            _isTouchingRight = false;
        }
        _isChanging = false;
    }
}
