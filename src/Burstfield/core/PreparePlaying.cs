namespace Burstfield.Core;

/// <summary>Everything resets for a new run. Raised by <see cref="PlayController.PreparePlaying()"/>.</summary>
public sealed class PreparePlaying : GameEvent;
