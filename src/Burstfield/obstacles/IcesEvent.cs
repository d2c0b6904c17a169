namespace Burstfield.Obstacles;

/// <summary>The leave relay of the level set of the ice patches (see <see cref="LeaveRelay"/>).</summary>
public sealed class IcesEvent : LeaveRelay
{
}
