using Burstfield.App;
using Burstfield.Core;
using Burstfield.Engine.Objects;
using Burstfield.UI;

namespace Burstfield.Scenes;

/// <summary>
/// Skips the menus for a run that starts without them (quick play, autoplay): the main screen goes (and its music
/// with it), so does any other menu screen still up (the game-over screen of the last run), and the game UI shows
/// at once in its pose of play, as it stands after its entrance.
/// </summary>
/// <remarks>
/// <para>Call <see cref="ToPlay"/> through <see cref="Current"/> when such a run starts (any frame phase; it may
/// be called again for every run). It does not start play itself: the caller prepares the run, turns play on and
/// sets the time scale, as the menus do at the end of the game UI's entrance; it does move the menus to play
/// (<see cref="UIState.GoPlaying"/>) and, on a phone, shows the pause button in reach.</para>
/// <para>Sits on the star transition's object; registered while that object exists. No time base. None of its
/// references is owned.</para>
/// </remarks>
public sealed class MenuSkip : Component
{
    private static MenuSkip? _current;

    /// <summary>The skip of the loaded game scene, or null when there is none (no log line).</summary>
    public static MenuSkip? Current => _current;

    /// <summary>The main screen's root.</summary>
    public SceneObject? MainScreen { get; init; }

    /// <summary>The game UI.</summary>
    public HudScreen? Hud { get; init; }

    /// <summary>The game UI's pause button.</summary>
    public HudPauseButton? Pause { get; init; }

    /// <summary>The music controller.</summary>
    public AudioController? Audio { get; init; }

    /// <summary>Shared device data: whether the game runs on a phone.</summary>
    public DeviceData? DeviceData { get; init; }

    /// <summary>Hides the main screen and stops its music, and shows the game UI in its pose of play.</summary>
    public void ToPlay()
    {
        if (MainScreen is { } main)
        {
            // Its first frame, which starts the main music, must not come after this; the intro's parts show
            // at once, for the screen's return after the run.
            if (main.Get<MainScreenDirectStart>() is { } start)
                start.Enabled = false;
            main.Get<MainScreenAnim>()?.Complete();
            main.SetActive(false);
        }
        Audio?.AudioSourceMain?.Stop();
        // A run started again from the game-over screen (or any other) leaves no menu screen behind.
        if (UIState.Instance is { } menus)
        {
            Hide(menus.QuitScreenReferences);
            Hide(menus.PauseScreenReferences);
            Hide(menus.GameoverScreenReferences);
            Hide(menus.SettingsScreenReferences);
            Hide(menus.HelpScreenReferences);
            Hide(menus.CreditsScreenReferences);
        }
        if (Hud is { } hud)
        {
            hud.Root.SceneObject.SetActive(true);
            // The end of the pose, past the "Go!".
            hud.Chart.Play(HudScreenEntrance.FullShownState, 0, 1f);
        }
        UIState.Instance?.GoPlaying();
        if (DeviceData is { IsMobile: true } && Pause is { } pause)
        {
            pause.Button.Root.SetActive(true);
            pause.Button.Events.UISTateControlMe(true);
        }
    }

    private static void Hide(ScreenReferences? screen) => screen?.m_objectScreen.SetActive(false);

    /// <inheritdoc />
    protected override void OnCreated() => _current = this;

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (ReferenceEquals(_current, this))
            _current = null;
    }
}
