namespace Burstfield.Obstacles;

/// <summary>The leave relay of the level set of the walls with competitors (see <see cref="LeaveRelay"/>).</summary>
public sealed class WallsCompetitorsEvents : LeaveRelay
{
}
