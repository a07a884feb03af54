using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Running;

namespace Cratermaker.Benchmarks;

internal static class Program
{
    // dotnet run -c Release --project bench/Cratermaker.Benchmarks -- --filter '*'
    public static void Main(string[] args) =>
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, DefaultConfig.Instance.AddJob(GameRuntime.Job));
}
