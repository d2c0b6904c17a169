namespace Burstfield.Obstacles;

/// <summary>The controller of the level set of cylinders with competitors (see <see cref="LevelSetControl"/>).</summary>
public sealed class CylindersCompetitorsControl : LevelSetControl
{
}
