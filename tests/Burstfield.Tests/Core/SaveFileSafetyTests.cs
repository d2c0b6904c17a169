/*
 * Covers what happens to saved results when files are damaged, missing or left over from an
 * interrupted save. The tests plant such files in a SaveRig folder, launch the controller and
 * check three things: the values it starts with, the files it leaves, and the lines it logs.
 * Reading leaves an unreadable save or backup where it is; it is moved aside when the next save
 * needs its place. The expected values tell the source apart, since Good (3, 10, 2) comes from a
 * file or backup and SaveRig.Stored (5, 6, 1) means that nothing could be read.
 */
using Burstfield.Core;
using Burstfield.Engine.Logging;

namespace Burstfield.Tests.Core;

public class SaveFileSafetyTests
{
    private static readonly PlayerSavedData Good = new(3, 10, 2);
    private static readonly byte[] Garbage = "not a save"u8.ToArray();

    [Fact]
    public void Every_cut_short_file_is_unreadable_kept_in_place_and_the_score_keeps_its_values()
    {
        var full = SaveFileWriter.Write(Good);
        // Tries each length from 0 up to one byte short of the whole file. Rig, log and launch are
        // new in each pass and disposed at its end, so neither files nor log lines carry over.
        for (var length = 0; length < full.Length; length++)
        {
            using var rig = new SaveRig();
            rig.WriteFile(full[..length]);
            using var log = Logger.Shared.Capture();

            using var launch = rig.Start();

            Assert.Equal(SaveRig.Stored, launch.Values);
            Assert.Equal(full[..length], rig.FileBytes());
            Assert.Equal([SaveRig.FileName], rig.Names());
            // One line for the file, and none for an exception caught by the frame.
            var error = Assert.Single(log.Messages(LogLevel.Error));
            Assert.StartsWith($"The save file {rig.FilePath} cannot be read: ", error);
        }
    }

    [Fact]
    public void An_unreadable_file_without_a_backup_is_moved_aside_before_the_next_save_replaces_it()
    {
        using var rig = new SaveRig();
        rig.WriteFile(Garbage);
        using var log = Logger.Shared.Capture();

        using var launch = rig.Start();
        Assert.Equal(SaveRig.Stored, launch.Values);
        // Launching alone must not touch the damaged file; moving it is left to the save below.
        Assert.Equal(Garbage, rig.FileBytes());

        Assert.True(launch.StartRun());

        var aside = rig.MovedAside();
        Assert.Equal(Garbage, File.ReadAllBytes(aside));
        // With no backup to fall back on, the bests come from the score's stored values, 6 and 1.
        Assert.Equal(new PlayerSavedData(0, SaveRig.Stored.bestPoints, SaveRig.Stored.bestLevel), rig.FileRecord());
        // Filtered by text because this test pins just the line about the move, not other warnings
        // from the launch.
        Assert.Equal([$"The unreadable file {rig.FilePath} was moved aside to {aside}."],
            log.Messages(LogLevel.Warning).Where(line => line.Contains("moved aside")).ToArray());
    }

    [Fact]
    public void The_backup_is_the_file_as_it_was_before_the_first_save_of_each_launch()
    {
        using var rig = new SaveRig();
        rig.WriteFile(Good);
        var before = rig.FileBytes();

        using (var launch = rig.Start())
        {
            Assert.False(File.Exists(rig.BackupPath));
            launch.StartRun();
            launch.EndRun(points: 20, level: 3);
            // Two saves have changed the file to 0, 10, 2 and then 20, 20, 3, but the backup still
            // holds 3, 10, 2. Taking a backup at each save would have replaced it with the
            // run-start record.
            Assert.Equal(before, File.ReadAllBytes(rig.BackupPath));
        }
        var endOfFirstLaunch = rig.FileBytes();

        using (var next = rig.Start())
            next.StartRun();

        // The first save of the second launch renews the backup with 20, 20, 3, the record that
        // the first launch ended on.
        Assert.Equal(endOfFirstLaunch, File.ReadAllBytes(rig.BackupPath));
        Assert.Equal([SaveRig.FileName, SaveRig.FileName + ".bak"], rig.Names());
    }

