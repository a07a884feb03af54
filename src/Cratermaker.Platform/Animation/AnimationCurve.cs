using Cratermaker.Platform.Scenes;

namespace Cratermaker.Platform.Animation;

/// <summary>
/// A value over time through keyframes, cubic Hermite between neighbouring keys using their
/// tangents (tangents equal to the segment's slope make it a straight line). Before the first key
/// and after the last the end values hold. Each copy of an object gets its own curve.
/// </summary>
[CopiedByValue]
public sealed class AnimationCurve
{
    private Keyframe[] keyframes;

    public AnimationCurve() => keyframes = [];

    public AnimationCurve(params Keyframe[] keys)
    {
        keyframes = [.. keys];
        SortByTime();
    }

    /// <summary>A copy of the keys in time order; setting replaces them all.</summary>
    public Keyframe[] keys
    {
        get => [.. keyframes];
        set
        {
            keyframes = [.. value];
            SortByTime();
        }
    }

    public int length => keyframes.Length;

    public Keyframe this[int index] => keyframes[index];

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var duration = timeEnd - timeStart;
        var slope = duration == 0f ? 0f : (valueEnd - valueStart) / duration;
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, 0f, slope),
            new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-curve from (t0, v0) to (t1, v1) that starts and ends flat.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>Adds a key in time order and returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        var index = 0;
        while (index < keyframes.Length && keyframes[index].time <= key.time)
        {
            index++;
        }

        var grown = new Keyframe[keyframes.Length + 1];
        Array.Copy(keyframes, 0, grown, 0, index);
        grown[index] = key;
        Array.Copy(keyframes, index, grown, index + 1, keyframes.Length - index);
        keyframes = grown;
        return index;
    }

    /// <summary>The curve's value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        var count = keyframes.Length;
        if (count == 0)
        {
            return 0f;
        }

        if (time <= keyframes[0].time)
        {
            return keyframes[0].value;
        }

        if (time >= keyframes[count - 1].time)
        {
            return keyframes[count - 1].value;
        }

        var next = 1;
        while (keyframes[next].time < time)
        {
            next++;
        }

        var from = keyframes[next - 1];
        var to = keyframes[next];
        var span = to.time - from.time;
        if (span <= 0f || float.IsInfinity(from.outTangent) || float.IsInfinity(to.inTangent))
        {
            return from.value;
        }

        var u = (time - from.time) / span;
        var u2 = u * u;
        var u3 = u2 * u;
        var h00 = (2f * u3) - (3f * u2) + 1f;
        var h10 = u3 - (2f * u2) + u;
        var h01 = (-2f * u3) + (3f * u2);
        var h11 = u3 - u2;
        return (h00 * from.value) + (h10 * span * from.outTangent) + (h01 * to.value) + (h11 * span * to.inTangent);
    }

    private void SortByTime()
    {
        // Stable, so keys that share a time keep the order they were given in. A curve has a few
        // keys, and an insertion sort of our own is precompiled where a sort over keyframes is not.
        for (var i = 1; i < keyframes.Length; i++)
        {
            var key = keyframes[i];
            var j = i - 1;
            while (j >= 0 && keyframes[j].time.CompareTo(key.time) > 0)
            {
                keyframes[j + 1] = keyframes[j];
                j--;
            }

            keyframes[j + 1] = key;
        }
    }
}
