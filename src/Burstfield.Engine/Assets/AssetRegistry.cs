using Burstfield.Engine.Logging;

namespace Burstfield.Engine.Assets;

/// <summary>The loaded shared data assets, one per type, for the life of the loop.</summary>
public sealed class AssetRegistry
{
    private readonly Dictionary<Type, SharedDataAsset> _assets = new();
    private readonly Logger _log;

    internal AssetRegistry(Logger log) => _log = log;

    /// <summary>
    /// Loads an asset: registers it and runs its <see cref="SharedDataAsset.OnLoaded"/> once. Loading a second
    /// asset of a type already loaded keeps the first (one instance per application), logs a warning and
    /// returns the first.
    /// </summary>
    public T Load<T>(T asset) where T : SharedDataAsset
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (_assets.TryGetValue(typeof(T), out var existing))
        {
            if (!ReferenceEquals(existing, asset))
                _log.Warning($"{typeof(T).Name} is already loaded; the loaded instance is kept.");
            return (T)existing;
        }
        _assets.Add(typeof(T), asset);
        asset.OnLoaded();
        asset.IsLoaded = true;
        return asset;
    }

    /// <summary>The loaded asset of type <typeparamref name="T"/>, or null with an error line when none is loaded.</summary>
    public T? Get<T>() where T : SharedDataAsset
    {
        if (_assets.TryGetValue(typeof(T), out var asset))
            return (T)asset;
        _log.Error($"{typeof(T).Name} is not loaded.");
        return null;
    }

    /// <summary>Finds the loaded asset of type <typeparamref name="T"/>.</summary>
    public bool TryGet<T>(out T asset) where T : SharedDataAsset
    {
        if (_assets.TryGetValue(typeof(T), out var found))
        {
            asset = (T)found;
            return true;
        }
        asset = null!;
        return false;
    }
}
