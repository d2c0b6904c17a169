namespace Burstfield.Core;

/// <summary>The game returns to the main screen; gameplay objects go back to their initial places. Raised by <see cref="PlayController.BackToMainScreen"/>.</summary>
public sealed class BackToTheMainScreen : GameEvent;
