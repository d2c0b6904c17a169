using System.Numerics;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Objects;

namespace Burstfield.Collectibles;

/// <summary>
/// Throws its object out to a random spot 2 to 4 units away, in half a second, along a height curve and without
/// physics: each enabling turns it to a random heading and sends it off from where it was created.
/// </summary>
/// <remarks>
/// Time base: the frame's scaled duration, so the throw stands still at time scale 0. It has arrived once it is
/// within 0.2 of the landing spot or its progress has reached the end, whichever comes first, so a curve that
/// does not end at 0 still lets it settle.
/// </remarks>
public sealed class AppearNoPhysics : Component
{
    private Transform _tr = null!;
    private Vector3 _startPosition;
    private Vector3 _destinationPoint;
    private MotionCurve? _curveY;
    private float _curveDeltaTime;
    private bool _isReady;
    private Vector3 _homeLocalPosition;
    private Quaternion _homeLocalRotation;

    /// <summary>Height above the start as a function of progress (0 to 1); none: a flat slide.</summary>
    public MotionCurve? CurveY { get => _curveY; init => _curveY = value; }

    /// <summary>True once the object has arrived.</summary>
    public bool IsReady => _isReady;

    /// <summary>Progress of the throw, 0 to 1 (and a little past 1 in the frame it ends).</summary>
    public float Progress => _curveDeltaTime;

    /// <summary>Where the throw started.</summary>
    public Vector3 StartPosition => _startPosition;

    /// <summary>Where it lands.</summary>
    public Vector3 DestinationPoint => _destinationPoint;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _tr = Transform;
        _homeLocalPosition = _tr.LocalPosition;
        _homeLocalRotation = _tr.LocalRotation;
    }

    /// <inheritdoc />
    protected override void OnEnabled() => FallNoPhysics(1);

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!_isReady)
            FallNoPhysics(2);
    }

    private void FallNoPhysics(int step)
    {
        if (step == 1)
        {
            // Each throw starts afresh from home, so a set that comes in again throws it again the same way.
            _tr.LocalPosition = _homeLocalPosition;
            _tr.LocalRotation = _homeLocalRotation;
            _curveDeltaTime = 0f;
            _isReady = false;
            _startPosition = _tr.Position;
            _tr.LocalRotation *= Rotations.AngleAxis(Engine.Random.Range(0, 360), Vector3.UnitY);
            _destinationPoint = _tr.Position + _tr.Forward * Engine.Random.Range(2f, 4f);
            return;
        }
        _curveDeltaTime += 2f * Time.Delta;
        var p = Vector3.Lerp(_startPosition, _destinationPoint, Scalar.Clamp01(_curveDeltaTime));
        var height = _curveY?.Evaluate(_curveDeltaTime) ?? 0f;
        var at = new Vector3(p.X, _startPosition.Y + height, p.Z);
        _tr.Position = at;
        if (Vector3.DistanceSquared(at, _destinationPoint) < 0.04f || _curveDeltaTime >= 1f)
        {
            Engine.Log.Info("arrivé");
            _isReady = true;
        }
    }
}
