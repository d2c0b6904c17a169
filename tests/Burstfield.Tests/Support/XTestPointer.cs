using System.Runtime.InteropServices;

namespace Burstfield.Tests.Support;

/// <summary>
/// A pointer driven from outside through the X server's test extension (libXtst), as a user's mouse or touchpad is:
/// moves and button presses that reach every client of the display, the game's window among them.
/// </summary>
/// <remarks>Open on a display that lets any local client in (a virtual server started with <c>-ac</c>); one thread at a time.</remarks>
internal sealed partial class XTestPointer : IDisposable
{
    private readonly IntPtr _display;

    private XTestPointer(IntPtr display) => _display = display;

    /// <summary>The size of the display's default screen, in pixels.</summary>
    public (int Width, int Height) ScreenSize
    {
        get
        {
            var screen = DefaultScreen(_display);
            return (DisplayWidth(_display, screen), DisplayHeight(_display, screen));
        }
    }

    /// <summary>Connects to <paramref name="name"/>; fails the test when it does not answer or has no test extension.</summary>
    public static XTestPointer Open(string name)
    {
        var display = OpenDisplay(name);
        Assert.True(display != IntPtr.Zero, $"the X display {name} did not let the test in");
        if (QueryExtension(display, out _, out _, out _, out _) == 0)
        {
            _ = CloseDisplay(display);
            Assert.Fail($"the X display {name} has no XTEST extension");
        }
        return new XTestPointer(display);
    }

    /// <summary>Puts the pointer at (<paramref name="x"/>, <paramref name="y"/>) on the screen and waits until the server has done it.</summary>
    public void MoveTo(int x, int y)
    {
        _ = FakeMotion(_display, -1, x, y, 0);
        _ = Sync(_display, 0);
    }

    /// <summary>Presses X button <paramref name="button"/> and lets it go at once: both reach the server together.</summary>
    public void InstantClick(uint button)
    {
        _ = FakeButton(_display, button, 1, 0);
        _ = FakeButton(_display, button, 0, 0);
        _ = Sync(_display, 0);
    }

    public void Dispose() => _ = CloseDisplay(_display);

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr OpenDisplay(string name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", EntryPoint = "XDefaultScreen")]
    private static partial int DefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6", EntryPoint = "XDisplayWidth")]
    private static partial int DisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6", EntryPoint = "XDisplayHeight")]
    private static partial int DisplayHeight(IntPtr display, int screen);

    [LibraryImport("libX11.so.6", EntryPoint = "XSync")]
    private static partial int Sync(IntPtr display, int discard);

    [LibraryImport("libXtst.so.6", EntryPoint = "XTestQueryExtension")]
    private static partial int QueryExtension(IntPtr display, out int eventBase, out int errorBase, out int major, out int minor);

    [LibraryImport("libXtst.so.6", EntryPoint = "XTestFakeMotionEvent")]
    private static partial int FakeMotion(IntPtr display, int screen, int x, int y, nuint delay);

    [LibraryImport("libXtst.so.6", EntryPoint = "XTestFakeButtonEvent")]
    private static partial int FakeButton(IntPtr display, uint button, int press, nuint delay);
}
