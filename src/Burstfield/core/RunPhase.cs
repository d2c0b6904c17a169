namespace Burstfield.Core;

/// <summary>Where a run stands, as the play hub's calls left it. Diagnostic only (the F3 overlay); nothing depends on it.</summary>
public enum RunPhase
{
    /// <summary>On the main screen, before the first run or after <see cref="PlayController.BackToMainScreen"/>.</summary>
    MainScreen,
    /// <summary>A new run was prepared and has not started yet.</summary>
    Prepared,
    /// <summary>Play is on.</summary>
    Playing,
    /// <summary>Play was switched off outside a game over (the pause screen).</summary>
    Paused,
    /// <summary>The run ended; time is slowing down to a standstill.</summary>
    Ending,
    /// <summary>Time stands still and the game-over screen was asked for.</summary>
    GameOver,
}
