using System.Diagnostics;
using System.Runtime.InteropServices;
using Burstfield.Engine.Logging;

namespace Burstfield.Engine.Hosting;

/// <summary>Opens addresses in the system's web browser, through the desktop's own opener program and never a shell.</summary>
/// <remarks>
/// <para>The program and its arguments come from <see cref="WebLinks.StartInfoFor"/>: xdg-open on Linux and the
/// BSDs, open on macOS, rundll32's URL handler on Windows, with the address as one argument of its own and
/// <see cref="ProcessStartInfo.UseShellExecute"/> off, so nothing in the address is ever read as a command.</para>
/// <para>The desktop host sets one on its loop when the loop has no opener. Starting the program is not waited for;
/// a failure (no such program, no rights) is logged as an error and never thrown. Main thread.</para>
/// </remarks>
public sealed class BrowserLinkOpener : IWebLinkOpener
{
    private readonly Logger _log;

    /// <summary>An opener that logs to <paramref name="log"/>.</summary>
    public BrowserLinkOpener(Logger log) => _log = log ?? throw new ArgumentNullException(nameof(log));

    /// <inheritdoc />
    public void Open(string url) => Start(WebLinks.StartInfoFor(url, CurrentSystem()), url);

    // Starts the program without waiting for it; a failure is logged.
    internal void Start(ProcessStartInfo info, string url)
    {
        try
        {
            using var process = Process.Start(info);
            if (process is null)
                _log.Error($"The browser could not be started for '{url}': {info.FileName} did not start.");
        }
        catch (Exception e)
        {
            _log.Error($"The browser could not be started for '{url}' ({info.FileName}): {e.Message}");
        }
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
