using System.Numerics;
using Burstfield.App;
using Burstfield.Engine.Interface;
using Burstfield.UI;

namespace Burstfield.Scenes;

/// <summary>
/// The game UI's on-screen pause button, for phones: a round dark button with the pause icon at the top centre,
/// clear of the score (top left) and the timer (top right). Elsewhere it is built but stays inactive, and Escape or
/// a gamepad's start button, held during play, pause instead (the menu state machine's pause check).
/// </summary>
/// <remarks>
/// A phone has no focus to show, so the button has no focus ring and no highlight (nor its selection sound). A press calls <see cref="UIState.UIPlayScreenDisplayPause"/> and clears the layer's selection (a tap leaves no
/// focus behind on a phone). The game UI's entrance shows it on phones (<see cref="GameUIEvent.UICheckMobile"/>)
/// and it comes in reach only when play starts (<see cref="GameUIEvent.UIStartGame"/> switches it on: it is built
/// to come in reach later). Outside play a press does nothing. A press takes it out of reach; the pause screen
/// switches it on again when it leaves and play resumes.
/// </remarks>
public sealed record HudPauseButton(MenuButton Button)
{
    /// <summary>The button's side in layout units.</summary>
    public const float Side = 92f;

    /// <summary>Gap between the top of the screen and the button, in layout units.</summary>
    public const float TopMargin = 22f;

    /// <summary>Builds the pause button under <paramref name="hudRoot"/>.</summary>
    public static HudPauseButton Build(Placement hudRoot, GameAssets assets, AudioController audio, FocusService focus)
    {
        ArgumentNullException.ThrowIfNull(hudRoot);
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(audio);
        ArgumentNullException.ThrowIfNull(focus);
        var sounds = GameAudio.Sounds;
        var button = MenuButton.Build(hudRoot, "PauseButton", new MenuButtonOptions
        {
            Size = new Vector2(Side, Side),
            Round = true,
            Icon = IconKind.Pause,
            FocusRing = false,
            Highlight = false,
            Glyph = false,
            IsInactivatedOnPressed = true,
            // In reach only once play has started (the game UI's handler switches it on).
            IsActivatedLater = true,
            DeviceData = assets.Device,
            AudioSource = audio.AudioSourceEffects,
            AudioPressed = sounds.Button,
        });
        var top = new Vector2(0.5f, 1f);
        button.Placement.Set(top, top, top, new Vector2(0f, -TopMargin), new Vector2(Side, Side));
        button.Button.AddHandler(() =>
        {
            UIState.Instance?.UIPlayScreenDisplayPause();
            focus.Clear();
        });
        // Shown by the game UI's entrance on phones; hidden everywhere until then.
        button.Root.SetActive(false);
        return new HudPauseButton(button);
    }
}
