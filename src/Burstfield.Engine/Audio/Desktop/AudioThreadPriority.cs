using System.Runtime.InteropServices;

namespace Burstfield.Engine.Audio.Desktop;

/// <summary>
/// Raises the priority of the calling thread for sound: on a busy machine (a software renderer on every core, other
/// programs) a thread at the usual priority can wait longer than the sound device's buffer lasts.
/// </summary>
/// <remarks>
/// On Linux the thread's nice level is set to <see cref="NiceLevel"/>, where sound servers put their own threads. That
/// needs the right to raise priorities (root, or a <c>RLIMIT_NICE</c> that allows it); without it the thread keeps its
/// priority and nothing else changes. Elsewhere nothing is done. Call it on the thread to raise; allocates nothing.
/// </remarks>
internal static partial class AudioThreadPriority
{
    /// <summary>The nice level asked for.</summary>
    public const int NiceLevel = -11;

    /// <summary>True when the calling thread now runs at <see cref="NiceLevel"/>.</summary>
    public static bool TryRaise()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            return SetPriority(ProcessScope, GetThreadId(), NiceLevel) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // With PRIO_PROCESS, Linux takes a thread id and sets that thread alone.
    private const int ProcessScope = 0;

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetThreadId();

    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, int who, int priority);
}
