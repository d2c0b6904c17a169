using Burstfield.Engine.Audio;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Timing;

namespace Burstfield.App;

public sealed partial class AudioController
{
    /// <summary>The lowest gain of a fade, −80 dB; a fade to it is a fade-out.</summary>
    internal const float MinFadeGain = 0.0001f;

    // One kept fade body a music, used again whenever its last fade is over.
    private MixerFade? _mainFade;
    private MixerFade? _gameFade;
    private RoutineHandle _mainFadeRun;
    private RoutineHandle _gameFadeRun;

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
        _mainFadeRun = StartRoutine(Kept(ref _mainFade, _mainFadeRun).Set(_audioSourceMain, _audioMixerMaster, _musicMainMixerVolumeParameter, _fadeDuration, 0f, _audioOptions[0]));
    }

    /// <summary>Resumes the paused main-screen music where it was held and fades it in over <see cref="FadeDuration"/> (back to the main screen).</summary>
    public void MusicMainFadeInPlay()
    {
        RequireSource(_audioSourceMain, nameof(MusicMainFadeInPlay))?.Resume();
        _mainFadeRun = StartRoutine(Kept(ref _mainFade, _mainFadeRun).Set(_audioSourceMain, _audioMixerMaster, _musicMainMixerVolumeParameter, _fadeDuration, 1f, null));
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
        _gameFadeRun = StartRoutine(Kept(ref _gameFade, _gameFadeRun).Set(_audioSourceGame, _audioMixerMaster, _musicGameMixerVolumeParameter, _fadeDuration, 0f, _audioOptions[1]));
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
        float duration, float targetVolume, string? pauseAudio = null) =>
        new MixerFade(this).Set(audioSource, audioMixer, exposedParameter, duration, targetVolume, pauseAudio);

    // The music's kept fade body, or a new one while its last fade still runs (two fades of one music then run side by side, as they always have).
    private MixerFade Kept(ref MixerFade? kept, RoutineHandle lastRun) =>
        lastRun.IsRunning ? new MixerFade(this) : kept ??= new MixerFade(this);

    /// <summary>The frame's game-time duration, for the fades.</summary>
    internal float FrameDelta => Time.Delta;

    /// <summary>The end of a fade-out: "Pause" pauses the source, "Stop" stops it, anything else does nothing.</summary>
    internal void EndFade(AudioSource source, string? endAction)
    {
        if (endAction == _audioOptions[0])
            source.Pause();
        else if (endAction == _audioOptions[1])
            source.Stop();
    }

    private static AudioSource? RequireSource(AudioSource? source, string operation)
    {
        if (source is null)
            Logger.Shared.Error($"AudioController: {operation} has no audio source to play on (set it in the scene).");
        return source;
    }
}
