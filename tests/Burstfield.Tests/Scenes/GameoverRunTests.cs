using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Files;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Rendering.Overlay;
using Burstfield.Engine.Logging;
using Burstfield.Scenes;
using Burstfield.Tests.UI;
using Burstfield.UI;

namespace Burstfield.Tests.Scenes;

/// <summary>The end of a run on the real field, headless: the slow-down, the game-over screen with the run's numbers, and home.</summary>
public class GameoverRunTests
{
    [Fact]
    public void A_run_that_times_out_brings_the_game_over_screen_with_its_points_stands_without_allocating_and_home_takes_it_away()
    {
        var folder = Directory.CreateTempSubdirectory("burstfield-gameover-");
        try
        {
            using var engine = new EngineLoop(new Logger(), seed: 5);
            PersistentFolder.Attach(engine, folder.FullName);
            var assets = GameScenes.Define(engine);
            assets.Playing.Duration = 3f; // a short run
            engine.Scenes.Load(GameScenes.PlayField);
            var host = new HeadlessHost(engine);
            host.Run(1);

            var hub = PlayController.Instance!;
            var menus = UIState.Instance!;
            var screen = menus.GameoverScreenReferences!;
            hub.PreparePlaying();
            hub.SetPlaying(true);
            menus.GoPlaying();
            for (var i = 0; i < 7; i++)
                ScoringController.Instance!.EarnPoint();

            var frames = 0;
            while (hub.Phase != RunPhase.GameOver && frames++ < 1200)
            {
                Assert.False(screen.m_objectScreen.ActiveSelf); // not before time stands still
                host.Step();
            }
            Assert.Equal(RunPhase.GameOver, hub.Phase);
            Assert.Equal(0f, engine.Time.Scale);
            Assert.Equal(UIState.States.GameOver, menus.CurrentState);

            host.Run(MenuScreenRig.FramesFor(GameoverScreen.ComingLength + ButtonCharts.ComingLength + 0.2f));
            var handler = screen.m_objectScreen.Get<GameoverScreenAnimatorEvent>()!;
            Assert.Equal(("7", "7"), (handler.ActualScore!.Text, handler.BestScore!.Text));
            Assert.True(engine.FindByName("Ribbon") is { ActiveInHierarchy: true }); // a first run is a record
            var home = screen.m_objectFirstSelectedButton;
            Assert.True(home.CanInteract);

            // Standing on the game-over screen, star burst turning and sparkles twinkling, drawn as a window would.
            var overlay = engine.FindByName("Screen")!.Get<LayerDrawing>()!.Overlay!;
            var canvas = new CountingCanvas();
            overlay.DrawOverlay(canvas);
            // The least of three rounds, so that a one-off of the runtime's does not count; the frame's own would.
            var least = SteadyAllocation.Measure(() =>
            {
                for (var i = 0; i < 100; i++)
                {
                    host.Step();
                    overlay.DrawOverlay(canvas);
                }
            }, rounds: 3);
            Assert.Equal(0, least);

            menus.Focus!.Select(home);
            Assert.True(home.Press());
            host.Run(MenuScreenRig.FramesFor(GameoverScreen.LeavingLength + 0.1f));
            Assert.False(screen.m_objectScreen.ActiveSelf);
            Assert.Equal(UIState.States.Main, menus.CurrentState);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
