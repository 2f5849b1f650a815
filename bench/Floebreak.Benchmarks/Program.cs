using BenchmarkDotNet.Running;

namespace Floebreak.Benchmarks;

public static class Program
{
    /// <summary>
    /// Runs the benchmarks the arguments pick:
    /// <c>dotnet run -c Release --project bench/Floebreak.Benchmarks -- --filter '*'</c>.
    /// </summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
