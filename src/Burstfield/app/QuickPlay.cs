using Burstfield.Core;
using Burstfield.Engine.Objects;

namespace Burstfield.App;

/// <summary>
/// Starts a run in the first frame, as the menus do after their start transition: prepare, play, normal time,
/// the in-game music.
/// </summary>
/// <remarks>
/// Added after the scene is built, so its first frame comes after the scene's own first frames (the save file
/// has been read by then, and the run's first save keeps the saved bests). Removes itself afterwards.
/// </remarks>
internal sealed class QuickPlay : Component
{
    protected override void OnFirstFrame()
    {
        var hub = PlayController.Instance;
        if (hub is not null)
        {
            hub.PreparePlaying();
            hub.SetPlaying(true);
            Time.Scale = 1f;
            AudioController.Instance?.MusicGamePlay();
            Engine.Log.Info("Quick play: the run starts at once.");
        }
        SceneObject.Destroy();
    }
}
