using System.Diagnostics;
using System.Reflection;
using Burstfield.Engine.Logging;

namespace Burstfield.App;

/// <summary>Starts the game again in a new process, for a retry the current process cannot make.</summary>
internal static class Relaunch
{
    /// <summary>
    /// Runs this program once more with its own command line plus "--no-msaa", waits for it and returns its exit
    /// code (1 when it cannot be started). Its output goes to this process's console.
    /// </summary>
    public static int WithoutMultisampling(Logger log)
    {
        var host = Environment.ProcessPath;
        if (host is null)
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
        try
        {
            using var child = Process.Start(start);
            if (child is null)
                return 1;
            child.WaitForExit();
            return child.ExitCode;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Error($"The game could not start itself again ({e.Message}); start it with --no-msaa.");
            return 1;
        }
    }
}
