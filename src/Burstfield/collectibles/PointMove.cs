using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine.Audio;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;
using Burstfield.Engine.Rendering;

namespace Burstfield.Collectibles;

/// <summary>
/// A pooled point: launched out of a bursting cube, it settles, waits to be noticed, flies to the player under
/// its own steering once the player's detector calls it, is grabbed (one point scored) and returns to its pool.
/// </summary>
/// <remarks>
/// The point starts its behaviour on enabling only when <see cref="IsEnabled"/> was set by the releasing cube. It
/// follows no play event: it runs every frame on game time, so points in flight still score after play stops.
/// </remarks>
public sealed partial class PointMove : Component
{
    private readonly Action _returnToInit;
    private RigidBody _rb = null!;
    private Transform _tr = null!;
    private SceneObject _go = null!;
    private Transform? _targetTr;
    private Vector3 _targetPos;
    private float _moveSpeed;
    private float _turnSpeed;
    private float _targetOffsetY;
    private Vector3 _startPosition;
    private Vector3 _destinationPoint;
    private Vector3 _direction;
    private float _timer;
    private float _appearTimerLimit;
    private float _grabTimerLimit;
    private float _appearForce;
    private float _appearOffsetY;
    private float _appearDistanceMin;
    private float _appearDistanceMax;
    private bool _isEnabled;
    private Vector3 _initPosition;
    private States _currentState;
    private ParticleEffect? _particles;
    private MeshRenderer? _meshRenderer;
    private BackToTheMainScreen? _backToTheMainScreen;
    private AudioSource? _audioSource;
    private AudioClip? _audioClip;
    private float _audioVolume = 1f;

    /// <summary>Creates the point's component.</summary>
    public PointMove() => _returnToInit = ReturnToInit;

    /// <summary>Flying speed towards the player, units per second.</summary>
    public float MoveSpeed { get => _moveSpeed; init => _moveSpeed = value; }

    /// <summary>Steering rate factor: the share of the turn towards the player made per second.</summary>
    public float TurnSpeed { get => _turnSpeed; init => _turnSpeed = value; }

    /// <summary>Height above the target's origin that the point aims at.</summary>
    public float TargetOffsetY { get => _targetOffsetY; init => _targetOffsetY = value; }

    /// <summary>Seconds spent in <see cref="States.Appear"/>.</summary>
    public float AppearTimerLimit { get => _appearTimerLimit; init => _appearTimerLimit = value; }

    /// <summary>Seconds spent in <see cref="States.Grab"/>.</summary>
    public float GrabTimerLimit { get => _grabTimerLimit; init => _grabTimerLimit = value; }

    /// <summary>Launch impulse per unit of distance to the launch aim point.</summary>
    public float AppearForce { get => _appearForce; init => _appearForce = value; }

    /// <summary>Height added to the launch aim point.</summary>
    public float AppearOffsetY { get => _appearOffsetY; init => _appearOffsetY = value; }

    /// <summary>Shortest launch distance.</summary>
    public float AppearDistanceMin { get => _appearDistanceMin; init => _appearDistanceMin = value; }

    /// <summary>Longest launch distance.</summary>
    public float AppearDistanceMax { get => _appearDistanceMax; init => _appearDistanceMax = value; }

    /// <summary>Played when the point is grabbed.</summary>
    public ParticleEffect? Particles { get => _particles; init => _particles = value; }

    /// <summary>The point's visible mesh, hidden once grabbed.</summary>
    public MeshRenderer? MeshRenderer { get => _meshRenderer; init => _meshRenderer = value; }

    /// <summary>Plays the grab sound.</summary>
    public AudioSource? AudioSource { get => _audioSource; init => _audioSource = value; }

    /// <summary>The grab sound.</summary>
    public AudioClip? AudioClip { get => _audioClip; init => _audioClip = value; }

    /// <summary>Volume scale of the grab sound.</summary>
    public float AudioVolume { get => _audioVolume; init => _audioVolume = value; }

    /// <summary>Set by the releasing cube before activating the point; cleared when the point is reset.</summary>
    public bool IsEnabled { get => _isEnabled; set => _isEnabled = value; }

