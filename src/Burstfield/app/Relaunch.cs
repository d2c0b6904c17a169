using System.Diagnostics;
using System.Reflection;
using Burstfield.Engine.Logging;

namespace Burstfield.App;

/// <summary>Starts the game again in a new process, for a retry the current process cannot make.</summary>
internal static class Relaunch
{
    /// <summary>
    /// Runs this program once more with its own command line plus "--no-msaa", waits for it and returns its exit
    /// code (1 when it cannot be started). Its output goes to this process's console. The new process owns the
    /// data folder: <paramref name="launch"/> lets go of it (the log file and the hold on the folder) before it starts.
    /// </summary>
    public static int WithoutMultisampling(LaunchSetup launch, Logger log) => WithoutMultisampling(launch, log, RunChild);

    /// <summary>As the other overload, with <paramref name="runChild"/> starting the process and returning its exit code (tests).</summary>
    internal static int WithoutMultisampling(LaunchSetup launch, Logger log, Func<ProcessStartInfo, int> runChild)
    {
        // Only by the absolute path of this very program: never a name looked up in PATH.
        var host = Environment.ProcessPath;
        if (host is null || !Path.IsPathFullyQualified(host))
        {
            log.Error("The game cannot start itself again here; start it with --no-msaa.");
            return 1;
        }
        var start = new ProcessStartInfo(host) { UseShellExecute = false };
        // Started through the dotnet host, the program's assembly comes first.
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase)
            && Assembly.GetEntryAssembly()?.Location is { Length: > 0 } entry)
            start.ArgumentList.Add(entry);
        var args = Environment.GetCommandLineArgs();
        for (var i = 1; i < args.Length; i++)
            start.ArgumentList.Add(args[i]);
        start.ArgumentList.Add("--no-msaa");
        // Held on here, the folder would make the new launch read-only: no save, no settings, no log all session.
        launch.ReleaseFolder();
        try
        {
            return runChild(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Error($"The game could not start itself again ({e.Message}); start it with --no-msaa.");
            return 1;
        }
    }

    private static int RunChild(ProcessStartInfo start)
    {
        using var child = Process.Start(start);
        if (child is null)
            return 1;
        child.WaitForExit();
        return child.ExitCode;
    }
}
