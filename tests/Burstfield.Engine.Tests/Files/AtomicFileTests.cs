/*
 * Runs AtomicFile on real files, each test in a TempFolder of its own. A write fills a temporary
 * file and then renames it over the target, so a failure on the way leaves the old contents in
 * place. The tests check the bytes and also the names left in the folder, where a forgotten
 * temporary file would show up.
 */
using Burstfield.Engine.Files;

namespace Burstfield.Engine.Tests.Files;

public class AtomicFileTests
{
    /// <summary>
    /// A fixed UTC time makes the names that MoveAside builds predictable.
    /// </summary>
    private static readonly DateTime Stamp = new(2026, 12, 23, 10, 15, 30, DateTimeKind.Utc);

    [Fact]
    public void Write_replaces_the_whole_file_and_leaves_no_temporary_file()
    {
        using var folder = new TempFolder();
        var path = folder.File("data");
        // The old file is longer than the new one: writing over it in place without cutting it
        // would leave 97 old bytes at the end.
        File.WriteAllBytes(path, new byte[100]);

        AtomicFile.Write(path, [1, 2, 3]);

        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.Equal(["data"], folder.Names());
    }

    [Fact]
    public void Write_into_a_missing_folder_throws_and_creates_nothing()
    {
        using var folder = new TempFolder();
        var path = Path.Join(folder.Path, "missing", "data");

        Assert.Throws<DirectoryNotFoundException>(() => AtomicFile.Write(path, [1]));
        // Folders are listed as well as files, so a "missing" folder created on the way would be
        // found; Names would not show it.
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }

    [Fact]
    public void A_write_that_cannot_rename_keeps_the_old_target_and_removes_its_temporary_file()
    {
        using var folder = new TempFolder();
        var path = folder.File("data");
        // A folder in the file's place: the temporary file is written, the rename over it fails.
        Directory.CreateDirectory(path);
        File.WriteAllBytes(Path.Join(path, "inside"), [7]);

        Assert.ThrowsAny<IOException>(() => AtomicFile.Write(path, [1, 2]));

        Assert.Equal([7], File.ReadAllBytes(Path.Join(path, "inside")));
        Assert.False(File.Exists(AtomicFile.TemporaryPathOf(path)));
    }

    [Fact]
    public void Discard_temporary_removes_what_an_interrupted_write_left_and_keeps_the_file()
    {
        using var folder = new TempFolder();
        var path = folder.File("data");
        File.WriteAllBytes(path, [1, 2, 3]);
        File.WriteAllBytes(AtomicFile.TemporaryPathOf(path), [9, 9]);

        // The result tells whether there was something to remove; a second call finds nothing and
        // returns false instead of throwing.
        Assert.True(AtomicFile.DiscardTemporary(path));
        Assert.False(AtomicFile.DiscardTemporary(path));

        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.Equal(["data"], folder.Names());
    }

    [Fact]
    public void Backup_copies_the_file_and_is_not_changed_by_later_writes()
    {
        using var folder = new TempFolder();
        var path = folder.File("data");
        File.WriteAllBytes(path, [1, 2, 3]);
        // An older backup is already there, so Backup has to replace it rather than fail.
        File.WriteAllBytes(AtomicFile.BackupPathOf(path), [0]);

        var backup = AtomicFile.Backup(path);
        AtomicFile.Write(path, [4, 5]);

        Assert.Equal(folder.File("data.bak"), backup);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(backup));
        Assert.Equal([4, 5], File.ReadAllBytes(path));
        Assert.Equal(["data", "data.bak"], folder.Names());
    }

    [Fact]
    public void Backup_of_a_missing_file_throws_and_keeps_the_previous_backup()
    {
        using var folder = new TempFolder();
        var path = folder.File("data");
        File.WriteAllBytes(AtomicFile.BackupPathOf(path), [6]);

        // The failure must come before the existing backup is touched, or the only good copy would
        // be lost.
        Assert.Throws<FileNotFoundException>(() => AtomicFile.Backup(path));

        Assert.Equal([6], File.ReadAllBytes(AtomicFile.BackupPathOf(path)));
        Assert.Equal(["data.bak"], folder.Names());
    }

    [Fact]
    public void Move_aside_keeps_the_contents_under_a_new_name_even_when_that_name_is_taken()
    {
        using var folder = new TempFolder();
        var path = folder.File("data");

        File.WriteAllBytes(path, [1]);
        var first = AtomicFile.MoveAside(path, "unreadable", Stamp);
        File.WriteAllBytes(path, [2]);
        // The same stamp and label give a name that is already taken, so this move gets "-2" at
        // the end and the first file stays as it was.
        var second = AtomicFile.MoveAside(path, "unreadable", Stamp);

        Assert.Equal(folder.File("data.unreadable-20261223-101530Z"), first);
        Assert.Equal(folder.File("data.unreadable-20261223-101530Z-2"), second);
        Assert.Equal([1], File.ReadAllBytes(first));
        Assert.Equal([2], File.ReadAllBytes(second));
        Assert.False(File.Exists(path));
    }

    /// <summary>
    /// The limit is inclusive: 10 bytes pass a limit of 10 and 11 do not. An empty file is valid
    /// even with a limit of 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(10, 10)]
    [InlineData(11, 10)]
    public void Read_all_returns_files_up_to_the_limit_and_refuses_longer_ones(int length, int limit)
    {
        using var folder = new TempFolder();
        var path = folder.File("data");
        var contents = Enumerable.Range(0, length).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(path, contents);

        if (length <= limit)
            Assert.Equal(contents, AtomicFile.ReadAll(path, limit));
        else
            Assert.Throws<InvalidDataException>(() => AtomicFile.ReadAll(path, limit));
    }
}
