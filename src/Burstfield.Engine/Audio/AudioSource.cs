using Burstfield.Engine.Objects;

namespace Burstfield.Engine.Audio;

/// <summary>A component that plays a clip through an output group: play, pause, resume, stop, and overlapping one-shots.</summary>
/// <remarks>
/// <para>The source's own clip (<see cref="Clip"/>, started by <see cref="Play"/>) holds one voice of the loop's
/// <see cref="AudioSystem"/>; each <see cref="PlayOneShot"/> takes a voice of its own, so one-shots overlap each
/// other and the clip. All calls belong to the main thread; they queue commands for the mixing side and return
/// at once, allocating nothing.</para>
/// <para>Sound runs on real time: a paused game (time scale 0) does not pause sources; pause them explicitly.
/// Disabling the source or deactivating its object stops everything it plays, as does destroying it. Requests
/// that cannot be honoured (no clip, an inactive source) are logged as warnings and do nothing.</para>
/// </remarks>
public sealed class AudioSource : Component
{
    /// <summary>One-shots a source remembers, so <see cref="Stop"/> can end them; older ones are left to play out.</summary>
    public const int TrackedOneShots = 8;

    private readonly VoiceHandle[] _oneShots = new VoiceHandle[TrackedOneShots];
    private int _nextOneShot;
    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _loop;
    private MixGroup? _group;
    private VoiceHandle _voice;
    private VoiceMixer? _voices;

    /// <summary>The clip <see cref="Play"/> starts. Setting another clip stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
                return;
            _voices?.Stop(_voice);
            _voice = default;
            _clip = value;
        }
    }

    /// <summary>Linear volume from 0 to 1 (default 1), applied at once to the clip playing; one-shots take it when they start.</summary>
    /// <remarks>Values outside 0 … 1 are clamped; a value that is not a number is ignored.</remarks>
    public float Volume
    {
        get => _volume;
        set
        {
            if (float.IsNaN(value))
                return;
            _volume = Math.Clamp(value, 0f, 1f);
            _voices?.SetVolume(_voice, _volume);
        }
    }

    /// <summary>Whether the clip wraps to its start at its end; applied at once to the clip playing. One-shots never loop.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            _voices?.SetLoop(_voice, value);
        }
    }

    /// <summary>The output group the source plays through; null plays through the mixer's Master. Taken by plays started after it is set.</summary>
    public MixGroup? Group
    {
        get => _group;
        set => _group = value;
    }

    /// <summary>True while the clip plays (started and not paused, stopped or run out); one-shots do not count.</summary>
    public bool IsPlaying => _voices is { } voices && voices.IsPlaying(_voice);

    /// <summary>True while the clip is paused.</summary>
    public bool IsPaused => _voices is { } voices && voices.IsPaused(_voice);

    /// <summary>
    /// Where the clip has got to, in seconds from its start (0 when nothing plays). With a sound device it runs a
    /// block or two ahead of what is heard.
    /// </summary>
    public float Position => _voices is { } voices ? (float)voices.PositionOf(_voice) : 0f;

    /// <summary>Plays <see cref="Clip"/> from its start, cutting off the clip if it was already playing or paused.</summary>
    public void Play()
    {
        if (!CanPlay(_clip, nameof(Play)))
            return;
        var voices = Voices;
        voices.Stop(_voice);
        _voice = voices.Start(_clip, _group, _volume, _loop);
    }

    /// <summary>Holds the clip where it is; does nothing when it is not playing.</summary>
    public void Pause() => _voices?.Pause(_voice);

    /// <summary>Goes on with a paused clip from where it was held; does nothing when it is not paused.</summary>
    public void Resume() => _voices?.Resume(_voice);

    /// <summary>Stops the clip and the one-shots still remembered.</summary>
    public void Stop()
    {
        if (_voices is not { } voices)
            return;
        voices.Stop(_voice);
        _voice = default;
        for (var i = 0; i < _oneShots.Length; i++)
        {
            voices.Stop(_oneShots[i]);
            _oneShots[i] = default;
        }
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once on a voice of its own, at <see cref="Volume"/> × <paramref name="volumeScale"/>,
    /// through <see cref="Group"/>, overlapping anything already playing. The source's own clip is not affected.
    /// </summary>
    /// <remarks>When every voice is busy, the oldest one-shot of any source gives up its voice.</remarks>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip, nameof(PlayOneShot)))
            return;
        var scale = float.IsFinite(volumeScale) && volumeScale > 0f ? volumeScale : 0f;
        var voice = Voices.Start(clip, _group, _volume * scale, loop: false, oneShot: true);
        if (!voice.IsSet)
            return;
        _oneShots[_nextOneShot] = voice;
        _nextOneShot = (_nextOneShot + 1) % _oneShots.Length;
    }

    /// <inheritdoc />
    protected override void OnDisabled() => Stop();

    private VoiceMixer Voices => _voices ??= AudioSystem.Of(Engine).Voices;

    private bool CanPlay(AudioClip? clip, string operation)
    {
        if (!IsActiveAndEnabled)
        {
            Engine.Log.Warning($"AudioSource on '{SceneObject.Path}' is not active and enabled; {operation} does nothing.");
            return false;
        }
        if (clip is null)
        {
            Engine.Log.Warning($"AudioSource on '{SceneObject.Path}' has no clip to play; {operation} does nothing.");
            return false;
        }
        return true;
    }
}
