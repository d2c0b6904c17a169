using System.Diagnostics;
using System.Reflection;
using Burstfield.Engine.Hosting;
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
    /// <remarks>
    /// While it waits, every signal <paramref name="signals"/> hears (a kill of this process, the terminal closing)
    /// is passed on to the new process, which then closes as this one would have, keeping its run; one that came
    /// before (the player asked to end while the window was opening) has the game not started again at all.
    /// </remarks>
    public static int WithoutMultisampling(LaunchSetup launch, Logger log, ShutdownSignals? signals) =>
        WithoutMultisampling(launch, log, signals, ChildProcess.Start);

    /// <summary>As the other overload, with <paramref name="start"/> starting the process (tests).</summary>
    internal static int WithoutMultisampling(LaunchSetup launch, Logger log, ShutdownSignals? signals, Func<ProcessStartInfo, IChildProcess> start)
    {
        // Only by the absolute path of this very program: never a name looked up in PATH.
        var host = Environment.ProcessPath;
        if (host is null || !Path.IsPathFullyQualified(host))
        {
            log.Error("The game cannot start itself again here; start it with --no-msaa.");
            return 1;
        }
        var info = new ProcessStartInfo(host) { UseShellExecute = false };
        // Started through the dotnet host, the program's assembly comes first.
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase)
            && Assembly.GetEntryAssembly()?.Location is { Length: > 0 } entry)
            info.ArgumentList.Add(entry);
        var args = Environment.GetCommandLineArgs();
        for (var i = 1; i < args.Length; i++)
            info.ArgumentList.Add(args[i]);
        info.ArgumentList.Add("--no-msaa");

        // From here every signal goes to the new process, held until it is there: none falls between two stools.
        var relay = new SignalRelay();
        signals?.PassOnTo(relay.Pass);
        IChildProcess? child = null;
        try
        {
            if (signals?.Received is { } early)
            {
                log.Info($"Burstfield shuts down ({ShutdownSignals.NameOf(early)} received) before its window opened; it does not start again.");
                return 0;
            }
            // Held on here, the folder would make the new launch read-only: no save, no settings, no log all session.
            launch.ReleaseFolder();
            child = start(info);
            relay.Attach(child);
            return child.WaitForExit();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Error($"The game could not start itself again ({e.Message}); start it with --no-msaa.");
            return 1;
        }
        finally
        {
            // Nothing is passed to a process that has ended: its number may soon be another's.
            signals?.PassOnTo(null);
            relay.Close();
            child?.Dispose();
        }
    }
}
