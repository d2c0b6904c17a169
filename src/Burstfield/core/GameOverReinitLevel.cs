namespace Burstfield.Core;

/// <summary>Every level set is to snap back to its hidden state. Raised by the level controller.</summary>
public sealed class GameOverReinitLevel : GameEvent;
