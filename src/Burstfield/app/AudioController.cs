using Burstfield.Core;
using Burstfield.Engine.Objects;

namespace Burstfield.App;

/// <summary>
/// The music controller: plays, fades and stops the main-screen and in-game music. Gameplay reaches it through
/// <see cref="Instance"/>.
/// </summary>
/// <remarks>
/// This file holds the accessor and the entry points gameplay calls; the music itself lives in the controller's
/// own partial file, which implements the partial methods below.
/// </remarks>
public sealed partial class AudioController : Component
{
    private static readonly SingletonSlot<AudioController> _instance = new();

    /// <summary>The registered controller; null, with "AudioController est null." logged, when there is none.</summary>
    public static AudioController? Instance => _instance.Get();

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _instance.Register(this);
        AfterCreated();
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => _instance.Unregister(this);

    /// <summary>Fades the in-game music out and stops it (a run has ended).</summary>
    public void MusicGameFadeOutStop() => OnMusicGameFadeOutStop();

    partial void AfterCreated();

    partial void OnMusicGameFadeOutStop();
}
