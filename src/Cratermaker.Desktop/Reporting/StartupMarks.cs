using System.Diagnostics;

namespace Cratermaker.Desktop.Reporting;

/// <summary>
/// How long the player waited from the process's start: until the first frame was shown (the
/// start-up scene, the loading screen in the game), and until the end of the first frame of the
/// scene after it (the main menu in the game). Null until reached.
/// </summary>
internal sealed class StartupMarks
{
    public double? FirstFrameSeconds { get; private set; }

    public double? MenuSeconds { get; private set; }

    public void FrameShown(int sceneLoads)
    {
        if (FirstFrameSeconds is null)
        {
            FirstFrameSeconds = SinceProcessStart();
        }

        if (MenuSeconds is null && sceneLoads > 1)
        {
            MenuSeconds = SinceProcessStart();
        }
    }

    // The process's start is only known as a wall-clock time; these marks are measurements, never game time.
#pragma warning disable RS0030
    private static double SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalSeconds;
    }
#pragma warning restore RS0030
}
