/*
 * Checks ScoringController together with the hub, the shared ScoringData and a real save file.
 * Points and levels are changed through the scoring controller, while PreparePlaying and
 * SetGameOver on the hub start and end the run, which makes the scoring reset, update its bests
 * and save. The tests compare the values in memory with the record that OnDisk reads back.
 */
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Files;

namespace Burstfield.Tests.Core;

public class ScoringControllerTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("burstfield-scoring-");
    private readonly EngineLoop _engine = new(seed: 1);
    private readonly PlayController _hub;
    private readonly ScoringData _scoring;
    private readonly ScoringController _score;

    /// <summary>
    /// xUnit creates a new instance for each test case, so each has its own folder, engine and
    /// score. The frame at the end has to run before a test sets its values: reading the new zero
    /// file would overwrite them, and a save asked for before the read writes nothing.
    /// </summary>
    public ScoringControllerTests()
    {
        PersistentFolder.Attach(_engine, _folder.FullName);
        _hub = Hub.Create(_engine);
        _scoring = _engine.Assets.Load(new ScoringData());
        _engine.CreateObject("Save").Add(new FileSaveController { FileName = "player.save", ScoringData = _scoring });
        _score = _engine.CreateObject("Scoring").Add(new ScoringController { ScoringData = _scoring, PointsToLose = 5 });
        _engine.RunFrame(1f / 60f); // the save file is read (and created) in the first frame
    }

    public void Dispose()
    {
        // The engine goes first so that it has ended before its data folder is deleted.
        _engine.Dispose();
        _folder.Delete(recursive: true);
    }

    private PlayerSavedData? OnDisk() =>
        SaveFileReader.Read(File.ReadAllBytes(Path.Join(_folder.FullName, "player.save")), out _);

    /// <summary>
    /// The loss is the PointsToLose of 5 set in the constructor: 12 - 5 = 7, while 3 - 5 is raised
    /// to 0. The return value tells whether points were lost.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)] // nothing to lose: stays 0, no HUD refresh
    [InlineData(3, 0, true)]  // fewer than the loss: clamped to 0, still a hurt
    [InlineData(12, 7, true)]
    public void Lose_point_takes_the_loss_never_below_zero(int points, int expected, bool hurt)
    {
        _scoring.Points = points;
        Assert.Equal(hurt, _score.LosePoint());
        Assert.Equal(expected, _scoring.Points);
    }

    [Fact]
    public void Practice_scores_the_run_but_raises_no_best()
    {
        _scoring.BestPoints = 10;
        _scoring.BestLevel = 2;
        _score.IsPractice = true;
        _hub.PreparePlaying();
        // 12 points and 3 levels would beat the bests of 10 and 2 in a normal run, so unchanged
        // bests show the effect of practice.
        for (var i = 0; i < 12; i++)
            _score.EarnPoint();
        for (var i = 0; i < 3; i++)
            _score.LevelUp();
        _hub.SetGameOver(GameOverType.TimeOut);

        Assert.Equal((12, 3), (_scoring.Points, _scoring.ActualLevel));
        Assert.Equal((10, 2), (_scoring.BestPoints, _scoring.BestLevel));
    }

    [Fact]
    public void Run_start_saves_zero_with_the_bests_end_raises_the_bests_and_saves()
    {
        _scoring.BestPoints = 10;
        _scoring.BestLevel = 2;
        _hub.PreparePlaying();
        Assert.Equal(new PlayerSavedData(0, 10, 2), OnDisk());

        for (var i = 0; i < 12; i++)
            _score.EarnPoint();
        _score.LevelUp();
        _score.LevelUp();
        _score.LevelUp();
        // The best level rises with the level itself, whereas the test checks the best points
        // after the game over.
        Assert.Equal((3, 3), (_scoring.ActualLevel, _scoring.BestLevel)); // before the run ends
        _hub.SetGameOver(GameOverType.TimeOut);
        Assert.Equal(new PlayerSavedData(12, 12, 3), OnDisk());

        _hub.PreparePlaying();
        Assert.Equal(new PlayerSavedData(0, 12, 3), OnDisk());
        Assert.Equal((0, 0), (_scoring.Points, _scoring.ActualLevel));
    }

    [Fact]
    public void Run_ending_exactly_on_the_best_keeps_it_and_still_saves()
    {
        _scoring.BestPoints = 4;
        _hub.PreparePlaying();
        for (var i = 0; i < 4; i++)
            _score.EarnPoint();
        // Removes the record saved at the run start, so OnDisk can succeed only if ending the run
        // writes the file again, even though 4 points merely equal the best.
        File.Delete(Path.Join(_folder.FullName, "player.save"));
        _hub.SetGameOver(GameOverType.OffLimits);
        Assert.Equal(new PlayerSavedData(4, 4, 0), OnDisk());
    }
}
