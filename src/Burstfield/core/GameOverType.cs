namespace Burstfield.Core;

/// <summary>Why a run ended. The names are also the triggers of the end message, so they are spelled exactly so.</summary>
public enum GameOverType
{
    /// <summary>The player fell below the play area.</summary>
    OffLimits = 0,
    /// <summary>The countdown reached zero.</summary>
    TimeOut = 1,
}
