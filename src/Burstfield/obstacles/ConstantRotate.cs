using System.Numerics;
using Burstfield.Engine.Objects;

namespace Burstfield.Obstacles;

/// <summary>
/// Spins its object about its local z axis at a constant speed, one way or the other, drawn afresh each time it
/// is enabled; the angle carries on from where it was. Runs on game time, so it stops at time scale 0.
/// </summary>
public sealed class ConstantRotate : Component
{
    private Transform _tr = null!;
    private float _speed;

    private float x;
    private int _direction;

    /// <summary>Spin speed in degrees per second.</summary>
    public float Speed { get => _speed; init => _speed = value; }

    /// <summary>The accumulated spin angle in degrees (never wrapped, kept across enablings).</summary>
    public float X => x;

    /// <summary>+1 or −1: the way it spins since it was last enabled.</summary>
    public int Direction => _direction;

    /// <inheritdoc />
    protected override void OnCreated() => _tr = Transform;

    /// <inheritdoc />
    protected override void OnEnabled() => _direction = Engine.Random.Range(0, 2) == 0 ? -1 : 1;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        x += Time.Delta * _speed * _direction;
        // The Euler rotation (0, 0, x) is a plain turn about z; made directly, as many coins spin at once.
        _tr.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, x * (MathF.PI / 180f));
    }
}
