using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine.Audio;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;
using Burstfield.Engine.Rendering;

namespace Burstfield.Collectibles;

/// <summary>
/// A pooled cube: it falls where the spawner put it, gets one push away from the spawn point as it reaches the
/// field, and waits to be touched. Opened, it bursts into chunks and releases its points; after a while the
/// chunks are put back together and the cube returns to its pool. A cube that falls off the field returns at once.
/// </summary>
/// <remarks>
/// A copy starts its behaviour on enabling only when <see cref="IsEnabled"/> was set by whoever handed it out,
/// so the pool's own making and parking of copies starts nothing. The cube runs every frame whether play is on
/// or not, on game time.
/// </remarks>
public sealed class CubeMove : Component
{
    private readonly Action _returnToInit;
    private Transform _tr = null!;
    private SceneObject _go = null!;
    private RigidBody _rb = null!;
    private SceneObject _graphics = null!;
    private Collider _col = null!;
    private SceneObject _chunks = null!;
    private Transform _chunksTr = null!;
    private RigidBody?[] _allRigibodies = [];
    private Collider?[] _allColliders = [];
    private readonly Dictionary<Transform, Vector3[]> _allSidesPosition = new();
    private float _timer;
    private float _timerLimit;
    private bool _isTimerStarted;
    private int _pointsNumber;
    private SceneObject? _newPoint;
    private Vector3 _bottom;
    private float _forceMin;
    private float _forceMax;
    private float _force;
    private float _radius;
    private float _offsetY;
    private float _pushForce;
    private Vector3 _pushOrigin;
    private bool _isPushed;
    private Vector3 _initPosition;
    private bool _isEnabled;
    private BackToTheMainScreen? _backToTheMainScreen;
    private AudioSource? _audioSource;
    private AudioClip? _audioClip;
    private float _audioVolume = 1f;
    private ParticleEffect? _burstEffect;

    /// <summary>Creates the cube's component.</summary>
    public CubeMove() => _returnToInit = ReturnToInit;

    /// <summary>The whole-cube look, hidden while the cube is open.</summary>
    public SceneObject Graphics { get => _graphics; init => _graphics = value; }

    /// <summary>The cube's own collider, switched off while the cube is open.</summary>
    public Collider Col { get => _col; init => _col = value; }

    /// <summary>Parent of the chunks (inactive while the cube is whole); its direct children are the chunks, each with a body and a collider.</summary>
    public SceneObject Chunks { get => _chunks; init => _chunks = value; }

    /// <summary>Seconds the chunks stay scattered.</summary>
    public float TimerLimit { get => _timerLimit; init => _timerLimit = value; }

    /// <summary>Points released on opening.</summary>
    public int PointsNumber { get => _pointsNumber; init => _pointsNumber = value; }

    /// <summary>Lower bound of the explosion force.</summary>
    public float ForceMin { get => _forceMin; init => _forceMin = value; }

    /// <summary>Upper bound of the explosion force.</summary>
    public float ForceMax { get => _forceMax; init => _forceMax = value; }

    /// <summary>Explosion radius.</summary>
    public float Radius { get => _radius; init => _radius = value; }

    /// <summary>Height of the explosion centre above the chunks' origin.</summary>
    public float OffsetY { get => _offsetY; init => _offsetY = value; }

    /// <summary>Size of the landing push (an impulse).</summary>
    public float PushForce { get => _pushForce; init => _pushForce = value; }

    /// <summary>Plays the opening sound.</summary>
    public AudioSource? AudioSource { get => _audioSource; init => _audioSource = value; }

    /// <summary>The opening sound.</summary>
    public AudioClip? AudioClip { get => _audioClip; init => _audioClip = value; }

    /// <summary>Volume scale of the opening sound.</summary>
    public float AudioVolume { get => _audioVolume; init => _audioVolume = value; }

    /// <summary>The burst effect, moved to the cube and played when it opens (may be shared by every cube).</summary>
    public ParticleEffect? BurstEffect { get => _burstEffect; init => _burstEffect = value; }

    /// <summary>The point the landing push leads away from.</summary>
    public Vector3 PushOrigin { get => _pushOrigin; set => _pushOrigin = value; }

    /// <summary>Set by whoever hands the cube out, before activating it; cleared when the cube is reset.</summary>
    public bool IsEnabled { get => _isEnabled; set => _isEnabled = value; }

    /// <summary>True while the cube is open (its chunks scattered).</summary>
    public bool IsOpen => _isTimerStarted;

    /// <summary>True once the landing push has happened since the last reset.</summary>
    public bool IsPushed => _isPushed;

    /// <summary>Seconds since opening.</summary>
    public float Timer => _timer;

    /// <summary>Explosion force drawn at the last opening.</summary>
    public float Force => _force;

    /// <summary>The local parking position, recorded on the first enabling.</summary>
    public Vector3 InitPosition => _initPosition;

