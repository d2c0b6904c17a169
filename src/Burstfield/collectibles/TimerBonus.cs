using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine.Audio;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;
using Burstfield.Engine.Rendering;

namespace Burstfield.Collectibles;

/// <summary>
/// The time-bonus pickup. The countdown activates it at its alert value: it drops onto the field at a random
/// spot a fixed distance from the player. Taken, it levels the game up, shows its effect, plays its sound and
/// parks itself; fallen off the field, or at a new run or the way back to the main screen, it parks without effect.
/// </summary>
/// <remarks>
/// Parking deactivates its object, which disables this component: a parked pickup listens to nothing, and the
/// next activation places it anew. After game over it stays where it lies but can no longer be taken.
/// </remarks>
public sealed class TimerBonus : Component
{
    /// <summary>Random spots tried before the bonus falls back to the spawn point itself.</summary>
    public const int MaxPlacementDraws = 32;

    /// <summary>How far down the placement ray looks for ground.</summary>
    public const float PlacementRayLength = 20f;

    private readonly Action _reinitObject;
    private readonly Action _gameOverMe;
    private bool _isInteractable;
    private SceneObject _object = null!;
    private Transform _tr = null!;
    private RigidBody _rb = null!;
    private TimerBonusController _timerBonusController = null!;
    private Vector3 _newPos;
    private Vector3 _initPosition;
    private float _fallLimitY;
    private PreparePlaying? _preparePlaying;
    private BackToTheMainScreen? _backToMainScreen;
    private GameOverEvent? _gameOverEvent;
    private Transform? _particlesTransform;
    private ParticleEffect? _particles;
    private Transform _player = null!;
    private int _layerMask;
    private bool _isPositionOk;
    private AudioSource? _audioSource;
    private AudioClip? _audioClip;
    private float _audioVolume = 1f;

    /// <summary>Creates the pickup's component.</summary>
    public TimerBonus()
    {
        _reinitObject = ReinitObject;
        _gameOverMe = GameOverMe;
    }

    /// <summary>The pickup's object, deactivated when it is parked.</summary>
    public SceneObject Object { get => _object; init => _object = value; }

    /// <summary>The pickup's transform.</summary>
    public Transform Tr { get => _tr; init => _tr = value; }

    /// <summary>The pickup's body.</summary>
    public RigidBody Rb { get => _rb; init => _rb = value; }

    /// <summary>The placement settings.</summary>
    public TimerBonusController TimerBonusController { get => _timerBonusController; init => _timerBonusController = value; }

    /// <summary>Below this height the pickup is parked.</summary>
    public float FallLimitY { get => _fallLimitY; init => _fallLimitY = value; }

    /// <summary>The transform of the pickup effect, outside the pickup's object so the effect outlives the pickup.</summary>
    public Transform? ParticlesTransform { get => _particlesTransform; init => _particlesTransform = value; }

    /// <summary>The pickup effect.</summary>
    public ParticleEffect? Particles { get => _particles; init => _particles = value; }

    /// <summary>The player's character.</summary>
    public Transform Player { get => _player; init => _player = value; }

    /// <summary>Mask of the layers that count as ground for the placement.</summary>
    public int LayerMask { get => _layerMask; init => _layerMask = value; }

    /// <summary>Plays the pickup sound.</summary>
    public AudioSource? AudioSource { get => _audioSource; init => _audioSource = value; }

    /// <summary>The pickup sound.</summary>
    public AudioClip? AudioClip { get => _audioClip; init => _audioClip = value; }

    /// <summary>Volume scale of the pickup sound.</summary>
    public float AudioVolume { get => _audioVolume; init => _audioVolume = value; }

    /// <summary>True while the pickup can be taken.</summary>
    public bool IsInteractable => _isInteractable;

    /// <summary>True when the last placement found ground.</summary>
    public bool IsPositionOk => _isPositionOk;

    /// <summary>The parking spot: the pickup's world position when it was created.</summary>
    public Vector3 InitPosition => _initPosition;

    /// <inheritdoc />
    protected override void OnCreated() => _initPosition = _tr.Position;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        var hub = PlayController.Instance;
        if (hub is not null)
        {
            _preparePlaying = hub.m_preparePlaying;
            _preparePlaying.AddListener(_reinitObject);
            _backToMainScreen = hub.m_backToTheMainScreen;
            _backToMainScreen.AddListener(_reinitObject);
            _gameOverEvent = hub.m_gameoverEvent;
            _gameOverEvent.AddListener(_gameOverMe);
        }
        ActivateMe();
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        _preparePlaying?.RemoveListener(_reinitObject);
        _backToMainScreen?.RemoveListener(_reinitObject);
        _gameOverEvent?.RemoveListener(_gameOverMe);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_tr.Position.Y < _fallLimitY)
            ReinitObject();
    }

    /// <summary>The player took the bonus: the game levels up, the effect and the sound play, the pickup parks.</summary>
    public void GetBonusTime()
    {
        if (!_isInteractable)
            return;
        LevelController.Instance?.LevelUp();
        if (_particlesTransform is not null)
            _particlesTransform.Position = _tr.Position;
        _particles?.Play();
        ReinitObject();
        _audioSource?.PlayOneShot(_audioClip, _audioVolume);
    }

    /// <summary>The run is over: the pickup stays where it lies but can no longer be taken.</summary>
    public void GameOverMe() => _isInteractable = false;

    /// <summary>Parks the pickup, inactive, at its starting place.</summary>
    public void ReinitObject()
    {
        _isInteractable = false;
        _object.SetActive(false);
        _rb.Switch(false);
        _tr.Position = _initPosition;
        _rb.Velocity = Vector3.Zero;
    }

    private void ActivateMe()
    {
        _isInteractable = true;
        SetRandomPosition();
        _rb.Switch(true);
        _rb.Velocity = Vector3.Zero;
    }

    private void SetRandomPosition()
    {
        _isPositionOk = false;
        var physics = PhysicsWorld.Of(Engine);
        var random = Engine.Random;
        var radius = _timerBonusController.m_radius;
        var dropHeight = _timerBonusController.m_spawnPoint.Position.Y;
        var around = _player.Position;
        for (var draw = 0; draw < MaxPlacementDraws; draw++)
        {
            var direction = new Vector3(random.Range(-1f, 1f), 0f, random.Range(-1f, 1f));
            // Both draws at 0 give no direction; that draw is simply tried again.
            if (direction.LengthSquared() == 0f)
                continue;
            _newPos = Vector3.Normalize(direction) * radius + around;
            _newPos.Y = dropHeight;
            if (physics.Raycast(_newPos, -Vector3.UnitY, PlacementRayLength, _layerMask, out _))
            {
                _tr.Position = _newPos;
                _isPositionOk = true;
                return;
            }
        }
        // No ground on the circle around the player (near an edge, or the player is falling): drop it from the
        // spawn point, which stands above the field.
        _newPos = _timerBonusController.m_spawnPoint.Position;
        _tr.Position = _newPos;
        Engine.Log.Warning($"TimerBonus found no ground {radius} m around the player in {MaxPlacementDraws} tries; it drops from the spawn point.");
    }
}
