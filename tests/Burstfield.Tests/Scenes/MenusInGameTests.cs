/*
 * Runs one scripted game through launch, play, pause and resume, and checks that the menu state,
 * the hub's phase and the time scale change together.
 */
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
    public void In_the_game_the_menus_find_the_layers_focus_and_escape_pauses_and_resumes_a_run()
    {
        using var engine = new EngineLoop(new Logger(), seed: 3);
        GameScenes.Define(engine);
        engine.Scenes.Load(GameScenes.PlayField);
        // The hold falls in the second run of frames, after play has begun, and the press at 120
        // in the third. Holding for some 20 frames also shows that one long press pauses once and
        // does not resume.
        var host = new HeadlessHost(engine, new ScriptedInput().Hold(Key.Escape, 10, 30).Press(Key.Escape, 120));
        host.Run(1);
        var menus = UIState.Instance!;
        var focus = engine.FindFirst<FocusService>();

        Assert.Equal(UIState.States.Main, menus.CurrentState);
        Assert.NotNull(focus);
        Assert.Same(focus, menus.Focus);

        // The hub is put into play first and the menus follow, which skips the main screen's
        // button and its transition.
        PlayController.Instance!.PreparePlaying();
        PlayController.Instance!.SetPlaying(true);
        menus.GoPlaying();
        host.Run(30);

        Assert.Equal(UIState.States.Pause, menus.CurrentState);
        Assert.Equal(RunPhase.Paused, PlayController.Instance!.Phase);
        Assert.Equal(0f, engine.Time.Scale);

        host.Run(150); // the pause screen comes in; Escape presses its resume button; play resumes once it has left
        Assert.Equal(UIState.States.Play, menus.CurrentState);
        Assert.Equal(RunPhase.Playing, PlayController.Instance!.Phase);
        Assert.Equal(1f, engine.Time.Scale);
    }
}
