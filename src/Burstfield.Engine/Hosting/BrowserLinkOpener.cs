using System.Diagnostics;
using System.Runtime.InteropServices;
using Burstfield.Engine.Logging;

namespace Burstfield.Engine.Hosting;

/// <summary>Opens addresses in the system's web browser, through the desktop's own opener program and never a shell.</summary>
/// <remarks>
/// <para>The program is <see cref="WebLinks.OpenerName"/> of the running system (xdg-open on Linux and the BSDs, open
/// on macOS, rundll32's URL handler on Windows), looked up by <see cref="WebLinks.FindProgram"/> in the absolute
/// folders of the system's PATH at each opening, and started by that absolute path: a program of the same name in
/// the folder the game was started from is never run. It gets the address as one argument of its own, with
/// <see cref="ProcessStartInfo.UseShellExecute"/> off, so nothing in the address is ever read as a command.</para>
/// <para>The desktop host sets one on its loop when the loop has no opener. Starting the program is not waited for;
/// no such program, or one that cannot start, is one error line and a false result, never thrown. Main thread.</para>
/// </remarks>
public sealed class BrowserLinkOpener : IWebLinkOpener
{
    private readonly Logger _log;
    private readonly Func<string?> _searchPath;

    /// <summary>An opener that logs to <paramref name="log"/> and finds its program in the process's PATH.</summary>
    public BrowserLinkOpener(Logger log)
        : this(log, static () => Environment.GetEnvironmentVariable("PATH"))
    {
    }

    /// <summary>An opener that logs to <paramref name="log"/> and finds its program in the PATH value <paramref name="searchPath"/> gives.</summary>
    public BrowserLinkOpener(Logger log, Func<string?> searchPath)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _searchPath = searchPath ?? throw new ArgumentNullException(nameof(searchPath));
    }

    /// <inheritdoc />
    public bool Open(string url)
    {
        var system = CurrentSystem();
        var name = WebLinks.OpenerName(system);
        if (WebLinks.FindProgram(name, _searchPath()) is not { } program)
        {
            _log.Error($"The browser could not be started for '{url}': no {name} program in the folders of the system's PATH (only absolute folders are searched).");
            return false;
        }
        return Start(WebLinks.StartInfoFor(url, system, program), url);
    }

    // Starts the program without waiting for it; a failure is logged.
    internal bool Start(ProcessStartInfo info, string url)
    {
        try
        {
            using var process = Process.Start(info);
            if (process is not null)
                return true;
            _log.Error($"The browser could not be started for '{url}': {info.FileName} did not start.");
        }
        catch (Exception e)
        {
            _log.Error($"The browser could not be started for '{url}' ({info.FileName}): {e.Message}");
        }
        return false;
    }

    private static OSPlatform CurrentSystem()
    {
        if (OperatingSystem.IsWindows())
            return OSPlatform.Windows;
        if (OperatingSystem.IsMacOS())
            return OSPlatform.OSX;
        return OperatingSystem.IsFreeBSD() ? OSPlatform.FreeBSD : OSPlatform.Linux;
    }
}
