using Burstfield.Core;
using Burstfield.Engine.Input;

namespace Burstfield.UI;

// The pause: the held start button or Escape during play, or the game UI's on-screen pause button.
public sealed partial class UIState
{
    private bool _pauseKeysMustRise;
    /// <summary>
    /// Opens the pause screen. Only in <see cref="States.Play"/>; anywhere else (the game UI's entrance, the
    /// slow-down to game over, the menus) nothing happens. In order: play stops (the hub's <c>SetPlaying(false)</c>),
    /// time stands still (time scale 0), nothing keeps focus, the pause screen's root is shown and told "Coming",
    /// and the state becomes <see cref="States.Pause"/>. The music is left alone.
    /// </summary>
    /// <remarks>Called from the pause check (frame phase) or the on-screen pause button's press. Leaving
    /// <see cref="States.Play"/> makes a second call in the same frame, or a key still held, do nothing.</remarks>
    public void UIPlayScreenDisplayPause()
    {
        if (_currentState != States.Play)
            return;
        var hub = PlayController.Instance;
        hub?.SetPlaying(false);
        hub?.SetTimeScaleOnOff(false);
        _lastSelected = null;
        var pause = _pauseScreenReferences;
        pause?.m_objectScreen.SetActive(true);
        pause?.m_objectScreenAnimator.SetTrigger(ComingTrigger);
        TransitionToState(_currentState, States.Pause);
    }

    // In play: the current gamepad's start button or the Escape key, held (not only pressed), opens the pause.
    // After a resume from the pause screen, those keys count again only once both have been let go: Escape also
    // resumes, and a key still held from that would open the pause again at once.
    private void CheckPause()
    {
        var input = Engine.Input;
        var start = input.CurrentGamepad is { } pad && pad.IsHeld(GamepadButton.Start);
        var escape = input.Keyboard is { } keyboard && keyboard.IsHeld(Key.Escape);
        if (_pauseKeysMustRise)
        {
            _pauseKeysMustRise = start || escape;
            return;
        }
        if (start || escape)
            UIPlayScreenDisplayPause();
    }
}
