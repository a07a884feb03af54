namespace Cratermaker.Desktop.Reporting;

/// <summary>
/// The slowest frames of a run, worked out once the run is over from the samples it kept, so
/// recording a frame costs nothing more.
/// </summary>
internal static class WorstFrames
{
    public const int Count = 10;

    /// <param name="loads">The scene loads in frame order (-1 before the first frame).</param>
    /// <param name="events">The bus messages in frame order, or null when they were not logged.</param>
    public static IReadOnlyList<WorstFrame> Find(FrameSamples samples, IReadOnlyList<SceneLoadRecord> loads, IReadOnlyList<LoggedEvent>? events)
    {
        var frames = new int[samples.Count];
        for (var i = 0; i < frames.Length; i++)
        {
            frames[i] = i;
        }

        // Slowest first; the earlier frame first among equals.
        Array.Sort(frames, (a, b) =>
        {
            var byTime = samples.RawMillisecondsAt(b).CompareTo(samples.RawMillisecondsAt(a));
            return byTime != 0 ? byTime : a.CompareTo(b);
        });

        var kept = Math.Min(Count, frames.Length);
        var worst = new List<WorstFrame>(kept);
        for (var i = 0; i < kept; i++)
        {
            var frame = frames[i];
            worst.Add(new WorstFrame(
                frame, SceneAt(frame, loads), samples.MillisecondsAt(frame), samples.BytesAt(frame), EventsAt(frame, events),
                LoadedIn(frame, loads), samples.CollectionsAt(frame)));
        }

        return worst;
    }

    private static string SceneAt(int frame, IReadOnlyList<SceneLoadRecord> loads)
    {
        var scene = string.Empty;
        foreach (var load in loads)
        {
            if (load.Frame > frame)
            {
                break;
            }

            scene = load.Scene;
        }

        return scene;
    }

    private static bool LoadedIn(int frame, IReadOnlyList<SceneLoadRecord> loads)
    {
        foreach (var load in loads)
        {
            if (load.Frame == frame)
            {
                return true;
            }
        }

        return false;
    }

    private static string[] EventsAt(int frame, IReadOnlyList<LoggedEvent>? events)
    {
        if (events is null)
        {
            return [];
        }

        // Messages carry the engine's frame count, which the frame's tick has already raised: frame 0 is 1.
        var engineFrame = frame + 1;
        var found = new List<string>();
        foreach (var logged in events)
        {
            if (logged.Frame == engineFrame)
            {
                found.Add(logged.Type);
            }
        }

        return [.. found];
    }
}
