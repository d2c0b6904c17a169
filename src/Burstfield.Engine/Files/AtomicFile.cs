namespace Burstfield.Engine.Files;

/// <summary>
/// Whole-file reads and writes for small files that must survive a crash or a power cut: a write goes to a
/// temporary file in the same folder, is flushed to disk and then renamed over the old file, so the file always
/// holds either the old contents or the new ones, never a part.
/// </summary>
/// <remarks>
/// <para>Beside a file <c>NAME</c> these operations use <c>NAME.tmp</c> (a write in progress; one found later was
/// left by an interrupted write, see <see cref="DiscardTemporary"/>), <c>NAME.bak</c> (<see cref="Backup"/>) and
/// <c>NAME.LABEL-TIME</c> (<see cref="MoveAside"/>). Which file is good, and when to back up or move aside, is the
/// caller's business: nothing here looks inside a file.</para>
/// <para>Failures are thrown as the file system reports them (<see cref="IOException"/> and its kinds,
/// <see cref="UnauthorizedAccessException"/>); nothing here logs. Not meant for two processes writing the same
/// file at once.</para>
/// </remarks>
public static partial class AtomicFile
{
    /// <summary>Suffix of the temporary file a write goes through.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>Suffix of the backup kept by <see cref="Backup"/>.</summary>
    public const string BackupSuffix = ".bak";

    /// <summary>The temporary file that a write of <paramref name="path"/> goes through.</summary>
    public static string TemporaryPathOf(string path) => path + TemporarySuffix;

    /// <summary>The backup of <paramref name="path"/>.</summary>
    public static string BackupPathOf(string path) => path + BackupSuffix;

