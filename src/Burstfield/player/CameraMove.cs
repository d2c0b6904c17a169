using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Objects;

namespace Burstfield.Player;

/// <summary>
/// The camera rig: follows the character smoothly every physics step and, while play is on, turns towards the
/// pitch and yaw asked for by the touch sticks or the look action. The camera hangs under the rig at its
/// distance and height, so turning the rig swings the view around the character.
/// </summary>
public sealed class CameraMove : Component
{
    /// <summary>Lowest pitch the view turns to, in degrees (looking slightly up).</summary>
    public const float MinPitch = -10f;

    /// <summary>Highest pitch the view turns to, in degrees (looking down).</summary>
    public const float MaxPitch = 30f;

    private Transform _tr = null!;
    private Transform _playerTr = null!;
    private Vector3 _targetPosition;
    private Vector3 _velocity;
    private float _smoothTime;
    private float _maxSpeed = float.PositiveInfinity;
    private Vector2 _userInputs;
    private float _turnSpeed;
    private Quaternion rotation = Quaternion.Identity;
    private Vector2 rotationMouse;
    private TouchData _touchData = null!;
    private DeviceData _deviceData = null!;
    private Orientation _orientation;
    private Vector3 _forwardToPlane;
    private bool _isActive;
    private PlayingEvent? _playingEvent;
    private Vector3 _initPosition;
    private Quaternion _initRotation;
    private BackToTheMainScreen? _backToTheMainScreen;
    private GameOverEvent? _gameoverEvent;
    private bool _isGameover;
    private Vector2 _dragDegrees;

    /// <summary>The character the rig follows.</summary>
    public Transform PlayerTr { get => _playerTr; init => _playerTr = value; }

    /// <summary>Smoothing time of the follow, in seconds.</summary>
    public float SmoothTime { get => _smoothTime; init => _smoothTime = value; }

    /// <summary>Largest follow speed (no limit by default).</summary>
    public float MaxSpeed { get => _maxSpeed; init => _maxSpeed = value; }

    /// <summary>Rate at which the rig turns to the wanted rotation (fraction per second).</summary>
    public float TurnSpeed { get => _turnSpeed; init => _turnSpeed = value; }

    /// <summary>The shared touch data asset.</summary>
    public TouchData TouchData { get => _touchData; init => _touchData = value; }

    /// <summary>The shared device data asset.</summary>
    public DeviceData DeviceData { get => _deviceData; init => _deviceData = value; }

    /// <summary>The wanted (pitch, yaw) in degrees.</summary>
    public Vector2 RotationMouse => rotationMouse;

    /// <summary>The wanted rig rotation.</summary>
    public Quaternion WantedRotation => rotation;

    /// <summary>True while play is on.</summary>
    public bool IsActive => _isActive;

    /// <summary>True after a game over, until the return to the main screen.</summary>
    public bool IsGameover => _isGameover;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _tr = Transform;
        _initPosition = _tr.Position;
        _initRotation = _tr.Rotation;
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        _orientation = _deviceData.Orientation;
        var hub = PlayController.Instance;
        if (hub is null)
            return;
        _playingEvent = hub.m_playingEvent;
        _playingEvent.AddListener(ActivateMe);
        _backToTheMainScreen = hub.m_backToTheMainScreen;
        _backToTheMainScreen.AddListener(Reinit);
        _gameoverEvent = hub.m_gameoverEvent;
        _gameoverEvent.AddListener(GameoverState);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        _playingEvent?.RemoveListener(ActivateMe);
        _backToTheMainScreen?.RemoveListener(Reinit);
        _gameoverEvent?.RemoveListener(GameoverState);
    }

    /// <summary>The look action changed: x turns (yaw), y tilts (pitch), in degrees per physics step (a stick held is a rate).</summary>
    public void OnCameraRotate(Vector2 value) => _userInputs = value;

    /// <summary>
    /// A drag moved the view by <paramref name="degrees"/> in this frame: x turns (yaw), y tilts (pitch). Drags are
    /// added up and spent whole in the next turning step, so the view turns by the distance dragged whatever the
    /// frame rate; drags while the view does not turn (play off, a stick touched) are dropped.
    /// </summary>
    public void OnCameraDrag(Vector2 degrees) => _dragDegrees += degrees;

    /// <summary>Play on or off; a drag not spent yet is dropped.</summary>
    public void ActivateMe(bool value)
    {
        _isActive = value;
        _dragDegrees = Vector2.Zero;
    }

    /// <summary>
    /// Back to the creation pose; the wanted pitch and yaw restart from (0, 0), and so does the touch data's view,
    /// which the look stick starts its drags from (the start of play leaves it alone, so it must be right here).
    /// </summary>
    public void Reinit()
    {
        _tr.SetPositionAndRotation(_initPosition, _initRotation);
        rotationMouse = Vector2.Zero;
        _touchData.RotationPlayer = Vector2.Zero;
        _dragDegrees = Vector2.Zero;
        _isGameover = false;
    }

    /// <summary>The run has ended: the rig keeps following at height 0.</summary>
    public void GameoverState() => _isGameover = true;

    /// <inheritdoc />
    protected override void OnPhysicsStep()
    {
        Follow();
        CheckOrientation();
        if (_isActive)
            Turn();
        _dragDegrees = Vector2.Zero;
    }

    private void Follow()
    {
        _targetPosition = _playerTr.Position;
        if (_isGameover)
            _targetPosition.Y = 0f;
        _tr.Position = Vectors.SmoothDamp(_tr.Position, _targetPosition, ref _velocity, _smoothTime, _maxSpeed, Time.Delta);
    }

    private void CheckOrientation()
    {
        var now = _deviceData.Orientation;
        if (now == _orientation)
            return;
        if (now == Orientation.Portrait)
        {
            // Lay the rig level, keeping its heading (which also drops any roll).
            _forwardToPlane = _tr.Forward;
            _forwardToPlane.Y = 0f;
            _tr.Forward = _forwardToPlane;
            var euler = _tr.LocalEulerAngles;
            rotation = Rotations.FromEuler(euler.X, euler.Y, 0f);
            rotationMouse = new Vector2(euler.X, euler.Y);
            _touchData.RotationPlayer = rotationMouse;
        }
        _orientation = now;
    }

    private void Turn()
    {
        if (_touchData.IsTouchingRight || _touchData.IsTouchingLeft)
        {
            var wanted = _touchData.RotationPlayer;
            wanted.X = Scalar.Clamp(wanted.X, MinPitch, MaxPitch);
            _touchData.RotationPlayer = wanted;
            rotation = Rotations.FromEuler(wanted.X, wanted.Y, 0f);
            rotationMouse = wanted;
        }
        else
        {
            // Pushing the stick up lowers the pitch value; the stick counts as degrees per step (a rate, and
            // steps come at a steady pace of game time), a drag as the degrees dragged since the last step.
            rotationMouse.X -= _userInputs.Y + _dragDegrees.Y;
            rotationMouse.Y += _userInputs.X + _dragDegrees.X;
            rotationMouse.X = Scalar.Clamp(rotationMouse.X, MinPitch, MaxPitch);
            rotation = Rotations.FromEuler(rotationMouse.X, rotationMouse.Y, 0f);
            _touchData.RotationPlayer = rotationMouse;
        }
        _tr.Rotation = Rotations.Nlerp(_tr.Rotation, rotation, Scalar.Clamp01(_turnSpeed * Time.Delta));
    }
}
