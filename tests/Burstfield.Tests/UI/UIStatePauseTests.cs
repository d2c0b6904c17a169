/*
 * Covers the ways into the pause screen: Escape or Start, the on-screen operation, and the HUD
 * button on a phone. The menu tests use MenuRig with scripted input, while the two HUD tests build
 * a small engine of their own, so that a click travels the whole way. A pause moves UIState from
 * Play to Pause, sends false through m_playingEvent and sets the time scale to 0. It must do so
 * once, however many frames the key is held, and not at all outside Play.
 */
using System.Numerics;
using Burstfield.App;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Input;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Logging;
using Burstfield.Scenes;
using Burstfield.Tests.Core;
using States = Burstfield.UI.UIState.States;

namespace Burstfield.Tests.UI;

public class UIStatePauseTests
{
    /// <summary>
    /// Pairs each state except Empty with false for Escape and true for Start, so a state added to
    /// the enum is tested without a change here.
    /// </summary>
    public static TheoryData<States, bool> EveryStateWithEachKey()
    {
        var data = new TheoryData<States, bool>();
        foreach (var state in Enum.GetValues<States>())
        {
            if (state == States.Empty)
                continue;
            data.Add(state, false);
            data.Add(state, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryStateWithEachKey))]
    public void Escape_or_start_held_opens_the_pause_screen_once_and_only_in_play(States state, bool gamepad)
    {
        var script = new ScriptedInput().ConnectGamepad(0, "Pad", 1);
        if (gamepad)
            script.HoldButton(0, GamepadButton.Start, 5, 40);
        else
            script.Hold(Key.Escape, 5, 40);
        using var rig = new MenuRig(script);
        rig.Run(2);
        rig.Reach(state);
        var playing = new List<bool>();
        // The listener is added after Reach, so events raised on the way to the starting state are
        // not recorded.
        rig.Hub.m_playingEvent.AddListener(playing.Add);
        var scale = rig.Engine.Time.Scale;

        rig.RunTo(45);

        if (state == States.Play)
        {
            Assert.Equal(States.Pause, rig.Menus.CurrentState);
            // A single false shows that the pause fired once, though the key was down from frame 5
            // to 40.
            Assert.Equal([false], playing);
            Assert.Equal(0f, rig.Engine.Time.Scale);
            Assert.True(rig.Pause.Root.ActiveSelf);
            Assert.True(rig.Pause.Chart.IsTriggerSet(Burstfield.UI.UIState.ComingTrigger));
        }
        else
        {
            Assert.Equal(state, rig.Menus.CurrentState);
            // A true may still arrive here; only a false would mean that play was stopped.
            Assert.DoesNotContain(false, playing);
            if (state != States.PrepareGameover) // there time is slowing down by itself
                Assert.Equal(scale, rig.Engine.Time.Scale);
        }
    }

    [Theory]
    [InlineData(States.Main)]
    [InlineData(States.StartPlaying)]
    [InlineData(States.PrepareGameover)]
    [InlineData(States.GameOver)]
    [InlineData(States.Settings)]
    public void The_on_screen_pause_does_nothing_outside_play(States state)
    {
        using var rig = new MenuRig();
        rig.Run(2);
        rig.Reach(state);
        var raised = 0;
        rig.Hub.m_playingEvent.AddListener(_ => raised++);
        var scale = rig.Engine.Time.Scale;

        // The operation is called directly, so it has to refuse by itself, without help from the
        // input handling.
        rig.Menus.UIPlayScreenDisplayPause();

        Assert.Equal(state, rig.Menus.CurrentState);
        Assert.Equal(0, raised);
        Assert.Equal(scale, rig.Engine.Time.Scale);
        Assert.False(rig.Pause.Root.ActiveSelf);
    }

    [Fact]
    public void In_play_the_pause_stops_play_and_time_once_and_clears_the_focus_memory()
    {
        using var rig = new MenuRig();
        rig.Run(2);
        rig.Reach(States.Play);
        var playing = new List<bool>();
        rig.Hub.m_playingEvent.AddListener(playing.Add);

        rig.Menus.UIPlayScreenDisplayPause();
        rig.Menus.UIPlayScreenDisplayPause(); // a second route in the same frame

        // The second call found the state already at Pause, so it must not have raised the event
        // again.
        Assert.Equal([false], playing);
        Assert.Equal(0f, rig.Engine.Time.Scale);
        Assert.Equal(RunPhase.Paused, rig.Hub.Phase);
        Assert.Equal(States.Pause, rig.Menus.CurrentState);
        Assert.Null(rig.Menus.LastSelected);
    }

