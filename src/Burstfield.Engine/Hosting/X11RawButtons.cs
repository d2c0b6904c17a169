using System.Runtime.InteropServices;
using Burstfield.Engine.Input;

namespace Burstfield.Engine.Hosting;

/// <summary>
/// The mouse's raw button presses and releases from the X server (XInput 2), read on our own connection, so that a
/// click quicker than a frame reaches the game: the window layer only tells whether a button is down at the poll.
/// </summary>
/// <remarks>
/// <para>Raw events are selected on the root window for the master pointers; unlike button presses on the window
/// (which the window layer owns), any number of clients may select them. They come from the whole device, wherever
/// the pointer is: <see cref="MousePressCounter"/> keeps only those made while the window has the focus and the
/// pointer is in it. X buttons 1, 2 and 3 are left, middle and right; the wheel's buttons are left out. They are
/// the device's own numbers: a button map set on the server (swapped for the left hand) does not reach them.</para>
/// <para>Call order: <see cref="Open"/> once the window is open, then <see cref="Read"/> once per frame, on the main
/// thread (the connection is used from no other). Reading never blocks: it takes only what has already come.
/// Lifetime: that of the connection, which <see cref="X11Display"/> keeps open for the process. Allocates nothing
/// per frame.</para>
/// </remarks>
internal sealed unsafe partial class X11RawButtons
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;   // XI_RawButtonPress
    private const int RawButtonRelease = 16; // XI_RawButtonRelease
    private const int AllMasterDevices = 1;  // XIAllMasterDevices
    private const int EventBytes = 192;      // sizeof(XEvent) on a 64-bit system: 24 longs

    private static int s_errors;

    private readonly IntPtr _display;
    private readonly int _opcode;
    // One XEvent, pinned for the process's calls into libX11.
    private readonly byte[] _event = GC.AllocateArray<byte>(EventBytes, pinned: true);

    private X11RawButtons(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>
    /// Starts reading raw button events on <paramref name="display"/> (an open libX11 connection). Null when that
    /// cannot be done, with why in <paramref name="problem"/>; null with no problem when there is no connection (not
    /// an X display: nothing to say). Never throws.
    /// </summary>
    public static X11RawButtons? Open(IntPtr display, out string? problem)
    {
        problem = null;
        if (display == IntPtr.Zero || IntPtr.Size != 8)
            return null;
        var previous = IntPtr.Zero;
        var handling = false;
        try
        {
            if (QueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0)
            {
                problem = "the X server has no XInput extension";
                return null;
            }
            // A refusal comes back as an X error, whose default handler would end the process: count it instead.
            s_errors = 0;
            previous = SetErrorHandler((IntPtr)(delegate* unmanaged<IntPtr, IntPtr, int>)&OnError);
            handling = true;
            int major = 2, minor = 2;
            if (QueryVersion(display, ref major, ref minor) != 0 || major < 2 || s_errors != 0)
            {
                problem = $"the X server's XInput is {major}.{minor}, older than 2.0";
                return null;
            }
            var mask = stackalloc byte[4];
            new Span<byte>(mask, 4).Clear();
            mask[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            mask[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
            var selection = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = mask };
            var status = SelectEvents(display, DefaultRootWindow(display), &selection, 1);
            _ = Sync(display, 0);
            if (status != 0 || s_errors != 0)
            {
                problem = "the X server refused the raw button events";
                return null;
            }
            return new X11RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = e is DllNotFoundException ? "libXi.so.6 is not installed" : "libXi.so.6 lacks XInput 2";
            return null;
        }
        finally
        {
            if (handling)
                _ = SetErrorHandler(previous);
        }
    }

    /// <summary>
    /// Hands every raw press and release that has come since the last call to <paramref name="counter"/>, in order.
    /// Returns false (and reads no more) when the libraries turn out to lack a call, which only a damaged
    /// installation does.
    /// </summary>
    public bool Read(MousePressCounter counter)
    {
        try
        {
            fixed (byte* buffer = _event)
            {
                var cookie = (EventCookie*)buffer;
                while (Pending(_display) > 0)
                {
                    _ = NextEvent(_display, buffer);
                    if (cookie->Type != GenericEvent || cookie->Extension != _opcode || GetEventData(_display, cookie) == 0)
                        continue;
                    if (cookie->EventType is RawButtonPress or RawButtonRelease && ToButton(((RawEvent*)cookie->Data)->Detail) is { } button)
                    {
                        if (cookie->EventType == RawButtonPress)
                            counter.Press(button);
                        else
                            counter.Release(button);
                    }
                    FreeEventData(_display, cookie);
                }
            }
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Our button for X button <paramref name="detail"/> (1 left, 2 middle, 3 right), or null for the others (the wheel's).</summary>
    public static MouseButton? ToButton(int detail) => detail switch
    {
        1 => MouseButton.Left,
        2 => MouseButton.Middle,
        3 => MouseButton.Right,
        _ => null,
    };

    [UnmanagedCallersOnly]
    private static int OnError(IntPtr display, IntPtr error)
    {
        s_errors++;
        return 0;
    }

    // XGenericEventCookie, as laid out on a 64-bit system.
    [StructLayout(LayoutKind.Sequential)]
    private struct EventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public IntPtr Data;
    }

    // The head of XIRawEvent (the valuators that follow are not read).
    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    // XIEventMask.
    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XQueryExtension", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int QueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6", EntryPoint = "XDefaultRootWindow")]
    private static partial nuint DefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6", EntryPoint = "XSetErrorHandler")]
    private static partial IntPtr SetErrorHandler(IntPtr handler);

    [LibraryImport("libX11.so.6", EntryPoint = "XSync")]
    private static partial int Sync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6", EntryPoint = "XPending")]
    private static partial int Pending(IntPtr display);

    [LibraryImport("libX11.so.6", EntryPoint = "XNextEvent")]
    private static partial int NextEvent(IntPtr display, byte* xevent);

    [LibraryImport("libX11.so.6", EntryPoint = "XGetEventData")]
    private static partial int GetEventData(IntPtr display, EventCookie* cookie);

    [LibraryImport("libX11.so.6", EntryPoint = "XFreeEventData")]
    private static partial void FreeEventData(IntPtr display, EventCookie* cookie);

    [LibraryImport("libXi.so.6", EntryPoint = "XIQueryVersion")]
    private static partial int QueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6", EntryPoint = "XISelectEvents")]
    private static partial int SelectEvents(IntPtr display, nuint window, EventMask* masks, int count);
}
