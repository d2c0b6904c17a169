namespace Burstfield.Obstacles;

/// <summary>The leave relay of the level set of the turning cylinder (see <see cref="LeaveRelay"/>).</summary>
public sealed class TurningCylinderEvents : LeaveRelay
{
}
