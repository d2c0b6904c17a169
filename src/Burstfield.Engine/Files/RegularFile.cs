using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Burstfield.Engine.Files;

/// <summary>
/// Opens outside files for reading only when they are regular files, so that a folder, a device or a named pipe put
/// in a file's place is refused at once with a clear reason instead of failing oddly or blocking the launch.
/// </summary>
/// <remarks>
/// <para>Every file the game reads goes through <see cref="OpenRead"/> (or <see cref="AtomicFile.ReadAll"/>, built
/// on it). It looks first (<see cref="KindOf"/>: a stat that never opens the path), then opens without waiting
/// (O_NONBLOCK, so even a pipe swapped in between the look and the open does not block), then checks the opened
/// handle again, so what is read is what was checked. Links are followed: a link to a regular file is read.</para>
/// <para>The kinds come from the system on Linux (statx); elsewhere only folders are told apart before the open,
/// and the handle's check is whether it can seek. Safe from any thread; nothing here logs.</para>
/// </remarks>
public static partial class RegularFile
{
    private const int AtCurrentFolder = -100;      // AT_FDCWD
    private const int AtNoFollow = 0x100;          // AT_SYMLINK_NOFOLLOW
    private const int AtEmptyPath = 0x1000;        // AT_EMPTY_PATH
    private const uint TypeMask = 0x1;             // STATX_TYPE
    private const int StatxLength = 256;
    private const int StatxModeOffset = 28;        // stx_mode, a 16-bit field, at the same place on every Linux
    private const int ReadOnly = 0;                // O_RDONLY
    private const int NoSuchFile = 2;              // ENOENT
    private const int NotAFolder = 20;             // ENOTDIR

    /// <summary>What stands at <paramref name="path"/>, following links; never opens it.</summary>
    public static FileKind KindOf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (OperatingSystem.IsLinux() && TryStat(AtCurrentFolder, path, 0, out var mode, out var error))
            return mode is { } found ? KindOfMode(found) : error is NoSuchFile or NotAFolder && IsLink(path) ? FileKind.DanglingLink : FileKind.Missing;
        if (Directory.Exists(path))
            return FileKind.Folder;
        var info = new FileInfo(path);
        if (!info.Exists)
            return FileKind.Missing;
        if (info.LinkTarget is null)
            return FileKind.Regular;
        try
        {
            return info.ResolveLinkTarget(returnFinalTarget: true) is { Exists: true } ? FileKind.Regular : FileKind.DanglingLink;
        }
        catch (IOException)
        {
            return FileKind.DanglingLink; // a loop of links
        }
    }

    /// <summary>What stands at <paramref name="path"/> itself, a link counted as <see cref="FileKind.DanglingLink"/>
    /// when it leads nowhere and as <see cref="FileKind.Special"/> otherwise; never opens it.</summary>
    public static FileKind KindOfEntry(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (OperatingSystem.IsLinux() && TryStat(AtCurrentFolder, path, AtNoFollow, out var mode, out _))
        {
            if (mode is not { } found)
                return FileKind.Missing;
            if ((found & 0xF000) == 0xA000)
                return KindOf(path) == FileKind.DanglingLink ? FileKind.DanglingLink : FileKind.Special;
            return KindOfMode(found);
        }
        var info = new FileInfo(path);
        if (info.LinkTarget is not null || new DirectoryInfo(path).LinkTarget is not null)
            return KindOf(path) == FileKind.DanglingLink ? FileKind.DanglingLink : FileKind.Special;
        return KindOf(path);
    }

    /// <summary>The kind in words, for a message: "a folder", "a named pipe"...</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a file",
        FileKind.Folder => "a folder",
        FileKind.Pipe => "a named pipe",
        FileKind.DanglingLink => "a link to nothing",
        _ => "a device or another special file",
    };

    /// <summary>
    /// Opens <paramref name="path"/> for reading when it is a regular file, without ever waiting on it.
    /// </summary>
    /// <param name="path">The file.</param>
    /// <param name="bufferSize">The stream's own buffer; 0 for none.</param>
    /// <exception cref="NotARegularFileException">Something other than a regular file is there.</exception>
    /// <exception cref="FileNotFoundException">Nothing is there.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    /// <exception cref="IOException">Any other failure to open it.</exception>
    public static FileStream OpenRead(string path, int bufferSize = 4096)
    {
        var kind = KindOf(path);
        if (kind == FileKind.Missing)
            throw new FileNotFoundException($"{path} does not exist", path);
        if (kind != FileKind.Regular)
            throw new NotARegularFileException(path, kind);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize);
        var nonBlocking = OperatingSystem.IsLinux() ? 0x800 : 0x4;         // O_NONBLOCK
        var closeOnExec = OperatingSystem.IsLinux() ? 0x80000 : 0x1000000; // O_CLOEXEC
        int descriptor;
        try
        {
            descriptor = Open(path, ReadOnly | nonBlocking | closeOnExec);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize);
        }
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            var message = $"{path}: {Marshal.GetPInvokeErrorMessage(error)}";
            throw error switch
            {
                NoSuchFile => new FileNotFoundException(message, path),
                13 or 1 => new UnauthorizedAccessException(message), // EACCES, EPERM
                _ => new IOException(message),
            };
        }
        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        try
        {
            // Checked again on what was opened: the path may have been swapped since it was looked at.
            var opened = KindOfHandle(handle);
            if (opened != FileKind.Regular)
                throw new NotARegularFileException(path, opened);
            return new FileStream(handle, FileAccess.Read, bufferSize);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static FileKind KindOfHandle(SafeFileHandle handle)
    {
        if (OperatingSystem.IsLinux() && TryStat((int)handle.DangerousGetHandle(), "", AtEmptyPath, out var mode, out _) && mode is { } found)
            return KindOfMode(found);
        // No way to ask: a pipe or a socket cannot seek, a regular file can.
        using var probe = new FileStream(new SafeFileHandle(handle.DangerousGetHandle(), ownsHandle: false), FileAccess.Read, 0);
        return probe.CanSeek ? FileKind.Regular : FileKind.Pipe;
    }

    private static FileKind KindOfMode(int mode) => (mode & 0xF000) switch
    {
        0x8000 => FileKind.Regular,
        0x4000 => FileKind.Folder,
        0x1000 => FileKind.Pipe,
        _ => FileKind.Special,
    };

    private static bool IsLink(string path) =>
        TryStat(AtCurrentFolder, path, AtNoFollow, out var mode, out _) && mode is { } found && (found & 0xF000) == 0xA000;

    // statx: true when the system answered, with the mode, or with no mode and the error when the path is not there.
    // False when the call is not to be had (an old C library, or the system refuses it).
    private static bool TryStat(int folder, string path, int flags, out int? mode, out int error)
    {
        mode = null;
        error = 0;
        Span<byte> buffer = stackalloc byte[StatxLength];
        int result;
        try
        {
            result = Statx(folder, path, flags, TypeMask, buffer);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        if (result == 0)
        {
            mode = MemoryMarshal.Read<ushort>(buffer[StatxModeOffset..]);
            return true;
        }
        error = Marshal.GetLastPInvokeError();
        return error is NoSuchFile or NotAFolder;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Statx(int folder, string path, int flags, uint mask, Span<byte> buffer);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);
}
