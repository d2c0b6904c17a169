namespace Burstfield.Engine.Physics;

/// <summary>World axes about which a rigid body may not turn (see <see cref="RigidBody.RotationLocks"/>).</summary>
[Flags]
public enum RotationLocks
{
    /// <summary>The body turns freely.</summary>
    None = 0,
    /// <summary>No turning about the world X axis (pitch).</summary>
    X = 1,
    /// <summary>No turning about the world Y axis (yaw).</summary>
    Y = 2,
    /// <summary>No turning about the world Z axis (roll).</summary>
    Z = 4,
    /// <summary>No turning at all.</summary>
    All = X | Y | Z,
}
