using BenchmarkDotNet.Running;
using Burstfield.Benchmarks.Play;

namespace Burstfield.Benchmarks;

/// <summary>
/// Entry point of the benchmark runner. Every benchmark class in this assembly is picked up, so new ones only
/// need a class; choose with <c>--filter</c>, e.g. <c>--filter '*Frame*'</c>. <c>--play-frame</c> runs the
/// measured play-frame comparison instead (<see cref="PlayFrameRun"/>), which interleaves its two sides in one
/// process and so cannot be a benchmark of the runner's.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == PlayFrameOptions.Flag)
            return PlayFrameRun.Run(args.AsSpan(1));
        if (args.Length > 0 && args[0] == Census.AllocationCensus.Flag)
            return Census.AllocationCensus.Run(args.AsSpan(1));
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
