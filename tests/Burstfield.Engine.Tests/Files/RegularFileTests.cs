/*
 * Checks that paths are told apart by what stands at them, that only regular files open for
 * reading, and that an atomic write copes with whatever occupies its temporary path. Make puts one
 * entry of a named kind into a temporary folder, and both tests work from the path it returns. The
 * pipe and device cases rely on mkfifo and /dev/zero, so they need a Unix system.
 */
using System.Diagnostics;
using Burstfield.Engine.Files;

namespace Burstfield.Engine.Tests.Files;

public sealed class RegularFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Names the entry after its kind, with hyphens for spaces. A kind without a case, such as
    /// "missing", creates nothing, so the returned path is empty.
    /// </summary>
    private string Make(string kind)
    {
        var path = _folder.File(kind.Replace(' ', '-'));
        switch (kind)
        {
            case "file": File.WriteAllText(path, "text"); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "pipe":
                using (var mkfifo = Process.Start("/usr/bin/mkfifo", path))
                    mkfifo.WaitForExit();
                break;
            case "link to a file": File.WriteAllText(path + ".target", "text"); File.CreateSymbolicLink(path, path + ".target"); break;
            // The nested call makes the pipe at its own path in the same folder, and the link then
            // points there.
            case "link to a pipe": Make("pipe"); File.CreateSymbolicLink(path, _folder.File("pipe")); break;
            case "link to nothing": File.CreateSymbolicLink(path, _folder.File("nowhere")); break;
            case "device": return "/dev/zero";
        }
        return path;
    }

    /// <summary>
    /// The first expected kind follows links and the second judges the entry itself, so a link to a
    /// file is Regular and then Special. A link to nothing is DanglingLink both ways, which keeps
    /// it apart from a missing path.
    /// </summary>
    [Theory]
    [InlineData("missing", FileKind.Missing, FileKind.Missing)]
    [InlineData("file", FileKind.Regular, FileKind.Regular)]
    [InlineData("folder", FileKind.Folder, FileKind.Folder)]
    [InlineData("pipe", FileKind.Pipe, FileKind.Pipe)]
    [InlineData("link to a file", FileKind.Regular, FileKind.Special)]
    [InlineData("link to a pipe", FileKind.Pipe, FileKind.Special)]
    [InlineData("link to nothing", FileKind.DanglingLink, FileKind.DanglingLink)]
    [InlineData("device", FileKind.Special, FileKind.Special)]
    public async Task Only_a_regular_file_or_a_link_to_one_is_opened_and_nothing_waits(string kind, FileKind followed, FileKind itself)
    {
        var path = Make(kind);

        Assert.Equal(followed, RegularFile.KindOf(path));
        Assert.Equal(itself, RegularFile.KindOfEntry(path));
        // A pipe opened for reading the usual way would wait here for a writer that never comes.
        var open = Task.Run(() => RegularFile.OpenRead(path));
        if (followed == FileKind.Regular)
        {
            // The time limit turns an open that hangs into a failed test instead of a stuck run.
            using var stream = await open.WaitAsync(TimeSpan.FromSeconds(20));
            Assert.Equal("text", new StreamReader(stream).ReadToEnd());
        }
        else if (followed == FileKind.Missing)
        {
            await Assert.ThrowsAsync<FileNotFoundException>(() => open.WaitAsync(TimeSpan.FromSeconds(20)));
        }
        else
        {
            var refused = await Assert.ThrowsAsync<NotARegularFileException>(() => open.WaitAsync(TimeSpan.FromSeconds(20)));
            Assert.Equal(followed, refused.Kind);
            Assert.EndsWith($" is {RegularFile.Describe(followed)}, not a file", refused.Message);
        }
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    [InlineData("link to nothing")]
    [InlineData("link to a file")]
    public void A_write_moves_aside_what_stands_at_its_temporary_path_and_never_writes_through_it(string kind)
    {
        var target = _folder.File("data");
        var temporary = AtomicFile.TemporaryPathOf(target);
        // Directory.Move renames files, pipes and links as well as folders, so one call serves
        // each kind.
        Directory.Move(Make(kind), temporary);

        var stale = AtomicFile.Write(target, "new"u8);

        Assert.Equal("new", File.ReadAllText(target));
        Assert.NotNull(stale);
        Assert.StartsWith(temporary + ".stale-", stale);
        // Something still stands at the returned path, so the old entry was renamed and not
        // deleted.
        Assert.NotEqual(FileKind.Missing, RegularFile.KindOfEntry(stale));
        Assert.Equal(FileKind.Missing, RegularFile.KindOfEntry(temporary));
        // Had the write gone through the link, its target would now read "new".
        if (kind == "link to a file")
            Assert.Equal("text", File.ReadAllText(_folder.File("link-to-a-file.target")));
    }
}
