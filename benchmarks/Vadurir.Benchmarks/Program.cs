using BenchmarkDotNet.Running;

namespace Vadurir.Benchmarks;

/// <summary>Runs the benchmarks named on the command line: dotnet run -c Release --project benchmarks/Vadurir.Benchmarks -- --filter '*'.</summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--alloc")
        {
            AllocationProbe.Run(args.Length > 1 ? args[1] : "cats", args.Length > 2 ? int.Parse(args[2]) : 2000);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
