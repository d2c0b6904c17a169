/*
 * Exercises FileSaveController from launch to launch against real files in a temporary folder
 * supplied by SaveRig. A test lays out the files, starts a launch, lets StartRun or EndRun change
 * the score and ask for a save, and then compares the score in memory with the bytes on disk.
 * Reading happens in the first frame, which Start runs unless told otherwise, so tests about the
 * time before the read pass runFrame: false. Launches are disposed before their rig, which ends
 * the engine before the folder is deleted.
 */
using Burstfield.Core;
using Burstfield.Engine.Logging;

namespace Burstfield.Tests.Core;

public class SaveFileControllerTests
{
    [Fact]
    public void The_first_launch_without_a_file_creates_an_all_zero_file_and_zeroes_the_score()
    {
        using var rig = new SaveRig();

        using var launch = rig.Start();

        Assert.Equal(SaveFileWriter.Write(new PlayerSavedData(0, 0, 0)), rig.FileBytes());
        Assert.Equal(99 + SaveFileFormat.LibraryName.Length, rig.FileBytes().Length);
        // The score held 5, 6, 1 before the launch, so the zeros show that creating the file also
        // resets the values in memory.
        Assert.Equal(new PlayerSavedData(0, 0, 0), launch.Values);
        Assert.Equal([SaveRig.FileName], rig.Names());
    }

