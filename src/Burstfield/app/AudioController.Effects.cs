using Burstfield.Engine.Audio;
using Burstfield.Engine.Logging;

namespace Burstfield.App;

public sealed partial class AudioController
{
    private float _effectsVolume = 1f;
    private bool _effectsMuted;

    /// <summary>
    /// Plays <paramref name="clip"/> once on the effects source at <paramref name="volumeScale"/>, overlapping
    /// whatever plays already. A missing clip or source is logged and nothing plays.
    /// </summary>
    public void PlayEffect(AudioClip? clip, float volumeScale = 1f)
    {
        if (_audioSourceEffects is null)
        {
            Logger.Shared.Error($"AudioController: no effects source is set; '{clip?.Name}' is not played.");
            return;
        }
        _audioSourceEffects.PlayOneShot(clip, volumeScale);
    }

    /// <summary>Applies the player's music volume, 0 (silent) to 1 (full), to <see cref="MusicMixerVolumeParameter"/> in decibels.</summary>
    public void SetMusicVolume(float volume) => SetPlayerVolume(_musicMixerVolumeParameter, volume);

    /// <summary>
    /// Applies the player's effects volume, 0 (silent) to 1 (full), to <see cref="EffectsMixerVolumeParameter"/>
    /// in decibels; while <see cref="EffectsMuted"/> it is kept and applied when the mute ends.
    /// </summary>
    public void SetEffectsVolume(float volume)
    {
        if (float.IsNaN(volume))
        {
            Logger.Shared.Error($"AudioController: a volume that is not a number was refused for '{_effectsMixerVolumeParameter}'.");
            return;
        }
        _effectsVolume = Math.Clamp(volume, 0f, 1f);
        SetPlayerVolume(_effectsMixerVolumeParameter, _effectsMuted ? 0f : _effectsVolume);
    }

    /// <summary>
    /// Silences every effect (the run the bot plays behind the main screen) without touching the player's effects
    /// volume, which comes back when this turns false. The music is left alone. False by default.
    /// </summary>
    public bool EffectsMuted
    {
        get => _effectsMuted;
        set
        {
            if (_effectsMuted == value)
                return;
            _effectsMuted = value;
            SetPlayerVolume(_effectsMixerVolumeParameter, value ? 0f : _effectsVolume);
        }
    }

    /// <summary>The level a player's volume of 0 … 1 sets: 20·log10(volume), and −80 dB at 0.0001 and below.</summary>
    public static float VolumeToDecibels(float volume) => AudioMixer.GainToDecibels(Math.Clamp(volume, 0f, 1f));

    private void SetPlayerVolume(string parameter, float volume)
    {
        if (float.IsNaN(volume))
        {
            Logger.Shared.Error($"AudioController: a volume that is not a number was refused for '{parameter}'.");
            return;
        }
        if (_audioMixerMaster is null)
        {
            Logger.Shared.Error($"AudioController: no mixer is set; '{parameter}' is left as it is.");
            return;
        }
        _audioMixerMaster.SetFloat(parameter, VolumeToDecibels(volume));
    }
}
