using System.Diagnostics;

namespace Cratermaker.Desktop.Reporting;

/// <summary>
/// Per-frame measurements of a run, in arrays sized up front for runs of known length, so
/// recording a frame allocates nothing.
/// </summary>
internal sealed class FrameSamples
{
    private const double MillisecondsPerSecond = 1000.0;

    // Microseconds are plenty for frame times and keep the report readable.
    private const int MillisecondDecimals = 3;

    private const int MinimumGrowth = 1024;

    private double[] milliseconds;
    private long[] allocatedBytes;
    private int[] collections;

    public FrameSamples(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        milliseconds = new double[capacity];
        allocatedBytes = new long[capacity];
        collections = new int[capacity];
    }

    public int Count { get; private set; }

    /// <param name="garbageCollections">Collections the runtime made during the frame (of any generation).</param>
    public void Add(long elapsedTicks, long bytes, int garbageCollections = 0)
    {
        if (Count == milliseconds.Length)
        {
            // Only runs of open length get here (the window); the tick was already measured.
            var grown = Math.Max(MinimumGrowth, milliseconds.Length * 2);
            Array.Resize(ref milliseconds, grown);
            Array.Resize(ref allocatedBytes, grown);
            Array.Resize(ref collections, grown);
        }

        milliseconds[Count] = elapsedTicks * MillisecondsPerSecond / Stopwatch.Frequency;
        allocatedBytes[Count] = bytes;
        collections[Count] = garbageCollections;
        Count++;
    }

    /// <summary>The wall time of frame <paramref name="index"/>, rounded like the summary.</summary>
    public double MillisecondsAt(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
        return Round(milliseconds[index]);
    }

    /// <summary>The wall time of frame <paramref name="index"/> as measured, for ordering frames.</summary>
    public double RawMillisecondsAt(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
        return milliseconds[index];
    }

    /// <summary>The managed bytes frame <paramref name="index"/> allocated.</summary>
    public long BytesAt(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
        return allocatedBytes[index];
    }

    /// <summary>The garbage collections that ran during frame <paramref name="index"/>.</summary>
    public int CollectionsAt(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
        return collections[index];
    }

    public FrameTimeSummary SummarizeTimes()
    {
        var sorted = milliseconds.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        return new FrameTimeSummary(
            Round(Percentiles.NearestRank<double>(sorted, 50)),
            Round(Percentiles.NearestRank<double>(sorted, 95)),
            Round(Percentiles.NearestRank<double>(sorted, 99)),
            Round(Percentiles.NearestRank<double>(sorted, 100)));
    }

    public AllocationSummary SummarizeAllocations()
    {
        var sorted = allocatedBytes.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        return new AllocationSummary(Percentiles.NearestRank<long>(sorted, 50), Percentiles.NearestRank<long>(sorted, 100));
    }

    private static double Round(double value) => Math.Round(value, MillisecondDecimals, MidpointRounding.AwayFromZero);
}
