using Burstfield.Engine.Objects;
using Burstfield.Scenes;

namespace Burstfield.App;

/// <summary>
/// Starts getting the game's sounds once the loading screen's first frame is on screen, when the launch put
/// that off (<see cref="GameAudio.PrepareLater"/>); then switches itself off.
/// </summary>
/// <remarks>
/// Frame phase, from its second frame: by then the window is open and one frame has been drawn. Does nothing
/// when the sounds were started at launch. Lifetime: that of the loading screen.
/// </remarks>
public sealed class SoundsAfterFirstFrame : Component
{
    private int _frames;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (++_frames < 2)
            return;
        GameAudio.StartDeferred();
        Enabled = false;
    }
}
