namespace Burstfield.Engine.Assets;

/// <summary>A record of shared values that exists once for the life of the application, outside any scene object.</summary>
/// <remarks>
/// Components hold a reference handed to them by the scene code; all of them see the same values, at once.
/// <see cref="OnLoaded"/> runs once, when the asset is loaded into <see cref="AssetRegistry"/>, before any
/// component uses it: that is where an asset resets the values that must not survive from its stored state.
/// </remarks>
public abstract class SharedDataAsset
{
    /// <summary>True once the asset has been loaded (and <see cref="OnLoaded"/> has run).</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>Called once when the asset is loaded; resets the values the asset does not keep.</summary>
    protected internal virtual void OnLoaded() { }
}
