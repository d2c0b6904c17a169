using Burstfield.Core;

namespace Burstfield.UI;

public sealed partial class UIState
{
    private bool _pausedHere;
    private long _pauseToggleFrame = -1;

    /// <summary>True while play is held by <see cref="UIPlayScreenDisplayPause"/> and not yet resumed.</summary>
    internal bool IsPausedHere => _pausedHere;

    /// <summary>
    /// Opens the pause: with a run in play, play stops (the hub's <c>SetPlaying(false)</c>) and time stands still
    /// (time scale 0). Outside play (main screen, before the run has started, after a game over) nothing happens.
    /// </summary>
    /// <remarks>
    /// <para>Until the pause screen exists this is also its stand-in for resuming: called again while the pause it
    /// opened is on, play resumes (<c>SetPlaying(true)</c>, time scale exactly 1). So the on-screen pause button,
    /// Escape or the gamepad's start button toggle. When the pause screen comes, resuming moves to the end of its
    /// leaving animation and this becomes a one-way door into it.</para>
    /// <para>Called from a button press (frame phase) or a key poll; a second call in the same frame is ignored, so
    /// two routes seeing one key press cannot pause and resume at once. No time base.</para>
    /// </remarks>
    public void UIPlayScreenDisplayPause()
    {
        var frame = Time.FrameCount;
        if (frame == _pauseToggleFrame)
            return;
        if (PlayController.Current is not { } hub)
            return;
        if (hub.Phase == RunPhase.Playing)
        {
            _pauseToggleFrame = frame;
            _pausedHere = true;
            hub.SetPlaying(false);
            hub.SetTimeScaleOnOff(false);
        }
        else if (_pausedHere && hub.Phase == RunPhase.Paused)
        {
            _pauseToggleFrame = frame;
            _pausedHere = false;
            hub.SetPlaying(true);
            hub.SetTimeScaleOnOff(true);
        }
        else
        {
            _pausedHere = false;
        }
    }
}
