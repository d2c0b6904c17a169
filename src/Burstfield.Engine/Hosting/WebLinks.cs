using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Burstfield.Engine.Hosting;

/// <summary>
/// Web links handed to the system: which addresses may go (<see cref="Check"/>), how the desktop opener program is
/// started for one (<see cref="StartInfoFor"/>), and the one way in (<see cref="Open"/>).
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
    /// How the opener program of <paramref name="system"/> is started for <paramref name="url"/> (an address
    /// <see cref="Check"/> accepted): no shell, no window of its own, the address as the last argument, alone.
    /// Linux and the BSDs: <c>xdg-open URL</c>; macOS: <c>open URL</c>; Windows: <c>rundll32 url.dll,FileProtocolHandler URL</c>.
    /// </summary>
    public static ProcessStartInfo StartInfoFor(string url, OSPlatform system)
    {
        ArgumentNullException.ThrowIfNull(url);
        ProcessStartInfo info;
        if (system == OSPlatform.Windows)
        {
            info = new ProcessStartInfo("rundll32");
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (system == OSPlatform.OSX)
        {
            info = new ProcessStartInfo("open");
        }
        else
        {
            info = new ProcessStartInfo("xdg-open");
        }
        info.ArgumentList.Add(url);
        info.UseShellExecute = false;
        info.CreateNoWindow = true;
        return info;
    }

    /// <summary>
    /// Hands <paramref name="link"/> to <paramref name="engine"/>'s <see cref="EngineLoop.LinkOpener"/> when
    /// <see cref="Check"/> accepts it and returns true. A refused link is logged as a warning
    /// ("Link refused (REASON): LINK") and returns false; with no opener on the loop the link is logged and not opened.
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
            opener.Open(url);
        }
        catch (Exception e)
        {
            engine.Log.Error($"Opening {url} failed: {e.Message}");
            return false;
        }
        return true;
    }
}
