namespace Burstfield.Obstacles;

/// <summary>The controller of the level set of walls with competitors (see <see cref="LevelSetControl"/>).</summary>
public sealed class WallsCompetitorsControl : LevelSetControl
{
}
