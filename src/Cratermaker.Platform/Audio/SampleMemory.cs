using System.Runtime.InteropServices;

namespace Cratermaker.Platform.Audio;

/// <summary>
/// Float samples held outside the collected heap. A music loop is megabytes; made or kept in
/// managed arrays it sets off full collections that stop the game for a frame or more. Whoever
/// holds the block frees it; once freed it reads as empty.
/// </summary>
public sealed unsafe class SampleMemory : IDisposable
{
    private float* start;
    private int length;

    /// <summary>A block of <paramref name="length"/> samples, all zero.</summary>
    public SampleMemory(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        start = (float*)NativeMemory.AllocZeroed((nuint)Math.Max(length, 1), sizeof(float));
        this.length = length;
    }

    public int Length => length;

    /// <summary>Bytes this block holds; 0 once freed.</summary>
    public long Bytes => (long)length * sizeof(float);

    public bool IsFreed => start == null;

    /// <summary>The samples, writable; empty once freed.</summary>
    public Span<float> Span => new(start, length);

    public static SampleMemory CopyOf(ReadOnlySpan<float> source)
    {
        var memory = new SampleMemory(source.Length);
        source.CopyTo(memory.Span);
        return memory;
    }

    public void Dispose()
    {
        if (start != null)
        {
            NativeMemory.Free(start);
            start = null;
            length = 0;
        }
    }
}
