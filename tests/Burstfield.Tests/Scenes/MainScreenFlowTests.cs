/*
 * Builds the whole game on an engine loop with a headless host, then checks which of the main
 * screen, the game UI and the game over screen is up, with its music and run phase, after each way
 * in or out of play. Each test makes its own Game, triggers a change through the menus, the hub or
 * a chart, runs some seconds of frames and then asserts. Nothing moves between those runs, so a
 * trigger shows its effect after frames have passed. The controllers are reached through static
 * instances, which is why a Game has to exist before they are read.
 */
using Burstfield.Core;
using Burstfield.Engine;
using System.Numerics;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Input;
using Burstfield.Engine.Logging;
using Burstfield.Scenes;
using Burstfield.UI;

namespace Burstfield.Tests.Scenes;

/// <summary>The main screen, the star transition and the game UI's entrance and exit on the real field, headless.</summary>
public class MainScreenFlowTests
{
    /// <summary>
    /// A running game for one test. The scenes are defined before the play field is loaded by name,
    /// and Setup.PlayField is read after that load. Disposing it disposes the engine, so tests hold
    /// it in a using.
    /// </summary>
    private sealed class Game : IDisposable
    {
        public Game(int width = 1280, int height = 720, bool phone = false, ScriptedInput? input = null)
        {
            Engine = new EngineLoop(new Logger(), seed: 3);
            Setup = GameScenes.DefineGame(Engine, phone);
            Engine.Scenes.Load(GameScenes.PlayField);
            Host = new HeadlessHost(Engine, input);
            Host.SetScreenSize(width, height);
        }

        public EngineLoop Engine { get; }
        public GameSetup Setup { get; }
        public HeadlessHost Host { get; }
        public GameScreen Screen => Setup.PlayField!.Screen;
        public MenuScreens Menus => Screen.Menus;

        /// <summary>
        /// Turns seconds into frames at 60 a second, rounding up: 0.5 gives 30 frames, and 0.01
        /// gives 1 rather than none.
        /// </summary>
        public void Seconds(float seconds) => Host.Run((int)MathF.Ceiling(seconds * 60f));

        public void Dispose() => Engine.Dispose();
    }

    /// <summary>
    /// The method has the same name as the type it returns, so the type is written out in full.
    /// Call it once a Game has been built, as it takes the instance to be there.
    /// </summary>
    private static Burstfield.App.AudioController AudioController() => Burstfield.App.AudioController.Instance!;

    [Fact]
    public void At_launch_only_the_main_screen_shows_and_the_main_music_plays()
    {
        using var game = new Game();
        game.Seconds(0.5f);
        Assert.True(game.Menus.Main.Root.ActiveInHierarchy);
        Assert.False(game.Screen.Hud.Root.SceneObject.ActiveInHierarchy);
        Assert.True(AudioController().AudioSourceMain!.IsPlaying);
        Assert.NotNull(GameUIControl.Instance);
    }

