using BenchmarkDotNet.Running;

namespace Vadurir.Benchmarks;

/// <summary>Runs the benchmarks named on the command line: dotnet run -c Release --project benchmarks/Vadurir.Benchmarks -- --filter '*'.</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
