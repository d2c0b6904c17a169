using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine.Audio;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;

namespace Burstfield.Obstacles;

/// <summary>
/// A bumper: a player, cube or competitor that enters its trigger is stopped and kicked away from the trigger's
/// centre, and the ring inflates at once, then shrinks back to rest; while it is inflated it kicks nothing else.
/// After game over it kicks nothing until it is disabled.
/// </summary>
/// <remarks>
/// <para>The kick is an impulse of (body's position − trigger's position) × <see cref="Force"/>: weak near the
/// centre, stronger farther out, height difference kept. The body is the one the entering collider moves with,
/// looked up once per collider in the table the set's bumpers share (<see cref="BumpersLandControl"/>).</para>
/// <para>Time base: the ring shrinks by <see cref="DeflateSpeed"/> scale units per second of real (unscaled)
/// time, so it takes as long at any frame rate and goes on at time scale 0: a ring kicked just before a pause or
/// through the slow-down of a game over is back at rest as the screen stands still. It is back at rest, and
/// ready again, in the frame in which it reaches the rest scale on x or z.</para>
/// </remarks>
public sealed class BumperControl : Component
{
    // Made once: a bumper listens anew each time its set comes in.
    private readonly Action _gameoverState;
    private Transform? _superToroid;
    private Transform? _trigger;
    private float _force;
    private Vector3 _inactiveScale = Vector3.One;
    private Vector3 _activeScale = Vector3.One;
    private bool _isTouched;
    private float _deflateSpeed;
    private BumpersLandControl? _bumpersLandControl;
    private AudioSource? _audioSource;
    private AudioClip? _audioClip;
    private float _audioVolume;
    private GameOverEvent? _gameoverEvent;
    private bool _isGameover;

    /// <summary>The visible ring, whose local scale inflates and deflates.</summary>
    public Transform? SuperToroid { get => _superToroid; init => _superToroid = value; }

    /// <summary>The point the kick pushes away from.</summary>
    public Transform? Trigger { get => _trigger; init => _trigger = value; }

    /// <summary>Factor of the kick impulse (newton-seconds per unit of distance from the trigger's centre).</summary>
    public float Force { get => _force; init => _force = value; }

    /// <summary>The ring's local scale at rest.</summary>
    public Vector3 InactiveScale { get => _inactiveScale; init => _inactiveScale = value; }

    /// <summary>The ring's local scale just after a kick.</summary>
    public Vector3 ActiveScale { get => _activeScale; init => _activeScale = value; }

    /// <summary>Scale units per second of real time the ring shrinks by on each axis while it deflates.</summary>
    public float DeflateSpeed { get => _deflateSpeed; init => _deflateSpeed = value; }

    /// <summary>The set's controller, whose collider-to-body table all bumpers of the set share.</summary>
    public BumpersLandControl? BumpersLandControl { get => _bumpersLandControl; init => _bumpersLandControl = value; }

    /// <summary>Where the kick sound plays.</summary>
    public AudioSource? AudioSource { get => _audioSource; init => _audioSource = value; }

    /// <summary>The kick sound.</summary>
    public AudioClip? AudioClip { get => _audioClip; init => _audioClip = value; }

    /// <summary>Volume of the kick sound.</summary>
    public float AudioVolume { get => _audioVolume; init => _audioVolume = value; }

    /// <summary>True from a kick until the ring is back at rest.</summary>
    public bool IsTouched => _isTouched;

    /// <summary>True after game over, until the bumper is disabled.</summary>
    public bool IsGameover => _isGameover;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        _gameoverEvent = PlayController.Instance?.m_gameoverEvent;
        _gameoverEvent?.AddListener(_gameoverState);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        _gameoverEvent?.RemoveListener(_gameoverState);
        _gameoverEvent = null;
        _isGameover = false;
    }

    /// <inheritdoc />
    protected override void OnFrame() => CheckInactiveScale();

    /// <summary>Creates the bumper's component.</summary>
    public BumperControl() => _gameoverState = GameoverState;

    private void GameoverState() => _isGameover = true;

    /// <summary>A collider entered the bumper's trigger.</summary>
    public void CheckContact(Collider other)
    {
        if (_isTouched || _isGameover || other is null)
            return;
        var tag = other.SceneObject.Tag;
        if (tag != Competitor.PlayerTag && tag != Competitor.CubeTag && tag != Competitor.CompetitorTag)
            return;
        var body = BodyOf(other);
        if (body is null)
            return;
        body.Velocity = Vector3.Zero;
        var centre = _trigger?.Position ?? Transform.Position;
        body.AddForce((body.Position - centre) * _force, ForceMode.Impulse);
        if (_superToroid is not null)
            _superToroid.LocalScale = _activeScale;
        _audioSource?.PlayOneShot(_audioClip, _audioVolume);
        _isTouched = true;
    }

    // The body the collider moves with, through the set's shared table (added to it on first contact).
    private RigidBody? BodyOf(Collider other)
    {
        if (_bumpersLandControl is not { } set)
            return other.AttachedBody;
        var colliders = set.m_colliders;
        var index = colliders.IndexOf(other);
        if (index < 0)
        {
            colliders.Add(other);
            set.m_rigidbodies.Add(other.AttachedBody);
            index = colliders.Count - 1;
        }
        return set.m_rigidbodies[index];
    }

    private void CheckInactiveScale()
    {
        if (!_isTouched || _superToroid is null)
            return;
        var s = _superToroid.LocalScale;
        var step = _deflateSpeed * Time.UnscaledDelta;
        var x = s.X - step;
        var z = s.Z - step;
        if (x > _inactiveScale.X && z > _inactiveScale.Z)
        {
            var y = s.Y > _inactiveScale.Y ? MathF.Max(_inactiveScale.Y, s.Y - step) : MathF.Min(_inactiveScale.Y, s.Y + step);
            _superToroid.LocalScale = new Vector3(x, y, z);
            return;
        }
        _superToroid.LocalScale = _inactiveScale;
        _isTouched = false;
    }
}
