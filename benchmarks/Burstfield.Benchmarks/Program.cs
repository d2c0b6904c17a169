using BenchmarkDotNet.Running;

namespace Burstfield.Benchmarks;

/// <summary>
/// Entry point of the benchmark runner. Every benchmark class in this assembly is picked up, so new ones only
/// need a class; choose with <c>--filter</c>, e.g. <c>--filter '*Frame*'</c>.
/// </summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
