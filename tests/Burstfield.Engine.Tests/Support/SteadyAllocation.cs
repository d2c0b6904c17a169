namespace Burstfield.Engine.Tests.Support;

/// <summary>Bytes a steady piece of work allocates on this thread.</summary>
internal static class SteadyAllocation
{
    /// <summary>
    /// Runs <paramref name="round"/> up to <paramref name="rounds"/> times and gives the least any round allocated.
    /// The runtime may count a one-off of its own (a method moving up a compilation tier, a lazy type load) as this
    /// thread's allocation in the middle of a round; an allocation of the work itself shows in every round.
    /// </summary>
    public static long Measure(Action round, int rounds = 4) => Measure(round, static () => 0, rounds);

    /// <summary>
    /// As <see cref="Measure(Action, int)"/>, less what <paramref name="apart"/> (a running count of bytes measured
    /// apart, such as a library's own pools) grew by within each round.
    /// </summary>
    public static long Measure(Action round, Func<long> apart, int rounds = 4)
    {
        var least = long.MaxValue;
        for (var i = 0; i < rounds && least != 0; i++)
        {
            var aside = apart();
            var before = GC.GetAllocatedBytesForCurrentThread();
            round();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            least = Math.Min(least, allocated - (apart() - aside));
        }
        return least;
    }
}
