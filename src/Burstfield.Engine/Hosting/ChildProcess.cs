using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Burstfield.Engine.Hosting;

/// <summary>A program started by its absolute path, which can be passed the signals this process receives.</summary>
/// <remarks>
/// <para>Started by <see cref="Start"/> (never through a shell, never a name looked up in PATH); the thread that
/// started it waits with <see cref="WaitForExit"/> and then disposes of it. <see cref="Signal"/> is safe from any
/// thread meanwhile, a signal handler's included: it sends the signal with the system's <c>kill</c>, and only while
/// the program has not been seen to end, so a number the system has handed to another process since is not sent
/// to. The four termination signals <see cref="PosixSignal"/> names (hang-up, interrupt, quit, terminate) and raw
/// signal numbers (the runtime's way of carrying the others, such as the user signals) are sent; the job-control
/// ones, whose numbers differ between systems, are not. Where there are no signals (Windows) nothing is sent.</para>
/// </remarks>
public sealed partial class ChildProcess : IChildProcess
{
    private readonly Process _process;
    private readonly object _gate = new();
    private bool _disposed;

    private ChildProcess(Process process) => _process = process;

    /// <summary>The system's number for the program.</summary>
    public int Id => _process.Id;

    /// <summary>Starts the program <paramref name="start"/> describes, whose file must be an absolute path.</summary>
    /// <exception cref="ArgumentException">The file is not an absolute path, or the start goes through a shell.</exception>
    /// <exception cref="System.ComponentModel.Win32Exception">The program cannot be started.</exception>
    /// <exception cref="InvalidOperationException">The program did not start.</exception>
    public static ChildProcess Start(ProcessStartInfo start)
    {
        ArgumentNullException.ThrowIfNull(start);
        if (!Path.IsPathFullyQualified(start.FileName))
            throw new ArgumentException($"'{start.FileName}' is not an absolute path; a program is started only by its full path.", nameof(start));
        if (start.UseShellExecute)
            throw new ArgumentException("A program is started without a shell.", nameof(start));
        var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start.");
        return new ChildProcess(process);
    }

    /// <inheritdoc />
    public void Signal(PosixSignal signal)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()) || NumberOf(signal) is not { } number)
            return;
        lock (_gate)
        {
            if (_disposed || _process.HasExited)
                return;
            // A program that ended since the look above is simply not there: the system says so, nothing more.
            _ = Kill(_process.Id, number);
        }
    }

    /// <inheritdoc />
    public int WaitForExit()
    {
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>The system's number of <paramref name="signal"/>, or null for one whose number differs between systems.</summary>
    public static int? NumberOf(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        PosixSignal.SIGQUIT => 3,
        PosixSignal.SIGTERM => 15,
        _ when (int)signal > 0 => (int)signal,
        _ => null,
    };

    /// <inheritdoc />
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
                return;
            _disposed = true;
            _process.Dispose();
        }
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
