namespace Burstfield.Core;

/// <summary>Play starts (true) or stops (false). Raised by <see cref="PlayController.SetPlaying"/>.</summary>
public sealed class PlayingEvent : GameEvent<bool>;
