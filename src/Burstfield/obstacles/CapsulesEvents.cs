namespace Burstfield.Obstacles;

/// <summary>The leave relay of the level set of the capsules (see <see cref="LeaveRelay"/>).</summary>
public sealed class CapsulesEvents : LeaveRelay
{
}
