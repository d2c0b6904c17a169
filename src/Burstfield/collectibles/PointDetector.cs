using Burstfield.Core;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;

namespace Burstfield.Collectibles;

/// <summary>
/// On the player: while play is on, looks every frame for points within a radius and calls each one found to
/// fly to the player. Points that are not settled ignore the call, so each point is pulled once.
/// </summary>
/// <remarks>Every collider on the detector's layers must belong to a point.</remarks>
public sealed class PointDetector : Component
{
    private readonly Action<bool> _activateMe;
    private Transform _tr = null!;
    private float _radius;
    private int _layer;
    private int _maxNumber;
    private Collider[] _hitColliders = [];
    private int _numColliders;
    private bool _isActive;
    private PlayingEvent? _playingEvent;

    /// <summary>Creates the detector.</summary>
    public PointDetector() => _activateMe = ActivateMe;

    /// <summary>Detection radius around the detector's object.</summary>
    public float Radius { get => _radius; init => _radius = value; }

    /// <summary>Mask of the layers that hold points.</summary>
    public int Layer { get => _layer; init => _layer = value; }

    /// <summary>The most points pulled in one frame (the size of the query's result buffer).</summary>
    public int MaxNumber { get => _maxNumber; init => _maxNumber = value; }

    /// <summary>Hits in the last query.</summary>
    public int NumColliders => _numColliders;

    /// <summary>True while play is on.</summary>
    public bool IsActive => _isActive;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _tr = Transform;
        _hitColliders = new Collider[Math.Max(0, _maxNumber)];
    }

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
        _numColliders = PhysicsWorld.Of(Engine).OverlapSphere(_tr.Position, _radius, _hitColliders, _layer);
        for (var i = 0; i < _numColliders; i++)
        {
            var hit = _hitColliders[i];
            var point = hit.AttachedBody?.SceneObject.Get<PointMove>() ?? hit.SceneObject.Get<PointMove>();
            point?.GoToPlayer(_tr);
        }
    }
}
