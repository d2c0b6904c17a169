namespace Burstfield.Engine.Hosting;

/// <summary>Where the game keeps its files (save, settings, log) between launches.</summary>
public static class DataFolder
{
    /// <summary>
    /// The data folder for an application called <paramref name="appName"/>: <paramref name="overridePath"/>
    /// when given; on Linux <c>$XDG_DATA_HOME/appName</c>, else <c>~/.local/share/appName</c>; elsewhere the
    /// local application data folder. The folder is not created here.
    /// </summary>
    public static string Resolve(string appName, string? overridePath = null, Func<string, string?>? environment = null)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
            return Path.GetFullPath(overridePath);
        environment ??= Environment.GetEnvironmentVariable;
        if (OperatingSystem.IsLinux())
        {
            var xdg = environment("XDG_DATA_HOME");
            // The base-directory rules ignore a relative XDG_DATA_HOME.
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
                return Path.Combine(xdg, appName);
            var home = environment("HOME");
            if (string.IsNullOrEmpty(home))
                home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", appName);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), appName);
    }
}