    [Fact]
    public void A_launch_reads_the_file_into_the_score_and_leaves_the_run_level_alone()
    {
        using var rig = new SaveRig();
        rig.WriteFile(new PlayerSavedData(3, 10, 2));

        // The frame is held back so that the run level can be set before the file is read; the
        // record has no field for that level, so the read must leave the 4 as it is.
        using var launch = rig.Start(runFrame: false);
        launch.Scoring.ActualLevel = 4;
        launch.Engine.RunFrame(Hub.Frame);

        Assert.Equal(new PlayerSavedData(3, 10, 2), launch.Values);
        Assert.Equal(4, launch.Scoring.ActualLevel);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_saving_off_nothing_is_read_created_or_written(bool fileThere)
    {
        using var rig = new SaveRig();
        var bytes = SaveFileWriter.Write(new PlayerSavedData(3, 10, 2));
        if (fileThere)
            rig.WriteFile(bytes);
        var before = rig.Names();

        using var launch = rig.Start(usingSave: false);
        var saved = launch.EndRun(points: 50, level: 4);

        Assert.False(saved);
        Assert.Null(launch.Controller.FilePath);
        Assert.Equal(before, rig.Names());
        if (fileThere)
            Assert.Equal(bytes, rig.FileBytes());
        // The score still moves in memory: 50 beats the stored best of 6 and level 4 beats 1,
        // although nothing reaches the disk.
        Assert.Equal(new PlayerSavedData(50, 50, 4), launch.Values);
    }

    [Theory]
    [InlineData("file")]
    [InlineData("backup only")]
    [InlineData("file and an interrupted save")]
    [InlineData("nothing")]
    public void Read_only_reads_the_saved_results_but_never_writes_creates_or_removes_a_file(string there)
    {
        using var rig = new SaveRig();
        var record = new PlayerSavedData(3, 10, 2);
        // Matches both "file" and "file and an interrupted save"; the latter also gets a leftover
        // temporary file below.
        if (there.StartsWith("file", StringComparison.Ordinal))
            rig.WriteFile(record);
        if (there == "backup only")
            File.WriteAllBytes(rig.BackupPath, SaveFileWriter.Write(record));
        if (there.EndsWith("interrupted save", StringComparison.Ordinal))
            File.WriteAllBytes(rig.TemporaryPath, [1, 2, 3]);
        // Pairs each name with the file's content in hex, so that a rewritten file is noticed as
        // well as an added or removed one.
        string[] Contents() => rig.Names().Select(name => name + " " + Convert.ToHexString(File.ReadAllBytes(Path.Join(rig.Folder, name)))).ToArray();
        var before = Contents();

        using var launch = rig.Start(readOnly: true);
        // With no file to read, the score keeps the stored 5, 6, 1 rather than being zeroed as on
        // a normal first launch.
        Assert.Equal(there == "nothing" ? SaveRig.Stored : record, launch.Values);
        Assert.False(launch.StartRun());
        Assert.False(launch.EndRun(points: 50, level: 4));

        Assert.Equal(before, Contents());
    }

    [Fact]
    public void A_run_that_beats_the_best_is_saved_and_the_next_run_start_rewrites_it_with_0_points()
    {
        using var rig = new SaveRig();
        rig.WriteFile(new PlayerSavedData(4, 10, 2));

        using (var launch = rig.Start())
        {
            // 12 points beat the best of 10 and replace it, while level 1 stays below the best
            // level of 2, which is kept.
            Assert.True(launch.EndRun(points: 12, level: 1));
            Assert.Equal(new PlayerSavedData(12, 12, 2), rig.FileRecord());
        }

        using (var next = rig.Start())
        {
            // The launch after that starts with the saved points until the next run starts.
            Assert.Equal(new PlayerSavedData(12, 12, 2), next.Values);
            Assert.True(next.StartRun());
            Assert.Equal(new PlayerSavedData(0, 12, 2), rig.FileRecord());
        }
    }

    [Fact]
    public void Instance_is_the_created_controller_and_logs_its_line_when_there_is_none()
    {
        using var rig = new SaveRig();
        // The block disposes the launch before the capture opens, so Instance has no controller to
        // return below and the log holds just the line from that one access.
        using (var launch = rig.Start())
            Assert.Same(launch.Controller, FileSaveController.Instance);

        using var log = Logger.Shared.Capture();
        Assert.Null(FileSaveController.Instance);
        Assert.Equal(["FileSaveController est null."], log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Check_path_logs_the_full_path_of_the_file()
    {
        using var rig = new SaveRig();
        using var launch = rig.Start();
        // Opened after the launch so that lines logged while starting cannot enter the exact
        // comparison below.
        using var log = Logger.Shared.Capture();

        launch.Controller.CheckPath();

        Assert.Equal(rig.FilePath, launch.Controller.FilePath);
        Assert.Equal([$"Save file path: {rig.FilePath}"], log.Messages(LogLevel.Info));
    }

    /// <summary>
    /// Writing before the read would put the asset's stored bests, 6 and 1, over the file's 10 and
    /// 2. The early save therefore returns false, and the same request succeeds once the frame has
    /// read the file.
    /// </summary>
    [Fact]
    public void A_save_asked_for_before_the_file_is_read_writes_nothing_over_the_saved_bests()
    {
        using var rig = new SaveRig();
        rig.WriteFile(new PlayerSavedData(4, 10, 2));
        using var log = Logger.Shared.Capture();

        using var launch = rig.Start(runFrame: false);
        Assert.False(launch.StartRun());
        Assert.Equal(new PlayerSavedData(4, 10, 2), rig.FileRecord());

        launch.Engine.RunFrame(Hub.Frame);
        Assert.True(launch.StartRun());
        Assert.Equal(new PlayerSavedData(0, 10, 2), rig.FileRecord());
        Assert.Single(log.Messages(LogLevel.Warning), line => line.StartsWith("A save was asked for before "));
    }

    [Theory]
    [InlineData(false, SaveRig.FileName, "FileSaveController has no data folder; the game plays on without a save file.")]
    [InlineData(true, "", "FileSaveController has no file name; the game plays on without a save file.")]
    [InlineData(true, "../escape.save", "FileSaveController's file name '../escape.save' is not a plain file name; the game plays on without a save file.")]
    public void Without_a_usable_file_name_or_folder_one_error_is_logged_and_the_game_plays_on(
        bool withFolder, string fileName, string expected)
    {
        using var rig = new SaveRig();
        using var log = Logger.Shared.Capture();

        using var launch = rig.Start(withFolder: withFolder, fileName: fileName);
        // Start has already run one frame; two saves and another frame follow, to show that
        // repeated attempts do not repeat the error.
        var saves = new[] { launch.StartRun(), launch.EndRun(points: 3, level: 0) };
        launch.Engine.RunFrame(Hub.Frame);

        Assert.Equal([false, false], saves);
        Assert.Equal([expected], log.Messages(LogLevel.Error));
        Assert.Empty(Directory.GetFileSystemEntries(rig.Root));
        // 3 points and level 0 stay below the stored bests of 6 and 1, so the run changes just the
        // points.
        Assert.Equal(new PlayerSavedData(3, SaveRig.Stored.bestPoints, SaveRig.Stored.bestLevel), launch.Values);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("file in the way")]
    public void A_missing_or_unusable_folder_gives_one_error_line_and_every_save_returns_false(string folder)
    {
        using var rig = new SaveRig();
        var blocker = Path.Join(rig.Root, "blocker");
        if (folder == "file in the way")
        {
            File.WriteAllText(blocker, "not a folder");
            // The data folder is placed beneath a plain file, so the path cannot exist as a
            // directory.
            rig.Folder = Path.Join(blocker, "data");
        }
        else
            rig.Folder = Path.Join(rig.Root, "missing", "data");
        using var log = Logger.Shared.Capture();

        using var launch = rig.Start();
        // The second save raises the best points from 6 to 8 and meets the best level of 1; the
        // third sets the points back to 0. That gives the 0, 8, 1 expected at the end.
        var saves = new[] { launch.StartRun(), launch.EndRun(points: 8, level: 1), launch.StartRun() };
        launch.Engine.RunFrame(Hub.Frame);

        Assert.Equal([false, false, false], saves);
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Equal($"The save file {rig.FilePath} cannot be written: its folder {rig.Folder} does not exist. The game plays on; the next save tries again.", error);
        // Nothing could be read: the score is what the asset held, moved on by the runs in memory only.
        Assert.Equal(new PlayerSavedData(0, 8, 1), launch.Values);
    }

    [Fact]
    public void After_a_failure_a_save_that_succeeds_reports_the_next_failure_again()
    {
        using var rig = new SaveRig();
        // The folder is not created yet, so the launch itself logs the first of the two errors
        // counted at the end.
        rig.Folder = Path.Join(rig.Root, "data");
        using var log = Logger.Shared.Capture();
        using var launch = rig.Start();

        Directory.CreateDirectory(rig.Folder);
        // This success ends the run of failures; without it the failure after the deletion would
        // stay silent, as repeated failures log a single line.
        Assert.True(launch.StartRun());
        Directory.Delete(rig.Folder, recursive: true);
        Assert.False(launch.StartRun());

        Assert.Equal(2, log.Messages(LogLevel.Error).Length);
    }
}
