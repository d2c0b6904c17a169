using System.Runtime.InteropServices;

namespace Burstfield.Tests.Support;

/// <summary>Sends a POSIX signal to a child process, as a player's kill or terminal would.</summary>
internal static partial class Signals
{
    /// <summary>The number of the signal called <paramref name="name"/> ("HUP", "USR1") on Linux.</summary>
    public static int LinuxNumber(string name) => name switch
    {
        "HUP" => 1,
        "INT" => 2,
        "QUIT" => 3,
        "USR1" => 10,
        "USR2" => 12,
        "TERM" => 15,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "not a signal these tests send"),
    };

    /// <summary>Sends signal <paramref name="number"/> to the process <paramref name="pid"/>.</summary>
    public static void Send(int pid, int number) =>
        Assert.True(Kill(pid, number) == 0, $"kill({pid}, {number}) failed: error {Marshal.GetLastPInvokeError()}");

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
