using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Input;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Logging;
using Burstfield.Scenes;
using Burstfield.UI;

namespace Burstfield.Tests.Scenes;

/// <summary>The menu state machine in the real game scene, headless.</summary>
public class MenusInGameTests
{
    [Fact]
    public void In_the_game_the_menus_find_the_layers_focus_and_escape_held_in_play_opens_the_pause_screen()
    {
        using var engine = new EngineLoop(new Logger(), seed: 3);
        GameScenes.Define(engine);
        engine.Scenes.Load(GameScenes.PlayField);
        var host = new HeadlessHost(engine, new ScriptedInput().Hold(Key.Escape, 10, 30));
        host.Run(1);
        var menus = UIState.Instance!;
        var focus = engine.FindFirst<FocusService>();

        Assert.Equal(UIState.States.Main, menus.CurrentState);
        Assert.NotNull(focus);
        Assert.Same(focus, menus.Focus);

        PlayController.Instance!.PreparePlaying();
        PlayController.Instance!.SetPlaying(true);
        menus.GoPlaying();
        host.Run(30);

        Assert.Equal(UIState.States.Pause, menus.CurrentState);
        Assert.Equal(RunPhase.Paused, PlayController.Instance!.Phase);
        Assert.Equal(0f, engine.Time.Scale);
    }
}
