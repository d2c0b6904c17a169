using Burstfield.App;
using Burstfield.Engine.Objects;

namespace Burstfield.Scenes;

/// <summary>Starts the main-screen music the first time the main screen shows, once per launch.</summary>
/// <remarks>
/// Sits on the main screen's root; its first frame comes in the first frame the main screen is up, then it
/// switches itself off, so the screen's later returns leave the music to the menus (which fade it back in).
/// A loading sequence that plays the music itself switches this component off before the main screen shows.
/// No time base. Lifetime: that of the main screen.
/// </remarks>
public sealed class MainScreenMusic : Component
{
    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        AudioController.Instance?.MusicPlayMain();
        Enabled = false;
    }
}
