using BenchmarkDotNet.Running;

namespace ParkAndFly.Bench;

public static class Program
{
    /// <summary>Run all with `dotnet run -c Release --project bench/Bench`, or pick with `-- --filter *Engine*`.</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
