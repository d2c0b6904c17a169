using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine.Audio;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;

namespace Burstfield.Obstacles;

/// <summary>
/// A rival body of the competitor sets: it drops in at a random spot, and once it is low enough it plays: it turns
/// toward the player, drives forward under a speed cap, hops free when it has not moved for a while, and is put
/// back and deactivated when it falls off. Running into the player knocks the player away and costs points;
/// running into a cube knocks the cube away.
/// </summary>
/// <remarks>
/// <para>Time base: the turn and the stuck timer run every frame on the frame's scaled duration; the drive is a
/// continuous force added every physics step, so how fast a competitor gets going does not depend on the frame
/// rate. The turn closes the same share of the remaining angle per second at any frame rate.</para>
/// <para>Lifetime: the player and the spawn point are found when it is first activated (the spawn point of its own
/// set when one is wired, else the first active one of the scene); every activation draws a new spawn position.
/// It listens to <see cref="GameOverReinitLevel"/> while enabled.</para>
/// </remarks>
public sealed partial class Competitor : Component, ICollisionEntryHandler
{
    /// <summary>Tag of the player's character (and its collider).</summary>
    public const string PlayerTag = "Player";

    /// <summary>Tag of a cube.</summary>
    public const string CubeTag = "Cube";

    /// <summary>Tag of a competitor.</summary>
    public const string CompetitorTag = "Competitor";

    private Transform? _player;
    private CompetitorSpawnPoint? _competitorSpawnPoint;
    private SceneObject? _go;
    private Transform _tr = null!;
    private RigidBody? _rb;
    private float _turnSpeed;
    private float _moveSpeed;
    private float _magnitudeMax;
    private Vector3 _posSave;
    private float _timer;
    private float _timerLimit;
    private float _forceJump;
    private float _pushForce;
    private float _yLimitFalling;
    private Vector3 _newPos;
    private Vector3 _initPos;
    private GameOverReinitLevel? _reinitLevel;
    // Made once: a competitor listens anew each time it drops in.
    private readonly Action _resetMe;
    private float _testYLimit;
    private bool _isInteracting;
    private AudioSource? _audioSource;
    private AudioClip? _audioClip;
    private float _audioVolume;

    /// <summary>The spawn point of the competitor's own set; when null, the first active one of the scene is taken.</summary>
    public CompetitorSpawnPoint? SpawnPoint { get => _competitorSpawnPoint; init => _competitorSpawnPoint = value; }

    /// <summary>The competitor's object, deactivated by a reset (its own object when not set).</summary>
    public SceneObject? Go { get => _go; init => _go = value; }

    /// <summary>The competitor's body (the one on its object when not set).</summary>
    public RigidBody? Rb { get => _rb; init => _rb = value; }

    /// <summary>Share of the way toward facing the player turned per unit of <c>speed × seconds</c>.</summary>
    public float TurnSpeed { get => _turnSpeed; init => _turnSpeed = value; }

    /// <summary>The forward drive force, newtons.</summary>
    public float MoveSpeed { get => _moveSpeed; init => _moveSpeed = value; }

    /// <summary>Speed cap, units per second: the drive only pushes below it.</summary>
    public float MagnitudeMax { get => _magnitudeMax; init => _magnitudeMax = value; }

    /// <summary>Seconds at the same rounded position after which the competitor counts as stuck.</summary>
    public float TimerLimit { get => _timerLimit; init => _timerLimit = value; }

    /// <summary>The hop's impulse, up and sideways, newton-seconds.</summary>
    public float ForceJump { get => _forceJump; init => _forceJump = value; }

    /// <summary>Factor of the knock impulse given to the player or a cube (per unit of distance between centres).</summary>
    public float PushForce { get => _pushForce; init => _pushForce = value; }

    /// <summary>Below this world height the competitor has fallen off.</summary>
    public float YLimitFalling { get => _yLimitFalling; init => _yLimitFalling = value; }

    /// <summary>Below this world height a dropping competitor starts to play.</summary>
    public float TestYLimit { get => _testYLimit; init => _testYLimit = value; }

    /// <summary>Where the hit sound plays.</summary>
    public AudioSource? AudioSource { get => _audioSource; init => _audioSource = value; }

    /// <summary>The hit sound.</summary>
    public AudioClip? AudioClip { get => _audioClip; init => _audioClip = value; }

    /// <summary>Volume of the hit sound.</summary>
    public float AudioVolume { get => _audioVolume; init => _audioVolume = value; }

    /// <summary>True while it plays (turns, drives, unsticks).</summary>
    public bool IsInteracting => _isInteracting;

    /// <summary>The spawn position of the current activation.</summary>
    public Vector3 InitPos => _initPos;

    /// <summary>Seconds spent at the same rounded position.</summary>
    public float Timer => _timer;

    /// <summary>The player's transform found on creation.</summary>
    public Transform? Player => _player;

    /// <summary>Creates the competitor's component.</summary>
    public Competitor() => _resetMe = ResetMe;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _tr = Transform;
        _go ??= SceneObject;
        _rb ??= SceneObject.Get<RigidBody>();
        _player = Engine.FindWithTag(PlayerTag)?.Transform;
        _competitorSpawnPoint ??= Engine.FindFirst<CompetitorSpawnPoint>();
        if (_player is null)
            Engine.Log.Error($"{this}: no object tagged \"{PlayerTag}\" to chase.");
        if (_competitorSpawnPoint is null)
            Engine.Log.Error($"{this}: no active {nameof(CompetitorSpawnPoint)} to drop in from.");
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        SetRandomPosition();
        _reinitLevel = LevelController.Instance?.m_gameOverReinitLevel;
        _reinitLevel?.AddListener(_resetMe);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        _reinitLevel?.RemoveListener(_resetMe);
        _reinitLevel = null;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!_isInteracting)
        {
            if (!(_tr.Position.Y < _testYLimit))
                return;
            _isInteracting = true;
        }
        TurnTowardPlayer();
        CheckIfStuck();
        CheckFall();
    }

    /// <inheritdoc />
    protected override void OnPhysicsStep()
    {
        if (_isInteracting)
            MoveForward();
    }

    /// <inheritdoc />
    void ICollisionEntryHandler.OnCollisionEntry(in Collision collision)
    {
        var hit = collision.OtherCollider?.SceneObject ?? collision.Other;
        if (hit.Tag == CubeTag)
            PushThing(collision);
        if (hit.Tag == PlayerTag)
        {
            PushThing(collision);
            hit.Get<Colliding>()?.GetHurt();
            _audioSource?.PlayOneShot(_audioClip, _audioVolume);
        }
    }
}
