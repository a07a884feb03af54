using Cratermaker.Platform.Audio;

namespace Cratermaker.Game.Content.Audio;

/// <summary>
/// The last steps from a rendered buffer to a clip: offset, edges, level, and a sanity check. The
/// clip takes the buffer's samples over; the buffer is left empty.
/// </summary>
public static class ClipBuilder
{
    /// <summary>A one-shot: offset filtered out, silent ends, peak at <paramref name="peakDecibels"/>.</summary>
    public static AudioClip OneShot(string name, SampleBuffer buffer, float peakDecibels = SoundTuning.EffectPeakDecibels)
    {
        buffer.HighPass(SoundTuning.DcCutoffHz);
        buffer.FadeIn(SoundTuning.EdgeFadeSeconds);
        buffer.FadeOut(SoundTuning.EdgeFadeSeconds);
        buffer.CentreKeepingEnds();
        return Finish(name, buffer, peakDecibels);
    }

    /// <summary>A loop: only the mean is removed (a filter would tear the seam), then the peak is set.</summary>
    public static AudioClip Loop(string name, SampleBuffer buffer, float peakDecibels)
    {
        buffer.SubtractMean();
        return Finish(name, buffer, peakDecibels);
    }

    private static AudioClip Finish(string name, SampleBuffer buffer, float peakDecibels)
    {
        if (buffer.Frames == 0 || !buffer.AllFinite() || buffer.Peak() <= 0f)
        {
            throw new InvalidOperationException($"Sound '{name}' rendered empty or broken samples.");
        }

        buffer.NormalizePeak(peakDecibels);
        return buffer.IntoClip(name);
    }
}
