using Burstfield.Core;
using Burstfield.Engine.Audio;
using Burstfield.Engine.Objects;

namespace Burstfield.App;

/// <summary>
/// Plays the game's two pieces of music, the main-screen music and the in-game music, each on its own source
/// with its volume on its own exposed parameter of one mixer, and fades them in and out with the passages of
/// the game; also plays sound effects and applies the player's music and effects volumes. Gameplay reaches it
/// through <see cref="Instance"/>.
/// </summary>
/// <remarks>
/// <para>The sources, the mixer, the parameter names and the fade duration are scene values, set on the
/// properties before the object is created. With no mixer set, the loop's own mixer is used (the one every
/// source plays through).</para>
/// <para>Fades are timed routines on game time, resumed once per frame: at time scale 0 they stand still. A new
/// fade does not stop an older one; two fades of one parameter that overlap both write every frame and the one
/// resumed last wins. Deactivating the controller's object stops its fades. Main thread only.</para>
/// </remarks>
public sealed partial class AudioController : Component
{
    private static readonly SingletonSlot<AudioController> _instance = new();
    private AudioSource? _audioSourceMain;
    private AudioSource? _audioSourceGame;
    private AudioMixer? _audioMixerMaster;
    private string _musicMainMixerVolumeParameter = AudioMixer.MusicMainVolume;
    private string _musicGameMixerVolumeParameter = AudioMixer.MusicGameVolume;
    private float _fadeDuration = 1f;
    private readonly string[] _audioOptions = ["Pause", "Stop"];

    private AudioSource? _audioSourceEffects;
    private string _musicMixerVolumeParameter = AudioMixer.MusicVolume;
    private string _effectsMixerVolumeParameter = AudioMixer.EffectsVolume;

    /// <summary>The registered controller; null, with "AudioController est null." logged, when there is none.</summary>
    public static AudioController? Instance => _instance.Get();

    /// <summary>The source of the main-screen music.</summary>
    public AudioSource? AudioSourceMain { get => _audioSourceMain; set => _audioSourceMain = value; }

    /// <summary>The source of the in-game music.</summary>
    public AudioSource? AudioSourceGame { get => _audioSourceGame; set => _audioSourceGame = value; }

    /// <summary>The mixer both music sources play through; the loop's mixer when none is set at creation.</summary>
    public AudioMixer? AudioMixerMaster { get => _audioMixerMaster; set => _audioMixerMaster = value; }

    /// <summary>Exposed parameter, in decibels, of the main music's volume. Default "MusicMainVolume".</summary>
    public string MusicMainMixerVolumeParameter { get => _musicMainMixerVolumeParameter; set => _musicMainMixerVolumeParameter = value; }

    /// <summary>Exposed parameter, in decibels, of the in-game music's volume. Default "MusicGameVolume".</summary>
    public string MusicGameMixerVolumeParameter { get => _musicGameMixerVolumeParameter; set => _musicGameMixerVolumeParameter = value; }

    /// <summary>Length of every fade, in seconds of game time. Default 1.</summary>
    public float FadeDuration { get => _fadeDuration; set => _fadeDuration = value; }

    /// <summary>The end actions of a fade: "Pause" and "Stop".</summary>
    public IReadOnlyList<string> AudioOptions => _audioOptions;

    /// <summary>The source that sound effects play on, each as a one-shot.</summary>
    public AudioSource? AudioSourceEffects { get => _audioSourceEffects; set => _audioSourceEffects = value; }

    /// <summary>Exposed parameter, in decibels, that the player's music volume goes to. Default "MusicVolume".</summary>
    public string MusicMixerVolumeParameter { get => _musicMixerVolumeParameter; set => _musicMixerVolumeParameter = value; }

    /// <summary>Exposed parameter, in decibels, that the player's effects volume goes to. Default "EffectsVolume".</summary>
    public string EffectsMixerVolumeParameter { get => _effectsMixerVolumeParameter; set => _effectsMixerVolumeParameter = value; }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _instance.Register(this);
        _audioMixerMaster ??= AudioSystem.Of(Engine).Mixer;
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => _instance.Unregister(this);
}