    /// <summary>The point released last, or null.</summary>
    public SceneObject? NewPoint => _newPoint;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _tr = Transform;
        _go = SceneObject;
        _rb = SceneObject.Get<RigidBody>()!;
        _chunksTr = _chunks.Transform;
        var count = _chunksTr.ChildCount;
        _allRigibodies = new RigidBody?[count];
        _allColliders = new Collider?[count];
        for (var i = 0; i < count; i++)
        {
            var chunk = _chunksTr.GetChild(i);
            _allRigibodies[i] = chunk.SceneObject.Get<RigidBody>();
            _allColliders[i] = chunk.SceneObject.Get<Collider>();
            _allSidesPosition[chunk] = [chunk.LocalPosition, chunk.LocalEulerAngles];
        }
        // The chunks' bodies and shapes are made on their first activation: do it now, while the pool is being
        // filled, so that a cube's first burst in play makes nothing new.
        if (!_chunks.ActiveSelf)
        {
            SetChunkColliders(true);
            _chunks.SetActive(true);
            _chunks.SetActive(false);
            SetChunkColliders(false);
        }
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        _backToTheMainScreen = PlayController.Instance?.m_backToTheMainScreen;
        _backToTheMainScreen?.AddListener(_returnToInit);
        if (_initPosition == Vector3.Zero)
            _initPosition = _tr.LocalPosition;
        if (_isEnabled)
            _rb.Switch(true);
    }

    /// <inheritdoc />
    protected override void OnDisabled() => _backToTheMainScreen?.RemoveListener(_returnToInit);

    /// <inheritdoc />
    protected override void OnFrame()
    {
        CheckEffect();
        CheckFall();
        CheckStartPush();
    }

    /// <summary>Bursts the cube: chunks blasted apart, points released, the opening sound played.</summary>
    public void OpenCube()
    {
        SetNewSettings();
        for (var i = 0; i < _pointsNumber; i++)
            CreatePoint();
        _audioSource?.PlayOneShot(_audioClip, _audioVolume);
        if (_burstEffect is not null)
        {
            _burstEffect.Transform.Position = _chunksTr.Position;
            _burstEffect.Play();
        }
    }

    /// <summary>Back to the main screen: an open cube is put together again; every cube in play goes back to its pool.</summary>
    public void ReturnToInit()
    {
        if (!_isTimerStarted)
        {
            ResetObject();
            return;
        }
        FinishEffect();
        _isTimerStarted = false;
        _timer = 0f;
    }

    private void CheckEffect()
    {
        if (!_isTimerStarted)
            return;
        _timer += Time.Delta;
        if (_timer > _timerLimit)
        {
            _timer = 0f;
            FinishEffect();
            _isTimerStarted = false;
        }
    }

    private void CheckFall()
    {
        if (_tr.Position.Y < -5f)
            ResetObject();
    }

    private void CheckStartPush()
    {
        if (_isPushed)
            return;
        var position = _tr.Position;
        if (!(MathF.Abs(position.Y) < 1f))
            return;
        var away = position - _pushOrigin;
        // A cube exactly at the push origin has no direction to go; it simply lands.
        if (away.LengthSquared() > 0f)
            _rb.AddForce(Vector3.Normalize(away) * _pushForce, ForceMode.Impulse);
        _isPushed = true;
    }

    private void SetNewSettings()
    {
        _graphics.SetActive(false);
        _col.Enabled = false;
        _rb.Switch(false);
        // The chunks' colliders are switched on just before the chunks come in, so each body joins the world
        // with its collider in one go.
        SetChunkColliders(true);
        _chunks.SetActive(true);
        _bottom = _chunksTr.Position + Vector3.UnitY * _offsetY;
        _force = Engine.Random.Range(_forceMin, _forceMax);
        for (var i = 0; i < _allRigibodies.Length; i++)
        {
            if (_allRigibodies[i] is not { } body)
                continue;
            body.Switch(true);
            body.AddExplosionForce(_force, _bottom, _radius, 0f, ForceMode.Force);
        }
        _isTimerStarted = true;
    }

    private void CreatePoint()
    {
        var pool = PoolPoints.Instance;
        if (pool is null)
            return;
        _newPoint = pool.ObjRequest();
        _newPoint.Transform.Position = _tr.Position;
        if (_newPoint.Get<PointMove>() is { } point)
            point.IsEnabled = true;
        _newPoint.SetActive(true);
    }

    private void FinishEffect()
    {
        for (var i = 0; i < _allRigibodies.Length; i++)
            if (_allRigibodies[i] is { } body)
                body.Switch(false);
        foreach (var (chunk, pose) in _allSidesPosition)
        {
            chunk.LocalPosition = pose[0];
            chunk.LocalEulerAngles = pose[1];
        }
        _graphics.SetActive(true);
        _chunks.SetActive(false);
        // Switched off once the chunks are out, so the bodies leave the world with their colliders in one go.
        SetChunkColliders(false);
        ResetObject();
    }

    private void ResetObject()
    {
        _rb.Switch(false);
        _col.Enabled = true;
        _tr.LocalPosition = _initPosition;
        _tr.Rotation = Quaternion.Identity;
        _isPushed = false;
        _isEnabled = false;
        _go.SetActive(false);
    }

    private void SetChunkColliders(bool on)
    {
        for (var i = 0; i < _allColliders.Length; i++)
            if (_allColliders[i] is { } collider)
                collider.Enabled = on;
    }

}
