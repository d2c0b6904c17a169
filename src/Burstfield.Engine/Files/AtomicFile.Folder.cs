using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Burstfield.Engine.Files;

public static partial class AtomicFile
{
    private const int ReadOnlyFlag = 0; // O_RDONLY on Linux and macOS

    /// <summary>
    /// Flushes the folder that holds <paramref name="path"/>, so that a rename just made is on disk too. Only
    /// where the system lets a folder be opened for this (Linux, macOS); elsewhere, or when it fails, the rename
    /// is still atomic and only its durability waits for the system's own flush.
    /// </summary>
    private static void FlushFolder(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            return;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (string.IsNullOrEmpty(folder))
            return;
        try
        {
            var descriptor = Open(folder, ReadOnlyFlag);
            if (descriptor < 0)
                return;
            _ = FileSync(descriptor);
            _ = Close(descriptor);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library by that name: the rename stands, it is only not forced to disk yet.
        }
    }

    /// <summary>
    /// Opens <paramref name="path"/> for reading without waiting: on Linux and macOS with O_NONBLOCK, so that a named
    /// pipe opens at once (and shows as not seekable) instead of blocking the open until a writer comes. The flag does
    /// nothing to a regular file. Elsewhere, a plain open.
    /// </summary>
    private static FileStream OpenForReading(string path)
    {
        var nonBlocking = OperatingSystem.IsLinux() ? 0x800 : OperatingSystem.IsMacOS() ? 0x4 : 0; // O_NONBLOCK
        var closeOnExec = OperatingSystem.IsLinux() ? 0x80000 : OperatingSystem.IsMacOS() ? 0x1000000 : 0; // O_CLOEXEC
        if (nonBlocking == 0)
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (Directory.Exists(path))
            throw new UnauthorizedAccessException($"Access to the path '{path}' is denied: it is a folder.");
        int descriptor;
        try
        {
            descriptor = OpenChecked(path, ReadOnlyFlag | nonBlocking | closeOnExec);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            var message = $"{path}: {Marshal.GetPInvokeErrorMessage(error)}";
            throw error switch
            {
                2 => new FileNotFoundException(message, path), // ENOENT
                13 or 1 => new UnauthorizedAccessException(message), // EACCES, EPERM
                _ => new IOException(message),
            };
        }
        return new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), FileAccess.Read);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenChecked(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int FileSync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
