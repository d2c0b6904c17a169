using Burstfield.Core;
using Burstfield.Engine.Objects;

namespace Burstfield.App;

/// <summary>Tells the loaders that the main screen exists and is ready, the first time it is enabled.</summary>
/// <remarks>Marks <see cref="Core.AppStateData.IsMainscreenanimReady"/> then switches itself off, so it acts once. Lifetime: that of the main screen.</remarks>
public sealed class MainScreenReady : Component
{
    /// <summary>The shared record to mark.</summary>
    public AppStateData? AppStateData { get; init; }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        if (AppStateData is not null)
            AppStateData.IsMainscreenanimReady = true;
        Enabled = false;
    }
}
