namespace Burstfield.Core;

/// <summary>The countdown is to be refilled (on level-up). Raised by the level controller and <see cref="PlayController.GetBonusTime()"/>.</summary>
public sealed class GetBonusTime : GameEvent;
