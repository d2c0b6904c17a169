using System.Diagnostics;
using System.Runtime.InteropServices;
using Burstfield.Engine.Hosting;

namespace Burstfield.Engine.Tests.Hosting;

/// <summary>Signals passed to a real program this process started, as the game passes them to the one it starts again.</summary>
public sealed class ChildProcessTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("burstfield-child-");

    public void Dispose() => _folder.Delete(recursive: true);

    // A shell that says which signal it got by its exit status (100 plus the signal's number), once its traps are
    // set; without one it gives up after about ten seconds with status 1.
    private ChildProcess StartTrapping()
    {
        var ready = Path.Combine(_folder.FullName, "ready");
        var start = new ProcessStartInfo("/bin/sh") { UseShellExecute = false };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add("""
            trap 'exit 101' HUP; trap 'exit 102' INT; trap 'exit 103' QUIT; trap 'exit 110' USR1; trap 'exit 112' USR2; trap 'exit 115' TERM
            : > "$1"
            i=0; while [ $i -lt 500 ]; do sleep 0.02; i=$((i+1)); done; exit 1
            """);
        start.ArgumentList.Add("sh");
        start.ArgumentList.Add(ready);
        var child = ChildProcess.Start(start);
        // A guard against a shell that never gets going, not a timing: it is ready in a few milliseconds.
        var deadline = Stopwatch.StartNew();
        while (!File.Exists(ready))
        {
            Assert.True(deadline.Elapsed < TimeSpan.FromSeconds(20), "the shell did not set its traps");
            Thread.Sleep(5);
        }
        return child;
    }

    public static TheoryData<int, int> LinuxSignals => new()
    {
        { (int)PosixSignal.SIGHUP, 1 },
        { (int)PosixSignal.SIGINT, 2 },
        { (int)PosixSignal.SIGQUIT, 3 },
        { (int)PosixSignal.SIGTERM, 15 },
        { 10, 10 }, // SIGUSR1, which the runtime carries by its raw number
        { 12, 12 }, // SIGUSR2
    };

    [Theory]
    [MemberData(nameof(LinuxSignals))]
    public void Each_signal_that_ends_the_game_reaches_the_program_as_that_signal(int signal, int number)
    {
        if (!OperatingSystem.IsLinux())
            return; // the numbers are Linux's
        using var child = StartTrapping();

        child.Signal((PosixSignal)signal);

        Assert.Equal(100 + number, child.WaitForExit());
    }

    // What comes before the program is there is held for it: a kill sent while the game was still starting it.
    [Fact]
    public void A_terminate_held_by_the_relay_ends_the_program_once_it_is_attached_and_nothing_is_passed_after_close()
    {
        if (!OperatingSystem.IsLinux())
            return;
        var relay = new SignalRelay();
        relay.Pass(PosixSignal.SIGTERM);
        var start = new ProcessStartInfo("/bin/sleep") { UseShellExecute = false };
        start.ArgumentList.Add("10"); // ends by itself, with status 0, if nothing reaches it
        using var child = ChildProcess.Start(start);

        relay.Attach(child);
        var status = child.WaitForExit();
        relay.Close();
        relay.Pass(PosixSignal.SIGTERM);

        Assert.Equal(128 + 15, status); // ended by the terminate
    }

    [Fact]
    public void A_program_is_started_only_by_its_full_path()
    {
        var error = Assert.Throws<ArgumentException>(() => ChildProcess.Start(new ProcessStartInfo("sleep", "1") { UseShellExecute = false }));
        Assert.Contains("not an absolute path", error.Message);
    }
}