    [Fact]
    public void Play_runs_the_transition_and_the_entrance_into_play_and_the_pause_screens_main_button_comes_back()
    {
        using var game = new Game();
        game.Seconds(0.5f);
        var hub = PlayController.Instance!;
        var menus = UIState.Instance!;
        Assert.Equal(UIState.States.Main, menus.CurrentState);

        menus.UIMainScreenPlay();
        Assert.Equal(UIState.States.StartPlaying, menus.CurrentState);
        // Just past the checkpoint the screens have been swapped, but the game UI is still on its
        // way in, so the run must not have started yet.
        game.Seconds(StarTransition.Checkpoint + 0.1f);
        Assert.False(game.Menus.Main.Root.ActiveInHierarchy);
        Assert.True(game.Screen.Hud.Root.SceneObject.ActiveInHierarchy);
        Assert.NotEqual(RunPhase.Playing, hub.Phase);

        // The 0.2 seconds on top of the entrance leave room for play to begin after its last
        // frame.
        game.Seconds(HudScreenEntrance.ComingLength + 0.2f);
        Assert.Equal((UIState.States.Play, RunPhase.Playing, 1f), (menus.CurrentState, hub.Phase, game.Engine.Time.Scale));

        // Pause, then the pause screen's main button: the game UI leaves and the stars take the player home.
        menus.UIPlayScreenDisplayPause();
        // Pausing stops game time, but the frames run on, which gives the pause screen time to
        // come in before its button is used.
        game.Seconds(1.5f);
        menus.UIPauseScreenBackToMainScreen();
        // What the pause screen's handler does at the end of its exit, with the wish set.
        game.Screen.Hud.Chart.SetTrigger(HudScreenEntrance.Leaving);
        // Long enough for the game UI's exit, the whole star transition and the main screen's
        // return, one after the other.
        game.Seconds(3f);
        Assert.False(game.Screen.Hud.Root.SceneObject.ActiveInHierarchy);
        Assert.True(game.Menus.Main.Root.ActiveInHierarchy);
        // The wish must be used up by the trip home, or the next transition would take the player
        // back again instead of into play.
        Assert.False(game.Setup.Assets.BackToMainScreen.WantToGoBackToMain);
        Assert.Equal((UIState.States.Main, 1f), (menus.CurrentState, game.Engine.Time.Scale));
        Assert.True(game.Menus.Transition.Chart.IsInState("Base Layer." + StarTransition.Idle));
        Assert.All(game.Menus.Main.References.m_buttonIconEvent, button => Assert.True(button.IsInReach));
    }

