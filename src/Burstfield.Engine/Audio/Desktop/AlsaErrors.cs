using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Burstfield.Engine.Audio.Desktop;

/// <summary>
/// Keeps the ALSA library's own error lines ("ALSA lib …", printed straight to the process's stderr) off the
/// console: on a machine with no sound card its configuration search prints some thirty of them while the audio
/// device is being looked for. The game says in one line of its own that it runs silent, and why.
/// </summary>
/// <remarks>
/// <para>ALSA lets a program replace its error printer (<c>snd_lib_error_set_handler</c>); the one set here counts
/// the errors and prints nothing. Set once, on the main thread, before raylib opens the audio device, and kept for the
/// whole process (the library is loaded once per process, so raylib's audio layer uses the same printer). Where
/// there is no ALSA library (not Linux, or not installed) nothing happens.</para>
/// <para>The C printer takes variable arguments after the format. The handler here declares only the fixed ones
/// and never reads the rest: on the x86-64 and 64-bit Arm Linux calling conventions the fixed arguments of a
/// variadic call are passed exactly as for a plain call, so that is safe there.</para>
/// </remarks>
internal static unsafe partial class AlsaErrors
{
    private static int _installed;
    private static int _count;

    /// <summary>Errors ALSA reported since <see cref="Silence"/> (from any thread).</summary>
    public static int Count => Volatile.Read(ref _count);

    /// <summary>Replaces ALSA's error printer with a silent counter; true when it is in place (now or from before).</summary>
    public static bool Silence()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        if (Volatile.Read(ref _installed) == 1)
            return true;
        try
        {
            if (SetHandler(&Ignore) < 0)
                return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        Volatile.Write(ref _installed, 1);
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format) =>
        Interlocked.Increment(ref _count);

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