    /// <summary>The point's current state.</summary>
    public States CurrentState => _currentState;

    /// <summary>The launch aim point of the last launch.</summary>
    public Vector3 DestinationPoint => _destinationPoint;

    /// <summary>Where the last launch started.</summary>
    public Vector3 StartPosition => _startPosition;

    /// <summary>The target position aimed at in the last frame of flight.</summary>
    public Vector3 TargetPos => _targetPos;

    /// <summary>The local parking position, recorded on the first enabling.</summary>
    public Vector3 InitPosition => _initPosition;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _rb = SceneObject.Get<RigidBody>()!;
        _tr = Transform;
        _go = SceneObject;
        _currentState = States.Init;
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        _backToTheMainScreen = PlayController.Instance?.m_backToTheMainScreen;
        _backToTheMainScreen?.AddListener(_returnToInit);
        if (_initPosition == Vector3.Zero)
            _initPosition = _tr.LocalPosition;
        if (_isEnabled)
            TransitionToState(_currentState, States.Appear);
    }

    /// <inheritdoc />
    protected override void OnDisabled() => _backToTheMainScreen?.RemoveListener(_returnToInit);

    /// <inheritdoc />
    protected override void OnFrame() => OnStateUpdate();

    /// <summary>The player's detector calls the point: a settled point flies to <paramref name="tr"/>; any other ignores the call.</summary>
    public void GoToPlayer(Transform tr)
    {
        if (_currentState != States.Ready)
            return;
        _targetTr = tr;
        _rb.Switch(false);
        TransitionToState(_currentState, States.GoToPlayer);
    }

    /// <summary>Back to the main screen: the point is parked at once, whatever it was doing.</summary>
    public void ReturnToInit() => ResetMe();

    /// <summary>Runs the exit step of <paramref name="previousState"/>, stores <paramref name="nextState"/> and runs its entry step.</summary>
    public void TransitionToState(States previousState, States nextState)
    {
        OnStateExit(previousState);
        _currentState = nextState;
        OnStateEnter(nextState);
    }

    private void Launch()
    {
        _rb.Switch(true);
        _startPosition = _tr.Position;
        var turn = Engine.Random.Range(0, 360);
        _tr.Rotation *= Rotations.AngleAxis(turn, Vector3.UnitY);
        var distance = Engine.Random.Range(_appearDistanceMin, _appearDistanceMax);
        _destinationPoint = _tr.Position + _tr.Forward * distance + Vector3.UnitY * _appearOffsetY;
        _direction = _destinationPoint - _tr.Position;
        _rb.AddForce(_direction * _appearForce, ForceMode.Impulse);
    }

    private void SteerAndMove()
    {
        if (_targetTr is null)
            return;
        var delta = Time.Delta;
        _targetPos = _targetTr.Position + Vector3.UnitY * _targetOffsetY;
        _direction = _targetPos - _tr.Position;
        if (_direction.LengthSquared() > 0f)
            _tr.Rotation = Rotations.Slerp(_tr.Rotation, Rotations.LookRotation(_direction, Vector3.UnitY), delta * _turnSpeed);
        _tr.Position += _tr.Forward * (_moveSpeed * delta);
    }

    private void Grab()
    {
        if (_meshRenderer is not null)
            _meshRenderer.Enabled = false;
        if (_particles is not null)
        {
            // The effect may be shared by every point: it plays where this one was caught.
            _particles.Transform.Position = _tr.Position;
            _particles.Play();
        }
        ScoringController.Instance?.EarnPoint();
        _audioSource?.PlayOneShot(_audioClip, _audioVolume);
    }

    private void ResetMe()
    {
        _timer = 0f;
        _rb.Switch(false);
        _tr.LocalPosition = _initPosition;
        _tr.Rotation = Quaternion.Identity;
        if (_meshRenderer is not null)
            _meshRenderer.Enabled = true;
        _isEnabled = false;
        TransitionToState(_currentState, States.Init);
        _go.SetActive(false);
    }
}
