using Burstfield.App;
using Burstfield.Core;
using Burstfield.Engine.Audio;
using Burstfield.Engine;
using Burstfield.Engine.Files;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Logging;
using Burstfield.Scenes;

namespace Burstfield.Tests.Scenes;

/// <summary>A whole run of the real game, headless: start, count down, time out, slow down, back to the main screen.</summary>
public class WholeRunTests
{
    [Fact]
    public void Run_times_out_slows_to_a_standstill_and_the_save_holds_the_run()
    {
        var folder = Directory.CreateTempSubdirectory("burstfield-run-");
        try
        {
            using var engine = new EngineLoop(new Logger(), seed: 3);
            PersistentFolder.Attach(engine, folder.FullName);
            var assets = GameScenes.Define(engine);
            assets.Playing.Duration = 5f; // a short run
            engine.Scenes.Load(GameScenes.PlayField);
            var host = new HeadlessHost(engine);
            host.Run(1); // the save file is read

            var hub = PlayController.Instance!;
            var music = AudioController.Instance!;
            var mixer = AudioSystem.Of(engine).Mixer;
            hub.PreparePlaying();
            hub.SetPlaying(true);
            music.MusicGamePlay(); // as the HUD's entrance will
            Assert.True(music.AudioSourceGame!.IsPlaying);
            for (var i = 0; i < 7; i++)
                ScoringController.Instance!.EarnPoint(); // as the caught points will

            var frames = 0;
            while (hub.Phase != RunPhase.Ending && frames++ < 600)
                host.Step();
            Assert.InRange(frames, 4 * 60, 5 * 60 + 2); // a little over four seconds: the time-out comes below 1
            Assert.Equal(0f, assets.Playing.Timer);

            host.Step();
            Assert.True(mixer.TryGetFloat(AudioMixer.MusicGameVolume, out var fading) && fading < 0f); // the time-out started the fade

            while (hub.Phase != RunPhase.GameOver && frames++ < 2000)
                host.Step();
            Assert.Equal((0f, 0f), (engine.Time.Scale, engine.Time.FixedStep));

            var saved = SaveFileReader.Read(File.ReadAllBytes(Path.Join(folder.FullName, PlayFieldScene.SaveFileName)), out _);
            Assert.Equal(new PlayerSavedData(7, 7, 0), saved);

            hub.BackToMainScreen();
            host.Run(90); // whatever was left of the fade runs once time is back
            Assert.False(music.AudioSourceGame!.IsPlaying);
            Assert.Equal((1f, 0.02f), (engine.Time.Scale, engine.Time.FixedStep));
            Assert.Equal(RunPhase.MainScreen, hub.Phase);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
