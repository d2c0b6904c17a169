using System.Numerics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;

namespace Burstfield.Player;

/// <summary>
/// Frees a body stuck on top of something: when it has stood still above a height limit for a while and something
/// on the given layers lies right under it, it gets an impulse away from that thing.
/// </summary>
public sealed class CheckPosY : Component
{
    private Transform _tr = null!;
    private RigidBody _rb = null!;
    private float _heightLimit;
    private float _timerPos;
    private float _timerPosLimit;
    private Vector3 _posSave;
    private float _force;
    private Vector3 _fleeDirection;
    private Transform _rayStart = null!;
    private int _layerMask;

    /// <summary>The watched object.</summary>
    public Transform Watched { get => _tr; init => _tr = value; }

    /// <summary>The body that receives the impulse.</summary>
    public RigidBody Body { get => _rb; init => _rb = value; }

    /// <summary>The check runs only while the object is higher than this.</summary>
    public float HeightLimit { get => _heightLimit; init => _heightLimit = value; }

    /// <summary>Seconds of standing still before the probe.</summary>
    public float TimerPosLimit { get => _timerPosLimit; init => _timerPosLimit = value; }

    /// <summary>Size of the impulse.</summary>
    public float Force { get => _force; init => _force = value; }

    /// <summary>Where the downward probe starts.</summary>
    public Transform RayStart { get => _rayStart; init => _rayStart = value; }

    /// <summary>Layers that count as something under the object.</summary>
    public int LayerMask { get => _layerMask; init => _layerMask = value; }

    /// <summary>Seconds the object has stood still.</summary>
    public float TimerPos => _timerPos;

    /// <summary>Direction of the last impulse.</summary>
    public Vector3 FleeDirection => _fleeDirection;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var position = _tr.Position;
        if (!(position.Y > _heightLimit))
            return;
        // Either coordinate unchanged counts as standing still.
        if (position.X != _posSave.X && position.Z != _posSave.Z)
        {
            _posSave = position;
            _timerPos = 0f;
            return;
        }
        _timerPos += Time.Delta;
        if (!(_timerPos > _timerPosLimit))
            return;
        if (PhysicsWorld.Of(Engine).Raycast(_rayStart.Position, -_tr.Up, 1f, _layerMask, out var hit))
        {
            var under = hit.Body?.SceneObject ?? hit.Collider.SceneObject;
            var away = position - under.Transform.Position;
            if (away.LengthSquared() > 0f)
            {
                _fleeDirection = Vector3.Normalize(away);
                _rb.AddForce(_fleeDirection * _force, ForceMode.Impulse);
            }
        }
        _timerPos = 0f;
    }
}
