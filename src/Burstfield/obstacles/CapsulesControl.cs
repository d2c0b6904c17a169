namespace Burstfield.Obstacles;

/// <summary>The controller of the level set of capsules (see <see cref="LevelSetControl"/>).</summary>
public sealed class CapsulesControl : LevelSetControl
{
}
