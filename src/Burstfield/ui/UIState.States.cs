namespace Burstfield.UI;

public sealed partial class UIState
{
    /// <summary>Which screen is in charge.</summary>
    public enum States
    {
        /// <summary>None: before creation.</summary>
        Empty = 0,

        /// <summary>The main screen.</summary>
        Main = 1,

        /// <summary>The quit confirmation.</summary>
        Quit = 2,

        /// <summary>The star transition and the game UI's entrance.</summary>
        StartPlaying = 3,

        /// <summary>The game UI, play running.</summary>
        Play = 4,

        /// <summary>The pause screen.</summary>
        Pause = 5,

        /// <summary>The messages overlay while the game slows to a standstill.</summary>
        PrepareGameover = 6,

        /// <summary>The game-over screen.</summary>
        GameOver = 7,

        /// <summary>The settings screen.</summary>
        Settings = 8,

        /// <summary>The help screen.</summary>
        Help = 9,

        /// <summary>The credits screen.</summary>
        Credits = 10,
    }
}
