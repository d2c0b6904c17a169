using System.Runtime.InteropServices;

namespace Burstfield.Engine.Hosting;

/// <summary>
/// Passes the signals this process receives on to a program it starts, including those that come while the
/// program is still being started: they are held and sent as soon as it is there.
/// </summary>
/// <remarks>
/// Made before the program is started and given to whatever receives the signals (its <see cref="Pass"/>);
/// <see cref="Attach"/> once the program has started, <see cref="Close"/> once it has ended and before it is
/// disposed of, after which nothing more is passed. <see cref="Pass"/> is safe from any thread, a signal
/// handler's included; at most <see cref="MaxHeld"/> signals are held before the program is attached (a player's
/// signals to end the game, not a stream), the rest are dropped.
/// </remarks>
public sealed class SignalRelay
{
    /// <summary>How many signals are held, at most, for a program not attached yet.</summary>
    public const int MaxHeld = 8;

    private readonly object _gate = new();
    private readonly List<PosixSignal> _held = new(MaxHeld);
    private IChildProcess? _child;
    private bool _closed;

    /// <summary>Sends <paramref name="signal"/> to the program, or holds it for the program to come.</summary>
    public void Pass(PosixSignal signal)
    {
        lock (_gate)
        {
            if (_closed)
                return;
            if (_child is { } child)
                child.Signal(signal);
            else if (_held.Count < MaxHeld)
                _held.Add(signal);
        }
    }

    /// <summary>The program the signals go to from now on; it is sent the ones held, in the order they came.</summary>
    public void Attach(IChildProcess child)
    {
        ArgumentNullException.ThrowIfNull(child);
        lock (_gate)
        {
            if (_closed)
                return;
            _child = child;
            foreach (var signal in _held)
                child.Signal(signal);
            _held.Clear();
        }
    }

    /// <summary>Passes nothing more: the program has ended (or never started).</summary>
    public void Close()
    {
        lock (_gate)
        {
            _closed = true;
            _child = null;
            _held.Clear();
        }
    }
}