    [Fact]
    public void Escape_that_resumed_play_pauses_again_only_after_it_is_let_go()
    {
        // Escape goes down at frame 60, is let go at 70 and is pressed anew at 80. The first press
        // works the pause screen's Back button, and the rest of that hold must not count as a
        // request to pause.
        const int resume = 60, release = 70, again = 80;
        var script = new ScriptedInput().Hold(Key.Escape, resume, release).Press(Key.Escape, again);
        using var rig = new MenuRig(script);
        rig.Run(2);
        rig.Reach(States.Pause);

        rig.RunTo(resume);
        Assert.Equal(States.Play, rig.Menus.CurrentState); // the pause screen's back button, pressed by Escape
        Assert.Equal(1, rig.Pause["Back"].Button.PressCount);
        rig.RunTo(release + 1);
        Assert.Equal(States.Play, rig.Menus.CurrentState);

        rig.RunTo(again);
        Assert.Equal(States.Pause, rig.Menus.CurrentState);
    }

    [Fact]
    public void On_a_phone_the_HUD_pause_button_opens_the_pause_screen()
    {
        const int click = 40;
        using var engine = new EngineLoop(new Logger());
        engine.Screen.SetSize(1280, 720);
        var hub = Hub.Create(engine);
        var ui = Hub.CreateUIState(engine);
        var assets = GameAssets.Load(engine);
        assets.Device.IsMobile = true;
        HudPauseButton pause;
        ScreenLayer layer;
        using (engine.BeginBuild())
        {
            var screen = engine.CreateObject("Screen");
            layer = screen.Add<ScreenLayer>();
            var focus = screen.Add<FocusService>();
            var hud = screen.CreateChild("GameUI").Add<Placement>();
            hud.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            var audio = engine.CreateObject("Audio").Add<AudioController>();
            // Build is handed neither hub nor ui, so the checks at the end also show that the
            // click finds its way to both.
            pause = HudPauseButton.Build(hud, assets, audio, focus);
        }
        // The button's centre is in the layer's coordinates, so it is turned into a screen
        // position for the scripted mouse.
        var pixel = layer.LayerToScreen(pause.Button.Placement.Rect.Center);
        engine.InputSource = new ScriptedInput().PlaceMouse(pixel).HoldMouse(MouseButton.Left, click, click + 2);
        // Hub and menus are both brought into play first, since a pause asked for outside Play
        // does nothing.
        hub.PreparePlaying();
        hub.SetPlaying(true);
        ui.GoPlaying();
        // As the game UI does on a phone: shown by its entrance, in reach when play starts.
        pause.Button.Root.SetActive(true);
        pause.Button.Events.UISTateControlMe(true);

        // The loop stops at frame 40, when the mouse button has just gone down, so the press must
        // pause without waiting for the release.
        for (var frame = 1; frame <= click; frame++)
            engine.RunFrame(Hub.Frame);

        Assert.Equal(RunPhase.Paused, hub.Phase);
        Assert.Equal(0f, engine.Time.Scale);
        Assert.Equal(States.Pause, ui.CurrentState);
        Assert.True(pause.Button.Root.ActiveInHierarchy);
    }

    [Fact]
    public void Off_a_phone_the_HUD_pause_button_stays_hidden()
    {
        using var engine = new EngineLoop(new Logger());
        var assets = GameAssets.Load(engine);
        var screen = engine.CreateObject("Screen");
        screen.Add<ScreenLayer>();
        var hud = screen.CreateChild("GameUI").Add<Placement>();

        var pause = HudPauseButton.Build(hud, assets, engine.CreateObject("Audio").Add<AudioController>(), screen.Add<FocusService>());

        // Confirms that the assets as loaded describe a device that is not a phone, which is the
        // case under test.
        Assert.False(assets.Device.IsMobile);
        Assert.False(pause.Button.Root.ActiveSelf);
    }
}
