using Burstfield.App;
using Burstfield.App.Sound;
using Burstfield.Engine.Audio;
using Burstfield.Engine.Files;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Objects;

namespace Burstfield.Scenes;

/// <summary>The music and effect sources of the game and the music controller that drives them.</summary>
public static class GameAudio
{
    /// <summary>Every fade of the music lasts a second of game time.</summary>
    public const float FadeDuration = 1f;

    /// <summary>
    /// How far getting the sounds has gone (the cache file read and checked, or the clips made), 0 to 1; safe to
    /// read from any thread, at any time.
    /// </summary>
    /// <remarks>It is 1 once <see cref="Sounds"/> can be had without waiting, and stays so for the rest of the process.</remarks>
    public static SoundProgress Progress { get; } = new();

    // The clips are made once per process: they are the same every time and take a moment to synthesise. A
    // launch starts getting them (from the cache, or by making them) at once, on a thread of its own, and the
    // first scene that needs them waits for that; without a launch they are made here when first asked for.
    private static readonly Lazy<GameSounds> Clips = new(() =>
    {
        StartDeferred();
        var sounds = _preparing?.Task.GetAwaiter().GetResult() ?? GameSounds.Build(Progress);
        Progress.Finish();
        return sounds;
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    private static TaskCompletionSource<GameSounds>? _preparing;
    private static Action? _deferred;

    /// <summary>
    /// As <see cref="Prepare"/>, started later: by <see cref="StartDeferred"/>, or at the latest when something
    /// asks for <see cref="Sounds"/>.
    /// </summary>
    /// <remarks>
    /// For a launch that shows a loading screen before it needs the sounds: reading 33 MB while the window opens
    /// only slows the window down. Call once, at launch, instead of <see cref="Prepare"/>.
    /// </remarks>
    public static void PrepareLater(string dataFolder, bool writable, Logger log) =>
        Interlocked.CompareExchange(ref _deferred, () => Prepare(dataFolder, writable, log), null);

    /// <summary>Starts the work <see cref="PrepareLater"/> put off; does nothing when there is none or it has started.</summary>
    public static void StartDeferred() => Interlocked.Exchange(ref _deferred, null)?.Invoke();

    /// <summary>
    /// Pages of the streamed music that were not read in time and played as silence, so far: 0 when the sounds were
    /// never got or the music is in memory. Any thread; never waits for the sounds.
    /// </summary>
    public static long StreamedMisses()
    {
        if (!Clips.IsValueCreated)
            return 0;
        var sounds = Clips.Value;
        return (sounds.MainTheme.Streamed?.Misses ?? 0) + (sounds.GameLoop.Streamed?.Misses ?? 0);
    }

    /// <summary>The game's music and effects; waits for <see cref="Prepare"/>'s work when it is still under way.</summary>
    public static GameSounds Sounds => Clips.Value;

    /// <summary>
    /// Starts getting the sounds on a thread of its own: read back from the cache in <paramref name="dataFolder"/>,
    /// or made and then kept there (unless <paramref name="writable"/> is false).
    /// </summary>
    /// <remarks>
    /// Call once, at launch, before anything asks for <see cref="Sounds"/>; later calls do nothing. The thread is a
    /// foreground one, so a process that ends while the cache is being written waits for the write to finish.
    /// </remarks>
    public static void Prepare(string dataFolder, bool writable, Logger log)
    {
        var preparing = new TaskCompletionSource<GameSounds>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (Interlocked.CompareExchange(ref _preparing, preparing, null) is not null)
            return;
        var thread = new Thread(() =>
        {
            try
            {
                var clock = System.Diagnostics.Stopwatch.StartNew();
                new SoundCache(dataFolder, SoundCache.CodeKey()).LoadOrMake(() => GameSounds.Build(Progress).All.ToArray(), writable,
                    clips =>
                    {
                        preparing.SetResult(GameSounds.FromClips(clips, clock.Elapsed));
                        Progress.Finish();
                    }, log, Progress, stream: true);
            }
            catch (Exception e)
            {
                preparing.TrySetException(e);
            }
        })
        {
            Name = "Sounds",
            IsBackground = false,
        };
        thread.Start();
    }

    /// <summary>Builds the audio object into <paramref name="scene"/>, with the player's volumes applied.</summary>
    public static AudioController Build(Scene scene)
    {
        var engine = scene.Engine;
        var mixer = AudioSystem.Of(engine).Mixer;
        var audio = scene.CreateObject("Audio");
        var main = audio.CreateChild("MainMusic").Add(new AudioSource { Clip = Sounds.MainTheme, Loop = true, Group = mixer.MusicMain });
        var game = audio.CreateChild("GameMusic").Add(new AudioSource { Clip = Sounds.GameLoop, Loop = true, Group = mixer.MusicGame });
        var effects = audio.CreateChild("Effects").Add(new AudioSource { Group = mixer.Effects });
        var controller = audio.Add(new AudioController
        {
            AudioSourceMain = main,
            AudioSourceGame = game,
            AudioSourceEffects = effects,
            AudioMixerMaster = mixer,
            MusicMainMixerVolumeParameter = AudioMixer.MusicMainVolume,
            MusicGameMixerVolumeParameter = AudioMixer.MusicGameVolume,
            MusicMixerVolumeParameter = AudioMixer.MusicVolume,
            EffectsMixerVolumeParameter = AudioMixer.EffectsVolume,
            FadeDuration = FadeDuration,
        });
        if (PersistentFolder.Of(engine) is not null)
        {
            var settings = LoadedSettings.Of(engine).Settings;
            controller.SetMusicVolume(settings.MusicVolume);
            controller.SetEffectsVolume(settings.EffectsVolume);
        }
        return controller;
    }
}
