using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Objects;

namespace Burstfield.Collectibles;

/// <summary>
/// While play is on, drops a cube from the cube pool at a fixed interval, at a random spot of a disc around the
/// spawn point, turned at random.
/// </summary>
/// <remarks>
/// The first cube comes in the first frame of play, each later one in the frame after the clock has passed the
/// interval. Neither a pause nor a new run resets the clock.
/// </remarks>
public sealed class CubesController : Component
{
    private readonly Action<bool> _activateMe;
    private SceneObject? _newCube;
    private Transform? _newCubeTR;
    private CubeMove? _cubeMove;
    private Transform _spawnPoint = null!;
    private Vector3 _newPos;
    private float _radius;
    private float _timer;
    private float _timerLimit;
    private bool _isActive;
    private PlayingEvent? _playingEvent;

    /// <summary>Creates the spawner.</summary>
    public CubesController() => _activateMe = ActivateMe;

    /// <summary>Centre of the spawn disc and origin of the cubes' landing push.</summary>
    public Transform SpawnPoint { get => _spawnPoint; init => _spawnPoint = value; }

    /// <summary>Radius of the spawn disc.</summary>
    public float Radius { get => _radius; init => _radius = value; }

    /// <summary>Spawn interval in seconds of game time; a change counts from the next frame's clock test on.</summary>
    public float TimerLimit { get => _timerLimit; set => _timerLimit = value; }

    /// <summary>Seconds since the last spawn.</summary>
    public float Timer => _timer;

    /// <summary>True while play is on.</summary>
    public bool IsActive => _isActive;

    /// <summary>The cube spawned last, or null.</summary>
    public SceneObject? NewCube => _newCube;

    /// <summary>Where the last cube was put.</summary>
    public Vector3 NewPos => _newPos;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        _playingEvent = PlayController.Instance?.m_playingEvent;
        _playingEvent?.AddListener(_activateMe);
    }

    /// <inheritdoc />
    protected override void OnDisabled() => _playingEvent?.RemoveListener(_activateMe);

    private void ActivateMe(bool value) => _isActive = value;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!_isActive)
            return;
        if (_timer == 0f)
            CreateCube();
        _timer += Time.Delta;
        if (_timer > _timerLimit)
            _timer = 0f;
    }

    private void CreateCube()
    {
        var pool = PoolCubes.Instance;
        if (pool is null)
            return;
        _newCube = pool.ObjRequest();
        _newCubeTR = _newCube.Transform;
        var random = Engine.Random;
        // The unit disc laid flat around the spawn point: (x, y) becomes (x, 0, y).
        var disc = random.InsideUnitDisc() * _radius;
        var spawn = _spawnPoint.Position;
        _newPos = new Vector3(disc.X, 0f, disc.Y) + spawn;
        _newCubeTR.Position = _newPos;
        var x = random.Range(0, 360);
        var y = random.Range(0, 360);
        var z = random.Range(0, 360);
        _newCubeTR.Rotation = Rotations.FromEuler(x, y, z) * _newCubeTR.Rotation;
        _cubeMove = _newCube.Get<CubeMove>();
        if (_cubeMove is null)
        {
            Engine.Log.Error($"CubesController: the pooled object '{_newCube.Path}' has no CubeMove.");
            return;
        }
        _cubeMove.IsEnabled = true;
        _newCube.SetActive(true);
        _cubeMove.PushOrigin = spawn;
    }
}
