using Burstfield.Engine.Objects;

namespace Burstfield.Collectibles;

/// <summary>Sits on the collider of a cube that the player's pick-up trigger detects, and opens that cube when touched.</summary>
public sealed class CubeControl : Component
{
    private CubeMove _cubeMove = null!;

    /// <summary>The cube this collider belongs to.</summary>
    public CubeMove CubeMove { get => _cubeMove; init => _cubeMove = value; }

    /// <summary>The player touched the cube: it bursts open.</summary>
    public void Interact() => _cubeMove.OpenCube();
}
