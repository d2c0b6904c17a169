using Burstfield.App;
using Burstfield.Engine.Objects;

namespace Burstfield.Scenes;

/// <summary>Starts the main screen's intro and music itself when the game scene was loaded without a loader.</summary>
/// <remarks>
/// Sits on the main screen's root. In its first frame, if no boot loader (<see cref="BootLoad"/> or
/// <see cref="AppSM"/>) is running, it does what a loader does at its end: starts <see cref="MainScreenAnim"/>
/// and plays the main music. Either way it then switches itself off, so the screen's later returns leave the music
/// to the menus. A start that skips the menus switches it off before that frame. No time base. Lifetime: that of
/// the main screen.
/// </remarks>
public sealed class MainScreenDirectStart : Component
{
    /// <summary>The intro to start.</summary>
    public MainScreenAnim? Intro { get; init; }

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        Enabled = false;
        if (Engine.FindFirst<BootLoad>() is not null || Engine.FindFirst<AppSM>() is not null)
            return;
        if (Intro is not null)
            Intro.IsStarted = true;
        AudioController.Instance?.MusicPlayMain();
    }
}
