using System.Runtime.InteropServices;

namespace Burstfield.Engine.Hosting;

/// <summary>Asks the X server named by DISPLAY whether it answers, the way the window layer will ask it.</summary>
/// <remarks>
/// raylib's window layer opens the display with libX11's <c>XOpenDisplay</c> and, when that fails, goes on with
/// no display at all and crashes in its first call on the window. Opening (and closing at once) a connection with
/// the same call first tells the two cases apart before raylib is touched. Call on the main thread, before the
/// window opens; it holds nothing afterwards.
/// </remarks>
internal static partial class X11Display
{
    /// <summary>
    /// True when <paramref name="name"/> (null: DISPLAY) answers; false when it does not; null when libX11 is not
    /// there to ask (the window layer would fail on its own then, with its own line).
    /// </summary>
    public static bool? Answers(string? name)
    {
        try
        {
            var display = OpenDisplay(name);
            if (display == IntPtr.Zero)
                return false;
            _ = CloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr OpenDisplay(string? name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(IntPtr display);
}
