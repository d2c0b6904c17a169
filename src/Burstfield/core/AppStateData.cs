using Burstfield.Engine.Assets;

namespace Burstfield.Core;

/// <summary>Readiness of the application.</summary>
public sealed class AppStateData : SharedDataAsset
{
    private bool _isMainscreenanimReady;

    /// <summary>The main screen's intro objects are loaded and ready.</summary>
    public bool IsMainscreenanimReady { get => _isMainscreenanimReady; set => _isMainscreenanimReady = value; }

    /// <inheritdoc />
    protected override void OnLoaded() => IsMainscreenanimReady = false;
}
