using Burstfield.Engine.Files;

namespace Burstfield.App;

/// <summary>
/// Marks the data folder as used by this launch, so that two launches on one folder do not write the same save
/// and log over each other: the first holds the folder; a later one, while the first runs, writes nothing there.
/// </summary>
/// <remarks>
/// The mark is an exclusive hold on <see cref="FileName"/> in the folder, kept open for the launch and let go
/// when it ends (or dies: the system lets go of it then too). The file itself stays. A folder that cannot be made
/// or written is nobody's: <see cref="Problem"/> says why, and the launch plays on writing nothing there.
/// </remarks>
internal sealed class DataFolderLock : IDisposable
{
    /// <summary>The file held in the data folder.</summary>
    public const string FileName = "burstfield.lock";

    private readonly FileStream? _hold;

    // What the system reports when the file is held by another open: ERROR_SHARING_VIOLATION as an HRESULT on
    // Windows; elsewhere the runtime passes on the lock's EWOULDBLOCK (11 on Linux, 35 on macOS).
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;

    private DataFolderLock(FileStream? hold, bool heldElsewhere, string? problem = null, string? cleared = null)
    {
        _hold = hold;
        HeldElsewhere = heldElsewhere;
        Problem = problem;
        Cleared = cleared;
    }

    /// <summary>
    /// What stood in the lock file's place and was cleared away before the folder was taken (a folder moved aside,
    /// a link to nothing removed), as a sentence for the log; null when nothing was in the way.
    /// </summary>
    public string? Cleared { get; }

    /// <summary>True when another launch holds the folder: this one must not write there.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>
    /// What is wrong with a folder that cannot be used at all (it is a file, it lies under a file, it cannot be
    /// written), as the end of a sentence; null when the folder is held here or elsewhere. This launch writes
    /// nothing there either.
    /// </summary>
    public string? Problem { get; }

    /// <summary>Takes the folder at <paramref name="folder"/>, creating it if needed.</summary>
    public static DataFolderLock Take(string folder)
    {
        if (FindFileInTheWay(folder) is { } file)
            return new DataFolderLock(null, heldElsewhere: false, file == folder ? "it is a file, not a folder" : $"{file} is a file, not a folder");
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Join(folder, FileName);
            if (ClearTheWay(path, out var cleared) is { } blocked)
                return new DataFolderLock(null, heldElsewhere: false, blocked);
            var hold = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(hold, heldElsewhere: false, cleared: cleared);
        }
        catch (IOException e) when (e.HResult is SharingViolation || (e.HResult == LinuxWouldBlock && OperatingSystem.IsLinux())
                                    || (e.HResult == MacWouldBlock && OperatingSystem.IsMacOS()))
        {
            return new DataFolderLock(null, heldElsewhere: true);
        }
        catch (UnauthorizedAccessException)
        {
            return new DataFolderLock(null, heldElsewhere: false, "it cannot be written (permission denied)");
        }
        catch (Exception e) when (e is IOException or ArgumentException or NotSupportedException)
        {
            return new DataFolderLock(null, heldElsewhere: false, $"it cannot be written ({e.Message.TrimEnd('.')})");
        }
    }

    // The lock file holds nothing, so whatever stands in its place and is not a file can go: a link to nothing is
    // removed, anything else (a folder, a pipe) is moved aside with what it holds. Returns the problem when it
    // cannot be cleared.
    private static string? ClearTheWay(string path, out string? cleared)
    {
        cleared = null;
        var kind = RegularFile.KindOf(path);
        if (kind is FileKind.Missing or FileKind.Regular)
            return null;
        var what = RegularFile.Describe(kind);
        try
        {
            if (kind == FileKind.DanglingLink)
            {
                File.Delete(path);
                cleared = $"the lock file {path} was {what}, not a file; the link was removed and a lock file made in its place.";
            }
            else
            {
                cleared = $"the lock file {path} was {what}, not a file; it was moved aside to {AtomicFile.MoveAside(path, AtomicFile.StaleLabel, DateTime.UtcNow)}.";
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"its lock file {path} is {what}, not a file, and cannot be moved out of the way ({e.Message.TrimEnd('.')})";
        }
    }

    // The path itself or the nearest of its parents that exists, when that is a file rather than a folder.
    private static string? FindFileInTheWay(string folder)
    {
        for (var path = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)); !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
        {
            if (Directory.Exists(path))
                return null;
            if (File.Exists(path))
                return path;
        }
        return null;
    }

    /// <inheritdoc />
    public void Dispose() => _hold?.Dispose();
}
