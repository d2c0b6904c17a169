namespace Burstfield.Obstacles;

/// <summary>The leave relay of the level set of the bumpers (see <see cref="LeaveRelay"/>).</summary>
public sealed class BumpersLandEvents : LeaveRelay
{
}
