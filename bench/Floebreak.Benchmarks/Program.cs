using BenchmarkDotNet.Running;

namespace Floebreak.Benchmarks;

public static class Program
{
    /// <summary>Runs the benchmarks the arguments pick (all of them with --filter '*').</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