    /// <summary>
    /// Reads the whole of <paramref name="path"/>, which must be at most <paramref name="maxLength"/> bytes long.
    /// </summary>
    /// <remarks>
    /// Only a regular file is read: a named pipe (or another special file) at the path is refused at once rather than
    /// waited on, since opening a pipe for reading would block until something writes to it.
    /// </remarks>
    /// <exception cref="InvalidDataException">The file is longer than <paramref name="maxLength"/>.</exception>
    /// <exception cref="NotARegularFileException">Something other than a regular file is there.</exception>
    public static byte[] ReadAll(string path, int maxLength)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxLength);
        using var stream = RegularFile.OpenRead(path);
        var length = stream.Length;
        if (length > maxLength)
            throw new InvalidDataException($"{path} is {length} bytes long, more than the {maxLength} expected.");
        // Read to the end rather than trusting the length: the file may change while it is read.
        var buffer = new byte[maxLength + 1];
        var count = 0;
        int read;
        while (count < buffer.Length && (read = stream.Read(buffer, count, buffer.Length - count)) > 0)
            count += read;
        if (count > maxLength)
            throw new InvalidDataException($"{path} grew past the {maxLength} bytes expected while it was read.");
        return buffer.AsSpan(0, count).ToArray();
    }

    /// <summary>Label of what stood at a temporary path and was moved aside by <see cref="CreateTemporary"/>.</summary>
    public const string StaleLabel = "stale";

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="contents"/>: writes <see cref="TemporaryPathOf"/>,
    /// flushes it to disk, renames it over <paramref name="path"/>, then flushes the folder where the system
    /// allows it. The folder must exist. On failure the old file is left as it was and the temporary file is removed.
    /// </summary>
    /// <returns>
    /// Where something that was not a file and stood at the temporary path was moved aside first (see
    /// <see cref="CreateTemporary"/>), for the caller to report; null when nothing was in the way.
    /// </returns>
    public static string? Write(string path, ReadOnlySpan<byte> contents) => Write(new AtomicFileTarget(path), contents);

    /// <summary>As <see cref="Write(string, ReadOnlySpan{byte})"/>, for a file whose paths were worked out once.</summary>
    public static string? Write(AtomicFileTarget target, ReadOnlySpan<byte> contents)
    {
        ArgumentNullException.ThrowIfNull(target);
        var path = target.Path;
        var temporary = target.Temporary;
        string? movedAside;
        try
        {
            // Written in one call: a buffer in between would only be a copy (and 4 KB made at every save).
            using (var stream = CreateTemporary(temporary, DateTime.UtcNow, out movedAside, bufferSize: 0))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        FlushFolderAt(target.Folder);
        return movedAside;
    }

    /// <summary>
    /// Backs up <paramref name="path"/> to <see cref="BackupPathOf"/> the same way <see cref="Write(string, ReadOnlySpan{byte})"/> writes, so
    /// an interrupted backup leaves the previous backup whole. Returns the backup's path.
    /// </summary>
    /// <exception cref="NotARegularFileException"><paramref name="path"/> is not a regular file.</exception>
    public static string Backup(string path)
    {
        var backup = BackupPathOf(path);
        var temporary = TemporaryPathOf(backup);
        try
        {
            using (var source = RegularFile.OpenRead(path, bufferSize: 0))
            using (var stream = CreateTemporary(temporary, DateTime.UtcNow, out _))
            {
                source.CopyTo(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, backup, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        FlushFolder(backup);
        return backup;
    }

    /// <summary>
    /// Creates the temporary file <paramref name="temporary"/> afresh for writing. A regular file there (left by an
    /// interrupted write) is replaced; anything else there (a folder, a named pipe, a link) is moved aside first as
    /// <c>temporary.stale-TIME</c> (<see cref="MoveAside"/>; never deleted, never followed or opened), and
    /// <paramref name="movedAside"/> says where, for the caller to report.
    /// </summary>
    /// <remarks>
    /// The file is made with an exclusive create, which never follows a link nor opens a pipe, so nothing that
    /// appears at the path meanwhile is written through: the create fails instead.
    /// </remarks>
    public static FileStream CreateTemporary(string temporary, DateTime utc, out string? movedAside, int bufferSize = 4096)
    {
        movedAside = null;
        var kind = RegularFile.KindOfEntry(temporary);
        if (kind == FileKind.Regular)
            File.Delete(temporary);
        else if (kind != FileKind.Missing)
            movedAside = MoveAside(temporary, StaleLabel, utc);
        return new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize);
    }

    /// <summary>
    /// Renames <paramref name="path"/> to <c>path.LABEL-yyyyMMdd-HHmmssZ</c> (with <c>-2</c>, <c>-3</c>, ... added
    /// when that name is taken), keeping its contents for the player or a developer to look at. Returns the new path.
    /// </summary>
    /// <param name="path">The file to move aside (or a folder, a link, a pipe: whatever stands there); it must exist.</param>
    /// <param name="label">A word saying why, such as <c>unreadable</c>.</param>
    /// <param name="utc">The time put in the name, normally now.</param>
    public static string MoveAside(string path, string label, DateTime utc)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(label);
        var stem = $"{path}.{label}-{utc.ToUniversalTime():yyyyMMdd'-'HHmmss}Z";
        var target = stem;
        for (var n = 2; RegularFile.KindOfEntry(target) != FileKind.Missing; n++)
            target = $"{stem}-{n}";
        // A folder moves as a folder (a link to one is moved as the link itself); anything else as a file.
        if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null)
            Directory.Move(path, target);
        else
            File.Move(path, target, overwrite: false);
        FlushFolder(target);
        return target;
    }

    /// <summary>
    /// Removes the temporary file of <paramref name="path"/> left by a write that was interrupted before its rename;
    /// the file itself is untouched. Returns true when there was one to remove.
    /// </summary>
    public static bool DiscardTemporary(string path)
    {
        var temporary = TemporaryPathOf(path);
        if (!File.Exists(temporary))
            return false;
        File.Delete(temporary);
        return true;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write failed already; that failure is the one the caller hears about.
        }
    }
}
