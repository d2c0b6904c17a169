using Burstfield.Core;
using Burstfield.Engine.Audio;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;

namespace Burstfield.UI;

/// <summary>
/// The operations the messages overlay's clips call at their cues: placing the level-up message for the screen's
/// orientation and playing the end-of-run sounds.
/// </summary>
/// <remarks>Called by the overlay's chart on the main thread, on the chart's clock (unscaled time).</remarks>
public sealed class MessagesEvent : Component
{
    private DeviceData _deviceData = null!;
    private float _portraitPosY;
    private float _landscapePosY;
    private Placement _levelUp = null!;
    private AudioSource? _audioSource;
    private AudioClip? _audioEndTimeout;
    private AudioClip? _audioEndFall;
    private float _audioEndTimeoutVolume;
    private float _audioEndFallVolume;

    /// <summary>The shared device record; the screen's orientation is read.</summary>
    public DeviceData DeviceData { get => _deviceData; init => _deviceData = value; }

    /// <summary>Anchored y of the level-up message on a portrait, square or not yet known screen.</summary>
    public float PortraitPosY { get => _portraitPosY; init => _portraitPosY = value; }

    /// <summary>Anchored y of the level-up message on a landscape screen.</summary>
    public float LandscapePosY { get => _landscapePosY; init => _landscapePosY = value; }

    /// <summary>The level-up message's panel.</summary>
    public Placement LevelUp { get => _levelUp; init => _levelUp = value; }

    /// <summary>The source the end-of-run sounds play on.</summary>
    public AudioSource? AudioSource { get => _audioSource; init => _audioSource = value; }

    /// <summary>The sound of a run that ran out of time.</summary>
    public AudioClip? AudioEndTimeoutClip { get => _audioEndTimeout; init => _audioEndTimeout = value; }

    /// <summary>The sound of a run that ended with a fall off the field.</summary>
    public AudioClip? AudioEndFallClip { get => _audioEndFall; init => _audioEndFall = value; }

    /// <summary>Volume scale of <see cref="AudioEndTimeoutClip"/>.</summary>
    public float AudioEndTimeoutVolume { get => _audioEndTimeoutVolume; init => _audioEndTimeoutVolume = value; }

    /// <summary>Volume scale of <see cref="AudioEndFallClip"/>.</summary>
    public float AudioEndFallVolume { get => _audioEndFallVolume; init => _audioEndFallVolume = value; }

    /// <summary>Puts the level-up message at the height for the screen's orientation, keeping its x.</summary>
    public void SetLevelUp()
    {
        if (_levelUp is null)
            return;
        var y = _deviceData is { Orientation: Orientation.Landscape } ? _landscapePosY : _portraitPosY;
        _levelUp.AnchoredPosition = new System.Numerics.Vector2(_levelUp.AnchoredPosition.X, y);
    }

    /// <summary>Plays the time-out sound once.</summary>
    public void AudioEndTimeout() => _audioSource?.PlayOneShot(_audioEndTimeout, _audioEndTimeoutVolume);

    /// <summary>Plays the fall sound once.</summary>
    public void AudioEndFall() => _audioSource?.PlayOneShot(_audioEndFall, _audioEndFallVolume);
}
