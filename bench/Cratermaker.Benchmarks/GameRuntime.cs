using BenchmarkDotNet.Jobs;

namespace Cratermaker.Benchmarks;

/// <summary>
/// The runtime settings the game ships with, for every benchmark job: BenchmarkDotNet builds its own
/// project around the benchmarks, which inherits none of the game's project settings. Tiered compilation
/// is the runtime's default, so the job leaves it alone; the collector runs as the game's does, without
/// a background thread and conserving memory. Every benchmark process says what it got.
/// </summary>
internal static class GameRuntime
{
    /// <summary>As the game's project sets System.GC.ConserveMemory.</summary>
    private const string ConserveMemory = "9";

    private const string ConserveMemoryVariable = "DOTNET_GCConserveMemory";

    /// <summary>Applied to every job, those of the benchmarks' own attributes too.</summary>
    public static readonly Job Job = BenchmarkDotNet.Jobs.Job.Default
        .WithGcConcurrent(false)
        .WithEnvironmentVariables(new EnvironmentVariable(ConserveMemoryVariable, ConserveMemory))
        .AsMutator();

    /// <summary>Writes the settings this process runs with into the benchmark's log.</summary>
    public static void Report()
    {
        var gc = GC.GetConfigurationVariables();
        Console.WriteLine($"// Game runtime: TieredCompilation={Setting("System.Runtime.TieredCompilation", "DOTNET_TieredCompilation")}, " +
            $"TieredPGO={Setting("System.Runtime.TieredPGO", "DOTNET_TieredPGO")}, " +
            $"GC Concurrent={gc.GetValueOrDefault("ConcurrentGC")}, ConserveMemory={gc.GetValueOrDefault("GCConserveMem")}");
    }

    /// <summary>A runtime switch as the process got it: the variable wins over the runtime config.</summary>
    private static string Setting(string configName, string variable) =>
        Environment.GetEnvironmentVariable(variable) is { } set ? $"{set} ({variable})"
        : AppContext.GetData(configName)?.ToString() ?? "default";
}
