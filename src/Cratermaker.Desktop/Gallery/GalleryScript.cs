using System.Globalization;
using System.Text;

namespace Cratermaker.Desktop.Gallery;

/// <summary>Writes a job's input script: the flow's taps and keys and an F12 (a saved screenshot) at each shot, in time order.</summary>
internal static class GalleryScript
{
    /// <summary>Past the last shot, so its frame is drawn and saved before the run ends.</summary>
    public const double TailSeconds = 0.5;

    public static string For(GalleryJob job)
    {
        var lines = new List<(double At, string Line)>();
        foreach (var step in job.Flow.Steps)
        {
            lines.Add((step.At, step.Key is { } key
                ? $"{{\"t\":{Format(step.At)},\"type\":\"key\",\"key\":\"{key}\"}}"
                : $"{{\"t\":{Format(step.At)},\"type\":\"tap\",\"target\":\"{step.Target}\"}}"));
        }

        foreach (var shot in job.Shots)
        {
            lines.Add((shot.At, $"{{\"t\":{Format(shot.At)},\"type\":\"key\",\"key\":\"F12\"}}"));
        }

        // Stable: a tap and a shot at one time keep the tap first.
        var ordered = lines.OrderBy(static l => l.At).ToList();
        var text = new StringBuilder();
        foreach (var (_, line) in ordered)
        {
            text.Append(line).Append('\n');
        }

        return text.ToString();
    }

    /// <summary>Seconds the job runs: through its last tap and shot, and a little past.</summary>
    public static double Seconds(GalleryJob job)
    {
        var last = 0.0;
        foreach (var step in job.Flow.Steps)
        {
            last = Math.Max(last, step.At);
        }

        foreach (var shot in job.Shots)
        {
            last = Math.Max(last, shot.At);
        }

        return last + TailSeconds;
    }

    public static string Format(double seconds) => seconds.ToString("0.###", CultureInfo.InvariantCulture);
}
