using System.Numerics;
using Burstfield.App;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Input;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Logging;
using Burstfield.Scenes;
using Burstfield.Tests.Core;

namespace Burstfield.Tests.UI;

public class UIStatePauseTests
{
    [Theory]
    [InlineData(RunPhase.MainScreen)]
    [InlineData(RunPhase.Prepared)]
    public void Outside_play_the_pause_does_nothing(RunPhase phase)
    {
        using var engine = new EngineLoop(new Logger());
        var hub = Hub.Create(engine);
        var ui = Hub.CreateUIState(engine);
        if (phase == RunPhase.Prepared)
            hub.PreparePlaying();
        var raised = 0;
        hub.m_playingEvent.AddListener(_ => raised++);

        ui.UIPlayScreenDisplayPause();
        engine.RunFrame(Hub.Frame);
        ui.UIPlayScreenDisplayPause();

        Assert.Equal(0, raised);
        Assert.Equal(1f, engine.Time.Scale);
        Assert.Equal(phase, hub.Phase);
    }

    [Fact]
    public void In_play_the_pause_stops_play_and_time_and_a_later_call_resumes_them()
    {
        using var engine = new EngineLoop(new Logger());
        var hub = Hub.Create(engine);
        var ui = Hub.CreateUIState(engine);
        hub.PreparePlaying();
        hub.SetPlaying(true);
        engine.RunFrame(Hub.Frame);
        var playing = new List<bool>();
        hub.m_playingEvent.AddListener(playing.Add);

        ui.UIPlayScreenDisplayPause();
        ui.UIPlayScreenDisplayPause(); // a second route in the same frame: ignored
        Assert.Equal([false], playing);
        Assert.Equal(0f, engine.Time.Scale);
        Assert.Equal(RunPhase.Paused, hub.Phase);

        engine.RunFrame(Hub.Frame);
        ui.UIPlayScreenDisplayPause();
        Assert.Equal([false, true], playing);
        Assert.Equal(1f, engine.Time.Scale);
        Assert.Equal(RunPhase.Playing, hub.Phase);
    }

    [Fact]
    public void On_a_phone_the_HUD_pause_button_pauses_and_escape_resumes()
    {
        const int click = 40, escape = 60;
        using var engine = new EngineLoop(new Logger());
        engine.Screen.SetSize(1280, 720);
        var hub = Hub.Create(engine);
        Hub.CreateUIState(engine);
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
            pause = HudPauseButton.Build(hud, assets, audio, focus);
        }
        var pixel = layer.LayerToScreen(pause.Button.Placement.Rect.Center);
        engine.InputSource = new ScriptedInput().PlaceMouse(pixel).HoldMouse(MouseButton.Left, click, click + 2).Press(Key.Escape, escape);
        hub.PreparePlaying();
        hub.SetPlaying(true);
        // As the game UI does on a phone: shown by its entrance, in reach when play starts.
        pause.Button.Root.SetActive(true);
        pause.Button.Events.UISTateControlMe(true);

        for (var frame = 1; frame <= click; frame++)
            engine.RunFrame(Hub.Frame);
        Assert.Equal(RunPhase.Paused, hub.Phase);
        Assert.Equal(0f, engine.Time.Scale);
        Assert.True(pause.Button.Root.ActiveInHierarchy);

        for (var frame = click + 1; frame <= escape; frame++)
            engine.RunFrame(Hub.Frame);
        Assert.Equal(RunPhase.Playing, hub.Phase);
        Assert.Equal(1f, engine.Time.Scale);
        Assert.True(pause.Button.Events.IsInReach); // ready for the next pause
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

        Assert.False(assets.Device.IsMobile);
        Assert.False(pause.Button.Root.ActiveSelf);
    }
}
