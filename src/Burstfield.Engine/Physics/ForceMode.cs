namespace Burstfield.Engine.Physics;

/// <summary>How <see cref="RigidBody.AddForce"/> turns the vector it is given into a change of velocity.</summary>
/// <remarks>
/// Everything added during a frame is summed and applied at the start of the next fixed step, so the change
/// shows in <see cref="RigidBody.Velocity"/> right after that step. <c>step</c> below is that fixed step in
/// seconds and <c>m</c> the body's mass.
/// </remarks>
public enum ForceMode
{
    /// <summary>A force in newtons acting for one whole step: Δv = F · step / m.</summary>
    Force,
    /// <summary>An acceleration in m/s² acting for one step, whatever the mass: Δv = a · step.</summary>
    Acceleration,
    /// <summary>An impulse in N·s, applied at once: Δv = J / m.</summary>
    Impulse,
    /// <summary>A change of velocity in m/s, whatever the mass: Δv as given.</summary>
    VelocityChange,
}
