namespace Burstfield.Obstacles;

/// <summary>The controller of the level set of ice patches (see <see cref="LevelSetControl"/>).</summary>
public sealed class IcesControl : LevelSetControl
{
}
