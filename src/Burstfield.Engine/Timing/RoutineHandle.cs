namespace Burstfield.Engine.Timing;

/// <summary>Names one started timed routine, to ask whether it still runs or to stop it.</summary>
/// <remarks>A handle stays valid after its routine ends; it then simply reports that it is not running.</remarks>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    internal readonly TimedRoutine? Routine;
    internal readonly int Generation;

    internal RoutineHandle(TimedRoutine routine)
    {
        Routine = routine;
        Generation = routine.Generation;
    }

    /// <summary>True while the routine has neither finished nor been stopped.</summary>
    public bool IsRunning => Routine is { } r && r.Generation == Generation && r.Running;

    /// <inheritdoc />
    public bool Equals(RoutineHandle other) => ReferenceEquals(Routine, other.Routine) && Generation == other.Generation;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is RoutineHandle other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(Routine, Generation);

    /// <summary>Compares two handles.</summary>
    public static bool operator ==(RoutineHandle a, RoutineHandle b) => a.Equals(b);

    /// <summary>Compares two handles.</summary>
    public static bool operator !=(RoutineHandle a, RoutineHandle b) => !a.Equals(b);
}
