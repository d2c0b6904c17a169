using System.Numerics;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Input;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;

namespace Burstfield.Touch;

/// <summary>
/// The look drag on the right touch area: the view's yaw and pitch follow the held finger's whole displacement,
/// half a turn for a drag across the screen's width and a quarter turn for one over its height, written to
/// <c>TouchData.RotationPlayer</c> as (pitch, yaw).
/// </summary>
/// <remarks>
/// <para>Fingers are taken, followed by id and released exactly as by <see cref="TouchControlLeft"/>. A drag
/// starts from the angles the view has when the stick takes the finger (<c>RotationPlayer</c> then), whatever the
/// finger's phase, and is measured from where the finger is at that moment: a finger already down when play
/// starts, or one that went down before the stick was on, picks the view up where it is, with no jump. For a
/// finger taken as it goes down that is its touch-down point, so dragging back there restores the angles the
/// view had. Only frames in which the finger moved change the angles; a resting finger leaves them. Dragging up
/// lowers the pitch value (screen y grows upward). Angles are not limited here; the camera clamps the pitch.</para>
/// <para>Inside this component x is yaw and y is pitch; in <c>RotationPlayer</c> x is pitch and y is yaw. While
/// the finger is held, a disk ("Disk") marks where it went down (bool "IsDisplayed"), and <c>IsTouchingRight</c>
/// is set; on release the flag and the disk go, and the view stays where the drag left it.</para>
/// <para>Per frame, after the <see cref="TouchControlReferences"/> has taken the list; W and H are the screen size
/// from <c>DeviceData.ScreenSize</c>. It asks the engine to track fingers while enabled, and lets go of a held
/// finger when switched off (its area deactivated on a portrait screen, say).</para>
/// </remarks>
public sealed class TouchControlRight : Component
{
    /// <summary>The bool of the disk's chart: true while a finger holds the stick.</summary>
    public const string IsDisplayed = "IsDisplayed";

    /// <summary>Degrees of yaw for a drag across the whole screen width.</summary>
    public const float YawPerScreenWidth = 180f;

    /// <summary>Degrees of pitch for a drag over the whole screen height (negative: up lowers the pitch).</summary>
    public const float PitchPerScreenHeight = -90f;

    private Placement _rectTr = null!;
    private Placement? _startImage;
    private Placement? _currentImage;
    private Placement? _circleRight;
    private ChartRunner? _animator;
    private Vector2 _secondPoint;
    private Vector2 _angles;
    private Vector2 _anglesTemps;
    private Vector2 _testPosition;
    private Vector2 _dragOrigin;
    private TouchControlReferences _references = null!;
    private int _myId;
    private bool _isHolding;
    private bool _hypothese;

    /// <summary>The right touch area; its pivot is its top-left corner.</summary>
    public Placement RectTr { get => _rectTr; init => _rectTr = value; }

    /// <summary>The disk's chart, bool "IsDisplayed".</summary>
    public ChartRunner? Animator { get => _animator; init => _animator = value; }

    /// <summary>(yaw, pitch) in degrees as computed at the last moved frame.</summary>
    public Vector2 Angles => _angles;

    /// <summary>(yaw, pitch) in degrees the current drag started from.</summary>
    public Vector2 AnglesTemps => _anglesTemps;

    /// <summary>Where the held finger went down, in screen pixels.</summary>
    public Vector2 Origin => _testPosition;

    /// <summary>True while a finger holds the stick.</summary>
    public bool IsHolding => _isHolding;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _startImage = TouchAreaParts.Find(_rectTr, "Start", this);
        _currentImage = TouchAreaParts.Find(_rectTr, "Current", this);
        _circleRight = TouchAreaParts.Find(_rectTr, "Disk", this);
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
                Take(in touches[i]);
                Control(touches[i].Position, touches[i].Phase);
                break;
            case FingerStep.Held:
                Control(touches[i].Position, touches[i].Phase);
                break;
            case FingerStep.Lost:
                Release();
                break;
        }
    }

    // The drag starts from the view as it is now and from where the finger is now, whatever its phase.
    private void Take(in ActiveTouch touch)
    {
        _myId = touch.TouchId;
        _isHolding = true;
        _testPosition = touch.StartPosition;
        _dragOrigin = touch.Position;
        var view = _references.m_touchData.RotationPlayer;
        _anglesTemps = new Vector2(view.Y, view.X);
        _angles = _anglesTemps;
    }

    private void Release()
    {
        EndControl();
        _myId = 0;
        _isHolding = false;
    }

    private void Control(Vector2 screenPos, TouchStage phase)
    {
        var touchData = _references.m_touchData;
        if (phase == TouchStage.Moved)
        {
            var screen = _references.m_deviceData.ScreenSize;
            _secondPoint = screenPos;
            // Before the screen is first measured its size is zero: no turn rather than an infinite one.
            if (screen.X > 0f && screen.Y > 0f)
            {
                _angles.X = _anglesTemps.X + (screenPos.X - _dragOrigin.X) * YawPerScreenWidth / screen.X;
                _angles.Y = _anglesTemps.Y + (screenPos.Y - _dragOrigin.Y) * PitchPerScreenHeight / screen.Y;
                touchData.RotationPlayer = new Vector2(_angles.Y, _angles.X);
            }
            if (_references.m_displayingHelpers)
            {
                TouchAreaParts.MoveTo(_startImage, _testPosition, Scale);
                TouchAreaParts.MoveTo(_currentImage, _secondPoint, Scale);
            }
        }
        else if (phase == TouchStage.Began)
        {
            var view = touchData.RotationPlayer;
            _anglesTemps = new Vector2(view.Y, view.X);
        }
        TouchAreaParts.MoveTo(_circleRight, _testPosition, Scale);
        ShowRightDisk();
        touchData.IsTouchingRight = true;
    }

    private float Scale => _references.m_canvasScaler.ScaleFactor;

    private void EndControl()
    {
        _references.m_touchData.IsTouchingRight = false;
        HideRightDisk();
    }

    private void ShowRightDisk() => _animator?.SetBool(IsDisplayed, true);

    private void HideRightDisk() => _animator?.SetBool(IsDisplayed, false);
}
