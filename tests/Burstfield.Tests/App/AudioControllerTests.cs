/*
 * Drives AudioController through a headless engine loop and checks what reaches the mixer and the
 * audio sources. Each test builds its own Rig, calls controller operations, advances whole frames
 * with Run, then reads volumes in decibels and the play state of the sources. A fade takes its
 * first step inside the call and the rest as frames run, so the frame counts in the tests are
 * worked out from 60 steps per second plus a frame or so of slack. The Rig also captures the
 * shared logger, which lets tests check the warnings and errors, and it has to be disposed to
 * release both engine and capture.
 */
using Burstfield.App;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Audio;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Logging;
using Burstfield.Tests.Core;

namespace Burstfield.Tests.App;

public class AudioControllerTests
{
    /// <summary>Ten seconds of stereo, looping on the music sources: long enough that no test reaches its end.</summary>
    private static readonly AudioClip Music = new("music", new float[10 * AudioClip.DefaultSampleRate * 2]);

    /// <summary>
    /// 4,800 samples for each of two channels, which is 0.1 s. The voice counts in the overlap test
    /// depend on this length.
    /// </summary>
    private static readonly AudioClip Blip = new("blip", new float[4_800 * 2]);

    /// <summary>A headless loop (silent output, 1/60 s frames) with the controller wired as the scene wires it.</summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// With wired set to false the controller keeps its own defaults, and fadeDuration and
        /// mainParameter are ignored. Passing another mainParameter gives the controller a name the
        /// mixer does not know.
        /// </summary>
        public Rig(float fadeDuration = 1f, bool wired = true, string mainParameter = AudioMixer.MusicMainVolume)
        {
            // Opened before the engine exists, so that lines logged while the rig is being built
            // are captured too.
            Capture = Logger.Shared.Capture();
            Engine = new EngineLoop(seed: 1);
            Audio = AudioSystem.Of(Engine);
            Host = new HeadlessHost(Engine);
            var root = Engine.CreateObject("Audio");
            Main = root.CreateChild("MusicMain").Add(new AudioSource { Clip = Music, Loop = true, Group = Audio.Mixer.MusicMain });
            Game = root.CreateChild("MusicGame").Add(new AudioSource { Clip = Music, Loop = true, Group = Audio.Mixer.MusicGame });
            Effects = root.CreateChild("Effects").Add(new AudioSource { Group = Audio.Mixer.Effects });
            // Comes after the three sources because the initializer reads them. The initializer
            // finishes before Add is called, so the controller already has its references when it
            // joins the object.
            Controller = root.Add(wired
                ? new AudioController
                {
                    AudioSourceMain = Main,
                    AudioSourceGame = Game,
                    AudioSourceEffects = Effects,
                    AudioMixerMaster = Audio.Mixer,
                    MusicMainMixerVolumeParameter = mainParameter,
                    MusicGameMixerVolumeParameter = AudioMixer.MusicGameVolume,
                    FadeDuration = fadeDuration,
                }
                : new AudioController());
        }

        public LogCapture Capture { get; }
        public EngineLoop Engine { get; }
        public AudioSystem Audio { get; }
        public HeadlessHost Host { get; }
        public AudioSource Main { get; }
        public AudioSource Game { get; }
        public AudioSource Effects { get; }
        public AudioController Controller { get; }

        public void Run(int frames) => Host.Run(frames);

        /// <summary>
        /// Fails with the parameter's name when the mixer does not expose it, so a misspelt name
        /// cannot pass as a volume of zero.
        /// </summary>
        public float Decibels(string parameter)
        {
            Assert.True(Audio.Mixer.TryGetFloat(parameter, out var value), parameter);
            return value;
        }

        /// <summary>
        /// Turns decibels back into linear gain, the scale on which the fades move evenly: -6.02 dB
        /// gives 0.5 and -80 dB gives 0.0001.
        /// </summary>
        public float Gain(string parameter) => MathF.Pow(10f, Decibels(parameter) / 20f);

