using Burstfield.Core;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Interface;

namespace Burstfield.UI;

// What the scene wires the menu state machine with; none of it is owned.
public sealed partial class UIState
{
    private DeviceData? _deviceData;
    private ScreenReferences? _mainScreenReferences;
    private ScreenReferences? _quitScreenReferences;
    private ScreenReferences? _pauseScreenReferences;
    private ScreenReferences? _gameoverScreenReferences;
    private ScreenReferences? _settingsScreenReferences;
    private ScreenReferences? _helpScreenReferences;
    private ScreenReferences? _creditsScreenReferences;
    private ChartRunner? _transitionStarsAnimator;
    private BackToMainScreenData? _backToMainScreenData;
    private ChartRunner? _gameUIAnimator;
    private Burstfield.Engine.Objects.SceneObject? _gameUI;
    private PictureSlot? _helpImage;
    private Caption? _helpTitle;
    private Caption? _helpText;
    private HelpData? _helpData;
    private ScreenFromData? _screenFromData;
    private CreditsData? _creditsData;
    private Caption? _creditsText;

    /// <summary>Shared device data: mobile and gamepad mode are read, gamepad mode and the gamepad's name written.</summary>
    public DeviceData? DeviceData { get => _deviceData; set => _deviceData = value; }

    /// <summary>The main screen.</summary>
    public ScreenReferences? MainScreenReferences { get => _mainScreenReferences; set => _mainScreenReferences = value; }

    /// <summary>The quit confirmation.</summary>
    public ScreenReferences? QuitScreenReferences { get => _quitScreenReferences; set => _quitScreenReferences = value; }

    /// <summary>The pause screen.</summary>
    public ScreenReferences? PauseScreenReferences { get => _pauseScreenReferences; set => _pauseScreenReferences = value; }

    /// <summary>The game-over screen.</summary>
    public ScreenReferences? GameoverScreenReferences { get => _gameoverScreenReferences; set => _gameoverScreenReferences = value; }

    /// <summary>The settings screen.</summary>
    public ScreenReferences? SettingsScreenReferences { get => _settingsScreenReferences; set => _settingsScreenReferences = value; }

    /// <summary>The help screen.</summary>
    public ScreenReferences? HelpScreenReferences { get => _helpScreenReferences; set => _helpScreenReferences = value; }

    /// <summary>The credits screen.</summary>
    public ScreenReferences? CreditsScreenReferences { get => _creditsScreenReferences; set => _creditsScreenReferences = value; }

    /// <summary>The star transition's chart; receives "Run".</summary>
    public ChartRunner? TransitionStarsAnimator { get => _transitionStarsAnimator; set => _transitionStarsAnimator = value; }

    /// <summary>The shared wish to go back to the main screen.</summary>
    public BackToMainScreenData? BackToMainScreenData { get => _backToMainScreenData; set => _backToMainScreenData = value; }

    /// <summary>The game UI's chart; receives "Leaving" when the game-over screen comes in.</summary>
    public ChartRunner? GameUIAnimator { get => _gameUIAnimator; set => _gameUIAnimator = value; }

    /// <summary>The game UI's root, shown again when play again brings the game UI straight back in.</summary>
    public Burstfield.Engine.Objects.SceneObject? GameUI { get => _gameUI; set => _gameUI = value; }

    /// <summary>The picture of the help page on show.</summary>
    public PictureSlot? HelpImage { get => _helpImage; set => _helpImage = value; }

    /// <summary>The title of the help page on show.</summary>
    public Caption? HelpTitle { get => _helpTitle; set => _helpTitle = value; }

    /// <summary>The words of the help page on show (optional).</summary>
    public Caption? HelpText { get => _helpText; set => _helpText = value; }

    /// <summary>The help pages.</summary>
    public HelpData? HelpData { get => _helpData; set => _helpData = value; }

    /// <summary>Which screen opened the settings screen.</summary>
    public ScreenFromData? ScreenFromData { get => _screenFromData; set => _screenFromData = value; }

    /// <summary>The credit entries.</summary>
    public CreditsData? CreditsData { get => _creditsData; set => _creditsData = value; }

    /// <summary>The text of the credit entry on show.</summary>
    public Caption? CreditsText { get => _creditsText; set => _creditsText = value; }

    /// <summary>The credits screen's link control, which says on screen when the browser could not be opened.</summary>
    public CreditsLinkControl? CreditsLink { get; set; }
}
