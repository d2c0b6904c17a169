using Burstfield.Core;
using Burstfield.Engine.Files;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Objects;
using Burstfield.UI;

namespace Burstfield.App;

/// <summary>
/// Keeps a run the player closes the game on: in play or paused, its score counts toward the bests and the save
/// file is written, as at a game over, but without the slow-down (nothing runs after the close).
/// </summary>
/// <remarks>
/// Listens to <c>Engine.Closing</c>, raised once after the last frame whatever ended the game (the window's close
/// button, quit in the menus, the frames asked for, a terminate signal). A run already over (slowing down, on the
/// game-over screen) has been counted and saved at its end; a run not yet started, one given up from the pause
/// for the main screen, or one the bot plays behind the menus, has nothing to keep. A run paused with the settings,
/// help or credits open from the pause is kept. The log line says what really became of the run: kept, or not
/// saved and why (a practice run, a data folder this launch may not write, a save that failed). Lifetime: from
/// enabling to disabling of its object.
/// </remarks>
internal sealed class RunKeptOnClose : Component
{
    private Action? _onClosing;

    /// <summary>True once a close kept a run in the save file (diagnostics and tests).</summary>
    public bool KeptARun { get; private set; }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        _onClosing ??= OnClosing;
        Engine.Closing += _onClosing;
    }

    /// <inheritdoc />
    protected override void OnDisabled() => Engine.Closing -= _onClosing;

    private void OnClosing()
    {
        if (PlayController.Current is not { IsBehindMenus: false, Phase: RunPhase.Playing or RunPhase.Paused })
            return;
        // Left for the main screen from the pause: the player gave the run up, it is not counted.
        if (UIState.Instance is { CurrentState: UIState.States.Main })
            return;
        if (ScoringController.Instance is not { } scoring)
            return;
        var saved = scoring.EndRunOnClose();
        KeptARun = saved;
        var points = Counted.Of(scoring.ScoringData.Points, "point");
        if (scoring.IsPractice)
            Engine.Log.Info($"Closed during a practice run: its {points} are not saved (practice runs keep no results).");
        else if (saved)
            Engine.Log.Info($"Closed during a run: its {points} are kept (best {scoring.ScoringData.BestPoints}, level {scoring.ScoringData.BestLevel}).");
        else
            Engine.Log.Info($"Closed during a run: its {points} are not saved: {WhyNotSaved()}.");
    }

    private string WhyNotSaved()
    {
        if (PersistentFolder.Of(Engine)?.ReadOnlyBecause is { } because)
            return because;
        // The write itself failed: its error line is in the log just before.
        return FileSaveController.Current is { IsUsingSave: true, FilePath: not null } ? "the save file cannot be written" : "the game keeps no save file";
    }
}
