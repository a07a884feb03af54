using BenchmarkDotNet.Jobs;

namespace Cratermaker.Benchmarks;

/// <summary>
/// The runtime settings the game ships with, for every benchmark job: BenchmarkDotNet builds its
/// own project around the benchmarks, which does not inherit the game's TieredCompilation=false, and
/// with tiering the one-shot city benchmarks measure the runtime's quick first compilation instead
/// of the code a player runs. The property goes into the generated project's runtime config and the
/// variable into the benchmark process, and every benchmark process says what it got.
/// </summary>
internal static class GameRuntime
{
    public const string TieredCompilationVariable = "DOTNET_TieredCompilation";
    private const string TieredCompilationSwitch = "System.Runtime.TieredCompilation";

    /// <summary>Applied to every job, those of the benchmarks' own attributes too.</summary>
    public static readonly Job Job = BenchmarkDotNet.Jobs.Job.Default
        .WithEnvironmentVariables(new EnvironmentVariable(TieredCompilationVariable, "0"))
        .WithArguments([new MsBuildArgument("/p:TieredCompilation=false")])
        .AsMutator();

    /// <summary>Writes the settings this process runs with into the benchmark's log.</summary>
    public static void Report() =>
        Console.WriteLine($"// Game runtime: {TieredCompilationSwitch}={AppContext.GetData(TieredCompilationSwitch) ?? "(unset)"}, " +
            $"{TieredCompilationVariable}={Environment.GetEnvironmentVariable(TieredCompilationVariable) ?? "(unset)"}");
}
