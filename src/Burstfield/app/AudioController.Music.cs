using Burstfield.Engine.Audio;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Timing;

namespace Burstfield.App;

public sealed partial class AudioController
{
    /// <summary>The lowest gain of a fade, −80 dB; a fade to it is a fade-out.</summary>
    private const float MinFadeGain = 0.0001f;

    /// <summary>Plays the main-screen music from the start of its clip (after loading).</summary>
    public void MusicPlayMain()
    {
        if (RequireSource(_audioSourceMain, nameof(MusicPlayMain)) is { } source)
            source.Play();
    }

    /// <summary>Fades the main-screen music out over <see cref="FadeDuration"/> and pauses it (a run starts).</summary>
    public void MusicMainFadeOutPause()
    {
        RequireSource(_audioSourceMain, nameof(MusicMainFadeOutPause));
        StartRoutine(FadeMixerGroup(_audioSourceMain, _audioMixerMaster, _musicMainMixerVolumeParameter, _fadeDuration, 0f, _audioOptions[0]));
    }

    /// <summary>Resumes the paused main-screen music where it was held and fades it in over <see cref="FadeDuration"/> (back to the main screen).</summary>
    public void MusicMainFadeInPlay()
    {
        RequireSource(_audioSourceMain, nameof(MusicMainFadeInPlay))?.Resume();
        StartRoutine(FadeMixerGroup(_audioSourceMain, _audioMixerMaster, _musicMainMixerVolumeParameter, _fadeDuration, 1f));
    }

    /// <summary>Sets the in-game music's parameter to 0 dB and plays it from the start of its clip (the in-game HUD comes in).</summary>
    public void MusicGamePlay()
    {
        if (_audioMixerMaster is null)
            Logger.Shared.Error("AudioController: no mixer is set; the in-game music's volume is left as it is.");
        else
            _audioMixerMaster.SetFloat(_musicGameMixerVolumeParameter, 0f);
        RequireSource(_audioSourceGame, nameof(MusicGamePlay))?.Play();
    }

    /// <summary>Fades the in-game music out over <see cref="FadeDuration"/> and stops it (a run has ended or is abandoned).</summary>
    public void MusicGameFadeOutStop()
    {
        RequireSource(_audioSourceGame, nameof(MusicGameFadeOutStop));
        StartRoutine(FadeMixerGroup(_audioSourceGame, _audioMixerMaster, _musicGameMixerVolumeParameter, _fadeDuration, 0f, _audioOptions[1]));
    }

    /// <summary>
    /// The fade: moves <paramref name="exposedParameter"/> of <paramref name="audioMixer"/> from its current level
    /// to <paramref name="targetVolume"/> (a linear gain, kept within 0.0001 … 1) over <paramref name="duration"/>
    /// seconds of game time, linearly in gain and written in decibels once per frame; at the end of a fade-out
    /// applies the end action <paramref name="pauseAudio"/> to <paramref name="audioSource"/>.
    /// </summary>
    /// <remarks>
    /// <para>Start with <c>StartRoutine</c>: the first step runs inside that call. Each step adds the frame's
    /// game-time duration, so the fade stands still at time scale 0. A duration of 0 or less writes nothing and
    /// applies no end action. The end action ("Pause" pauses the source, "Stop" stops it, anything else or null
    /// does nothing) applies only when at least one gain was written and the target is the minimum 0.0001.</para>
    /// <para>A parameter the mixer does not expose reads as 0 dB and is never changed; the fade still runs its
    /// course and applies its end action.</para>
    /// </remarks>
    public IEnumerator<Wait> FadeMixerGroup(AudioSource? audioSource, AudioMixer? audioMixer, string exposedParameter,
        float duration, float targetVolume, string? pauseAudio = null)
    {
        if (audioMixer is null)
        {
            Logger.Shared.Error($"AudioController: no mixer is set; the fade of '{exposedParameter}' does not run.");
            yield break;
        }
        var currentTime = 0f;
        audioMixer.TryGetFloat(exposedParameter, out var currentVol);
        var startGain = MathF.Pow(10f, currentVol / 20f);
        var targetGain = Math.Clamp(targetVolume, MinFadeGain, 1f);
        var lastGain = 0f;

        while (currentTime < duration)
        {
            currentTime += Time.Delta;
            var t = Math.Clamp(currentTime / duration, 0f, 1f);
            var gain = startGain + (targetGain - startGain) * t;
            lastGain = gain;
            audioMixer.SetFloat(exposedParameter, 20f * MathF.Log10(gain));
            yield return Wait.NextFrame;
        }

        if (lastGain != 0f && targetGain == MinFadeGain && audioSource is not null)
        {
            if (pauseAudio == _audioOptions[0])
                audioSource.Pause();
            else if (pauseAudio == _audioOptions[1])
                audioSource.Stop();
        }
    }

    private static AudioSource? RequireSource(AudioSource? source, string operation)
    {
        if (source is null)
            Logger.Shared.Error($"AudioController: {operation} has no audio source to play on (set it in the scene).");
        return source;
    }
}
