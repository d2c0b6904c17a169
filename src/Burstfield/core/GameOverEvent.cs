namespace Burstfield.Core;

/// <summary>The run has ended. Raised by <see cref="PlayController.SetGameOver"/>.</summary>
public sealed class GameOverEvent : GameEvent;
