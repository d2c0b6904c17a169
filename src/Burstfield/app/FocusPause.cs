using Burstfield.Core;
using Burstfield.Engine.Objects;
using Burstfield.UI;

namespace Burstfield.App;

/// <summary>
/// Opens the pause when the player turns away from the game: the window loses the focus or is minimised while a
/// run is in play.
/// </summary>
/// <remarks>
/// Reads <c>Engine.Screen.IsInFront</c> in its per-frame callback and reacts to the change, not to the state: a
/// window that opens without the focus (a launch from a terminal that keeps it) pauses nothing until it has had
/// the focus once. A loss during the start of a run pauses as soon as play is on, if the window is still away by
/// then; one loss pauses once, so a player who resumes from a gamepad while looking elsewhere is left to play.
/// The pause itself goes through <see cref="UIState.UIPlayScreenDisplayPause"/>, which does nothing outside play.
/// Runs behind the menus (<see cref="PlayController.IsBehindMenus"/>) are never paused. No time base. Lifetime:
/// that of its object.
/// </remarks>
internal sealed class FocusPause : Component
{
    private bool _wasInFront = true;
    private bool _awayUnpaused;

    /// <summary>Times this component has paused a run (diagnostics and tests).</summary>
    public int Pauses { get; private set; }

    /// <inheritdoc />
    protected override void OnFirstFrame() => _wasInFront = Engine.Screen.IsInFront;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var inFront = Engine.Screen.IsInFront;
        if (inFront != _wasInFront)
        {
            _wasInFront = inFront;
            _awayUnpaused = !inFront;
            if (!inFront)
                Engine.Log.Info(Engine.Screen.IsMinimized ? "The window was minimised." : "The window lost the focus.");
        }
        if (!_awayUnpaused || PlayController.Current is not { Phase: RunPhase.Playing, IsBehindMenus: false })
            return;
        _awayUnpaused = false;
        Pauses++;
        Engine.Log.Info("The run is paused while the window is away.");
        UIState.Instance?.UIPlayScreenDisplayPause();
    }
}
