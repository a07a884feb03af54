using Cratermaker.Platform.Scenes;

namespace Cratermaker.Platform.Audio;

/// <summary>
/// A sound held in memory as interleaved float PCM in [-1, 1], outside the collected heap. A clip
/// can be made on first use: it stands in under its name at once, and its samples are made (once,
/// on whichever thread asks first) when it is played or read, or ahead of that through
/// <see cref="Make"/>. A clip whose shape is given ahead is never waited for: it plays silent
/// until its samples are ready. <see cref="UnloadAudioData"/> frees the samples.
/// </summary>
public sealed class AudioClip : Asset
{
    private readonly Func<AudioClip>? maker;
    private readonly Lock making = new();
    private SampleMemory? samples;
    private int channelCount;
    private int frameRate;
    private int frameCount;
    private readonly bool shapeKnown;
    private int makingQueued;

    public AudioClip(string name, float[] interleavedSamples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(interleavedSamples);
        Check(channels, frequency);
        this.name = name;
        samples = SampleMemory.CopyOf(interleavedSamples);
        channelCount = channels;
        frameRate = frequency;
        frameCount = interleavedSamples.Length / channels;
    }

    /// <summary>A clip that takes over <paramref name="interleavedSamples"/>: it frees them when unloaded.</summary>
    public AudioClip(string name, SampleMemory interleavedSamples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(interleavedSamples);
        Check(channels, frequency);
        this.name = name;
        samples = interleavedSamples;
        channelCount = channels;
        frameRate = frequency;
        frameCount = interleavedSamples.Length / channels;
    }

    /// <summary>
    /// A clip whose sound <paramref name="make"/> builds the first time it is needed. The clip it
    /// returns must be new: its samples move into this one.
    /// </summary>
    public AudioClip(string name, Func<AudioClip> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        this.name = name;
        maker = make;
    }

    /// <summary>
    /// A clip made on first use whose length and format are known ahead, so it can be played and
    /// advanced before its samples exist: until they are made it sounds silent and its making is
    /// started on a worker, never on the thread that plays it.
    /// </summary>
    public AudioClip(string name, int frames, int channels, int frequency, Func<AudioClip> make)
        : this(name, make)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        Check(channels, frequency);
        frameCount = frames;
        channelCount = channels;
        frameRate = frequency;
        shapeKnown = true;
    }

    /// <summary>Whether the samples exist yet.</summary>
    public bool isMade => Volatile.Read(ref samples) is not null;

    public int channels
    {
        get
        {
            MakeUnlessKnown();
            return channelCount;
        }
    }

    /// <summary>Sample frames per second.</summary>
    public int frequency
    {
        get
        {
            MakeUnlessKnown();
            return frameRate;
        }
    }

    /// <summary>Number of sample frames.</summary>
    public int samplesCount
    {
        get
        {
            MakeUnlessKnown();
            return frameCount;
        }
    }

    public float length => (float)samplesCount / frequency;

    public ReadOnlySpan<float> Data => Made().Span;

    /// <summary>Bytes the samples take; 0 before they are made and after they are unloaded.</summary>
    public long memoryBytes => Volatile.Read(ref samples)?.Bytes ?? 0;

    /// <summary>Makes the samples now if they are not made yet; returns when they are.</summary>
    public void Make() => _ = Made();

    /// <summary>
    /// Frees the samples. A clip made on first use is made again when next needed; any other clip
    /// cannot be used again. Nothing may be playing it.
    /// </summary>
    public void UnloadAudioData()
    {
        lock (making)
        {
            var held = samples;
            Volatile.Write(ref samples, null);
            held?.Dispose();
            Volatile.Write(ref makingQueued, 0);
        }
    }

    /// <summary>The sample of a channel at a fractional frame, linearly interpolated; 0 outside the clip.</summary>
    internal float Sample(double frame, int channel)
    {
        var made = Volatile.Read(ref samples);
        if (made is null && shapeKnown)
        {
            MakeOnWorker();
            return 0f;
        }

        var pcm = (made ?? MakeOnce()).Span;
        var count = pcm.Length / channelCount;
        var i = (int)frame;
        if (i < 0 || i >= count)
        {
            return 0f;
        }

        var c = channelCount == 1 ? 0 : channel;
        var a = pcm[(i * channelCount) + c];
        var next = i + 1 < count ? pcm[((i + 1) * channelCount) + c] : 0f;
        var t = (float)(frame - i);
        return a + ((next - a) * t);
    }

    private static void Check(int channels, int frequency)
    {
        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "Clips are mono or stereo.");
        }

        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
    }

    private SampleMemory Made() => Volatile.Read(ref samples) ?? MakeOnce();

    private void MakeUnlessKnown()
    {
        if (!shapeKnown)
        {
            Make();
        }
    }

    private void MakeOnWorker()
    {
        if (Volatile.Read(ref makingQueued) == 0 && Interlocked.Exchange(ref makingQueued, 1) == 0)
        {
            ThreadPool.QueueUserWorkItem(static clip => clip.Make(), this, preferLocal: false);
        }
    }

    private SampleMemory MakeOnce()
    {
        lock (making)
        {
            if (samples is { } done)
            {
                return done;
            }

            if (maker is null)
            {
                throw new InvalidOperationException($"Clip '{name}' was unloaded.");
            }

            // The made clip is only a carrier: its samples move here rather than being copied.
            var made = maker();
            var pcm = made.Made();
            if (shapeKnown && (made.frameCount != frameCount || made.channelCount != channelCount || made.frameRate != frameRate))
            {
                made.UnloadAudioData();
                throw new InvalidOperationException($"Clip '{name}' was made {made.frameCount} frames × {made.channelCount} at {made.frameRate} Hz, not the {frameCount} × {channelCount} at {frameRate} Hz it was given.");
            }

            channelCount = made.channelCount;
            frameRate = made.frameRate;
            frameCount = made.frameCount;
            lock (made.making)
            {
                Volatile.Write(ref made.samples, null);
            }

            Volatile.Write(ref samples, pcm);
            return pcm;
        }
    }
}
