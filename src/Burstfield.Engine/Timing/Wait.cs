namespace Burstfield.Engine.Timing;

/// <summary>What a timed routine waits for before it goes on; yielded from the routine's iterator.</summary>
/// <remarks>
/// A value type: yielding any wait allocates nothing. Every wait lasts at least until the next frame, even a
/// wait of 0 seconds. Waits on game time (<see cref="Seconds"/>) follow the time scale and never end while it is
/// 0 (unless 0 seconds long); <see cref="UnscaledSeconds"/> counts real time and runs at any time scale.
/// Routines resume in the loop's routine phase, after the per-frame callbacks.
/// </remarks>
public readonly struct Wait
{
    internal readonly WaitKind Kind;
    internal readonly float Duration;
    internal readonly Func<bool>? Condition;

    private Wait(WaitKind kind, float duration, Func<bool>? condition)
    {
        Kind = kind;
        Duration = duration;
        Condition = condition;
    }

    /// <summary>Resume in the next frame.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume once <paramref name="seconds"/> of game time (scaled) have passed, at the earliest the next frame.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Scaled, seconds, null);

    /// <summary>Resume once <paramref name="seconds"/> of real time have passed, whatever the time scale.</summary>
    public static Wait UnscaledSeconds(float seconds) => new(WaitKind.Unscaled, seconds, null);

    /// <summary>
    /// Resume in the first frame, from the next one on, in which <paramref name="condition"/> returns true.
    /// Keep the delegate in a field so that waiting allocates nothing.
    /// </summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0f, condition);
}

internal enum WaitKind
{
    Frame,
    Scaled,
    Unscaled,
    Until,
}
