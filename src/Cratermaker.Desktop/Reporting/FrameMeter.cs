namespace Cratermaker.Desktop.Reporting;

/// <summary>
/// Measures frames between the marks a host sets: from where a frame begins to where it ends, in
/// stopwatch ticks and in bytes allocated. What happens between one frame's end and the next
/// one's beginning is not counted. The readings come in from outside, so this part keeps no clock.
/// </summary>
internal sealed class FrameMeter(FrameSamples samples)
{
    private long beganAt;
    private long bytesAtBegin;
    private int collectionsAtBegin;

    /// <summary>Whether a frame has begun and not yet ended.</summary>
    public bool IsMeasuring { get; private set; }

    /// <param name="timestamp">The stopwatch's reading as the frame begins.</param>
    /// <param name="allocatedBytes">The thread's allocated-bytes counter as the frame begins.</param>
    /// <param name="collections">The runtime's count of garbage collections as the frame begins.</param>
    public void Begin(long timestamp, long allocatedBytes, int collections = 0)
    {
        if (IsMeasuring)
        {
            throw new InvalidOperationException("A frame has already begun; end it first.");
        }

        beganAt = timestamp;
        bytesAtBegin = allocatedBytes;
        collectionsAtBegin = collections;
        IsMeasuring = true;
    }

    /// <summary>Records the frame that began at the last <see cref="Begin"/>.</summary>
    public void End(long timestamp, long allocatedBytes, int collections = 0)
    {
        if (!IsMeasuring)
        {
            throw new InvalidOperationException("No frame has begun.");
        }

        IsMeasuring = false;
        samples.Add(timestamp - beganAt, allocatedBytes - bytesAtBegin, collections - collectionsAtBegin);
    }
}
