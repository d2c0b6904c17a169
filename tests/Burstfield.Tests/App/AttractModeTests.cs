/*
 * Runs the game headless and checks when the bot may take over the idle main screen and what is
 * left behind once a player returns. Most tests step a GameRig frame by frame, with scripted input
 * placed on a chosen frame; the longer journeys through menus use a MenuDriver, which counts in
 * seconds. A test typically records the save, the volume or the field first, lets the idle delay
 * pass so that attract mode starts, then acts and compares. Game state is read through static
 * instances such as PlayController.Current and UIState.Instance, so they are read while the rig is
 * alive. The last test covers the command line alone.
 */
using System.Numerics;
using Burstfield.App;
using Burstfield.Core;
using Burstfield.Engine.Audio;
using Burstfield.Engine.Input;
using Burstfield.Engine.Logging;
using Burstfield.Tests.Support;
using Burstfield.UI;
using static Burstfield.Tests.Support.MenuDriver;

namespace Burstfield.Tests.App;

/// <summary>The bot plays behind a waiting main screen, and the player's first input takes the field back.</summary>
public class AttractModeTests
{
    /// <summary>
    /// In order: points 7, best points 300, best level 2, which are the three values compared after
    /// the bot has been sent away.
    /// </summary>
    private static readonly PlayerSavedData Saved = new(7, 300, 2);
    /// <summary>
    /// The idle delay in frames, at 60 frames to the second.
    /// </summary>
    private static readonly int IdleFrames = (int)(AttractMode.IdleDelay * 60f);

    /// <summary>
    /// Attract has to be asked for, since a headless launch leaves it off by default. The tests
    /// step the host themselves and run far past the one frame named here.
    /// </summary>
    private static GameRig Start() => new(new LaunchOptions { Headless = true, Frames = 1, Attract = true }, Saved);

    /// <summary>
    /// Reads the mixer's own value, so the muting is seen where it takes effect; a missing mixer or
    /// parameter fails the test here.
    /// </summary>
    private static float EffectsDecibels()
    {
        Assert.True(AudioController.Instance!.AudioMixerMaster!.TryGetFloat(AudioMixer.EffectsVolume, out var db));
        return db;
    }

    [Theory]
    [MemberData(nameof(Inputs))]
    public void The_first_input_gives_the_field_back_to_the_menu_in_that_frame_with_save_and_bests_untouched(string what, Action<ScriptedInput, long> input)
    {
        using var rig = Start();
        var attract = rig.Session.Attract!;
        rig.Host.Step();
        var effects = EffectsDecibels();
        var gameUI = rig.Session.Setup.PlayField!.Screen.Hud.Root.SceneObject;
        var gameUIUp = gameUI.ActiveInHierarchy;
        // With the step above this makes IdleFrames - 2 frames, still short of the delay. The
        // three that follow bring the total to IdleFrames + 1, by which time the bot must be
        // playing.
        rig.Host.Run(IdleFrames - 3);
        Assert.False(attract.IsRunning, "not before the delay");
        rig.Host.Run(3);
        Assert.True(attract.IsRunning);
        // Taken while the bot already plays, so the comparison at the end covers its run and its
        // removal.
        var saved = rig.SaveBytes();
        rig.Host.Run(20 * 60);

        var hub = PlayController.Current!;
        Assert.Equal(RunPhase.Playing, hub.Phase);
        Assert.True(hub.IsBehindMenus);
        Assert.True(rig.Scoring.Points > 0, "the bot scores");
        Assert.Equal(AudioMixer.SilenceDecibels, EffectsDecibels());
        Assert.Equal(0, UIState.Instance!.PrepareGameoverRequests);
        Assert.False(gameUI.ActiveInHierarchy, "the game UI stays hidden behind the menu");

        // The input is placed on the frame that comes next and a single step follows, so
        // everything asserted below must happen within that very frame.
        input(rig.Script, rig.NextFrame);
        rig.Host.Step();

        Assert.False(attract.IsRunning, what);
        Assert.Equal(RunPhase.MainScreen, hub.Phase);
        Assert.False(hub.IsBehindMenus);
        Assert.Equal(1f, rig.Engine.Time.Scale);
        // The bot has scored by now, so 7 points can only be back if the player's own record was
        // restored.
        Assert.Equal((7, 300, 2), (rig.Scoring.Points, rig.Scoring.BestPoints, rig.Scoring.BestLevel));
        Assert.False(ScoringController.Instance!.IsPractice);
        Assert.False(FileSaveController.Instance!.IsReadOnly);
        Assert.Equal(effects, EffectsDecibels());
        Assert.Equal(saved, rig.SaveBytes());
        Assert.True(Vector3.Distance(rig.Session.Setup.PlayField!.Look.Character.Transform.Position, new Vector3(0f, 0.5f, 0f)) < 0.5f,
            "the character is back at the centre");

        // Ten frames short of the delay: the finger stays down for five frames after the first,
        // and the wait must not have run out from that either.
        rig.Host.Run(IdleFrames - 10);
        Assert.False(attract.IsRunning, "the wait starts again");
        Assert.Equal(gameUIUp, gameUI.ActiveInHierarchy);
        Assert.Equal(UIState.States.Main, UIState.Instance.CurrentState);
        Assert.Equal(0, rig.Engine.Log.ErrorCount);
    }

