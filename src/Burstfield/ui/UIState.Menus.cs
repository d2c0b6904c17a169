namespace Burstfield.UI;

// The menu buttons' operations. Placeholders, so the screens can bind their buttons while the state machine is written.
public sealed partial class UIState
{
    /// <summary>Play on the main screen.</summary>
    public void UIMainScreenPlay() { }

    /// <summary>The end of the game UI's entrance: play is on.</summary>
    public void GoPlaying() { }

    /// <summary>Quit on the main screen: the confirmation comes in.</summary>
    public void UIMainScreenQuit() { }

    /// <summary>Cancel on the quit screen.</summary>
    public void UIQuitScreenCancel() { }

    /// <summary>Ok on the quit screen: the game ends.</summary>
    public void UIQuitScreenQuit() { }

    /// <summary>Settings on the main screen.</summary>
    public void UIMainScreenSettings() { }

    /// <summary>Settings on the pause screen.</summary>
    public void UIPauseScreenSettings() { }

    /// <summary>Back on the settings screen.</summary>
    public void UISettingsScreenBack() { }

    /// <summary>Help on the settings screen.</summary>
    public void UISettingsScreenHelp() { }

    /// <summary>Credits on the settings screen.</summary>
    public void UISettingsScreenCredits() { }

    /// <summary>Next page on the help screen.</summary>
    public void UIHelpScreenRight() { }

    /// <summary>Back on the help screen.</summary>
    public void UIHelpScreenBack() { }

    /// <summary>Next entry on the credits screen.</summary>
    public void UICreditsScreenRight() { }

    /// <summary>The link of the entry on show.</summary>
    public void UICreditsScreenLink() { }

    /// <summary>Back on the credits screen.</summary>
    public void UICreditsScreenBack() { }

    /// <summary>Back on the pause screen: play resumes once the screen has left.</summary>
    public void UIPauseScreenCancel() { }

    /// <summary>Main on the pause screen.</summary>
    public void UIPauseScreenBackToMainScreen() { }

    /// <summary>Home on the game-over screen.</summary>
    public void UIGameoverBackToMain() { }

    /// <summary>The main screen's buttons back in reach.</summary>
    public void UIMainScreenReactivateButtons() { }

    /// <summary>The pause screen's buttons back in reach.</summary>
    public void UIPauseScreenReactivateButtons() { }

    /// <summary>The settings screen's buttons back in reach.</summary>
    public void UISettingsScreenReactivateButtons() { }
}