    /// <summary>
    /// The game UI leaves by the same trigger here as on the way home. What differs is that the
    /// wish to go back is not set, so the transition has to stay idle and the main screen hidden.
    /// </summary>
    [Fact]
    public void The_game_ui_leaving_at_game_over_does_not_run_the_transition()
    {
        using var game = new Game();
        game.Seconds(0.2f);
        // Puts the game UI up without the star transition, so the idle state checked at the end is
        // not left over from a transition run on the way in.
        MenuSkip.Current!.ToPlay();
        game.Seconds(0.2f);
        game.Screen.Hud.Chart.SetTrigger(HudScreenEntrance.Leaving);
        game.Seconds(HudScreenEntrance.LeavingLength + 0.2f);
        Assert.False(game.Screen.Hud.Root.SceneObject.ActiveInHierarchy);
        Assert.True(game.Menus.Transition.Chart.IsInState("Base Layer." + StarTransition.Idle));
        Assert.False(game.Menus.Main.Root.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_sound_is_cued_before_the_checkpoint_and_follows_the_way_the_transition_goes(bool back)
    {
        using var game = new Game();
        game.Seconds(0.2f);
        var data = game.Setup.Assets.BackToMainScreen;
        // Set before the trigger, since the transition reads the wish while it runs.
        data.WantToGoBackToMain = back;
        var main = AudioController().AudioSourceMain!;
        // The main music plays from launch. Pausing it means that IsPlaying below can be true
        // because the transition started it again.
        main.Pause();
        game.Menus.Transition.Chart.SetTrigger(StarTransition.Run);
        game.Seconds(0.1f);
        // The sound's cue has come while the wish is still there for it: back, the main music is fading in again.
        Assert.Equal(back, data.WantToGoBackToMain);
        Assert.Equal(back, main.IsPlaying);
        // With the 0.1 seconds already run, this ends 0.1 seconds past the checkpoint, where the
        // wish is cleared and one of the two screens is left up.
        game.Seconds(StarTransition.Checkpoint);
        Assert.False(data.WantToGoBackToMain);
        Assert.Equal(back, game.Menus.Main.Root.ActiveInHierarchy);
        Assert.Equal(!back, game.Screen.Hud.Root.SceneObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_a_phone_the_quit_screen_never_shows_ok_and_elsewhere_it_drops_the_phone_line(bool phone)
    {
        using var game = new Game(phone ? 450 : 1280, phone ? 800 : 720, phone);
        game.Seconds(0.2f);
        var quit = game.Menus.Quit;
        var ok = quit.Root.Transform.Find("Panel/Ok")!.SceneObject;
        var line = quit.Root.Transform.Find("Panel/MobileLine")!.SceneObject;
        quit.Root.SetActive(true);
        quit.Chart.SetTrigger("Coming");
        game.Seconds(0.8f);
        Assert.Equal(!phone, ok.ActiveSelf);
        Assert.Equal(phone, line.ActiveSelf);
        var okChart = ok.Get<Burstfield.Engine.Animation.ChartRunner>()!;
        quit.Chart.SetTrigger("Leaving");
        // One frame is enough for the screen to take the trigger and pass it to its buttons, and
        // too short for the exit to finish.
        game.Host.Run(1);
        // This bites on a phone, where the hidden Ok button must not be left with a trigger set.
        // Elsewhere the left side is false and the check passes whatever the button does.
        Assert.False(phone && okChart.IsTriggerSet("Leaving"));
        game.Seconds(0.6f);
        Assert.False(quit.Root.ActiveSelf);
    }

    [Fact]
    public void On_a_phone_a_tap_on_quit_brings_the_quit_screen_with_its_phone_line()
    {
        // The script has to be complete before the game starts, so a first game is laid out to
        // find the button's place in pixels. It is disposed before the second is built, as both
        // use the same static instances.
        Vector2 quitAt;
        using (var probe = new Game(450, 800, phone: true))
        {
            probe.Seconds(0.1f);
            var quit = probe.Menus.Main.Root.Transform.Find("Nav/Quit")!.SceneObject.Get<Burstfield.Engine.Interface.Placement>()!;
            quitAt = probe.Screen.Layer.LayerToScreen(quit.Rect.Center);
        }
        using var game = new Game(450, 800, phone: true, new ScriptedInput().PlaceMouse(quitAt).HoldMouse(MouseButton.Left, 90, 96));
        // The press lasts from frame 90 to 96, once the main screen has come in, and the remaining
        // frames let the quit screen arrive.
        game.Host.Run(150);
        Assert.Equal(UIState.States.Quit, UIState.Instance!.CurrentState);
        Assert.True(game.Menus.Quit.Root.ActiveInHierarchy);
        Assert.True(game.Menus.Quit.Root.Transform.Find("Panel/MobileLine")!.SceneObject.ActiveInHierarchy);
        Assert.False(game.Menus.Quit.Root.Transform.Find("Panel/Ok")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_steady_frame_of_the_main_screen_at_rest_allocates_nothing()
    {
        using var game = new Game();
        game.Seconds(2f);
        var physics = Burstfield.Engine.Physics.PhysicsWorld.Of(game.Engine);
        // The least of a few rounds: a one-off of the runtime does not count, an allocation of every frame does.
        var allocated = SteadyAllocation.Measure(() => game.Seconds(1f), () => physics.LibraryAllocatedBytes, rounds: 3);
        // Shows that the measured frames were those of the resting screen and not of an animation
        // or another state.
        Assert.True(game.Menus.Main.Chart.IsInState("Base Layer." + MainScreen.Shown));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Skipping_the_menus_after_a_game_over_takes_the_game_over_screen_away_and_shows_the_game_ui_in_play()
    {
        using var game = new Game();
        game.Seconds(0.2f);
        var hub = PlayController.Instance!;
        hub.PreparePlaying();
        hub.SetPlaying(true);
        MenuSkip.Current!.ToPlay();
        game.Seconds(0.5f);
        hub.SetGameOver(GameOverType.TimeOut);
        game.Seconds(8f);
        Assert.True(game.Menus.Gameover.Root.ActiveInHierarchy);
        Assert.False(game.Screen.Hud.Root.SceneObject.ActiveInHierarchy);

        // The level is reset and the hub sent home before a new run is prepared, the order a real
        // return would follow. The skip comes last, when the hub is already playing.
        LevelController.Instance!.ReinitLevel();
        hub.BackToMainScreen();
        hub.PreparePlaying();
        hub.SetPlaying(true);
        MenuSkip.Current!.ToPlay();
        game.Seconds(0.5f);
        Assert.False(game.Menus.Gameover.Root.ActiveInHierarchy);
        Assert.False(game.Menus.Main.Root.ActiveInHierarchy);
        Assert.True(game.Screen.Hud.Root.SceneObject.ActiveInHierarchy);
        Assert.Equal(UIState.States.Play, UIState.Instance!.CurrentState);
    }
}