    /// <summary>
    /// Each entry receives the frame it should act on. Most last for that one frame, while the
    /// finger stays down for five more.
    /// </summary>
    public static TheoryData<string, Action<ScriptedInput, long>> Inputs() => new()
    {
        { "a key", (script, frame) => script.Press(Key.A, frame) },
        { "a mouse button", (script, frame) => script.HoldMouse(MouseButton.Left, frame, frame) },
        { "the mouse moving", (script, frame) => script.MoveMouse(new Vector2(3f, 0f), frame, frame) },
        { "a gamepad stick", (script, frame) => script.ConnectGamepad(0, "Pad", 1).Stick(0, GamepadStick.Right, new Vector2(0.8f, 0f), frame, frame) },
        { "a finger", (script, frame) => script.Finger(1, new Vector2(300f, 300f), frame, frame + 5) },
    };

    // The menu takes the very press that ends the show: play on the main screen starts the player's own run.
    [Fact]
    public void A_press_of_play_while_the_bot_plays_starts_the_players_run_in_that_frame()
    {
        using var rig = Start();
        rig.Script.ConnectGamepad(0, "Pad", 1);
        rig.Host.Run(IdleFrames + 600);
        var attract = rig.Session.Attract!;
        Assert.True(attract.IsRunning);
        var play = rig.Session.Setup.PlayField!.Screen.Menus.Main.References.m_objectFirstSelectedButton;
        // Makes sure that the button selected first really is play, as the rest of the test relies
        // on it.
        Assert.Equal(nameof(UIState.UIMainScreenPlay), play.OperationName);
        // This press ends the show as any input does, which is why the test waits out the idle
        // delay a second time before pressing play.
        rig.Script.PressButton(0, GamepadButton.DpadDown, rig.NextFrame); // the focus shows
        rig.Host.Run(2);
        // The press may have moved the focus off play, so it is put back; otherwise the button
        // pressed below would act on another entry.
        if (rig.Session.Setup.PlayField.Screen.Focus.Selected != play)
            rig.Session.Setup.PlayField.Screen.Focus.Select(play);
        Assert.False(attract.IsRunning);
        rig.Host.Run(IdleFrames + 60);
        Assert.True(attract.IsRunning);

        rig.Script.PressButton(0, GamepadButton.South, rig.NextFrame);
        rig.Host.Step();

        Assert.False(attract.IsRunning);
        Assert.Equal(UIState.States.StartPlaying, UIState.Instance!.CurrentState);
        Assert.Equal((RunPhase.Prepared, false), (PlayController.Current!.Phase, PlayController.Current.IsBehindMenus));
        Assert.False(ScoringController.Instance!.IsPractice);
        Assert.Equal(new PlayerSavedData(0, 300, 2), rig.SaveRecord()); // the player's run start saves, as always
    }

    [Fact]
    public void Input_now_and_then_keeps_the_bot_away()
    {
        using var rig = Start();
        // Presses fall on frames 60, IdleFrames, 2 * IdleFrames - 60 and so on. The gap is one
        // second shorter than the delay, so the wait starts again each time before it can run out.
        for (var frame = 60L; frame < 3 * IdleFrames; frame += IdleFrames - 60)
            rig.Script.Press(Key.Space, frame);
        rig.Host.Run(3 * IdleFrames);
        Assert.False(rig.Session.Attract!.IsRunning);
        Assert.Equal(0, rig.Session.Attract.RunsStarted);
    }

    [Fact]
    public void Another_menu_screen_left_alone_keeps_the_bot_away()
    {
        using var rig = Start();
        rig.Host.Run(10);
        UIState.Instance!.UIMainScreenSettings();
        // Twice the delay passes with no input at all, so it is the open settings screen that
        // holds the bot back.
        rig.Host.Run(2 * IdleFrames);
        Assert.Equal(UIState.States.Settings, UIState.Instance.CurrentState);
        Assert.Equal(0, rig.Session.Attract!.RunsStarted);
    }

    [Fact]
    public void A_run_of_the_bot_that_ends_goes_home_and_the_next_starts_without_the_menus_hearing_of_it()
    {
        using var rig = Start();
        rig.Session.Setup.Assets.Playing.Duration = 3f; // short runs that time out
        var saved = rig.SaveBytes();
        // A second start proves that the first run ended and that the game went back to the main
        // screen by itself. The 1200 frames allow 20 seconds for both runs after the delay.
        rig.RunUntil(() => rig.Session.Attract!.RunsStarted == 2, IdleFrames + 1200, "a second run behind the menu");

        Assert.Equal(RunPhase.Playing, PlayController.Current!.Phase);
        Assert.Equal((0, 0), (UIState.Instance!.PrepareGameoverRequests, UIState.Instance.SetGameOverRequests));
        Assert.Equal((300, 2), (rig.Scoring.BestPoints, rig.Scoring.BestLevel));
        Assert.Equal(saved, rig.SaveBytes());
        // The pattern also matches names with something after the extension, so a leftover copy
        // beside the save would show.
        Assert.Equal([rig.SavePath], Directory.GetFiles(rig.Folder, "*.save*"));
    }

