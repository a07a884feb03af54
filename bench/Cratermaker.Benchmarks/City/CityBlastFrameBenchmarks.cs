using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Cratermaker.Benchmarks.City;

/// <summary>
/// The frame of a blast that destroys the whole largest city: the deaths and the first fixed step after them.
/// Measured once the blast has run more times than tiered compilation counts before it compiles a method
/// fully, so every method runs its final code, as in a long session. With two warm-up blasts the methods
/// called once a blast still ran their quick first compilation, which the game's first blasts do not (they
/// run its precompiled code), and the frame read some three times as long.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[MaxColumn]
[SimpleJob(RunStrategy.Monitoring, warmupCount: BlastsBefore, iterationCount: 12, invocationCount: 1)]
public class CityBlastFrameBenchmarks : CityBlastBench
{
    /// <summary>More than the 30 calls after which the runtime compiles a method again, fully optimised.</summary>
    private const int BlastsBefore = 32;

    [IterationSetup]
    public void CityStanding() => Load();

    [Benchmark(Description = "city blast: every building dies, up to the first fixed step")]
    public void BlastFrame() => Blast();
}