        public void Dispose()
        {
            // The engine goes first, while the capture is still open to take whatever its teardown
            // logs.
            Engine.Dispose();
            Capture.Dispose();
        }
    }

    [Fact]
    public void Main_fade_out_from_zero_decibels_over_one_second_is_at_half_gain_midway_then_silent_and_paused()
    {
        using var rig = new Rig(fadeDuration: 1f);
        rig.Controller.MusicPlayMain();
        rig.Run(10);

        rig.Controller.MusicMainFadeOutPause(); // its first step counts the frame it is called in
        // One step in the call and 29 here make 30 steps of 1/60 s, half of the one-second fade.
        rig.Run(29);
        Assert.Equal(0.5f, rig.Gain(AudioMixer.MusicMainVolume), 2);
        Assert.Equal(-6f, rig.Decibels(AudioMixer.MusicMainVolume), 0);
        Assert.True(rig.Main.IsPlaying);

        // Sixty frames of 1/60 s add up to just under 1 s in single precision: the last step comes one frame
        // later, and the pause in the frame after it.
        rig.Run(30);
        Assert.True(rig.Main.IsPlaying);
        rig.Run(2);
        Assert.Equal(-80f, rig.Decibels(AudioMixer.MusicMainVolume), 2);
        Assert.True(rig.Main.IsPaused);
        Assert.False(rig.Main.IsPlaying);
    }

    [Fact]
    public void Main_fade_in_after_a_fade_out_resumes_where_paused_and_rises_to_zero_decibels()
    {
        using var rig = new Rig(fadeDuration: 1f);
        rig.Controller.MusicPlayMain();
        rig.Run(30);
        rig.Controller.MusicMainFadeOutPause();
        // The fade and its pause are over 61 frames after the call, so the position read next is
        // the one the source was paused at.
        rig.Run(62);
        var pausedAt = rig.Main.Position;
        rig.Run(60);
        Assert.Equal(pausedAt, rig.Main.Position);

        rig.Controller.MusicMainFadeInPlay();
        rig.Run(1);
        // About 1.5 s had played before the pause, so a restart from the beginning would not match
        // this value.
        Assert.Equal(pausedAt + 1f / 60f, rig.Main.Position, 4);
        // The step in the call, the single frame above and these 28 make 30 steps, so the rise is
        // halfway.
        rig.Run(28);
        Assert.Equal(0.5f, rig.Gain(AudioMixer.MusicMainVolume), 2);

        rig.Run(40);
        Assert.Equal(0f, rig.Decibels(AudioMixer.MusicMainVolume), 4);
        Assert.True(rig.Main.IsPlaying);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    [InlineData(0f, true)]
    [InlineData(-0.5f, true)]
    public void Fade_out_with_a_duration_of_zero_or_less_writes_nothing_and_applies_no_end_action(float duration, bool gameMusic)
    {
        using var rig = new Rig(fadeDuration: duration);
        var parameter = gameMusic ? AudioMixer.MusicGameVolume : AudioMixer.MusicMainVolume;
        var source = gameMusic ? rig.Game : rig.Main;
        source.Play();
        // -10 dB is neither end of a fade (0 or -80 dB), so a write of either end value would
        // show.
        rig.Audio.Mixer.SetFloat(parameter, -10f);

        if (gameMusic)
            rig.Controller.MusicGameFadeOutStop();
        else
            rig.Controller.MusicMainFadeOutPause();
        rig.Run(30);

        Assert.Equal(-10f, rig.Decibels(parameter));
        Assert.True(source.IsPlaying);
    }

    [Theory]
    [InlineData(0f, "Pause", "paused")]
    [InlineData(0f, "Stop", "stopped")]
    [InlineData(0f, "Rewind", "playing")] // any other text does nothing
    [InlineData(0f, null, "playing")]
    [InlineData(1f, "Pause", "playing")] // a fade-in never pauses or stops
    [InlineData(1f, "Stop", "playing")]
    [InlineData(2f, "Stop", "playing")]  // targets are kept within 0.0001 … 1
    [InlineData(0.5f, "Stop", "playing")]
    public void Fade_mixer_group_end_action_applies_only_to_a_fade_out(float target, string? endAction, string expected)
    {
        using var rig = new Rig();
        rig.Main.Play();
        // -20 dB is a gain of 0.1, so the target 0 is a fall while 0.5, 1 and 2 are rises.
        rig.Audio.Mixer.SetFloat(AudioMixer.MusicMainVolume, -20f);

        rig.Controller.StartRoutine(rig.Controller.FadeMixerGroup(rig.Main, rig.Audio.Mixer, AudioMixer.MusicMainVolume, 0.5f, target, endAction));
        // 40 frames are about 0.67 s, enough for the 0.5 s fade and the end action after it.
        rig.Run(40);

        // Repeats the clamp to get the expected level: target 0 becomes 0.0001 and gives -80 dB,
        // target 2 becomes 1 and gives 0 dB.
        Assert.Equal(20f * MathF.Log10(Math.Clamp(target, 0.0001f, 1f)), rig.Decibels(AudioMixer.MusicMainVolume), 3);
        // A paused source also reports IsPlaying as false, so IsPaused is what tells a pause from
        // a stop.
        var state = rig.Main.IsPaused ? "paused" : rig.Main.IsPlaying ? "playing" : "stopped";
        Assert.Equal(expected, state);
    }

    [Fact]
    public void Fade_at_time_scale_zero_stands_still_while_the_music_plays_on_and_goes_on_when_time_runs()
    {
        using var rig = new Rig(fadeDuration: 1f);
        rig.Controller.MusicPlayMain();
        rig.Controller.MusicMainFadeOutPause();
        // Leaves the fade 16 steps in, at a gain of about 0.73, so that both a freeze and a later
        // finish can be seen.
        rig.Run(15);
        var held = rig.Decibels(AudioMixer.MusicMainVolume);
        var position = rig.Main.Position;

        rig.Engine.Time.Scale = 0f;
        rig.Run(120);
        Assert.Equal(held, rig.Decibels(AudioMixer.MusicMainVolume));
        Assert.True(rig.Main.IsPlaying);
        Assert.Equal(position + 2f, rig.Main.Position, 3); // sound runs on real time

        rig.Engine.Time.Scale = 1f;
        // About 45 steps are left after the 16 already taken, so 50 frames cover them and the
        // pause.
        rig.Run(50);
        Assert.Equal(-80f, rig.Decibels(AudioMixer.MusicMainVolume), 2);
        Assert.True(rig.Main.IsPaused);
    }

    [Fact]
    public void Game_over_fade_out_longer_than_the_slow_down_stops_part_way_and_finishes_once_time_is_restored()
    {
        using var rig = new Rig(fadeDuration: 3f);
        var hub = Hub.Create(rig.Engine, slowDownSpeed: 0.1f);
        rig.Controller.MusicGamePlay();
        rig.Run(10);

        hub.SetGameOver(GameOverType.OffLimits);
        rig.Controller.MusicGameFadeOutStop();
        Hub.RunUntilStandstill(rig.Engine);
        var held = rig.Decibels(AudioMixer.MusicGameVolume);
        // Two seconds' worth of frames at a standstill; the level must come out exactly equal, not
        // just close.
        rig.Run(120);

        Assert.InRange(held, -10f, -1f); // about a third of the way down in gain
        Assert.Equal(held, rig.Decibels(AudioMixer.MusicGameVolume));
        Assert.True(rig.Game.IsPlaying);

        hub.BackToMainScreen();
        // With about a third of the 3 s fade done, some 2 s remain, and 150 frames give 2.5 s.
        rig.Run(150);
        Assert.Equal(-80f, rig.Decibels(AudioMixer.MusicGameVolume), 2);
        Assert.False(rig.Game.IsPlaying);
        // Neither playing nor paused means stopped, which sets this fade's end apart from the
        // pause of the main music.
        Assert.False(rig.Game.IsPaused);
    }

    [Fact]
    public void Music_game_play_after_a_fade_out_sets_zero_decibels_and_plays_from_the_start()
    {
        using var rig = new Rig();
        rig.Controller.MusicGamePlay();
        rig.Run(30);
        rig.Controller.MusicGameFadeOutStop();
        rig.Run(70);
        Assert.False(rig.Game.IsPlaying);

        rig.Controller.MusicGamePlay();
        // Read before any frame runs: the volume has to be set within the call, not by a later
        // step.
        Assert.Equal(0f, rig.Decibels(AudioMixer.MusicGameVolume));
        rig.Run(1);

        Assert.True(rig.Game.IsPlaying);
        Assert.Equal(1f / 60f, rig.Game.Position, 4);
    }

    [Fact]
    public void Fade_of_a_parameter_the_mixer_does_not_expose_leaves_the_mixer_alone_and_still_runs_its_course()
    {
        // A name the mixer lacks; the real one is in AudioMixer.MusicMainVolume.
        using var rig = new Rig(mainParameter: "MainMusicVolume");
        rig.Controller.MusicPlayMain();

        rig.Controller.MusicMainFadeOutPause();
        rig.Run(65);

        // Goes through each group's volume parameter, so a write that landed on the wrong group
        // would be noticed as well.
        for (var i = 0; i < rig.Audio.Mixer.GroupCount; i++)
            Assert.Equal(0f, rig.Decibels(rig.Audio.Mixer.GetGroup(i).VolumeParameter!));
        Assert.True(rig.Main.IsPaused);
        Assert.Contains(rig.Capture.Messages(LogLevel.Warning), w => w.Contains("'MainMusicVolume'"));
    }

    /// <summary>
    /// Volume 0.5 gives 20 × log10(0.5) = -6.0206 dB. Zero has no finite logarithm, so it ends at
    /// the floor of -80 dB, and values outside 0 to 1 act like the nearer limit.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0f, -80f)]
    [InlineData(2f, 0f)]
    [InlineData(-1f, -80f)]
    public void Player_volumes_from_zero_to_one_go_to_the_music_and_effects_parameters_in_decibels(float volume, float decibels)
    {
        using var rig = new Rig();

        rig.Controller.SetMusicVolume(volume);
        // Effects get the complement, so in all cases but 0.5 the two parameters differ and a
        // mix-up between them would fail.
        rig.Controller.SetEffectsVolume(1f - Math.Clamp(volume, 0f, 1f));

        Assert.Equal(decibels, rig.Decibels(AudioMixer.MusicVolume), 3);
        Assert.Equal(AudioController.VolumeToDecibels(1f - Math.Clamp(volume, 0f, 1f)), rig.Decibels(AudioMixer.EffectsVolume), 5);
        // The player's volume has a parameter of its own, apart from the one the fades write, so
        // neither overwrites the other.
        Assert.Equal(0f, rig.Decibels(AudioMixer.MusicMainVolume));
    }

    [Fact]
    public void Play_effect_called_twice_plays_both_overlapping_on_the_effects_source()
    {
        using var rig = new Rig();
        rig.Controller.MusicPlayMain();

        rig.Controller.PlayEffect(Blip);
        rig.Run(1);
        rig.Controller.PlayEffect(Blip, 0.5f);
        rig.Run(1);
        // The music and two blips, the first of them one frame into its six.
        Assert.Equal(3, rig.Audio.Voices.ActiveCount);

        // Six frames after the first blip started it is gone, leaving the music and the second
        // blip, which ends one frame later.
        rig.Run(4); // a blip lasts 0.1 s: six frames
        Assert.Equal(2, rig.Audio.Voices.ActiveCount);
        rig.Run(1);
        Assert.Equal(1, rig.Audio.Voices.ActiveCount);
    }

    [Theory]
    [InlineData("MusicPlayMain")]
    [InlineData("MusicMainFadeOutPause")]
    [InlineData("MusicMainFadeInPlay")]
    [InlineData("MusicGamePlay")]
    [InlineData("MusicGameFadeOutStop")]
    [InlineData("PlayEffect")]
    public void Operation_with_no_source_wired_logs_an_error_and_plays_nothing(string operation)
    {
        using var rig = new Rig(wired: false);
        var controller = rig.Controller;

        switch (operation)
        {
            case "MusicPlayMain": controller.MusicPlayMain(); break;
            case "MusicMainFadeOutPause": controller.MusicMainFadeOutPause(); break;
            case "MusicMainFadeInPlay": controller.MusicMainFadeInPlay(); break;
            case "MusicGamePlay": controller.MusicGamePlay(); break;
            case "MusicGameFadeOutStop": controller.MusicGameFadeOutStop(); break;
            default: controller.PlayEffect(Blip); break;
        }
        // Run on past the call, so that a voice started by a later step would be counted too.
        rig.Run(70);

        Assert.Contains(rig.Capture.Messages(LogLevel.Error), e => e.StartsWith("AudioController: "));
        Assert.Equal(0, rig.Audio.Voices.ActiveCount);
    }

    [Fact]
    public void Creation_with_no_mixer_set_registers_the_instance_and_takes_the_loops_mixer()
    {
        using var rig = new Rig(wired: false);

        Assert.Same(rig.Controller, AudioController.Instance);
        // Nothing was assigned here, so the controller must have fetched the mixer from the
        // engine's audio system itself.
        Assert.Same(rig.Audio.Mixer, rig.Controller.AudioMixerMaster);
        // The same two texts that FadeMixerGroup acts on as end actions.
        Assert.Equal(["Pause", "Stop"], rig.Controller.AudioOptions);
    }
}
