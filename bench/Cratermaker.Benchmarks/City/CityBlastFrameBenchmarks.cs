using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Cratermaker.Benchmarks.City;

/// <summary>
/// Each frame of a blast that destroys the whole largest city, one per case: frame 0 is the blast's own
/// (the front's first share dies in it), the later ones carry the front outward and the pieces already
/// freed. The cases run on past the front's last share, so the worst of them is the blast's worst frame.
/// Targets: every frame at most 8 ms and 64 KB.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[MaxColumn]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 1, iterationCount: 10, invocationCount: 1)]
public class CityBlastFrameBenchmarks : CityBlastBench
{
    private const int FramesMeasured = 16;

    [ParamsSource(nameof(Frames))]
    public int frame;

    public static IEnumerable<int> Frames => Enumerable.Range(0, FramesMeasured);

    [IterationSetup]
    public void UpToTheFrame()
    {
        Load();
        for (var i = 0; i < frame; i++)
        {
            if (i == 0)
            {
                Strike();
            }

            Frame();
        }
    }

    [Benchmark(Description = "city blast: one frame of the whole city's fall")]
    public void BlastFrame()
    {
        if (frame == 0)
        {
            Strike();
        }

        Frame();
    }

    [IterationCleanup]
    public void FrontDoneInTime()
    {
        if (frame == FramesMeasured - 1 && StillWaiting > 0)
        {
            throw new InvalidOperationException($"The front still has {StillWaiting} deaths after {FramesMeasured} frames; measure more frames.");
        }
    }
}
