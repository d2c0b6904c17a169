using System.Runtime.InteropServices;
using Burstfield.Engine;

namespace Burstfield.App;

/// <summary>
/// Turns every signal a player can send to end the game (Ctrl+C, a terminate, the terminal closing, Ctrl+\, the
/// two user signals) into a normal close: the loop ends after the frame under way and the game closes as usual,
/// keeping a run in progress, instead of the process dying on the spot with the run lost.
/// </summary>
/// <remarks>
/// Made first thing in <c>Main</c>, before anything slow, so there is no moment of the launch in which such a
/// signal still kills the process; disposed when the launch ends. A signal that comes before the loop exists is
/// remembered, and <see cref="Attach"/> then asks the new loop to quit at once: the launch closes cleanly before
/// its first frame. The handlers run on a thread of the runtime's: they only record the signal, raise the
/// loop's quit flag and hand the signal to <see cref="PassOnTo"/>'s receiver, if any. Where the platform lacks a
/// signal it is simply not listened to.
/// </remarks>
internal sealed class ShutdownSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private EngineLoop? _engine;
    private Action<PosixSignal>? _passOn;
    private int _received;

    /// <summary>Listens to nothing: signals come only through <see cref="Receive"/> (tests).</summary>
    internal ShutdownSignals()
    {
    }

    /// <summary>The first signal received (its raw number, as <see cref="PosixSignal"/> carries it), or null.</summary>
    public PosixSignal? Received => Volatile.Read(ref _received) is var s and not 0 ? (PosixSignal)s : null;

    /// <summary>The signals listened to on this platform, with their names.</summary>
    public static IReadOnlyList<(PosixSignal Signal, string Name)> Handled { get; } = ListHandled();

    /// <summary>Starts listening to every signal of <see cref="Handled"/>.</summary>
    public static ShutdownSignals Listen()
    {
        var signals = new ShutdownSignals();
        foreach (var (signal, _) in Handled)
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or ArgumentOutOfRangeException or IOException)
            {
                // Not a signal of this platform (or not one the runtime lets a program handle): its default stays.
            }
        }
        return signals;
    }

    /// <summary>
    /// The loop the signals now end. Once per launch, from any thread, as soon as the loop is made; when a signal
    /// came before, the loop is asked to quit at once.
    /// </summary>
    public void Attach(EngineLoop engine)
    {
        Interlocked.Exchange(ref _engine, engine);
        if (Volatile.Read(ref _received) != 0)
            engine.RequestQuit();
    }

    /// <summary>The name of <paramref name="signal"/> ("SIGTERM", "SIGUSR1"), or its number for one not listened to.</summary>
    public static string NameOf(PosixSignal signal)
    {
        foreach (var (known, name) in Handled)
        {
            if (known == signal)
                return name;
        }
        return signal.ToString();
    }

    /// <summary>
    /// Hands every signal received from now on to <paramref name="receiver"/> as well (a program started to play in
    /// this one's place, which is to close as this one would have), until it is called again with null. From any
    /// thread; the receiver is called on the runtime's signal thread.
    /// </summary>
    public void PassOnTo(Action<PosixSignal>? receiver) => Volatile.Write(ref _passOn, receiver);

    /// <summary>What a handler does with <paramref name="signal"/> once it has kept the process alive.</summary>
    internal void Receive(PosixSignal signal)
    {
        Interlocked.CompareExchange(ref _received, (int)signal, 0);
        Volatile.Read(ref _engine)?.RequestQuit();
        Volatile.Read(ref _passOn)?.Invoke(signal);
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        Receive(context.Signal);
    }

    private static (PosixSignal, string)[] ListHandled()
    {
        (PosixSignal, string)[] portable =
        [
            (PosixSignal.SIGTERM, "SIGTERM"),
            (PosixSignal.SIGINT, "SIGINT"),
            (PosixSignal.SIGHUP, "SIGHUP"),
            (PosixSignal.SIGQUIT, "SIGQUIT"),
        ];
        // The user signals have no name in PosixSignal; the runtime takes their raw numbers, which differ.
        if (OperatingSystem.IsLinux())
            return [.. portable, ((PosixSignal)10, "SIGUSR1"), ((PosixSignal)12, "SIGUSR2")];
        if (OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())
            return [.. portable, ((PosixSignal)30, "SIGUSR1"), ((PosixSignal)31, "SIGUSR2")];
        return portable;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
        _registrations.Clear();
    }
}
