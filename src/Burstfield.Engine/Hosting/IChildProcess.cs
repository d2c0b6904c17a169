using System.Runtime.InteropServices;

namespace Burstfield.Engine.Hosting;

/// <summary>A program this one started and waits for: it can be sent a signal while it runs, and waited on.</summary>
/// <remarks>
/// Made already started (<see cref="ChildProcess.Start"/>, or a stand-in in tests). <see cref="Signal"/> may be
/// called from any thread, a signal handler's included, at any time until <see cref="IDisposable.Dispose"/>; once
/// the program has ended it does nothing. <see cref="WaitForExit"/> is called once, by the thread that started
/// the program, which disposes of it after the wait. No clock of the game's is involved: the wait is as long as
/// the program runs.
/// </remarks>
public interface IChildProcess : IDisposable
{
    /// <summary>Sends <paramref name="signal"/> to the program; nothing when it has ended or the platform has no such signal.</summary>
    void Signal(PosixSignal signal);

    /// <summary>Waits for the program to end and returns its exit status (128 plus the signal's number for one a signal ended).</summary>
    int WaitForExit();
}
