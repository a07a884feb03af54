using System.Diagnostics;
using Cratermaker.Desktop.Reporting;

namespace Cratermaker.Desktop.Tests.Reporting;

public sealed class FrameMeterTests
{
    private static readonly long Millisecond = Stopwatch.Frequency / 1000;

    [Fact]
    public void A_frame_counts_from_its_beginning_to_its_end_and_nothing_between_frames()
    {
        var samples = new FrameSamples(2);
        var meter = new FrameMeter(samples);

        meter.Begin(timestamp: 1000, allocatedBytes: 500, collections: 4);
        meter.End(timestamp: 1000 + (10 * Millisecond), allocatedBytes: 1500, collections: 5);
        // 40 ms, 8000 bytes and two collections go by between the frames: a host's loop test, not the frame.
        meter.Begin(timestamp: 1000 + (50 * Millisecond), allocatedBytes: 9500, collections: 7);
        meter.End(timestamp: 1000 + (53 * Millisecond), allocatedBytes: 9500, collections: 7);

        Assert.Equal(2, samples.Count);
        Assert.Equal(new FrameTimeSummary(3, 10, 10, 10), samples.SummarizeTimes());
        Assert.Equal(new AllocationSummary(0, 1000), samples.SummarizeAllocations());
        Assert.Equal((1, 0), (samples.CollectionsAt(0), samples.CollectionsAt(1)));
        Assert.False(meter.IsMeasuring);
    }

    [Fact]
    public void A_frame_that_has_begun_is_not_recorded_until_it_ends()
    {
        var samples = new FrameSamples(1);
        var meter = new FrameMeter(samples);

        meter.Begin(0, 0);

        Assert.True(meter.IsMeasuring);
        Assert.Equal(0, samples.Count);
    }

    [Fact]
    public void Marks_out_of_order_are_refused_and_record_nothing()
    {
        var samples = new FrameSamples(1);
        var meter = new FrameMeter(samples);

        Assert.Throws<InvalidOperationException>(() => meter.End(10, 10));
        meter.Begin(0, 0);
        Assert.Throws<InvalidOperationException>(() => meter.Begin(5, 5));
        meter.End(Millisecond, 0);

        Assert.Equal(1, samples.Count);
        Assert.Equal(1, samples.SummarizeTimes().Max);
    }
}
