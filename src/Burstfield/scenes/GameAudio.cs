using Burstfield.App;
using Burstfield.App.Sound;
using Burstfield.Engine.Audio;
using Burstfield.Engine.Files;
using Burstfield.Engine.Objects;

namespace Burstfield.Scenes;

/// <summary>The music and effect sources of the game and the music controller that drives them.</summary>
public static class GameAudio
{
    /// <summary>Every fade of the music lasts a second of game time.</summary>
    public const float FadeDuration = 1f;

    // The clips are made once per process: they are the same every time and take a moment to synthesise.
    private static readonly Lazy<GameSounds> Clips = new(GameSounds.Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The game's music and effects.</summary>
    public static GameSounds Sounds => Clips.Value;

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
        if (PersistentFolder.Of(engine) is { } folder)
        {
            var settings = GameSettings.Load(GameSettings.PathIn(folder.Path), engine.Log);
            controller.SetMusicVolume(settings.MusicVolume);
            controller.SetEffectsVolume(settings.EffectsVolume);
        }
        return controller;
    }
}
