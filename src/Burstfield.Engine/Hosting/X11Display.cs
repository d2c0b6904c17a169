using System.Runtime.InteropServices;

namespace Burstfield.Engine.Hosting;

/// <summary>Asks the X server named by DISPLAY whether it answers, the way the window layer will ask it.</summary>
/// <remarks>
/// raylib's window layer opens the display with libX11's <c>XOpenDisplay</c> and, when that fails, goes on with
/// no display at all and crashes in its first call on the window. Opening a connection with the same call first
/// tells the two cases apart before raylib is touched. Call on the main thread, before the window opens.
/// <para>The first connection that answers is kept open for the rest of the process: an X server that loses its
/// last client resets itself (Xvfb does, by default), and a window opening during that reset is refused, so
/// closing the probe's connection just before the window connects made launches fail at random. Later calls for
/// the same display answer from the kept connection; the window's input source reads the mouse's raw button
/// events on it (<see cref="X11RawButtons"/>), from the main thread only.</para>
/// </remarks>
internal static partial class X11Display
{
    // The connection held so the server is never left without a client before the window connects.
    private static IntPtr _kept;
    private static string? _keptName;

    /// <summary>
    /// True when <paramref name="name"/> (null: DISPLAY) answers; false when it does not; null when libX11 is not
    /// there to ask (the window layer would fail on its own then, with its own line).
    /// </summary>
    public static bool? Answers(string? name)
    {
        if (_kept != IntPtr.Zero && _keptName == name)
            return true;
        try
        {
            var display = OpenDisplay(name);
            if (display == IntPtr.Zero)
                return false;
            if (_kept == IntPtr.Zero)
            {
                _kept = display;
                _keptName = name;
            }
            else
                _ = CloseDisplay(display); // another display than the one kept: this one may reset, nothing opens on it
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// The connection kept open to <paramref name="name"/> (null: DISPLAY) by an earlier <see cref="Answers"/>, or
    /// <see cref="IntPtr.Zero"/> when none is (that display was never asked, or did not answer). Opens nothing.
    /// </summary>
    public static IntPtr KeptConnection(string? name) => _keptName == name ? _kept : IntPtr.Zero;

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr OpenDisplay(string? name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(IntPtr display);
}
