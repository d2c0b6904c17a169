using System.Numerics;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Objects;

namespace Burstfield.Collectibles;

/// <summary>Spins two parts about their own vertical axes at constant rates, on game time (still at time scale 0).</summary>
public sealed class PointerTurn : Component
{
    private Transform? _graphics;
    private Transform? _pointer;
    private float _pointerRotationSpeed;
    private float _graphicsRotationSpeed;

    /// <summary>The first part.</summary>
    public Transform? Graphics { get => _graphics; init => _graphics = value; }

    /// <summary>The second part.</summary>
    public Transform? Pointer { get => _pointer; init => _pointer = value; }

    /// <summary>Degrees per second of <see cref="Pointer"/>.</summary>
    public float PointerRotationSpeed { get => _pointerRotationSpeed; init => _pointerRotationSpeed = value; }

    /// <summary>Degrees per second of <see cref="Graphics"/>.</summary>
    public float GraphicsRotationSpeed { get => _graphicsRotationSpeed; init => _graphicsRotationSpeed = value; }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var dt = Time.Delta;
        if (dt == 0f)
            return;
        if (_graphics is not null)
            _graphics.LocalRotation *= Rotations.AngleAxis(_graphicsRotationSpeed * dt, Vector3.UnitY);
        if (_pointer is not null)
            _pointer.LocalRotation *= Rotations.AngleAxis(_pointerRotationSpeed * dt, Vector3.UnitY);
    }
}
