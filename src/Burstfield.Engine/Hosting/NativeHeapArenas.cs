using System.Runtime.InteropServices;

namespace Burstfield.Engine.Hosting;

/// <summary>
/// Caps how many heaps the C library's allocator keeps: by default glibc gives each thread that allocates its own
/// arena (up to eight a core), and a software renderer's raster thread on every core each holds one, a megabyte
/// or more resident apiece, for allocations made once and rarely again.
/// </summary>
/// <remarks>
/// Call once, first thing in the process's entry point, before the window, the sound device or any worker
/// starts: threads take an arena at their first allocation, so the cap holds for threads started after the call.
/// On glibc only (Linux); elsewhere, or on a C library without the setting, nothing is done. Allocates nothing.
/// </remarks>
public static partial class NativeHeapArenas
{
    /// <summary>The arenas allowed: the main heap and one more, for the threads that allocate at once.</summary>
    public const int Limit = 2;

    // mallopt's parameter for the arena cap, in glibc's malloc.h.
    private const int ArenaMax = -8;

    /// <summary>Asks for at most <see cref="Limit"/> arenas; true when the C library took it.</summary>
    public static bool Cap()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            return SetOption(ArenaMax, Limit) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int parameter, int value);
}
