using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Burstfield.Engine.Hosting;

/// <summary>
/// Web links handed to the system: which addresses may go (<see cref="Check"/>), which opener program takes them
/// (<see cref="OpenerName"/>, found by <see cref="FindProgram"/>), how it is started for one
/// (<see cref="StartInfoFor"/>), and the one way in (<see cref="Open"/>).
/// </summary>
/// <remarks>
/// Only an absolute http or https address with a host, and with no white space, quote or control character
/// anywhere in it, is handed on; everything else (javascript:, file:, a path, an empty string, null) is refused
/// with a log line that says why. The checks are pure functions of the text; nothing here allocates for an
/// accepted address but the normalised address itself. Main thread for <see cref="Open"/>.
/// </remarks>
public static class WebLinks
{
    /// <summary>
    /// Whether <paramref name="link"/> may be handed to the browser. On success <paramref name="url"/> is the
    /// normalised absolute address (escaped as a URI) and <paramref name="reason"/> empty; otherwise
    /// <paramref name="url"/> is empty and <paramref name="reason"/> says why, in a few words.
    /// </summary>
    public static bool Check(string? link, out string url, out string reason)
    {
        url = string.Empty;
        if (string.IsNullOrEmpty(link))
        {
            reason = "it is empty";
            return false;
        }
        foreach (var c in link)
        {
            if (c is '"' or '\'' or '`')
            {
                reason = "it has a quote in it";
                return false;
            }
            if (char.IsWhiteSpace(c))
            {
                reason = "it has a space in it";
                return false;
            }
            if (char.IsControl(c))
            {
                reason = "it has a control character in it";
                return false;
            }
        }
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri) || uri.IsFile || uri.IsUnc)
        {
            reason = uri is { IsFile: true } or { IsUnc: true } ? "it is a file, not a web address" : "it is not an absolute web address";
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"its scheme '{uri.Scheme}' is not http or https";
            return false;
        }
        if (string.IsNullOrEmpty(uri.Host))
        {
            reason = "it has no host";
            return false;
        }
        url = uri.AbsoluteUri;
        reason = string.Empty;
        return true;
    }

    /// <summary>
    /// The file name of the opener program of <paramref name="system"/>: <c>xdg-open</c> on Linux and the BSDs,
    /// <c>open</c> on macOS, <c>rundll32.exe</c> on Windows.
    /// </summary>
    public static string OpenerName(OSPlatform system) =>
        system == OSPlatform.Windows ? "rundll32.exe" : system == OSPlatform.OSX ? "open" : "xdg-open";

    /// <summary>
    /// The absolute path of the program <paramref name="name"/> in the first folder of <paramref name="searchPath"/>
    /// (a PATH value, folders separated by <see cref="Path.PathSeparator"/>) that holds it as a regular executable
    /// file; null when none does.
    /// </summary>
    /// <remarks>
    /// Only absolute folders count: an empty entry or a relative one (which would mean the current folder, wherever
    /// the game was started from) is skipped, so a program of that name lying in the current folder is never
    /// taken. A regular executable file: it exists, is not a folder, is not empty (a named pipe or a device has
    /// no length) and, outside Windows, has an execute permission; a symbolic link counts by what it finally points
    /// to. Pure apart from reading the file system's entries; never throws for a bad entry.
    /// </remarks>
    public static string? FindProgram(string name, string? searchPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (string.IsNullOrEmpty(searchPath) || name.Contains('/') || name.Contains(Path.DirectorySeparatorChar))
            return null;
        foreach (var entry in searchPath.Split(Path.PathSeparator))
        {
            if (entry.Length == 0 || !Path.IsPathFullyQualified(entry))
                continue;
            var candidate = Path.Join(entry, name);
            if (IsRegularExecutable(candidate))
                return Path.GetFullPath(candidate);
        }
        return null;
    }

    private static bool IsRegularExecutable(string path)
    {
        try
        {
            FileSystemInfo info = new FileInfo(path);
            if (info.LinkTarget is not null)
                info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
            if (info is not FileInfo { Exists: true } file || (file.Attributes & FileAttributes.Directory) != 0 || file.Length == 0)
                return false;
            if (OperatingSystem.IsWindows())
                return true;
            const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
            return (file.UnixFileMode & anyExecute) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>
    /// How the opener program <paramref name="program"/> (an absolute path, as <see cref="FindProgram"/> gives it)
    /// of <paramref name="system"/> is started for <paramref name="url"/> (an address <see cref="Check"/>
    /// accepted): no shell, no window of its own, the address as the last argument, alone. Linux and the BSDs:
    /// <c>xdg-open URL</c>; macOS: <c>open URL</c>; Windows: <c>rundll32.exe url.dll,FileProtocolHandler URL</c>.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="program"/> is not an absolute path.</exception>
    public static ProcessStartInfo StartInfoFor(string url, OSPlatform system, string program)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(program);
        if (!Path.IsPathFullyQualified(program))
            throw new ArgumentException($"The opener must be given by its absolute path, not '{program}'.", nameof(program));
        var info = new ProcessStartInfo(program);
        if (system == OSPlatform.Windows)
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        info.ArgumentList.Add(url);
        info.UseShellExecute = false;
        info.CreateNoWindow = true;
        return info;
    }

    /// <summary>
    /// Hands <paramref name="link"/> to <paramref name="engine"/>'s <see cref="EngineLoop.LinkOpener"/> when
    /// <see cref="Check"/> accepts it, and returns whether the opener took it. A refused link is logged as a
    /// warning ("Link refused (REASON): LINK") and returns false; with no opener on the loop the link is logged and
    /// not opened (false); an opener that cannot start the browser logs why and gives false, so the caller can say
    /// so on screen.
    /// </summary>
    public static bool Open(EngineLoop engine, string? link)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!Check(link, out var url, out var reason))
        {
            engine.Log.Warning($"Link refused ({reason}): {link ?? "(none)"}");
            return false;
        }
        if (engine.LinkOpener is not { } opener)
        {
            engine.Log.Info($"No link opener here: {url} is not opened.");
            return false;
        }
        engine.Log.Info($"Opening {url} in the browser.");
        try
        {
            return opener.Open(url);
        }
        catch (Exception e)
        {
            engine.Log.Error($"Opening {url} failed: {e.Message}");
            return false;
        }
    }
}
