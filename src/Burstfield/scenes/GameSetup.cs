namespace Burstfield.Scenes;

/// <summary>What defining the game made: the shared assets, the input actions, and the play field once loaded.</summary>
/// <param name="Assets">The shared data assets.</param>
/// <param name="Input">The input actions.</param>
public sealed record GameSetup(GameAssets Assets, GameInput Input)
{
    /// <summary>The play field's objects, from the moment the scene is loaded (the last load when it was loaded again).</summary>
    public PlayFieldScene? PlayField { get; internal set; }

    /// <summary>The boot scene's objects, once it is loaded.</summary>
    public BootScene? Boot { get; internal set; }

    /// <summary>Called each time the play field has been built (after <see cref="PlayField"/> is set), inside its load.</summary>
    public event Action<PlayFieldScene>? PlayFieldBuilt;

    internal void OnPlayFieldBuilt()
    {
        if (PlayField is { } field)
            PlayFieldBuilt?.Invoke(field);
    }
}
