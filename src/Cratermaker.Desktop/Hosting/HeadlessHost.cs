using Cratermaker.Desktop.Cli;
using Cratermaker.Platform;
using Cratermaker.Platform.Timing;

namespace Cratermaker.Desktop.Hosting;

/// <summary>
/// Runs the game without a window for a set number of frames of exactly 1/60 s each, on a clock
/// that moves only with the frames: the same seed gives the same run. A frame here is its tick,
/// so that is what the report measures.
/// </summary>
internal sealed class HeadlessHost : IGameHost, ISessionDriver
{
    private readonly ManualClock clock = new();
    private int frames;

    public int Run(RunSettings settings, TextWriter output, TextWriter error)
    {
        frames = settings.Frames ?? throw new ArgumentException("A headless run needs a frame count.", nameof(settings));
        return GameRunner.Run(settings, clock, this, output, error);
    }

    public void DriveFrames(GameSession session)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            clock.Advance(RunSettings.FixedFrameSeconds);
            session.BeginFrame();
            session.Tick(RunSettings.FixedFrameSeconds);
            session.EndFrame();
            if (Application.isQuitting)
            {
                break;
            }
        }
    }
}
