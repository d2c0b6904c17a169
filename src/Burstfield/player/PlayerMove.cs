using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;

namespace Burstfield.Player;

/// <summary>
/// Drives the character's body every physics step while play is on: the stick input becomes forces relative to
/// the camera or to the character's facing (see <see cref="MovementTypes"/>), and the character turns towards the
/// input. The left touch stick wins over the move action while it is held.
/// </summary>
public sealed class PlayerMove : Component
{
    private Vector2 _userInputs;
    private Vector2 _validInputs;
    private RigidBody _rb = null!;
    private Transform _tr = null!;
    private Transform _cameraObject = null!;
    private float _moveSpeed;
    private float _magnitudeMax;
    private float _turnSpeed;
    private MovementTypes _movementType = MovementTypes.InputRelative;
    private ForceMode _forceMode;
    private Vector3 _targetedVelocity;
    private Vector3 _actualVelocity;
    private Vector3 _velocityDifference;
    private float _speedWanted;
    private float _speedNow;
    private float _speedDifference;
    private Vector3 _inputdirection;
    private Quaternion _lookRotation = Quaternion.Identity;
    private float _turnReductionFactor;
    private TouchData _touchData = null!;
    private Vector3 _forwardToPlane;
    private bool _isActive;
    private PlayingEvent? _playingEvent;
    private Vector3 _initPosition;
    private Quaternion _initRotation;
    private BackToTheMainScreen? _backToTheMainScreen;

    /// <summary>The camera whose axes give the input directions.</summary>
    public Transform CameraObject { get => _cameraObject; init => _cameraObject = value; }

    /// <summary>Force scale.</summary>
    public float MoveSpeed { get => _moveSpeed; init => _moveSpeed = value; }

    /// <summary>Speed cap, compared with the squared speed (25 stops driving at 5 m/s); also the target-velocity length limit.</summary>
    public float MagnitudeMax { get => _magnitudeMax; init => _magnitudeMax = value; }

    /// <summary>Turning rate factor.</summary>
    public float TurnSpeed { get => _turnSpeed; init => _turnSpeed = value; }

    /// <summary>The movement law.</summary>
    public MovementTypes MovementType { get => _movementType; init => _movementType = value; }

    /// <summary>The physics mode of every force added here.</summary>
    public ForceMode ForceMode { get => _forceMode; init => _forceMode = value; }

    /// <summary>Factor applied to the body's spin each step without input.</summary>
    public float TurnReductionFactor { get => _turnReductionFactor; init => _turnReductionFactor = value; }

    /// <summary>The shared touch data asset.</summary>
    public TouchData TouchData { get => _touchData; init => _touchData = value; }

    /// <summary>True while play is on.</summary>
    public bool IsActive => _isActive;

    /// <summary>The input used in the last physics step (x sideways, y forwards).</summary>
    public Vector2 ValidInputs => _validInputs;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _rb = SceneObject.Get<RigidBody>()!;
        _tr = Transform;
        _initPosition = _tr.Position;
        _initRotation = _tr.Rotation;
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        var hub = PlayController.Instance;
        if (hub is null)
            return;
        _playingEvent = hub.m_playingEvent;
        _playingEvent.AddListener(ActivateMe);
        _backToTheMainScreen = hub.m_backToTheMainScreen;
        _backToTheMainScreen.AddListener(Reinit);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        _playingEvent?.RemoveListener(ActivateMe);
        _backToTheMainScreen?.RemoveListener(Reinit);
    }

    /// <summary>The move action changed.</summary>
    public void OnMove(Vector2 value) => _userInputs = value;

    /// <summary>Play on or off; either way the body's spin is cleared.</summary>
    public void ActivateMe(bool value)
    {
        _isActive = value;
        _rb.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Back to where the scene placed the character, at rest.</summary>
    public void Reinit()
    {
        _tr.Position = _initPosition;
        _tr.Rotation = _initRotation;
        _rb.Velocity = Vector3.Zero;
        _rb.AngularVelocity = Vector3.Zero;
    }

    /// <inheritdoc />
    protected override void OnPhysicsStep()
    {
        if (!_isActive)
            return;
        _forwardToPlane = Vectors.NormalizeOrZero(_cameraObject.Forward);
        // Not normalised again: under a tilted camera forward input drives less hard than sideways input.
        _forwardToPlane.Y = 0f;
        _validInputs = _touchData.IsTouchingLeft
            ? Vectors.ClampMagnitude(-_touchData.MoveDirectionTouch, 2f)
            : _userInputs;
        Drive();
        Turn();
    }

    private void Drive()
    {
        if (_rb.Velocity.LengthSquared() >= _magnitudeMax)
            return;
        var input = _validInputs;
        var right = _cameraObject.Right;
        switch (_movementType)
        {
            case MovementTypes.InputRelative:
                _rb.AddForce(right * _moveSpeed * input.X, _forceMode);
                _rb.AddForce(_forwardToPlane * _moveSpeed * input.Y, _forceMode);
                break;
            case MovementTypes.InputRelativeVelocityDifference:
                _targetedVelocity = Vectors.ClampMagnitude(new Vector3(input.X, 0f, input.Y) * _moveSpeed, _magnitudeMax);
                _actualVelocity = _rb.Velocity;
                _velocityDifference = _targetedVelocity - _actualVelocity;
                if (_velocityDifference.X == 0f && _velocityDifference.Z == 0f)
                    break;
                if (input.X != 0f)
                    _rb.AddForce(right * _velocityDifference.X, _forceMode);
                if (input.Y != 0f)
                    _rb.AddForce(_forwardToPlane * _velocityDifference.Z, _forceMode);
                break;
            case MovementTypes.TransformForwardSpeedDifference:
                _speedWanted = _moveSpeed * input.LengthSquared();
                _speedNow = _rb.Velocity.LengthSquared();
                _speedDifference = _speedWanted - _speedNow;
                _rb.AddForce(_tr.Forward * _speedDifference, _forceMode);
                break;
            case MovementTypes.TransformForward:
                _rb.AddForce(_tr.Forward * _moveSpeed * input.LengthSquared(), _forceMode);
                break;
        }
    }

    private void Turn()
    {
        var input = _validInputs;
        _inputdirection = input.X * _cameraObject.Right + input.Y * _forwardToPlane;
        if (_inputdirection.LengthSquared() > 0f)
        {
            _rb.AngularVelocity = Vector3.Zero;
            _lookRotation = Rotations.LookRotation(_inputdirection, Vector3.UnitY);
            _tr.Rotation = Rotations.Slerp(_tr.Rotation, _lookRotation, Scalar.Clamp01(Time.Delta * _turnSpeed * input.Length()));
        }
        else
        {
            var spin = _rb.AngularVelocity;
            if (spin.Y != 0f)
                _rb.AngularVelocity = spin * _turnReductionFactor;
        }
    }
}
