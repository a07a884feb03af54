using Cratermaker.Platform.Scenes;

namespace Cratermaker.Platform.Audio;

/// <summary>
/// A sound held in memory as interleaved float PCM in [-1, 1]. A clip can be made on first use: it
/// stands in under its name at once, and its samples are made (once, on whichever thread asks first)
/// when it is played or read, or ahead of that through <see cref="Make"/>.
/// </summary>
public sealed class AudioClip : Asset
{
    private readonly Func<AudioClip>? maker;
    private readonly Lock making = new();
    private float[]? samples;
    private int channelCount;
    private int frameRate;

    public AudioClip(string name, float[] interleavedSamples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(interleavedSamples);
        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "Clips are mono or stereo.");
        }

        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        this.name = name;
        samples = interleavedSamples;
        channelCount = channels;
        frameRate = frequency;
    }

    /// <summary>A clip whose sound <paramref name="make"/> builds the first time it is needed.</summary>
    public AudioClip(string name, Func<AudioClip> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        this.name = name;
        maker = make;
    }

    /// <summary>Whether the samples exist yet.</summary>
    public bool isMade => Volatile.Read(ref samples) is not null;

    public int channels
    {
        get
        {
            Make();
            return channelCount;
        }
    }

    /// <summary>Sample frames per second.</summary>
    public int frequency
    {
        get
        {
            Make();
            return frameRate;
        }
    }

    /// <summary>Number of sample frames.</summary>
    public int samplesCount => Made().Length / channelCount;

    public float length => (float)samplesCount / frequency;

    public ReadOnlySpan<float> Data => Made();

    /// <summary>Makes the samples now if they are not made yet; returns when they are.</summary>
    public void Make() => _ = Made();

    /// <summary>The sample of a channel at a fractional frame, linearly interpolated; 0 outside the clip.</summary>
    internal float Sample(double frame, int channel)
    {
        var pcm = Made();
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

    private float[] Made() => Volatile.Read(ref samples) ?? MakeOnce();

    private float[] MakeOnce()
    {
        lock (making)
        {
            if (samples is { } done)
            {
                return done;
            }

            var made = maker!();
            var pcm = made.Made();
            channelCount = made.channelCount;
            frameRate = made.frameRate;
            Volatile.Write(ref samples, pcm);
            return pcm;
        }
    }
}
