using System.Runtime.InteropServices;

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
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
            FlushFolderAt(Path.GetDirectoryName(Path.GetFullPath(path)));
    }

    private static void FlushFolderAt(string? folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            return;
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

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int FileSync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