    [Fact]
    public void Closing_while_the_bot_plays_leaves_the_save_file_alone()
    {
        using var rig = Start();
        var saved = rig.SaveBytes();
        rig.Host.Run(IdleFrames + 600);
        Assert.True(rig.Session.Attract!.IsRunning);

        // Closes the engine in the middle of the bot's run and reads the save before the rig
        // itself is disposed.
        rig.Engine.Close();

        Assert.Equal(saved, rig.SaveBytes());
    }

    // A player who takes the field back and then stays in the menus (the settings, for a long while) must never
    // meet the bot's run again: no end of a run, no game-over screen, no save, no best.
    [Fact]
    public void After_the_bot_played_a_player_who_stays_in_the_menus_never_meets_its_run_again()
    {
        var saved = new PlayerSavedData(7, 3, 0); // any run's end would raise this best
        string freshField;
        // A launch without attract mode gives the field to compare with. It is disposed before the
        // second game begins, so the two never share the static instances.
        using (var fresh = new MenuDriver(new LaunchOptions { Headless = true, Frames = 1 }, saved))
        {
            fresh.Seconds(3f);
            freshField = FieldState.Describe(fresh.Rig);
        }
        using var game = new MenuDriver(new LaunchOptions { Headless = true, Frames = 1, Attract = true }, saved, attract: true);
        // Capturing starts before the bot does, so the search for a finished run covers its whole
        // stay as well as the time in the settings.
        using var log = game.Rig.Engine.Log.Capture();
        var attract = game.Rig.Session.Attract!;
        game.Until(() => attract.IsRunning, AttractMode.IdleDelay + 3f, "the bot playing behind the main screen");
        game.Seconds(12f);
        Assert.True(attract.IsRunning);

        // The keys that walk to the button are themselves the input that ends the show.
        game.KeysTo(Button(game.Menus.Main, nameof(UIState.UIMainScreenSettings)));
        Assert.False(attract.IsRunning);
        game.UntilState(UIState.States.Settings);
        game.Seconds(70f);

        Assert.Equal(UIState.States.Settings, game.State.CurrentState);
        Assert.Equal(0, game.State.PrepareGameoverRequests);
        Assert.False(IsUp(game.Menus.Gameover), $"up: {game.UpScreens()}");
        Assert.Equal(RunPhase.MainScreen, PlayController.Current!.Phase);
        Assert.Equal(saved, game.Rig.SaveRecord());
        Assert.Equal((3, 0), (game.Rig.Scoring.BestPoints, game.Rig.Scoring.BestLevel));
        Assert.DoesNotContain(log.Messages(LogLevel.Info), line => line.Contains("run is over", StringComparison.Ordinal));

        // Escape still takes the player back to the main screen, where the field is as a fresh launch has it.
        game.Key(Key.Escape);
        game.UntilState(UIState.States.Main);
        game.Seconds(1f);
        Assert.Equal(freshField, FieldState.Describe(game.Rig));
    }

    [Fact]
    public void Play_after_the_bot_played_starts_a_run_with_the_countdown_full_at_go()
    {
        using var game = new MenuDriver(new LaunchOptions { Headless = true, Frames = 1, Attract = true }, Saved, attract: true);
        var attract = game.Rig.Session.Attract!;
        game.Until(() => attract.IsRunning, AttractMode.IdleDelay + 3f, "the bot playing behind the main screen");
        game.Seconds(12f);

        game.KeysTo(Button(game.Menus.Main, nameof(UIState.UIMainScreenPlay)));
        Assert.False(attract.IsRunning);
        game.UntilState(UIState.States.Play, 8f);

        var playing = game.Rig.Session.Setup.Assets.Playing;
        // Checked as soon as the play state is reached, so time that the bot's run used up would
        // show as a timer below the full duration.
        Assert.Equal(playing.Duration, playing.Timer);
        Assert.Equal(0, game.Rig.Scoring.Points);
        // The new run starts from 0 points but keeps the bests of 300 and 2, untouched by the bot.
        Assert.Equal(new PlayerSavedData(0, 300, 2), game.Rig.SaveRecord());
        Assert.Equal(0, game.State.PrepareGameoverRequests);
    }

    /// <summary>
    /// A window has it on and a headless run has it off until --attract asks for it. Quick play and
    /// autoplay turn it off too, and the size option stands for a plain launch with a window.
    /// </summary>
    [Theory]
    [InlineData(true, "--size", "640x360")]
    [InlineData(false, "--headless", "--frames", "5")]
    [InlineData(true, "--headless", "--frames", "5", "--attract")]
    [InlineData(false, "--no-attract")]
    [InlineData(false, "--quick-play")]
    [InlineData(false, "--autoplay")]
    public void Attract_mode_is_on_in_a_window_with_the_menus_unless_told_otherwise(bool on, params string[] args)
    {
        Assert.True(LaunchOptions.TryParse(args, out var options, out var error), error);
        Assert.Equal(on, options.UsesAttract);
    }
}
