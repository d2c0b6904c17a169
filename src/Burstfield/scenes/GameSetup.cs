namespace Burstfield.Scenes;

/// <summary>What defining the game made: the shared assets, the input actions, and the play field once loaded.</summary>
/// <param name="Assets">The shared data assets.</param>
/// <param name="Input">The input actions.</param>
public sealed record GameSetup(GameAssets Assets, GameInput Input)
{
    /// <summary>The play field's objects, from the moment the scene is loaded (the last load when it was loaded again).</summary>
    public PlayFieldScene? PlayField { get; internal set; }
}
