using Cratermaker.Platform.Audio;

namespace Cratermaker.Game.Content.Audio;

/// <summary>
/// Interleaved float frames being rendered, mono or stereo, and the whole-buffer steps a sound
/// goes through before it becomes a clip (mixing, filtering, fades, loop seams, levels). The frames
/// live outside the collected heap, so making sounds never stops the game for a collection;
/// dispose a buffer that does not become a clip.
/// </summary>
public sealed class SampleBuffer : IDisposable
{
    private SampleMemory memory;

    public SampleBuffer(int frames, int channels, int sampleRate = SoundTuning.SampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "Buffers are mono or stereo.");
        }

        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Frames = frames;
        Channels = channels;
        SampleRate = sampleRate;
        memory = new SampleMemory(frames * channels);
    }

    public int Frames { get; private set; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Interleaved samples, writable.</summary>
    public Span<float> Samples => memory.Span;

    public static int FramesFor(float seconds, int sampleRate = SoundTuning.SampleRate) =>
        (int)MathF.Round(seconds * sampleRate);

    public static SampleBuffer Mono(float seconds) => new(FramesFor(seconds), 1);

    public float TimeAt(int frame) => (float)frame / SampleRate;

    /// <summary>The sample of a mono buffer, or of the left channel.</summary>
    public float this[int frame]
    {
        get => Samples[frame * Channels];
        set => Samples[frame * Channels] = value;
    }

    public float Get(int frame, int channel) => Samples[(frame * Channels) + channel];

    /// <summary>Adds a stereo pair; a mono buffer gets their average.</summary>
    public void Add(int frame, float left, float right)
    {
        var pcm = Samples;
        if (Channels == 1)
        {
            pcm[frame] += 0.5f * (left + right);
        }
        else
        {
            pcm[frame * 2] += left;
            pcm[(frame * 2) + 1] += right;
        }
    }

    /// <summary>
    /// Adds <paramref name="source"/> starting at <paramref name="atFrame"/>, each channel scaled;
    /// a mono source feeds both sides. What falls outside this buffer is dropped.
    /// </summary>
    public void MixIn(SampleBuffer source, int atFrame, float leftGain, float rightGain)
    {
        var first = Math.Max(0, -atFrame);
        var last = Math.Min(source.Frames, Frames - atFrame);
        var from = source.Samples;
        var to = Samples;
        var stride = source.Channels;
        for (var f = first; f < last; f++)
        {
            var left = from[f * stride];
            var right = stride == 2 ? from[(f * 2) + 1] : left;
            var at = atFrame + f;
            if (Channels == 1)
            {
                to[at] += 0.5f * ((left * leftGain) + (right * rightGain));
            }
            else
            {
                to[at * 2] += left * leftGain;
                to[(at * 2) + 1] += right * rightGain;
            }
        }
    }

    public float Peak()
    {
        var peak = 0f;
        foreach (var s in Samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak;
    }

    /// <summary>Mean of one channel: the offset a speaker would be pushed by.</summary>
    public float Mean(int channel)
    {
        var pcm = Samples;
        var sum = 0.0;
        for (var f = 0; f < Frames; f++)
        {
            sum += pcm[(f * Channels) + channel];
        }

        return Frames == 0 ? 0f : (float)(sum / Frames);
    }

    public bool AllFinite()
    {
        foreach (var s in Samples)
        {
            if (!float.IsFinite(s))
            {
                return false;
            }
        }

        return true;
    }

    public void Scale(float gain)
    {
        var pcm = Samples;
        for (var i = 0; i < pcm.Length; i++)
        {
            pcm[i] *= gain;
        }
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="decibels"/> below full scale.</summary>
    public void NormalizePeak(float decibels)
    {
        var peak = Peak();
        if (peak > 0f)
        {
            Scale(Decibels.ToGain(decibels) / peak);
        }
    }

    /// <summary>Removes each channel's mean; it keeps a loop's seam intact.</summary>
    public void SubtractMean()
    {
        for (var c = 0; c < Channels; c++)
        {
            var mean = Mean(c);
            var pcm = Samples;
            for (var f = 0; f < Frames; f++)
            {
                pcm[(f * Channels) + c] -= mean;
            }
        }
    }

    /// <summary>
    /// Removes each channel's mean with a raised-cosine bump across the whole buffer, so the ends
    /// stay silent. A high-pass cannot do this for a sound only a few milliseconds long.
    /// </summary>
    public void CentreKeepingEnds()
    {
        if (Frames < 3)
        {
            return;
        }

        // The bump 0.5 − 0.5·cos over the buffer averages (almost exactly) one half.
        var bumpMean = 0.0;
        for (var f = 0; f < Frames; f++)
        {
            bumpMean += Bump(f);
        }

        bumpMean /= Frames;
        for (var c = 0; c < Channels; c++)
        {
            var depth = Mean(c) / (float)bumpMean;
            var pcm = Samples;
            for (var f = 0; f < Frames; f++)
            {
                pcm[(f * Channels) + c] -= depth * Bump(f);
            }
        }
    }

    public void HighPass(float cutoffHz)
    {
        for (var c = 0; c < Channels; c++)
        {
            var filter = new OnePoleFilter(FilterMode.HighPass, cutoffHz, SampleRate);
            var pcm = Samples;
            for (var f = 0; f < Frames; f++)
            {
                var i = (f * Channels) + c;
                pcm[i] = filter.Process(pcm[i]);
            }
        }
    }

    public void Saturate(float drive)
    {
        var pcm = Samples;
        for (var i = 0; i < pcm.Length; i++)
        {
            pcm[i] = Saturator.Soft(pcm[i], drive);
        }
    }

    /// <summary>Raised-cosine fade from silence over the first <paramref name="seconds"/>.</summary>
    public void FadeIn(float seconds) => Fade(seconds, fromStart: true);

    /// <summary>Raised-cosine fade to silence over the last <paramref name="seconds"/>; the last frame is zero.</summary>
    public void FadeOut(float seconds) => Fade(seconds, fromStart: false);

    /// <summary>
    /// A loop of <paramref name="loopFrames"/> made by folding everything rendered past the loop's end
    /// back onto its start, as if the pattern had been playing forever: release tails of the
    /// last notes ring over the first ones, and the seam is as smooth as any other moment.
    /// </summary>
    public SampleBuffer WrapTail(int loopFrames)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(loopFrames);
        var loop = new SampleBuffer(loopFrames, Channels, SampleRate);
        var from = Samples;
        var to = loop.Samples;
        for (var f = 0; f < Frames; f++)
        {
            var target = (f % loopFrames) * Channels;
            for (var c = 0; c < Channels; c++)
            {
                to[target + c] += from[(f * Channels) + c];
            }
        }

        return loop;
    }

    /// <summary>
    /// A loop of <paramref name="loopFrames"/> from a render that runs on past it: the overrun is
    /// faded in over the start with an equal-power crossfade while the start fades up, so the end
    /// runs straight on into the beginning. For noise, whose two ends do not match by themselves.
    /// </summary>
    public SampleBuffer CrossfadeLoop(int loopFrames)
    {
        var overlap = Frames - loopFrames;
        if (loopFrames <= 0 || overlap <= 0 || overlap > loopFrames)
        {
            throw new ArgumentOutOfRangeException(nameof(loopFrames), loopFrames, "The render must run past the loop by up to one loop.");
        }

        var loop = new SampleBuffer(loopFrames, Channels, SampleRate);
        Samples[..(loopFrames * Channels)].CopyTo(loop.Samples);
        for (var f = 0; f < overlap; f++)
        {
            var x = (f + 0.5f) / overlap;
            var rising = MathF.Sin(x * MathF.PI * 0.5f);
            var falling = MathF.Cos(x * MathF.PI * 0.5f);
            for (var c = 0; c < Channels; c++)
            {
                var i = (f * Channels) + c;
                loop.Samples[i] = (Samples[i] * rising) + (Samples[i + (loopFrames * Channels)] * falling);
            }
        }

        return loop;
    }

    /// <summary>A clip holding a copy of the samples.</summary>
    public AudioClip ToClip(string name) => new(name, SampleMemory.CopyOf(Samples), Channels, SampleRate);

    /// <summary>A clip that takes the samples over without a copy; this buffer is left empty.</summary>
    public AudioClip IntoClip(string name)
    {
        var clip = new AudioClip(name, memory, Channels, SampleRate);
        memory = new SampleMemory(0);
        Frames = 0;
        return clip;
    }

    public void Dispose()
    {
        memory.Dispose();
        Frames = 0;
    }

    private float Bump(int frame) => 0.5f - (0.5f * MathF.Cos(MathF.Tau * frame / (Frames - 1)));

    private void Fade(float seconds, bool fromStart)
    {
        var length = Math.Min(Frames, FramesFor(seconds, SampleRate));
        var pcm = Samples;
        for (var n = 0; n < length; n++)
        {
            // n = 0 is the outermost frame: silent.
            var gain = 0.5f - (0.5f * MathF.Cos(MathF.PI * n / length));
            var f = fromStart ? n : Frames - 1 - n;
            for (var c = 0; c < Channels; c++)
            {
                pcm[(f * Channels) + c] *= gain;
            }
        }
    }
}
