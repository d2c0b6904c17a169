namespace Burstfield.Core;

/// <summary>The current level set is to leave. Raised by the level controller.</summary>
public sealed class InactivateLevel : GameEvent;