    [Fact]
    public void An_unreadable_file_falls_back_to_the_backup_and_is_moved_aside_at_the_next_save()
    {
        using var rig = new SaveRig();
        rig.WriteFile(Good);
        using (var first = rig.Start())
            first.StartRun();
        rig.WriteFile(Garbage);
        using var log = Logger.Shared.Capture();

        using var launch = rig.Start();
        Assert.Equal(Good, launch.Values);
        Assert.Contains($"Using the backup {rig.BackupPath}: points 3, best points 10, best level 2.", log.Messages(LogLevel.Warning));

        Assert.True(launch.EndRun(points: 4, level: 0));

        Assert.Equal(Garbage, File.ReadAllBytes(rig.MovedAside()));
        Assert.Equal(new PlayerSavedData(4, 10, 2), rig.FileRecord());
        // The backup is still the last good file from before this launch.
        Assert.Equal(SaveFileWriter.Write(Good), File.ReadAllBytes(rig.BackupPath));
    }

    [Fact]
    public void A_missing_file_with_a_good_backup_uses_it_and_creates_no_zero_file()
    {
        using var rig = new SaveRig();
        File.WriteAllBytes(rig.BackupPath, SaveFileWriter.Write(Good));

        using var launch = rig.Start();

        Assert.Equal(Good, launch.Values);
        // A zero file written here would hide the good backup from the next launch, so the file
        // stays absent until a save is asked for.
        Assert.Equal([SaveRig.FileName + ".bak"], rig.Names());
        Assert.True(launch.StartRun());
        Assert.Equal(new PlayerSavedData(0, 10, 2), rig.FileRecord());
        Assert.Equal(SaveFileWriter.Write(Good), File.ReadAllBytes(rig.BackupPath));
    }

    [Fact]
    public void A_missing_file_with_an_unreadable_backup_creates_no_zero_file_and_keeps_the_backup_aside()
    {
        using var rig = new SaveRig();
        File.WriteAllBytes(rig.BackupPath, Garbage);

        using var launch = rig.Start();

        Assert.Equal(SaveRig.Stored, launch.Values);
        Assert.Equal([SaveRig.FileName + ".bak"], rig.Names());
        Assert.True(launch.StartRun());
        // MovedAside looks for names that start with the save file's name and ".unreadable-",
        // which a moved backup does not match because of its ".bak".
        var aside = Assert.Single(Directory.GetFiles(rig.Folder, SaveRig.FileName + ".bak.unreadable-*"));
        Assert.Equal(Garbage, File.ReadAllBytes(aside));
        Assert.Equal(new PlayerSavedData(0, SaveRig.Stored.bestPoints, SaveRig.Stored.bestLevel), rig.FileRecord());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_save_interrupted_before_its_rename_leaves_the_old_file_which_the_next_launch_reads(bool oldFileThere)
    {
        using var rig = new SaveRig();
        if (oldFileThere)
            rig.WriteFile(Good);
        // The crash came after part of the new record had reached the temporary file.
        File.WriteAllBytes(rig.TemporaryPath, SaveFileWriter.Write(new PlayerSavedData(0, 99, 9))[..40]);
        using var log = Logger.Shared.Capture();

        using var launch = rig.Start();

        // Without an old file this counts as a first launch, so a zero file is created and both
        // cases end with the same single file name.
        Assert.Equal(oldFileThere ? Good : new PlayerSavedData(0, 0, 0), launch.Values);
        Assert.Equal([SaveRig.FileName], rig.Names());
        Assert.Contains($"An interrupted save left {rig.TemporaryPath}; it is removed and {rig.FilePath} is read as it was.",
            log.Messages(LogLevel.Warning));
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
