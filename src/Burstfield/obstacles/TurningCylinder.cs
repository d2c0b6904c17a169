using System.Numerics;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Objects;

namespace Burstfield.Obstacles;

/// <summary>
/// The controller of the turning cylinder's level set (see <see cref="LevelSetControl"/>; a reset leaves the
/// children alone). Every frame it also turns its object about its own up axis and bobs it about world height 0.
/// </summary>
/// <remarks>
/// Both follow game time: the turn uses the frame's scaled duration and the bob the scaled time since start, so at
/// time scale 0 the cylinder stands still. The height is absolute (amplitude <see cref="Amount"/> about 0, angular
/// frequency <see cref="Speed"/>); x and z are left as they are.
/// </remarks>
public sealed class TurningCylinder : LevelSetControl
{
    private Transform? _tr;
    private float _rotationSpeed;
    private float speed;
    private float amount;

    /// <summary>A controller that does not deactivate children on a reset.</summary>
    public TurningCylinder() : base(resetsChildren: false) { }

    /// <summary>The transform that turns and bobs.</summary>
    public Transform? Tr { get => _tr; init => _tr = value; }

    /// <summary>Turning speed, degrees per second.</summary>
    public float RotationSpeed { get => _rotationSpeed; init => _rotationSpeed = value; }

    /// <summary>Angular frequency of the bob, radians per second.</summary>
    public float Speed { get => speed; init => speed = value; }

    /// <summary>Amplitude of the bob, world units.</summary>
    public float Amount { get => amount; init => amount = value; }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_tr is null)
            return;
        var turn = _rotationSpeed * Time.Delta;
        if (turn != 0f)
            _tr.LocalRotation *= Rotations.AngleAxis(turn, Vector3.UnitY);
        var p = _tr.Position;
        _tr.Position = new Vector3(p.X, amount * MathF.Sin(speed * Time.SinceStart), p.Z);
    }
}
